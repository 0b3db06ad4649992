using NumberPath.Platform.Input;
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>Playing a level from the keyboard, the hint control, and the board's answers to refused moves.</summary>
public class KeyboardPlayTests
{
    private static GameDriver Level1()
    {
        var g = new GameDriver();
        g.Click(Paths.Home.Play);
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        return g;
    }

    private static (int R, int C)[] Path(GameDriver g) => g.Rules.listArrayScript.Select(c => (c.row, c.col)).ToArray();

    private static PlayKey Toward((int R, int C) from, (int R, int C) to) =>
        (to.R - from.R, to.C - from.C) switch
        {
            (-1, 0) => PlayKey.Up,
            (1, 0) => PlayKey.Down,
            (0, -1) => PlayKey.Left,
            (0, 1) => PlayKey.Right,
            var d => throw new InvalidOperationException("no neighbour: " + d),
        };

    [Fact]
    public void ArrowsGrowAndTakeBackThePathFromItsHeadAndMixWithTheMouse()
    {
        using var g = Level1();
        // Level 1: 1 at (0,1); (0,0) and (1,2) are blocked.
        g.Key(PlayKey.Down);                        // an empty path starts on 1, whatever the arrow
        Assert.Equal(new[] { (0, 1) }, Path(g));
        Assert.Equal("Go to number 2", g.Hint);
        g.Key(PlayKey.Right);
        g.Key(PlayKey.Right);
        Assert.Equal(new[] { (0, 1), (0, 2), (0, 3) }, Path(g));
        g.Key(PlayKey.Left);                        // back onto the cell before the head takes the head off
        Assert.Equal(new[] { (0, 1), (0, 2) }, Path(g));
        g.Move(0, 3);                               // the mouse goes on from the keys' head...
        g.Down(0, 3);
        g.Up();
        Assert.Equal(3, Path(g).Length);
        g.Key(PlayKey.Down);                        // ...and the keys from the mouse's
        g.Key(PlayKey.Backspace);
        Assert.Equal(new[] { (0, 1), (0, 2), (0, 3) }, Path(g));
        g.Key(PlayKey.R);
        Assert.Empty(Path(g));
        Assert.Equal("Start at number 1", g.Hint);
    }

    [Fact]
    public void UndoAndRedoByKeysAndButtonsUntilANewStep()
    {
        using var g = Level1();
        const string Undo = Paths.InGame.Root + "/edit/Undo", Redo = Paths.InGame.Root + "/edit/Redo";
        bool Usable(string button) => g.Find(button).Find<NumberPath.Platform.Widgets.ButtonControl>()!.IsUsable;
        g.Drag(new[] { (0, 1), (0, 2), (0, 3), (1, 3), (2, 3) });
        Assert.Equal("Go to number 3", g.Hint);
        Assert.True(Usable(Undo));
        Assert.False(Usable(Redo));

        g.Key(PlayKey.Undo);                        // takes the 2 off, and its number with it
        Assert.Equal("Go to number 2", g.Hint);
        Assert.Equal("4 / 14", g.Covered);
        g.Click(Undo, waitFade: false);
        g.Key(PlayKey.Backspace);
        Assert.Equal(new[] { (0, 1), (0, 2) }, Path(g));
        Assert.True(Usable(Redo));
        g.Key(PlayKey.Redo);
        g.Click(Redo, waitFade: false);
        Assert.Equal(new[] { (0, 1), (0, 2), (0, 3), (1, 3) }, Path(g));

        // Down to the first cell: it stays, and what was undone can still be put back.
        for (int i = 0; i < 5; i++) g.Key(PlayKey.Undo);
        Assert.Equal(new[] { (0, 1) }, Path(g));
        Assert.False(Usable(Undo));
        g.Key(PlayKey.Redo);
        Assert.Equal(new[] { (0, 1), (0, 2) }, Path(g));

        // A refused move keeps what there is to redo; a new step drawn with the mouse ends it.
        g.Key(PlayKey.Down);                        // (1,2) is blocked
        Assert.True(Usable(Redo));
        g.Drag(new[] { (0, 2), (0, 3) });
        Assert.False(Usable(Redo));
        g.Key(PlayKey.Redo);
        Assert.Equal(new[] { (0, 1), (0, 2), (0, 3) }, Path(g));
    }

    [Fact]
    public void ALevelIsWonWithTheHintKeyAndArrowsAlone()
    {
        using var g = Level1();
        for (int guard = 0; guard < 40 && g.State == MainState.State.Ingame; guard++)
        {
            g.Key(PlayKey.H);
            var hinted = g.Rules.listScipt!.Cast<TableUnit>().Single(c => c.feedback!.HintShown);
            var path = Path(g);
            g.Key(path.Length == 0 ? PlayKey.Right : Toward(path[^1], (hinted.row, hinted.col)));
            Assert.False(hinted.feedback!.HintShown, "a move answers the hint");
        }
        Assert.Equal(MainState.State.GameOver, g.State);
        Assert.True(g.Shown(Paths.Win.Root));
        Assert.Contains("hint", g.World.Audio.Played);
    }

    [Fact]
    public void TheHintControlPointsBackAfterAWrongTurn()
    {
        using var g = Level1();
        // 1 → (0,2) → (0,3) → (1,3) → (2,3) is 2; going on to (3,3) is 4 out of turn, so take (2,2)
        // then (3,2): the corner (3,3) keeps 4 but 3 can no longer be reached in order before it.
        g.Drag(new[] { (0, 1), (0, 2), (0, 3), (1, 3), (2, 3), (2, 2), (3, 2) });
        g.Click(Paths.InGame.Root + "/bottom/Hint", waitFade: false);
        var hinted = g.Rules.listScipt!.Cast<TableUnit>().Single(c => c.feedback!.HintShown);
        Assert.Equal((2, 2), (hinted.row, hinted.col));
        Assert.Contains(hinted, g.Rules.listArrayScript);
    }

    [Theory]
    [InlineData(PlayKey.Up)]    // off the board
    [InlineData(PlayKey.Left)]  // a blocked cell
    public void ARefusedMoveShakesTheCellPlaysASoftNoteAndChangesNothingElse(PlayKey key)
    {
        using var g = Level1();
        g.Key(PlayKey.Right);
        int played = g.World.Audio.Played.Count;
        string hint = g.Hint, covered = g.Covered;
        g.Key(key);
        Assert.Equal(new[] { (0, 1) }, Path(g));
        Assert.Equal((hint, covered), (g.Hint, g.Covered));
        Assert.Equal("refuse", g.World.Audio.Played.Skip(played).Single());
        var shaken = g.Rules.listScipt!.Cast<TableUnit>().Where(c => c.Owner.Offset != c.GetPos() - (c.Owner.Parent?.WorldOffset ?? default)).ToList();
        Assert.Single(shaken);
        g.Frames(30);
        Assert.All(g.Rules.listScipt!.Cast<TableUnit>(), c => Assert.Equal(c.GetPos(), c.Owner.WorldOffset));
    }

    [Fact]
    public void AHeldPointerOnARefusedCellAnswersOnce()
    {
        using var g = Level1();
        g.Down(0, 1);
        g.Move(0, 2);
        g.Move(1, 1);   // a diagonal from the head
        g.Frames(10);   // held still over it
        Assert.Equal(1, g.World.Audio.Played.Count(p => p == "refuse"));
        g.Up();
    }

    [Fact]
    public void TheKeysDoNothingUnderTheTutorialPanel()
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Play);
        Assert.True(g.Shown(Paths.Tutorial.Root));
        g.Key(PlayKey.Right);
        Assert.Empty(Path(g));
    }
}
