/*
 * Plays the first level of the 4 map three times through the game's own screens and compares the
 * win panel's times with what LevelProgress keeps. The second GameDriver opens the save folder of
 * the first, so the 1:05 it shows has outlived a restart.
 */
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The win panel's time and best time, kept per level across restarts of the game.</summary>
public class BestTimeTests
{
    /// <summary>
    /// The tutorial card is dismissed only if it comes up, so the same steps serve a first win and
    /// a later one. The wait comes before the drag because the drag wins the level.
    /// </summary>
    private static void WinLevel1After(GameDriver g, double seconds)
    {
        g.Click("Canvas/Home/Levels");
        g.Click("Canvas/LevelShow/Map4");
        g.Click("Canvas/SelectLevel/Scroll/Content/Item/Unit");
        if (g.Shown("Canvas/Tutorial")) g.Click("Canvas/Tutorial/Card/GotIt", waitFade: false);
        g.Seconds(seconds);
        g.Drag(g.Solution(4, 1));
        Assert.True(g.Shown("Canvas/Win"));
    }

    [Fact]
    public void TheWinPanelShowsTheTimeAndTheBestTimeWhichOnlyAFasterWinReplaces()
    {
        var dir = GameDriver.NewSaveFolder();
        using (var g = new GameDriver(dir))
        {
            WinLevel1After(g, 65);
            Assert.Equal("Time 1:05", g.Text("Canvas/Win/Card/Times/Time"));
            Assert.Equal(WinScript.NewBest, g.Text("Canvas/Win/Card/Times/Best"));
            g.Click("Canvas/Win/Card/Home");
        }
        using (var g = new GameDriver(dir))
        {
            WinLevel1After(g, 80);
            Assert.Equal("Time 1:20", g.Text("Canvas/Win/Card/Times/Time"));
            Assert.Equal("Best 1:05", g.Text("Canvas/Win/Card/Times/Best"));
            g.Click("Canvas/Win/Card/Home");
            WinLevel1After(g, 30);
            Assert.Equal(WinScript.NewBest, g.Text("Canvas/Win/Card/Times/Best"));
            // The range leaves up to a second on top of the 30 waited.
            Assert.InRange(LevelProgress.BestTime(4, 1), 30f, 31f);
            // Another level keeps its own.
            Assert.Equal(0f, LevelProgress.BestTime(4, 2));
        }
    }
}
