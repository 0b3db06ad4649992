using System.Text.Json.Nodes;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>What a start pays for before the player sees the home screen.</summary>
public class StartTests
{
    /// <summary>
    /// Code the home screen never needs: the XML reader (built-in configuration), the
    /// cryptographic generator (invite code), regular expressions (markup, e-mail check) and the
    /// database-connection layer with its type converters (the preferences store).
    /// </summary>
    private static readonly string[] NotAtHome =
    {
        "System.Private.Xml", "System.Private.Xml.Linq", "System.Security.Cryptography", "System.Text.RegularExpressions",
        "System.Data.Common", "Microsoft.Data.Sqlite", "System.ComponentModel.TypeConverter",
    };

    [Theory]
    [InlineData("off")]
    [InlineData("on")]
    public void AStartReachesHomeWithoutLoadingCodeOnlyOtherScreensNeed(string rewards)
    {
        var dir = TestFolders.New("start");
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "s.json");
        var report = Path.Combine(dir, "report.json");
        // Long enough for the ad provider to hand over the invite code and the boxes to start counting.
        File.WriteAllText(script, """[ {"seconds": 3}, {"report": "report.json"} ]""");
        var env = new Dictionary<string, string> { ["NUMBERPATH_REWARD_SWITCH"] = rewards, ["NUMBERPATH_NETWORK"] = "online" };
        // A fresh save, then the same save again: its preferences read back and its invite code kept.
        foreach (var start in new[] { "fresh", "again" })
        {
            var (exit, _, err) = StepScriptTests.RunGame(env, "headless", "--script", script, "--data", dir, "--report", report);
            Assert.True(exit == 0, start + ": " + err);
            var json = JsonNode.Parse(File.ReadAllText(report))!;
            Assert.Equal("Home", (string?)json["state"]);
            var loaded = json["assemblies"]!.AsArray().Select(n => (string)n!).ToList();
            Assert.Contains("NumberPath", loaded);
            Assert.Equal(new[] { start }, loaded.Intersect(NotAtHome).Prepend(start));
        }
        if (rewards == "on") Assert.Matches("^[0-9]{8}$", File.ReadAllText(Path.Combine(dir, NumberPath.Rewards.DesktopAdProvider.InviteFile)));
    }

    [Fact]
    public void HomeShowsBeforeTheLevelGridIsMadeAndTheGridIsMadeWhenFirstOpened()
    {
        using var g = new GameDriver();
        var content = g.Find(Paths.Levels.Scroll + "/Content");
        Assert.Equal(MainState.State.Home, g.State);
        Assert.Empty(content.Children);
        g.Click(Paths.Home.Levels);
        g.Click(Paths.Sizes.Map4);
        Assert.Equal(MainState.State.SelectLevel, g.State);
        int items = content.Children.Count;
        Assert.True(items > 0);
        g.Click(Paths.Levels.Back);
        g.Click(Paths.Sizes.Map6);
        Assert.Equal(items, content.Children.Count);
        g.Click(Paths.Levels.FirstOpen);
        Assert.Equal(MainState.State.Ingame, g.State);
    }
}
