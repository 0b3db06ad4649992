using NumberPath.Economy;
using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;

namespace NumberPath.Puzzle;

/// <summary>
/// The level in play on the board: it hands each press to the path rules (<see cref="PathState"/>)
/// and shows their answer, on the cells, the line, the in-level texts and the screens around.
/// </summary>
public sealed class GamePlaying : SceneComponent
{
    /// <summary>Height of the drawn path over the board plane.</summary>
    public const float LineHeight = 0.8f;

    public TableUnit[,]? listScipt;

    /// <summary>The path's cells, first cell first, as the rules hold it.</summary>
    public List<TableUnit> listArrayScript = new();
    public int totalBox;
    public int max;
    public int curMap;
    public bool showPpcing;

    private PathState _rules = new(new[] { PathState.BlockedValue }, 1);

    /// <summary>The rules of the level on the board (a fresh one per built board).</summary>
    public PathState Rules => _rules;

    /// <summary>The level is finished (won, or lost through the timer); presses are ignored.</summary>
    public bool isGameOver
    {
        get => _rules.IsOver;
        set => _rules.IsOver = value;
    }

    /// <summary>The highest number the path has reached so far, 0 before the first cell.</summary>
    public int currentNumber => _rules.Reached;

    private static bool Debug => GameWorld.Current.Log.DebugEnabled;

    private IInGameDisplay? Display => IInGameDisplay.Of(World);

    /// <summary>One more than the highest number of a board side.</summary>
    public static int MaxFor(int map) => BoardSizes.Current.For(map).Max;

    /// <summary>A move the rules refused (a number out of turn, a cell not next to the head, a blocked cell).</summary>
    public event Action<TableUnit>? MoveRefused;

    /// <summary>A hint was put on the board.</summary>
    public event Action<PathHint>? HintShown;

    // The cell the held pointer was last over: holding still repeats the press every frame,
    // and only the first of them may answer a refusal.
    private TableUnit? _lastPressed;

    private int Side => listScipt?.GetLength(1) ?? 1;

    public void TableUnitPress(Vec2 vec, bool isFree, int index)
    {
        if (isGameOver || listScipt is null) return;
        var cell = listScipt[vec.R, vec.C];
        bool fresh = cell != _lastPressed || World.Input.PrimaryDown;
        _lastPressed = cell;
        // A cell on the path or blocked: the rules undo a step back, refuse a block, ignore the rest.
        if (isFree) FreePress(vec, index, fresh);
        else Show(_rules.Press(At(vec)), fresh);
    }

    public bool CheckNumberOnly(int index) => PathState.InTurn(index, currentNumber + 1);

    /// <summary>A press on a free cell: the path grows onto it when the rules allow.</summary>
    public void FreePress(Vec2 vec, int index) => FreePress(vec, index, fresh: false);

    private void FreePress(Vec2 vec, int index, bool fresh)
    {
        if (Debug) Log.Info("GamePlaying FreePress index:" + index + ", vec:" + vec + ", showPpcing:" + showPpcing);
        if (listScipt is null || _rules.Contains(At(vec))) return;
        if (showPpcing)
        {
            // The guide lets this press pass unanswered, but a number out of turn is still wrong.
            if (!CheckNumberOnly(index) && fresh) Refuse(CellAt(At(vec)));
            return;
        }
        Show(_rules.Press(At(vec)), fresh);
    }

    /// <summary>A press on a path cell: the head comes off when it is the cell before the head.</summary>
    public void SelectPress(Vec2 vec, int index = 0)
    {
        if (listScipt is null || !_rules.Contains(At(vec))) return;
        Show(_rules.Press(At(vec)), fresh: false);
    }

    private int At(Vec2 vec) => vec.R * Side + vec.C;

    // ---- keyboard moves and hints ------------------------------------------------------

    /// <summary>
    /// One step from the path's head towards a direction: onto a free neighbour, or back when
    /// that neighbour is the cell before the head. An empty path starts on 1.
    /// </summary>
    public void StepToward(int dRow, int dCol)
    {
        if (isGameOver || listScipt is null) return;
        // The guide lets a step onto a new cell pass unanswered, as it does a press.
        if (showPpcing && _rules.Toward(dRow, dCol) is var target and >= 0 && _rules.Judge(target) is PathAnswer.Extended or PathAnswer.Won) return;
        Show(_rules.Step(dRow, dCol), fresh: true);
    }

