using System.Globalization;
using NumberPath.Economy;
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The daily puzzle: its boards, playing one from the home screen, and the streak.</summary>
public class DailyTests
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    [Theory]
    [InlineData("2026-12-25", 4)]
    [InlineData("2026-12-25", 6)]
    [InlineData("2026-12-25", 8)]
    [InlineData("2024-02-29", 8)]
    [InlineData("2031-01-01", 6)]
    [InlineData("2027-02-02", 8)] // its first seed searches long: the board comes from the next
    public void EachDateAndSizeHasOneValidSolvableBoardAndTheNextDateAnother(string date, int side)
    {
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        var size = BoardSizes.Standard.For(side);
        var board = DailyBoard.Make(day, side);
        Assert.Equal(board.line, DailyBoard.Make(day, side).line);
        Assert.NotEqual(board.line, DailyBoard.Make(day.AddDays(1), side).line);

        var values = board.values;
        Assert.Equal(side * side, values.Length);
        Assert.Equal(size.Blocks, values.Count(v => v == -1));
        Assert.Equal(Enumerable.Range(1, size.Numbers), values.Where(v => v > 0).Order());
        Assert.Equal(string.Join(' ', values) + " \n", board.line);
        Assert.NotNull(LevelSolver.Solve(values, side));
    }

    [Fact]
    public void TheSeedComesFromTheDateAndSizeAloneSoEveryMachineMakesTheSameBoard()
    {
        // FNV-1a of "2026-12-25:4"; a hash of the process (string.GetHashCode) would change every run.
        Assert.Equal("2026-12-25:4", DailyBoard.SeedText(Christmas, 4));
        Assert.Equal(0x0FDCA8D3, DailyBoard.Seed(Christmas, 4));
        Assert.Equal("-1 0 2 -1 0 0 0 0 1 0 0 0 4 0 0 3 \n", DailyBoard.Make(Christmas, 4).line);
    }

    [Fact]
    public void TheDailyVerbPrintsTheBoardAsALevelLineAndRefusesABadDateOrSize()
    {
        var (exit, stdout, err) = StepScriptTests.RunGame("daily", "--date", "2026-12-25", "--size", "6");
        Assert.Equal(0, exit);
        Assert.Equal("", err);
        Assert.Equal(DailyBoard.Make(Christmas, 6).line, stdout);

        Assert.Equal(64, StepScriptTests.RunGame("daily", "--date", "25/12/2026", "--size", "6").Exit);
        Assert.Equal(64, StepScriptTests.RunGame("daily", "--date", "2026-12-25", "--size", "5").Exit);
    }

    private static GameDriver OnDay(DateOnly day, Dictionary<string, string?>? env = null)
    {
        var g = new GameDriver(env: env);
        g.World.Clock.Set(day.ToDateTime(new TimeOnly(12, 0)));
        return g;
    }

    private const string Panel = Paths.Home.DailyPanel;

    /// <summary>Opens the daily panel, picks a day of the strip (29 is today), plays a board and solves it.</summary>
    private static void SolveDaily(GameDriver g, int side, int stripDay = DailyRecords.PlayableDays - 1)
    {
        if (!g.Shown(Panel)) g.Click(Paths.Home.Daily, waitFade: false);
        g.Click(Panel + "/Card/Strip/Day" + stripDay, waitFade: false);
        var day = DailyRecords.Today.AddDays(stripDay - (DailyRecords.PlayableDays - 1));
        g.Click(Panel + "/Card/Board" + side);
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        Assert.Equal(MainState.State.Ingame, g.State);
        g.Seconds(7);
        var path = LevelSolver.Solve(DailyBoard.Make(day, side).values, side)!;
        g.Drag(path.Select(i => (i / side, i % side)));
        g.Seconds(2);
        Assert.True(g.Shown(Paths.Win.Root));
    }

    [Theory]
    [InlineData("off")]
    [InlineData("on")]
    public void WinningTodaysBoardRecordsTheDayAndItsTimeWithoutAdvancingOrPaying(string rewards)
    {
        using var g = OnDay(Christmas, rewards == "on" ? new Dictionary<string, string?>(GameDriver.RewardsOn) : null);
        g.Seconds(2.5);
        float cash = g.Ledger().getPPC();
        int coins = g.Ledger().GetTotalGems();
        Assert.Equal("DAILY · STREAK 0", g.Text(Paths.Home.Daily + "/Text"));

        SolveDaily(g, 6);
        Assert.Equal("DAILY 25 DEC", g.LevelLabel);
        Assert.False(g.Shown(Paths.InGame.SkipLevel));
        Assert.Equal(WinScript.NewBest, g.Text(Paths.Win.Best));
        g.Seconds(3);
        Assert.False(g.Shown(RewardGame.CashPop));

        g.Click(Paths.Win.Continue);
        Assert.True(g.Shown(Panel));
        Assert.Equal("6×6 · Solved in 0:07", g.Text(Panel + "/Card/Board6/Text"));
        Assert.Equal("4×4 · Not started", g.Text(Panel + "/Card/Board4/Text"));
        Assert.Equal("Streak 1 · Best 1", g.Text(Panel + "/Card/Streak"));
        Assert.True(g.Shown(Panel + "/Card/Strip/Day29/Solved"));
        Assert.False(g.Shown(Panel + "/Card/Strip/Day28/Solved"));

        // No level of the progression was played, won or paid for.
        Assert.Equal(1, Settings.getTotelLevel());
        Assert.Equal(0f, LevelProgress.BestTime(6, 1));
        Assert.Equal(cash, g.Ledger().getPPC());
        Assert.Equal(coins, g.Ledger().GetTotalGems());
        g.Back();
        Assert.False(g.Shown(Panel));
        Assert.Equal("DAILY · STREAK 1", g.Text(Paths.Home.Daily + "/Text"));
        // Play goes on with the progression's own first level.
        g.PlayOn();
        Assert.Equal(GameTexts.Level + "1", g.LevelLabel);
        Assert.True(g.Shown(Paths.InGame.SkipLevel));
    }

    [Fact]
    public void AnEarlierDayOfTheStripPlaysItsOwnBoardButAddsNoDayToTheStreak()
    {
        using var g = OnDay(Christmas);
        SolveDaily(g, 4, stripDay: 0);
        g.Click(Paths.Win.Continue);
        Assert.Equal("Thursday 26 November 2026", g.Text(Panel + "/Card/Date"));
        Assert.Equal("4×4 · Solved in 0:07", g.Text(Panel + "/Card/Board4/Text"));
        Assert.True(DailyRecords.SolvedTime(new DateOnly(2026, 11, 26), 4) > 0);
        Assert.Equal(0, DailyRecords.Streak(Christmas));
        // The strip's days move on with the clock: the day before the oldest is no longer offered.
        Assert.False(DailyRecords.IsPlayable(new DateOnly(2026, 11, 25), Christmas));
    }

    [Fact]
    public void LosingADailyOffersItAgainAndTheBackControlOrKeyLeadsToTheDailyPanel()
    {
        using var g = OnDay(Christmas);
        g.Click(Paths.Home.Daily, waitFade: false);
        g.Click(Panel + "/Card/Board4");
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        g.Seconds(g.Timer.duration + 1);
        Assert.True(g.Shown(Paths.Lost.Root));
        g.Click(Paths.Lost.TryAgain);
        Assert.Equal("DAILY 25 DEC", g.LevelLabel);
        Assert.Equal(DailyBoard.Make(Christmas, 4).values, g.Rules.listScipt!.Cast<TableUnit>().Select(c => c.isBlock() ? -1 : c.tableNumber));
        g.Click(Paths.InGame.Back);
        Assert.True(g.Shown(Panel));
        Assert.Equal(0f, DailyRecords.SolvedTime(Christmas, 4));

        // The back key, in the level and on its lost panel alike.
        g.Click(Panel + "/Card/Board6");
        g.Back();
        g.Frames(GameDriver.FadeFrames);
        Assert.True(g.Shown(Panel));
        g.Click(Panel + "/Card/Board6");
        g.Seconds(g.Timer.duration + 1);
        Assert.True(g.Shown(Paths.Lost.Root));
        g.Back();
        g.Frames(GameDriver.FadeFrames);
        Assert.True(g.Shown(Panel));
        Assert.Equal(MainState.State.Home, g.State);
    }

    /// <summary>
    /// Solves on the clock's days (day of December, the board of that day unless "b" names the
    /// board's day: "24b20" solves the 20th's board on the 24th), then reads the streak on
    /// <paramref name="readOn"/>.
    /// </summary>
    [Theory]
    [InlineData("20 21 22", 22, 3, 3)]          // consecutive
    [InlineData("20 21 22", 23, 3, 3)]          // today not played yet: the run up to yesterday holds
    [InlineData("20 21 22", 24, 0, 3)]          // a day missed ends it; the best stays
    [InlineData("20 21 23 24", 24, 2, 2)]       // a gap
    [InlineData("20 20 21", 21, 2, 2)]          // two solves a day count once
    [InlineData("20 21 22 19 20 21", 22, 3, 3)] // the clock turned back: no day counted again
    [InlineData("22 20 21", 22, 1, 1)]          // the clock turned back past days never played: no streak made there
    [InlineData("20 21 22", 21, 2, 3)]          // read with the clock back: the day "ahead" does not count
    [InlineData("24b20 24b21 24b22", 24, 0, 0)] // earlier days' boards played later
    public void TheStreakCountsDaysWithTodaysBoardSolved(string solves, int readOn, int streak, int best)
    {
        using var g = new GameDriver();
        foreach (var solve in solves.Split(' '))
        {
            var parts = solve.Split('b');
            var on = new DateOnly(2026, 12, int.Parse(parts[0], CultureInfo.InvariantCulture));
            var board = parts.Length > 1 ? new DateOnly(2026, 12, int.Parse(parts[1], CultureInfo.InvariantCulture)) : on;
            g.World.Clock.Set(on.ToDateTime(new TimeOnly(20, 0)));
            DailyRecords.RecordSolve(board, 4, 42);
        }
        g.World.Clock.Set(new DateOnly(2026, 12, readOn).ToDateTime(new TimeOnly(9, 0)));
        Assert.Equal(streak, DailyRecords.Streak(DailyRecords.Today));
        Assert.Equal(best, DailyRecords.BestStreak);
    }
}
