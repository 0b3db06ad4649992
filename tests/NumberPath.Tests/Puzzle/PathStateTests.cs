/*
 * Drives PathState directly, with no game driver or pointer, so a failure here points at the rules
 * and not at the screen. A table row is a string of moves played into a fresh PathState; the
 * answers are collected in order, then compared along with the final path and the number reached.
 * The separate facts cover what a row can't show: the cell an answer carries, a judgement that
 * leaves the path alone, and a board won on its first press. Cells are numbered row by row from 0,
 * so on the 4-wide board 1,0 is cell 4.
 */
using NumberPath.Puzzle;

namespace NumberPath.Tests;

/// <summary>The path rules on their own: a table of moves and the answers they get, on a board of our own.</summary>
public class PathStateTests
{
    // The board (its last number is not the path's end):
    //   1 . . 2
    //   3 . . .
    //   . . . 4
    //   X X . .
    private static readonly int[] Snake = { 1, 0, 0, 2, 3, 0, 0, 0, 0, 0, 0, 4, -1, -1, 0, 0 };

    /// <summary>
    /// Covers the 14 open cells once each, meeting 1, 2, 3 and 4 in turn at 0,0, 0,3, 1,0 and 2,3,
    /// and ends past the last number at 3,2. In the table it yields 13 Extended answers and then
    /// Won, so a change to the board or the route must keep that count in step.
    /// </summary>
    private const string Solution = "0,0 0,1 0,2 0,3 1,3 1,2 1,1 1,0 2,0 2,1 2,2 2,3 3,3 3,2";

    /// <summary>
    /// Moves: "r,c" the pointer over a cell, U/D/L/R a key step, B take back, Z undo, Y redo, E the timer ends
    /// the level, N start again. The answers are listed in order; the path and the number reached follow.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Moves => new()
    {
        { "only 1 starts a path", "0,1 0,3 0,0", "NotOnOne NotOnOne Extended", "0,0", 1 },
        { "a blocked cell is refused as such", "3,0 0,0 1,1", "Blocked Extended NotNextToHead", "0,0", 1 },
        { "free neighbours extend it", "0,0 0,1 0,2", "Extended Extended Extended", "0,0 0,1 0,2", 1 },
        { "a diagonal is not next to the head", "0,0 1,1", "Extended NotNextToHead", "0,0", 1 },
        { "nor is a cell two apart", "0,0 0,2", "Extended NotNextToHead", "0,0", 1 },
        { "a number out of turn, even beside the head", "0,0 1,0", "Extended OutOfTurn", "0,0", 1 },
        { "a number out of turn and far away", "0,0 0,1 0,2 2,3", "Extended Extended Extended OutOfTurn", "0,0 0,1 0,2", 1 },
        { "numbers in turn", "0,0 0,1 0,2 0,3", "Extended Extended Extended Extended", "0,0 0,1 0,2 0,3", 2 },
        { "back onto the cell before the head undoes it and its number", "0,0 0,1 0,2 0,3 0,2", "Extended Extended Extended Extended Undone", "0,0 0,1 0,2", 1 },
        { "retracing undoes one cell per cell, the start stays", "0,0 0,1 0,2 0,1 0,0 0,0", "Extended Extended Extended Undone Undone Stayed", "0,0", 1 },
        { "resting on the head or further back does nothing", "0,0 0,1 0,2 0,2 0,0", "Extended Extended Extended Stayed Stayed", "0,0 0,1 0,2", 1 },
        { "the win comes with the last open cell, wherever the path ends", Solution + " 3,3 3,1", string.Concat(Enumerable.Repeat("Extended ", 13)) + "Won LevelOver LevelOver", Solution, 4 },
        { "the level ended by the timer takes no move", "0,0 0,1 E 0,2 0,0 B R", "Extended Extended LevelOver LevelOver LevelOver LevelOver", "0,0 0,1", 1 },
        { "starting again clears the path and opens the level", "0,0 0,1 E N 0,1 0,0", "Extended Extended NotOnOne Extended", "0,0", 1 },
        { "a key starts on 1 whatever its way", "U", "Extended", "0,0", 1 },
        { "keys step from the head and back", "D D R R U L", "Extended OutOfTurn Extended Extended OffBoard Undone", "0,0 0,1", 1 },
        { "a key off the board is refused on the head", "R U L", "Extended OffBoard OffBoard", "0,0", 1 },
        { "a key onto the path's body is refused", "R R D R U L L", "Extended Extended Extended Extended Extended OnPath OnPath", "0,0 0,1 1,1 1,2 0,2", 1 },
        { "taking back keeps the first cell", "0,0 B 0,1 B", "Extended Stayed Extended Undone", "0,0", 1 },
        { "undo takes steps off and their number, redo puts them back in order", "0,0 0,1 0,2 0,3 Z Z Y Y", "Extended Extended Extended Extended Undone Undone Extended Extended", "0,0 0,1 0,2 0,3", 2 },
        { "undo at the first cell keeps it and what there is to redo", "0,0 0,1 Z Z Y Y", "Extended Extended Undone Stayed Extended Stayed", "0,0 0,1", 1 },
        { "a refused move keeps what there is to redo", "0,0 0,1 0,2 Z Z D Y", "Extended Extended Extended Undone Undone OutOfTurn Extended", "0,0 0,1", 1 },
        { "a drawn step clears redo", "0,0 0,1 0,2 Z Z 0,1 Y", "Extended Extended Extended Undone Undone Extended Stayed", "0,0 0,1", 1 },
        { "retracing clears redo", "0,0 0,1 0,2 0,3 Z 0,1 Y", "Extended Extended Extended Extended Undone Undone Stayed", "0,0 0,1", 1 },
        { "a key step clears redo", "0,0 0,1 0,2 Z R Y", "Extended Extended Extended Undone Extended Stayed", "0,0 0,1 0,2", 1 },
        { "nothing to redo before an undo", "0,0 0,1 Y", "Extended Extended Stayed", "0,0 0,1", 1 },
        { "the level ended by the timer takes no undo or redo", "0,0 0,1 0,2 Z E Y Z", "Extended Extended Extended Undone LevelOver LevelOver", "0,0 0,1", 1 },
        { "starting again clears redo", "0,0 0,1 Z N 0,0 Y", "Extended Extended Undone Extended Stayed", "0,0", 1 },
    };

