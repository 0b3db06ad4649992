/*
 * Checks that a board size is nothing but a row in a table, by adding a 5×5 row and playing it
 * through the level grid and through the home screen's progression. WithFiveByFive puts the table,
 * the level text and the saved total level in place before the game starts, and the tests then go
 * through the ordinary screens. The last test asks the table directly, without a game.
 */
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The table of board sizes: a game given an extra 5×5 row plays it everywhere a size is asked.</summary>
public class BoardSizeTests
{
    // Two 5×5 levels, each a snake from 1 to 5 through 22 cells:
    //   1 . . . 2
    //   . . . . .
    //   3 . . . .
    //   . . . . 4
    //   . 5 X X X
    private const string Map5 =
        "1 0 0 0 2 0 0 0 0 0 3 0 0 0 0 0 0 0 0 4 0 5 -1 -1 -1 \n" +
        "2 0 0 0 1 0 0 0 0 0 0 0 0 0 3 4 0 0 0 0 -1 -1 -1 5 0 \n";

    /// <summary>
    /// The row must agree with the level text: two lines for Levels, and 25 cells less 3 blocks
    /// leave the 22 to cover.
    /// </summary>
    private static readonly BoardSize FiveByFive = new(Side: 5, Levels: 2, BaseSeconds: 30, Blocks: 3, Numbers: 5, ViewWidth: 6.25f, Difficulty: 1);

    /// <summary>
    /// This runs before the start so that the game finds the new row and its levels when it first
    /// looks for them. The resource name ends in the side, as for the standard sizes.
    /// </summary>
    private static GameDriver WithFiveByFive(int totalLevel = 1) => new(beforeStart: w =>
    {
        var standard = BoardSizes.Standard.Rows;
        w.Set(new BoardSizes(standard[0], FiveByFive, standard[1], standard[2]));
        w.Resources.SetText("Data/Map5", Map5);
        w.Prefs.WriteInt(PpcManager.KEY_TOTEL_LEVEL, totalLevel);
    });

    [Fact]
    public void AnExtraSizeIsChosenPlayedAndWonFromTheLevelGrid()
    {
        using var g = WithFiveByFive();
        g.Click(Paths.Home.Levels);
        Assert.True(g.Shown(Paths.Sizes.Map5));
        Assert.Equal("0 / 2", g.Text(Paths.Sizes.Map5 + "/Progress/Text"));
        Assert.Equal("Medium · 2 levels", g.Text(Paths.Sizes.Map5 + "/Mood"));

        g.Click(Paths.Sizes.Map5);
        Assert.Equal("5 × 5", g.Text(Paths.Levels.Title));
        var items = g.World.Scene.Find(Paths.Levels.Root)!.Find<SelectLevelScript>()!.listUnit;
        // Only the size's own levels can open, even when every level is unlocked.
        Assert.True(items[0].clickEnabled);
        // The size has two levels, so the third item, at index 2, must stay closed.
        Assert.False(items[2].clickEnabled);

        g.Click(Paths.Levels.FirstOpen);
        g.CloseTutorial();
        Assert.Equal(MainState.State.Ingame, g.State);
        Assert.Equal(5, g.Rules.listScipt!.GetLength(0));
        Assert.Equal("0 / 22", g.Covered);
        // The time is 20 times the row's BaseSeconds, here 600.
        Assert.Equal(20f * 30, g.Timer.duration);
        g.World.Enter();
        // The row's ViewWidth is a lower bound: the fitted view may be wider, but not narrower.
        Assert.True(MainObjControl.Instant!.cam!.FittedWidth(5) >= 6.25f);

        var hints = new List<string>();
        var solution = g.Solution(5, 1);
        g.Down(solution[0].R, solution[0].C);
        for (int i = 1; i < solution.Count; i++)
        {
            g.Move(solution[i].R, solution[i].C);
            // A hint is noted only when it differs from the last one noted, so the list holds the
            // hints in order without repeats.
            if (hints.Count == 0 || hints[^1] != g.Hint) hints.Add(g.Hint);
        }
        g.Up();
        // The hint counts to this size's last number.
        Assert.Contains("Go to number 5", hints);
        Assert.Equal("Done!", g.Hint);
        Assert.Equal(MainState.State.GameOver, g.State);
        Assert.True(g.Shown(Paths.Win.Root));
        // Winning level 1 stores 2 under the key made for this side, which opens the next level.
        Assert.Equal(2, g.World.Prefs.ReadInt(Settings.KEY_MAX_LEVEL + 5));
    }

    /// <summary>
    /// The total counts through the sizes in order of side: 200 levels of 4×4, then 2 of 5×5, then
    /// 200 of 6×6. Total 203 is therefore 6×6 level 1, and 602 is 602 − 402 = 200 of 8×8.
    /// </summary>
    [Theory]
    [InlineData(200, 4, 200)]
    [InlineData(201, 5, 1)]
    [InlineData(202, 5, 2)]
    [InlineData(203, 6, 1)]
    [InlineData(602, 8, 200)]
    public void TheProgressionPlaysTheExtraSizeInItsPlace(int total, int side, int level)
    {
        using var g = WithFiveByFive(total);
        g.Click(Paths.Home.Play);
        g.CloseTutorial();
        Assert.Equal(MainState.State.Ingame, g.State);
        var home = MainCanvas.Main!.startGameScript!;
        Assert.Equal((side, level), (home.currentMap, home.currentLevel));
        Assert.Equal(side, g.Rules.listScipt!.GetLength(0));
        Assert.Equal("LEVEL " + total, g.LevelLabel);
    }

    [Fact]
    public void TheTableGivesEachSizeItsPlaceInTheProgression()
    {
        // The rows are given as 8, 5, 4 and come out by side, so the order of the arguments does
        // not matter.
        var sizes = new BoardSizes(BoardSizes.Standard.Rows[2], FiveByFive, BoardSizes.Standard.Rows[0]);
        Assert.Equal(new[] { 4, 5, 8 }, sizes.Rows.Select(r => r.Side));
        Assert.Equal(new[] { 0, 200, 202 }, sizes.Rows.Select(r => r.LevelsBefore));
        Assert.Equal(402, sizes.TotalLevels);
        Assert.Equal((5, 2), (sizes.AtTotal(202).Size.Side, sizes.AtTotal(202).Level));
        // 202 levels come before the 8×8 ones, so 401 is its level 199, and 403 below gives 201,
        // one past its last.
        Assert.Equal((8, 199), (sizes.AtTotal(401).Size.Side, sizes.AtTotal(401).Level));
        // A side no row has reads the largest board; a count beyond the end stays in it.
        Assert.Equal(8, sizes.For(7).Side);
        Assert.Equal((8, 201), (sizes.AtTotal(403).Size.Side, sizes.AtTotal(403).Level));
        Assert.Null(sizes.Find(6));
    }
}
