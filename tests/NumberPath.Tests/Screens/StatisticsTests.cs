/*
 * Plays four levels of the progression, winning three after chosen waits and skipping one, then
 * compares the statistics panel's texts and chart points with the figures those times must give.
 */
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The statistics panel after a few levels played through the progression.</summary>
public class StatisticsTests
{
    private const string Card = Paths.Home.StatsPanel + "/Card/";

    /// <summary>
    /// The level must be the one on the board, since its solution is drawn. The wait before it
    /// makes up nearly all of the recorded time.
    /// </summary>
    private static void WinAfter(GameDriver g, int level, double seconds)
    {
        g.Seconds(seconds);
        g.WinLevel(level);
        Assert.True(g.Shown(Paths.Win.Root));
    }

    /// <summary>
    /// The wins take 5, 9 and 7 seconds. Sorted they are 5, 7, 9: best 0:05, median 0:07. The
    /// skipped level 3 raises its own count and adds no time.
    /// </summary>
    [Fact]
    public void WinsAndSkipsShowPerSizeWithTheirBestAndMedianTimeAndAChartOfTheTimes()
    {
        using var g = new GameDriver();
        g.PlayOn();
        WinAfter(g, 1, 5);
        g.Click(Paths.Win.Continue);
        WinAfter(g, 2, 9);
        g.Click(Paths.Win.Continue);
        g.Click(Paths.InGame.SkipLevel);
        Assert.Equal(GameTexts.Level + "4", g.LevelLabel);
        WinAfter(g, 4, 7);
        g.Click(Paths.Win.Home);

        g.Click(Paths.Home.Stats, waitFade: false);
        Assert.Equal("4×4 · Won 3 · Skipped 1", g.Text(Card + "Size4/Counts"));
        Assert.Equal("Best 0:05 · Median 0:07", g.Text(Card + "Size4/Times"));
        Assert.Equal("6×6 · Won 0 · Skipped 0", g.Text(Card + "Size6/Counts"));
        Assert.Equal("Best – · Median –", g.Text(Card + "Size6/Times"));
        Assert.Equal("Daily streak 0 · Best 0", g.Text(Card + "Streak"));

        // The chart: a point per win, oldest first, the slowest at the top; the median line across at 7 of 9 seconds.
        var chart = Card + "Size4/Chart/";
        var size = StatsScreen.ChartSize;
        // Points are numbered from 0, so three wins end at Point2.
        Assert.True(g.Shown(chart + "Point2"));
        Assert.False(g.Shown(chart + "Point3"));
        var first = g.Find(chart + "Point0").Area!.AnchorOffset;
        var slowest = g.Find(chart + "Point1").Area!.AnchorOffset;
        Assert.Equal(-size.X / 2, first.X, 0.01);
        Assert.Equal(size.Y / 2, slowest.Y, 0.01);
        // 5 of 9 seconds is about 0.56 of the height, well over 0.3 below the top.
        Assert.InRange(first.Y, -size.Y / 2, slowest.Y - size.Y * 0.3f);
        // 7 / 9 is about 0.78, inside the band from 0.7 to 0.8 measured from the bottom edge.
        Assert.InRange(g.Find(chart + "Median").Area!.AnchorOffset.Y, -size.Y / 2 + size.Y * 0.7f, -size.Y / 2 + size.Y * 0.8f);
        Assert.Equal("0:09", g.Text(chart + "Top"));
        Assert.False(g.Shown(chart + "Empty"));
        Assert.True(g.Shown(Card + "Size6/Chart/Empty"));

        g.Back();
        Assert.False(g.Shown(Paths.Home.StatsPanel));
        Assert.Equal(MainState.State.Home, g.State);
    }
}
