/*
 * Checks how GameSettings.Load merges the environment, the settings file and the defaults, and how
 * faults in them are reported. A bad value, an unknown key or a broken file does not throw: it
 * becomes an entry in Problems, and a bad value leaves the default in place. A save folder that
 * cannot be written does stop start-up, with a StartupException. The environment is handed to Load
 * as a dictionary, so each case states the variables it needs.
 */
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;

namespace NumberPath.Tests;

public class SettingsTests
{
    /// <summary>
    /// Creates the folder but writes nothing in it, so a Load on it without further steps finds no
    /// settings file.
    /// </summary>
    private static string TempDir()
    {
        var d = TestFolders.New("settings");
        Directory.CreateDirectory(d);
        return d;
    }

    [Fact]
    public void EnvironmentBeatsFileBeatsDefaults()
    {
        var dir = TempDir();
        File.WriteAllText(Path.Combine(dir, GameSettings.FileName), """
            { "network": "offline", "rewardSwitch": "on", "storeHost": "https://store.example.org/", "seed": 5 }
            """);
        var s = GameSettings.Load(dir, new Dictionary<string, string?> { ["NUMBERPATH_NETWORK"] = "online", ["NUMBERPATH_DEBUG"] = "1" });
        Assert.Equal(NetworkMode.Online, s.Network);     // environment over file
        Assert.True(s.RewardSwitch);                      // file over default
        // The slash that ends the host in the file is dropped on loading.
        Assert.Equal("https://store.example.org", s.StoreHost);
        Assert.Equal(5, s.Seed);
        Assert.True(s.Debug);
        Assert.Equal("simulated", s.Ads);                 // default
        Assert.Empty(s.Problems);
    }

    [Theory]
    [InlineData("NUMBERPATH_NETWORK", "sometimes", "network")]
    [InlineData("NUMBERPATH_REWARD_SWITCH", "maybe", "rewardSwitch")]
    [InlineData("NUMBERPATH_ADS", "real", "ads")]
    [InlineData("NUMBERPATH_CONFIG_URL", "ftp://x", "configUrl")]
    [InlineData("NUMBERPATH_SEED", "1.5", "seed")]
    public void ABadValueIsReportedOnceAndTheDefaultKept(string key, string value, string name)
    {
        var s = GameSettings.Load(TempDir(), new Dictionary<string, string?> { [key] = value });
        var problem = Assert.Single(s.Problems);
        Assert.Contains(name, problem);
        // Loading with no file and no variables gives the defaults to compare with, so this test
        // keeps working when a default changes.
        var d = GameSettings.Load(TempDir(), new Dictionary<string, string?>());
        Assert.Equal(d.Network, s.Network);
        Assert.Equal(d.RewardSwitch, s.RewardSwitch);
        Assert.Equal(d.Ads, s.Ads);
        Assert.Equal(d.ConfigUrl, s.ConfigUrl);
        Assert.Equal(d.Seed, s.Seed);
    }

    [Fact]
    public void UnknownKeysAndBrokenFilesAreReportedAndTheWorldLogsThem()
    {
        var dir = TempDir();
        File.WriteAllText(Path.Combine(dir, GameSettings.FileName), """{ "colour": "blue" }""");
        using var t = new TestWorld(dataDir: dir);
        Assert.Contains(t.World.Log.Tail(), l => l.Contains("unknown key colour"));

        // Assert.Single shows that HOME is passed over: a name without the NUMBERPATH_ prefix is
        // not taken for a misspelt key.
        var misspelt = GameSettings.Load(TempDir(), new Dictionary<string, string?> { ["NUMBERPATH_NETWRK"] = "offline", ["HOME"] = "/home/x" });
        Assert.Contains("unknown key NUMBERPATH_NETWRK", Assert.Single(misspelt.Problems));

        File.WriteAllText(Path.Combine(dir, GameSettings.FileName), "{ not json");
        var s = GameSettings.Load(dir, new Dictionary<string, string?>());
        Assert.Contains(s.Problems, p => p.Contains("cannot read"));
    }

    [Fact]
    public void AnUnwritableSaveFolderStopsStartUpNamingIt()
    {
        // A path below an ordinary file cannot become a folder whatever the user's rights, so the
        // failure does not depend on the account that runs the tests.
        var file = Path.Combine(TempDir(), "not-a-folder");
        File.WriteAllText(file, "x");
        var bad = Path.Combine(file, "save");
        var e = Assert.Throws<StartupException>(() => new TestWorld(dataDir: bad));
        Assert.Equal($"The save folder {bad} cannot be written: {file} is a file, not a folder", e.Message);
    }

    public static TheoryData<Exception, string> SystemErrors => new()
    {
        // As .NET raises them on Linux (the bare error number) and on Windows (0x8007xxxx).
        { new IOException("Read-only file system : '/x/.write-test-1'", 30), PlainReason.ReadOnly },
        { new IOException("No space left on device : '/x'", 28), PlainReason.Full },
        { new IOException("Not a directory : '/x/save'", 20), PlainReason.FileInTheWay },
        { new IOException("The media is write protected.", unchecked((int)0x80070013)), PlainReason.ReadOnly },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), PlainReason.Full },
        { new IOException("Input/output error : '/x'", 5), PlainReason.Other },
        { new UnauthorizedAccessException("Access to the path '/x' is denied."), PlainReason.NoPermission },
        { new System.Text.Json.JsonException("'t' is an invalid start of a value.", null, 2, 7), "it is not valid JSON (line 3)" },
    };

    [Theory]
    [MemberData(nameof(SystemErrors))]
    public void ASystemErrorReadsInPlainWords(Exception e, string plain)
    {
        Assert.Equal(plain, PlainReason.Of(e));
        // The plain words do not replace the system's own message, which Detail still has to
        // carry.
        Assert.Contains(e.Message, PlainReason.Detail(e));
    }
}
