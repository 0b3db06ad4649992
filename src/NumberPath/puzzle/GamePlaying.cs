using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Economy;

namespace NumberPath.Puzzle;

/// <summary>
/// The path and its rules: it starts on number 1, grows one orthogonal neighbour at a time,
/// takes numbered cells only in order, is undone by moving back onto the previous cell, and
/// wins when it covers every cell that is not blocked.
/// </summary>
public sealed class GamePlaying : SceneComponent
{
    /// <summary>Height of the drawn path over the board plane.</summary>
    public const float LineHeight = 0.8f;

    public TableUnit[,]? listScipt;
    public List<TableUnit> listArrayScript = new();
    public int totalBox;
    public bool isGameOver;
    public int max;
    public int currentNumber;
    public int curMap;
    public bool showPpcing;

    private static bool Debug => PpcManager.Instance.isDebug;

    private IInGameDisplay? Display => IInGameDisplay.Of(World);

    /// <summary>One more than the highest number of a board side.</summary>
    public static int MaxFor(int map) => map == 4 ? 5 : map == 6 ? 9 : 11;

    /// <summary>A move the rules refused (a number out of turn, a cell not next to the head, a blocked cell).</summary>
    public event Action<TableUnit>? MoveRefused;

    /// <summary>A hint was put on the board.</summary>
    public event Action<PathHint>? HintShown;

    // The cell the held pointer was last over: holding still repeats the press every frame,
    // and only the first of them may answer a refusal.
    private TableUnit? _lastPressed;

    public void TableUnitPress(Vec2 vec, bool isFree, int index)
    {
        if (isGameOver || listScipt is null) return;
        var cell = listScipt[vec.R, vec.C];
        bool fresh = cell != _lastPressed || World.Input.PrimaryDown;
        _lastPressed = cell;
        bool refused;
        if (isFree)
        {
            refused = !CheckNumberOnly(index) || (!showPpcing && !CanExtendTo(cell));
            if (!refused) FreePress(vec, index);
        }
        else
        {
            refused = cell.isBlock();
            SelectPress(vec);
        }
        if (refused && fresh) Refuse(cell);
    }

    public bool CheckNumberOnly(int index) => index == 0 || index == currentNumber + 1;

    /// <summary>The path may grow onto this free cell: it starts on 1, then goes to a neighbour of its head.</summary>
    private bool CanExtendTo(TableUnit cell) =>
        listArrayScript.Count > 0 ? CheckRoad(listArrayScript[^1].GetValue(), cell.GetValue()) : cell.tableNumber == 1;

    private void Refuse(TableUnit cell)
    {
        cell.Shake();
        MoveRefused?.Invoke(cell);
    }

    public void FreePress(Vec2 vec, int index)
    {
        if (Debug) Log.Info("GamePlaying FreePress index:" + index + ", vec:" + vec + ", showPpcing:" + showPpcing);
        if (showPpcing || listScipt is null) return;
        var cell = listScipt[vec.R, vec.C];
        if (!CanExtendTo(cell)) return;
        var pos = cell.GetPos();
        MainObjControl.Instant?.lineControl?.AddPoint(new Vector3(pos.X, LineHeight, pos.Z));
        cell.ChangeToSelectColor();
        listArrayScript.Add(cell);
        PathChanged();
        CheckGameover();
        NextNumber(index);
        ILevelScreen.Of(World)?.PathExtended();
    }

    public void SelectPress(Vec2 vec, int index = 0)
    {
        if (listArrayScript.Count < 2) return;
        var before = listArrayScript[^2];
        if (before.row != vec.R || before.col != vec.C) return;
        var last = listArrayScript[^1];
        TurnBack(last.tableNumber);
        MainObjControl.Instant?.lineControl?.RemovePoint();
        last.ChangeToNormalColor();
        listArrayScript.RemoveAt(listArrayScript.Count - 1);
        PathChanged();
        Display?.SetLenght(listArrayScript.Count, totalBox);
    }

    // ---- keyboard moves and hints ------------------------------------------------------

    /// <summary>
    /// One step from the path's head towards a direction: onto a free neighbour, or back when
    /// that neighbour is the cell before the head. An empty path starts on 1.
    /// </summary>
    public void StepToward(int dRow, int dCol)
    {
        if (isGameOver || listScipt is null) return;
        if (listArrayScript.Count == 0)
        {
            foreach (var c in listScipt)
                if (c.tableNumber == 1 && c.IsFree()) FreePress(c.GetValue(), 1);
            return;
        }
        var head = listArrayScript[^1].GetValue();
        int r = head.R + dRow, col = head.C + dCol;
        if (r < 0 || col < 0 || r >= listScipt.GetLength(0) || col >= listScipt.GetLength(1))
        {
            Refuse(listArrayScript[^1]);
            return;
        }
        var cell = listScipt[r, col];
        if (listArrayScript.Count >= 2 && listArrayScript[^2] == cell) SelectPress(cell.GetValue());
        else if (cell.IsFree() && CheckNumberOnly(cell.tableNumber)) FreePress(cell.GetValue(), cell.tableNumber);
        else Refuse(cell);
    }