    /// <summary>
    /// Undo and redo are the subtlest rows: after 0,0 0,1 the moves Z Z Y Y give Undone, Stayed,
    /// Extended, Stayed, because the first cell is kept and the second Z leaves the one step to
    /// redo in place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void MovesGetTheirAnswers(string because, string moves, string answers, string path, int reached)
    {
        var rules = new PathState(Snake, 4);
        var got = new List<PathAnswer>();
        foreach (var move in moves.Split(' '))
        {
            // E and N change the level without giving an answer, so a row can list fewer answers
            // than moves: "0,0 0,1 E N 0,1 0,0" has six moves and four answers.
            switch (move)
            {
                case "U": got.Add(rules.Step(-1, 0).Answer); break;
                case "D": got.Add(rules.Step(1, 0).Answer); break;
                case "L": got.Add(rules.Step(0, -1).Answer); break;
                case "R": got.Add(rules.Step(0, 1).Answer); break;
                case "B": got.Add(rules.TakeBack().Answer); break;
                case "Z": got.Add(rules.Undo().Answer); break;
                case "Y": got.Add(rules.Redo().Answer); break;
                case "E": rules.IsOver = true; break;
                case "N": rules.Reset(); break;
                // Anything but the letters above is read as a cell, so a mistyped letter throws in
                // int.Parse instead of being skipped.
                default: got.Add(rules.Press(Cell(move)).Answer); break;
            }
        }
        // The answers are joined and compared as one string so that the failure message can show
        // the row's reason beside what was got.
        Assert.True(answers == string.Join(' ', got), because + ": " + string.Join(' ', got));
        Assert.Equal(path.Split(' ').Select(Cell).ToArray(), rules.Path.ToArray());
        Assert.Equal(reached, rules.Reached);
    }

    /// <summary>
    /// Row and column are one digit each with a comma between, and 4 is the board's width: "2,3"
    /// becomes 2 * 4 + 3 = 11.
    /// </summary>
    private static int Cell(string rc) => int.Parse(rc[..1]) * 4 + int.Parse(rc[2..]);

    [Fact]
    public void AnAnswerNamesTheCellItMovedSoItCanBeTakenBackAndPutBack()
    {
        var rules = new PathState(Snake, 4);
        rules.Press(0);
        Assert.Equal(new PathStep(PathAnswer.Extended, 1), rules.Press(1));
        Assert.Equal(new PathStep(PathAnswer.Extended, 5), rules.Step(1, 0));
        // Back onto cell 1 takes cell 5 off: the answer names the cell that left.
        Assert.Equal(new PathStep(PathAnswer.Undone, 5), rules.Press(1));
        // The cell number named by the Undone answer is all that is needed to put the step back.
        Assert.Equal(new PathStep(PathAnswer.Extended, 5), rules.Press(5));
        Assert.Equal(new PathStep(PathAnswer.Undone, 5), rules.TakeBack());
        // The head is cell 1 again after the take back, and 15 is the far corner. A refused press
        // names the cell that was asked for, not the head.
        var refused = rules.Press(15);
        Assert.Equal(new PathStep(PathAnswer.NotNextToHead, 15), refused);
        Assert.True(refused.Refused && !refused.Grew);
    }

    /// <summary>
    /// From cell 0, cell 1 is a legal next step and 16 is one past the last index of a 16-cell
    /// board, so one acceptance and one refusal are judged, and the path must still hold only the
    /// start.
    /// </summary>
    [Fact]
    public void JudgingAMoveChangesNothing()
    {
        var rules = new PathState(Snake, 4);
        rules.Press(0);
        Assert.Equal(PathAnswer.Extended, rules.Judge(1));
        Assert.Equal(PathAnswer.OffBoard, rules.Judge(16));
        Assert.Equal(new[] { 0 }, rules.Path.ToArray());
    }

    /// <summary>
    /// The first cell is also the last open one here, so the press must answer Won and not
    /// Extended: the win has to be checked on the starting cell too.
    /// </summary>
    [Fact]
    public void ABoardOfOneOpenCellIsWonOnItsFirstMove()
    {
        var rules = new PathState(new[] { 1, -1, -1, -1 }, 2);
        Assert.Equal(1, rules.OpenCount);
        Assert.Equal(PathAnswer.Won, rules.Press(0).Answer);
        Assert.True(rules.IsOver);
    }
}
