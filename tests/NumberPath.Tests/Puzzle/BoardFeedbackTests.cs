/*
 * Plays real levels through GameDriver and looks at what the cells show in answer: the head mark,
 * the swelling of free cells and the lights of a won path. Each test drives the pointer, runs a
 * set number of frames and then reads the marks or scales from the cells, so the frame counts are
 * tied to the lengths of the animations.
 */
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>How the board answers: the path's head, the boxes left to cover, the won path lighting up.</summary>
public class BoardFeedbackTests
{
    /// <summary>
    /// The tutorial is closed only if it is showing, so that it does not stand between the pointer
    /// and the board.
    /// </summary>
    private static GameDriver Level1()
    {
        var g = new GameDriver();
        g.Click(Paths.Home.Play);
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        return g;
    }

    /// <summary>
    /// The board is a two-dimensional array; Cast flattens it row by row so that it can be queried.
    /// </summary>
    private static IEnumerable<TableUnit> Cells(GameDriver g) => g.Rules.listScipt!.Cast<TableUnit>();

    [Fact]
    public void OnlyThePathsHeadIsMarkedAndTheMarkFollowsAnUndo()
    {
        using var g = Level1();
        g.Drag(new[] { (0, 1), (0, 2), (0, 3) });
        Assert.Equal(new[] { (0, 3) }, Cells(g).Where(c => c.feedback!.headMark!.IsShown).Select(c => (c.row, c.col)));
        // Pressing the head and moving back onto the cell before it takes (0, 3) off the path, so
        // the mark must go to (0, 2).
        g.Down(0, 3);
        g.Move(0, 2);
        g.Up();
        Assert.Equal(new[] { (0, 2) }, Cells(g).Where(c => c.feedback!.headMark!.IsShown).Select(c => (c.row, c.col)));
        g.Click(Paths.InGame.Restart, waitFade: false);
        Assert.DoesNotContain(Cells(g), c => c.feedback!.headMark!.IsShown);
    }

    [Fact]
    public void WhenOnlyBoxesAreLeftTheUncoveredOnesSwellBriefly()
    {
        using var g = new GameDriver();
        g.World.Enter();
        // A 4×4 level whose path reaches its last number with boxes still to cover.
        var (solution, four) = g.PlayLevelWithBoxesAfterItsLastNumber();
        var normal = Cells(g).First().Owner.Scale;
        // The value four is an index into the solution, so four + 1 cells take the path up to and
        // including its last number.
        g.Drag(solution.Take(four + 1));
        Assert.Equal(GameTexts.CoverAll, g.Hint);
        // Eight frames in, the swelling has passed 2 percent; forty frames later it must be over,
        // with every cell back at its normal scale.
        g.Frames(8);
        var free = Cells(g).Where(c => c.IsFree()).ToList();
        Assert.NotEmpty(free);
        Assert.All(free, c => Assert.True(c.Owner.Scale.X > normal.X * 1.02f));
        Assert.All(Cells(g).Where(c => !c.IsFree()), c => Assert.Equal(normal, c.Owner.Scale));
        g.Frames(40);
        Assert.All(Cells(g), c => Assert.Equal(normal, c.Owner.Scale));
    }

    [Fact]
    public void AWonPathLightsUpCellByCellFromOneBeforeTheCardComes()
    {
        using var g = Level1();
        var solution = g.Solution(4, 1);
        g.Drag(solution.Take(solution.Count - 1));
        var path = g.Rules.listArrayScript.ToList();
        g.Down(solution[^2].R, solution[^2].C);
        g.Move(solution[^1].R, solution[^1].C);   // the last box: won
        // The path is read again because the copy taken before the last move lacks the winning
        // cell.
        path = g.Rules.listArrayScript.ToList();
        var litAt = new int[path.Count];
        // Holds the first frame at which each cell was seen lit, with 0 for not yet. The check
        // comes before the step, so frame 1 is the state left by the winning move itself.
        for (int frame = 1; frame <= 29; frame++)
        {
            for (int i = 0; i < path.Count; i++)
                if (litAt[i] == 0 && path[i].feedback!.litMark!.IsShown) litAt[i] = frame;
            // Until the last cell is lit the card waits off to the right.
            if (litAt[^1] == 0) Assert.Equal(GameDefine.posRight, g.Find(Paths.Win.Card).Area!.AnchorOffset);
            g.Frames(1);
        }
        Assert.All(litAt, f => Assert.True(f > 0));
        // Sorting must change nothing: no cell lights before an earlier one, though two may share
        // a frame.
        Assert.Equal(litAt.Order(), litAt);
        Assert.True(litAt[^1] - litAt[0] >= 20, "the lights take about half a second: " + string.Join(",", litAt));
        Assert.DoesNotContain(path, c => c.feedback!.headMark!.IsShown);
    }
}