    /// <summary>
    /// Takes the path's last cell off, as retracing does, and keeps it for <see cref="Redo"/>
    /// (the first cell stays; only a restart clears it).
    /// </summary>
    public void Undo()
    {
        if (listScipt is null) return;
        Show(_rules.Undo(), fresh: false);
    }

    /// <summary>Puts back the cell the last undo took off, until the player draws something new.</summary>
    public void Redo()
    {
        if (listScipt is null || showPpcing) return;
        Show(_rules.Redo(), fresh: false);
    }

    /// <summary>The board shows what the rules answered.</summary>
    private void Show(PathStep step, bool fresh)
    {
        if (step.Grew) Entered(CellAt(step.Cell), step.Answer == PathAnswer.Won);
        else if (step.Answer == PathAnswer.Undone) Left(CellAt(step.Cell));
        else if (step.Refused && step.Answer != PathAnswer.LevelOver && fresh && step.Cell >= 0) Refuse(CellAt(step.Cell));
    }

    private TableUnit CellAt(int cell) => listScipt![cell / Side, cell % Side];

    private void Refuse(TableUnit cell)
    {
        cell.feedback?.Shake();
        // Without the shake, or where the palette asks, a mark says the move was refused.
        if (palette?.Refused is { } mark && (palette.MarkRefused || World.ReducedMotion)) cell.feedback?.MarkRefused(mark);
        MoveRefused?.Invoke(cell);
    }

    private void Entered(TableUnit cell, bool won)
    {
        var pos = cell.GetPos();
        MainObjControl.Instant?.lineControl?.AddPoint(new Vector3(pos.X, LineHeight, pos.Z));
        cell.ChangeToSelectColor();
        listArrayScript.Add(cell);
        PathChanged();
        CheckGameover(won);
        NextNumber(cell.tableNumber);
        ILevelScreen.Of(World)?.PathExtended();
    }

    private void Left(TableUnit last)
    {
        TurnBack(last.tableNumber);
        MainObjControl.Instant?.lineControl?.RemovePoint();
        last.ChangeToNormalColor();
        listArrayScript.RemoveAt(listArrayScript.Count - 1);
        PathChanged();
        Display?.SetLenght(listArrayScript.Count, totalBox);
    }

    private PathSolver? _solver;
    private PathState? _solvedRules;
    private TableUnit? _hinted;

    /// <summary>The board as the level file writes it: −1 blocked, k numbered, 0 free.</summary>
    public int[] BoardValues()
    {
        if (listScipt is null) return Array.Empty<int>();
        int side = listScipt.GetLength(1);
        var values = new int[listScipt.Length];
        foreach (var c in listScipt) values[c.row * side + c.col] = c.isBlock() ? -1 : c.tableNumber;
        return values;
    }

    public List<int> PathCells() => _rules.Path.ToList();

    /// <summary>Shows the next cell of a solution that continues the path, or the cell to step back to.</summary>
    public PathHint ShowHint()
    {
        ClearHint();
        if (isGameOver || listScipt is null || listScipt.GetLength(0) != listScipt.GetLength(1) || listScipt.Length > 64) return PathHint.Nothing;
        if (_solver is null || _solvedRules != _rules)
        {
            _solver = new PathSolver(_rules.Values.ToArray(), _rules.Side);
            _solvedRules = _rules;
        }
        var hint = PathHint.For(_solver, PathCells());
        if (hint.Kind == PathHint.Kinds.None) return hint;
        int side = listScipt.GetLength(1);
        _hinted = listScipt[hint.Cell / side, hint.Cell % side];
        if (palette is not null) _hinted.feedback?.ShowHint(hint.Kind == PathHint.Kinds.Next ? palette.HintNext : palette.HintBack);
        HintShown?.Invoke(hint);
        return hint;
    }

    /// <summary>How the path, the hints and refused moves look; the player's settings choose it.</summary>
    public BoardPalette? palette;

    /// <summary>Takes a palette at once: the line now, the cells as they are next covered or marked.</summary>
    public void UsePalette(BoardPalette look)
    {
        palette = look;
        if (MainObjControl.Instant?.lineControl?.line is { } line) line.Tint = look.Line;
    }

    private void ClearHint()
    {
        _hinted?.feedback?.HideHint();
        _hinted = null;
    }

