using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Timing;
using NumberPath.Economy;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The path rules as the player meets them on level 1 of the 4×4 list.</summary>
public class PathRulesTests
{
    // Level 1 of the shipped 4×4 list:
    //   X 1 . .
    //   3 . X .
    //   . . . 2
    //   . . . 4
    private static GameDriver StartLevel1()
    {
        var g = new GameDriver();
        g.Click(Paths.Home.Play);
        g.CloseTutorial();
        Assert.Equal(MainState.State.Ingame, g.State);
        return g;
    }

    /// <summary>
    /// A player holding a long path still (the pointer down on its head, which the pointer
    /// hovers every frame) costs the game no allocation at all, so no collection ever stutters a level.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void HoldingALongPathAllocatesNothingPerFrame(int side)
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Levels);
        g.Click(Paths.Sizes.Map + side);
        g.Click(Paths.Levels.FirstOpen);
        g.CloseTutorial();
        var solution = g.Solution(side, 1);
        g.Down(solution[0].R, solution[0].C);
        for (int i = 1; i < solution.Count - 1; i++) g.Move(solution[i].R, solution[i].C);
        Assert.Equal($"{solution.Count - 1} / {solution.Count}", g.Covered);
        // The score counter's roll and the screen's entrance settle in the first second.
        g.Frames(90);
        Assert.Equal(0, AllocationMeter.Measure(g.Host.Frame, 120));
    }

    [Fact]
    public void PlayingTheSolutionShowsEachHintInTurnAndWins()
    {
        using var g = StartLevel1();
        Assert.Equal("LEVEL 1", g.LevelLabel);
        Assert.Equal("Start at number 1", g.Hint);
        Assert.Equal("0 / 14", g.Covered);

        var hints = new List<string>();
        var solution = g.Solution(4, 1);
        g.Down(solution[0].R, solution[0].C);
        hints.Add(g.Hint);
        for (int i = 1; i < solution.Count; i++)
        {
            g.Move(solution[i].R, solution[i].C);
            if (hints[^1] != g.Hint) hints.Add(g.Hint);
            if (i < solution.Count - 1) Assert.Equal((i + 1) + " / 14", g.Covered);
        }
        g.Up();
        // Number 4 is the path's last cell here, so the win follows it at once.
        Assert.Equal(new[] { "Go to number 2", "Go to number 3", "Go to number 4", "Done!" }, hints);
        Assert.Equal("14 / 14", g.Covered);
        Assert.Equal(MainState.State.GameOver, g.State);
        Assert.True(g.Shown(Paths.Win.Root));
        Assert.Equal(2, g.World.Prefs.ReadInt(PpcManager.KEY_TOTEL_LEVEL));
        Assert.Contains("win", g.World.Audio.Played);
    }

    // A tailored board whose last number is not the path's end:
    //   1 . . 2
    //   3 . . .
    //   . . . 4
    //   X X . .
    public const string Snake = "1 0 0 2 3 0 0 0 0 0 0 4 -1 -1 0 0 \n";

    private static GameDriver StartSnake()
    {
        var g = new GameDriver(beforeStart: w => w.Resources.SetText("Data/Map4", Snake));
        g.Click(Paths.Home.Play);
        g.CloseTutorial();
        return g;
    }

    /// <summary>
    /// What the player sees of the rules' answers (the covered count, the hint, the line). Steps:
    /// "d r c" press, "m r c" move while held, "u" let go. The refusals themselves are answered in PathStateTests.
    /// </summary>
    public static TheoryData<string, string, int, string> Moves => new()
    {
        { "first press must be on 1", "d 0 1|m 0 2|u", 0, "Start at number 1" },
        { "1 starts the path", "d 0 0", 1, "Go to number 2" },
        { "free neighbours extend it", "d 0 0|m 0 1|m 0 2", 3, "Go to number 2" },
        { "a skipped cell is crossed on the way", "d 0 0|m 0 2", 3, "Go to number 2" },
        { "numbers in turn", "d 0 0|m 0 1|m 0 2|m 0 3", 4, "Go to number 3" },
        { "moving back undoes the last cell and its number", "d 0 0|m 0 1|m 0 2|m 0 3|m 0 2", 3, "Go to number 2" },
        { "retracing undoes one cell per cell", "d 0 0|m 0 1|m 0 2|m 0 3|m 0 2|m 0 1|m 0 0", 1, "Go to number 2" },
        { "the starting cell stays", "d 0 0|m 0 1|m 0 0|u|d 0 0", 1, "Go to number 2" },
        { "holding still on the last cell does nothing", "d 0 0|m 0 1|m 0 1|m 0 1", 2, "Go to number 2" },
        { "after the last number, cover the rest", "d 0 0|m 0 3|m 1 3|m 1 0|m 2 0|m 2 3", 12, "Must go through all the boxes" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void PressesFollowThePathRules(string because, string steps, int covered, string hint)
    {
        using var g = StartSnake();
        foreach (var step in steps.Split('|'))
        {
            var p = step.Split(' ');
            switch (p[0])
            {
                case "d": g.Down(int.Parse(p[1]), int.Parse(p[2])); break;
                case "m": g.Move(int.Parse(p[1]), int.Parse(p[2])); break;
                case "u": g.Up(); break;
            }
        }
        Assert.True(covered + " / 14" == g.Covered, because + ": covered " + g.Covered);
        Assert.True(hint == g.Hint, because + ": hint " + g.Hint);
        Assert.Equal(covered, g.Rules.listArrayScript.Count);
        Assert.Equal(covered, g.World.Scene.Find("Board/Line")!.Find<PathLine>()!.PointCount);
    }

    [Fact]
    public void TheWinComesWithTheLastCellWhereverThePathEndsAndLaterPressesAreIgnored()
    {
        using var g = StartSnake();
        g.Drag(new[] { (0, 0), (0, 3), (1, 3), (1, 0), (2, 0), (2, 3), (3, 3) });
        Assert.Equal(MainState.State.Ingame, g.State);
        g.Down(3, 3);
        g.Move(3, 2);
        Assert.Equal("Done!", g.Hint);
        Assert.Equal(MainState.State.GameOver, g.State);
        g.Move(3, 3);
        Assert.Equal("14 / 14", g.Covered);
    }
}
