using System.Text.Json.Nodes;

namespace NumberPath.Tests;

/// <summary>What a start pays for before the player sees the home screen.</summary>
public class StartTests
{
    /// <summary>Code the home screen never needs: the XML reader (built-in configuration), the cryptographic generator (invite code).</summary>
    private static readonly string[] NotAtHome = { "System.Private.Xml", "System.Private.Xml.Linq", "System.Security.Cryptography" };

    [Theory]
    [InlineData("off")]
    [InlineData("on")]
    public void AFreshSaveReachesHomeWithoutLoadingCodeOnlyOtherScreensNeed(string rewards)
    {
        var dir = TestFolders.New("start");
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "s.json");
        var report = Path.Combine(dir, "report.json");
        // Long enough for the ad provider to hand over the invite code and the boxes to start counting.
        File.WriteAllText(script, """[ {"seconds": 3}, {"report": "report.json"} ]""");
        var env = new Dictionary<string, string> { ["NUMBERPATH_REWARD_SWITCH"] = rewards, ["NUMBERPATH_NETWORK"] = "online" };
        var (exit, _, err) = StepScriptTests.RunGame(env, "headless", "--script", script, "--data", dir, "--report", report);
        Assert.True(exit == 0, err);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal("Home", (string?)json["state"]);
        var loaded = json["assemblies"]!.AsArray().Select(n => (string)n!).ToList();
        Assert.Contains("NumberPath", loaded);
        Assert.Empty(loaded.Intersect(NotAtHome));
        if (rewards == "on") Assert.Matches("^[0-9]{8}$", File.ReadAllText(Path.Combine(dir, NumberPath.Rewards.DesktopAdProvider.InviteFile)));
    }
}