    /// <summary>After every change of the path: the hint is answered, and the head is marked.</summary>
    private void PathChanged()
    {
        ClearHint();
        for (int i = 0; i < listArrayScript.Count; i++) listArrayScript[i].feedback?.MarkHead(i == listArrayScript.Count - 1);
    }

    /// <summary>True when the two positions are orthogonal neighbours.</summary>
    public bool CheckRoad(Vec2 a, Vec2 b) =>
        (a.R == b.R && Math.Abs(a.C - b.C) == 1) || (a.C == b.C && Math.Abs(a.R - b.R) == 1);

    /// <summary>The hint moves on when the entered cell carried the number just reached.</summary>
    private void NextNumber(int index)
    {
        if (index <= 0) return;
        Display?.SetNumberNext(index + 1, max, isGameOver);
        // "Must go through all the boxes": the boxes still to cover swell for a moment.
        if (index + 1 == max && !isGameOver && listScipt is not null)
            foreach (var c in listScipt)
                if (c.IsFree()) c.feedback?.Pulse();
    }

    /// <summary>The hint moves back when the cell taken off carried the highest number.</summary>
    private void TurnBack(int index)
    {
        if (index <= 0) return;
        Display?.SetNumberNext(currentNumber + 1, max, isGameOver);
    }

    /// <summary>The covered count, and the win when the rules answered it.</summary>
    private void CheckGameover(bool won)
    {
        Display?.SetLenght(listArrayScript.Count, totalBox);
        if (!won) return;
        Display?.SetNumberNextDone();
        _celebration = StartRoutine(Celebrate(listArrayScript.ToArray()));
        ILevelScreen.Of(World)?.Win();
    }

    public const float CelebrationSeconds = 0.5f;

    private Routine? _celebration;

    /// <summary>
    /// Ends the won path's lights. The cells are reused by the next board, which may be built
    /// while they still run (behind the cash pop-up), so a new board stops them first.
    /// </summary>
    public void StopCelebration()
    {
        StopRoutine(_celebration);
        _celebration = null;
        if (listScipt is null) return;
        foreach (var cell in listScipt) cell.feedback?.Light(false);
    }

    /// <summary>The won path lights up cell by cell, from 1 to its end.</summary>
    private System.Collections.IEnumerator Celebrate(TableUnit[] path)
    {
        foreach (var c in path) c.feedback?.MarkHead(false);
        if (World.ReducedMotion)
        {
            foreach (var c in path) c.feedback?.Light(true);
            yield break;
        }
        float step = CelebrationSeconds / Math.Max(1, path.Length), t = 0;
        for (int i = 0; i < path.Length; i++)
        {
            path[i].feedback?.Light(true);
            path[i].feedback?.Pulse();
            while (t < step * (i + 1))
            {
                yield return null;
                t += World.Time.RealFrameSeconds;
            }
        }
    }

    public void Reset()
    {
        foreach (var cell in listArrayScript) cell.Reset();
        listArrayScript = new List<TableUnit>();
        ClearHint();
        _lastPressed = null;
        _rules.Reset();
        Display?.SetNumberNext(1, max, false);
        if (totalBox != 0) Display?.SetLenght(0, totalBox);
    }

    /// <summary>Reward markers of a freshly built board: a coin on every unnumbered free cell.</summary>
    public void setPpcStrategy()
    {
        if (listScipt is null) return;
        foreach (var cell in listScipt)
        {
            cell.setPpcStratgy(TableUnit.PpcStratgy.NONE);
            if (cell.tableNumber <= 0 && !cell.isBlock()) cell.setPpcStratgy(TableUnit.PpcStratgy.BLOCK);
        }
    }

    /// <summary>A board that pays nothing: no cell carries a reward marker.</summary>
    public void clearPpcStrategy()
    {
        if (listScipt is null) return;
        foreach (var cell in listScipt) cell.setPpcStratgy(TableUnit.PpcStratgy.NONE);
    }

    public void SetValues(int newTotal, int maxNumber)
    {
        StopCelebration();
        totalBox = newTotal;
        curMap = maxNumber;
        max = MaxFor(maxNumber);
        if (listScipt is null) return;
        // The cells were just given the level; a path of the last board is no path of this one.
        _rules = new PathState(BoardValues(), listScipt.GetLength(1));
        listArrayScript = new List<TableUnit>();
    }
}
