using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The remote configuration check the screen root schedules at start.</summary>
public class ScheduledConfigCheckTests
{
    [Fact]
    public void TheCheckRunsOnceTenSecondsAfterStartWhateverScreenIsShown()
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Levels);
        while (g.World.Time.ElapsedSeconds < 9.9) g.Frames(1);
        Assert.False(g.World.Log.Contains("DownManager CheckDowAppConfig err"));
        g.Seconds(0.2);
        // No endpoint is set here: the check says so and the game goes on on the built-in tables.
        Assert.Single(g.World.Log.Tail(), l => l.Contains("DownManager CheckDowAppConfig err"));
        g.Seconds(20);
        Assert.Single(g.World.Log.Tail(), l => l.Contains("DownManager CheckDowAppConfig err"));
        Assert.Equal(MainState.State.SelectMap, g.State);
        Assert.Empty(g.World.Errors);
    }
}