    /// <summary>Takes the path's last cell off (the first cell stays; only a restart clears it).</summary>
    public void StepBack()
    {
        if (isGameOver || listArrayScript.Count < 2) return;
        SelectPress(listArrayScript[^2].GetValue());
    }

    private PathSolver? _solver;
    private int[] _solverValues = Array.Empty<int>();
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

    public List<int> PathCells()
    {
        int side = listScipt?.GetLength(1) ?? 0;
        return listArrayScript.Select(c => c.row * side + c.col).ToList();
    }

    /// <summary>Shows the next cell of a solution that continues the path, or the cell to step back to.</summary>
    public PathHint ShowHint()
    {
        ClearHint();
        if (isGameOver || listScipt is null || listScipt.GetLength(0) != listScipt.GetLength(1) || listScipt.Length > 64) return PathHint.Nothing;
        var values = BoardValues();
        if (_solver is null || !values.AsSpan().SequenceEqual(_solverValues))
        {
            _solver = new PathSolver(values, listScipt.GetLength(1));
            _solverValues = values;
        }
        var hint = PathHint.For(_solver, PathCells());
        if (hint.Kind == PathHint.Kinds.None) return hint;
        int side = listScipt.GetLength(1);
        _hinted = listScipt[hint.Cell / side, hint.Cell % side];
        _hinted.ShowHint(true, hint.Kind == PathHint.Kinds.Next ? hintTint : stepBackTint);
        HintShown?.Invoke(hint);
        return hint;
    }

    /// <summary>The hint's ring: one colour for the cell to go to, another for the cell to step back to.</summary>
    public Platform.Widgets.Rgba hintTint = Platform.Widgets.Rgba.White;
    public Platform.Widgets.Rgba stepBackTint = Platform.Widgets.Rgba.White;

    private void ClearHint()
    {
        _hinted?.ShowHint(false);
        _hinted = null;
    }

    /// <summary>After every change of the path: the hint is answered, and the head is marked.</summary>
    private void PathChanged()
    {
        ClearHint();
        for (int i = 0; i < listArrayScript.Count; i++) listArrayScript[i].MarkHead(i == listArrayScript.Count - 1);
    }

    /// <summary>True when the two positions are orthogonal neighbours.</summary>
    public bool CheckRoad(Vec2 a, Vec2 b) =>
        (a.R == b.R && Math.Abs(a.C - b.C) == 1) || (a.C == b.C && Math.Abs(a.R - b.R) == 1);

    public void NextNumber(int index)
    {
        if (index != currentNumber + 1) return;
        currentNumber = index;
        Display?.SetNumberNext(index + 1, max, isGameOver);
        // "Must go through all the boxes": the boxes still to cover swell for a moment.
        if (index + 1 == max && !isGameOver && listScipt is not null)
            foreach (var c in listScipt)
                if (c.IsFree()) c.Pulse();
    }

    public void TurnBack(int index)
    {
        if (index != currentNumber) return;
        currentNumber = Math.Max(0, index - 1);
        Display?.SetNumberNext(currentNumber + 1, max, isGameOver);
    }

    public void CheckGameover()
    {
        Display?.SetLenght(listArrayScript.Count, totalBox);
        if (isGameOver || listArrayScript.Count != totalBox) return;
        isGameOver = true;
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
        foreach (var cell in listScipt) cell.Light(false);
    }

    /// <summary>The won path lights up cell by cell, from 1 to its end.</summary>
    private System.Collections.IEnumerator Celebrate(TableUnit[] path)
    {
        foreach (var c in path) c.MarkHead(false);
        float step = CelebrationSeconds / Math.Max(1, path.Length), t = 0;
        for (int i = 0; i < path.Length; i++)
        {
            path[i].Light(true);
            path[i].Pulse();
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
        isGameOver = false;
        currentNumber = 0;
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

    public void SetValues(int newTotal, int maxNumber)
    {
        StopCelebration();
        totalBox = newTotal;
        curMap = maxNumber;
        max = MaxFor(maxNumber);
    }
}
