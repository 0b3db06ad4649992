/*
 * Plays level 1 of size 4 through the real menus with chosen waiting times and reads the time and
 * best time from the win panel. A second driver on the same save folder stands for a restart, so
 * the record can only come from what the first one saved.
 */
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The win panel's time and best time, kept per level across restarts of the game.</summary>
public class BestTimeTests
{
    /// <summary>
    /// Must start on the home screen. The tutorial panel is closed only if it appears, since a
    /// later win on the same save may not show it.
    /// </summary>
    private static void WinLevel1After(GameDriver g, double seconds)
    {
        g.Click(Paths.Home.Levels);
        g.Click(Paths.Sizes.Map4);
        g.Click(Paths.Levels.ItemUnit);
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        g.Seconds(seconds);
        g.Drag(g.Solution(4, 1));
        Assert.True(g.Shown(Paths.Win.Root));
    }

    [Fact]
    public void TheWinPanelShowsTheTimeAndTheBestTimeWhichOnlyAFasterWinReplaces()
    {
        var dir = GameDriver.NewSaveFolder();
        using (var g = new GameDriver(dir))
        {
            WinLevel1After(g, 65);
            // The whole 65 seconds are spent before the drag, so the time shown is 1:05.
            Assert.Equal("Time 1:05", g.Text(Paths.Win.Time));
            Assert.Equal(WinScript.NewBest, g.Text(Paths.Win.Best));
            g.Click(Paths.Win.Home);
        }
        using (var g = new GameDriver(dir))
        {
            WinLevel1After(g, 80);
            Assert.Equal("Time 1:20", g.Text(Paths.Win.Time));
            Assert.Equal("Best 1:05", g.Text(Paths.Win.Best));
            g.Click(Paths.Win.Home);
            WinLevel1After(g, 30);
            Assert.Equal(WinScript.NewBest, g.Text(Paths.Win.Best));
            // The frames used by the drag count as well, so the time may lie slightly above 30.
            Assert.InRange(LevelProgress.BestTime(4, 1), 30f, 31f);
            // Another level keeps its own.
            Assert.Equal(0f, LevelProgress.BestTime(4, 2));
        }
    }
}
