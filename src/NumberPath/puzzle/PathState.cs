namespace NumberPath.Puzzle;

/// <summary>
/// The puzzle itself, with nothing of the scene in it: a level's cell values, the path drawn so
/// far, the highest number it has reached, and the answer to every move. The path starts on 1,
/// grows one orthogonal neighbour at a time, takes numbered cells only in order, is undone by
/// moving back onto the cell before its head, and wins when it covers every open cell.
/// </summary>
/// <remarks>
/// Cells are numbered row × side + column. The board, the line, the sounds and the texts only
/// listen to the answers; the hint's solver and the generator's search share the static rules
/// below. Every move is one cell on or off the path, so an answer alone says how to take it
/// back (<see cref="TakeBack"/> after a growth, <see cref="Press"/> on the cell after an undo).
/// <see cref="Undo"/> takes the head off like <see cref="TakeBack"/> and keeps it for
/// <see cref="Redo"/>, until any other move changes the path.
/// </remarks>
public sealed class PathState
{
    /// <summary>A cell's value in a level: blocked.</summary>
    public const int BlockedValue = -1;

    /// <summary>The four steps to a neighbour as (row, column) changes: left, right, up, down.</summary>
    public static readonly int[] StepRows = { 0, 0, -1, 1 };
    public static readonly int[] StepCols = { -1, 1, 0, 0 };

    private readonly int[] _values;
    private readonly int[] _path;
    private readonly bool[] _onPath;
    private int _length;

    // Cells taken off by Undo, the last one taken off last; any other change of the path empties it.
    private readonly int[] _redo;
    private int _redoCount;

    /// <param name="values">the level's values row by row (−1 blocked, 0 free, k the k-th number); extra values are ignored</param>
    public PathState(ReadOnlySpan<int> values, int side)
    {
        if (side < 1 || values.Length < side * side) throw new ArgumentException($"a {side}×{side} board needs {side * side} values");
        Side = side;
        _values = values[..(side * side)].ToArray();
        _path = new int[_values.Length];
        _onPath = new bool[_values.Length];
        _redo = new int[_values.Length];
        foreach (var v in _values)
            if (IsOpen(v)) OpenCount++;
        StartCell = Array.IndexOf(_values, 1);
    }

    public int Side { get; }

    /// <summary>Cells the path must cover: every cell that is not blocked.</summary>
    public int OpenCount { get; }

    /// <summary>The cell numbered 1, or −1.</summary>
    public int StartCell { get; }

    public int ValueAt(int cell) => _values[cell];

    /// <summary>The level's values row by row.</summary>
    public ReadOnlySpan<int> Values => _values;

    /// <summary>The highest number on the path, 0 before it starts.</summary>
    public int Reached { get; private set; }

    /// <summary>The level was won, or ended from outside (the timer): moves answer <see cref="PathAnswer.LevelOver"/>.</summary>
    public bool IsOver { get; set; }

    public int Length => _length;

    /// <summary>The path's last cell, or −1 while it is empty.</summary>
    public int Head => _length > 0 ? _path[_length - 1] : -1;

    /// <summary>The path, first cell first.</summary>
    public ArraySegment<int> Path => new(_path, 0, _length);

    public bool Contains(int cell) => _onPath[cell];

    /// <summary>There is a step to take back: the path is longer than its first cell and the level goes on.</summary>
    public bool CanUndo => !IsOver && _length >= 2;

    /// <summary>There is an undone step to put back.</summary>
    public bool CanRedo => !IsOver && _redoCount > 0;

    // ---- the rules, shared with the solver and the generator ---------------------------

    public static bool IsOpen(int value) => value != BlockedValue;

    /// <summary>A cell without a number may always be entered; a numbered one only when it is due.</summary>
    public static bool InTurn(int value, int due) => value <= 0 || value == due;

    /// <summary>The neighbour of <paramref name="cell"/> one step in <paramref name="direction"/> (0–3, see <see cref="StepRows"/>), or −1 off the board.</summary>
    public static int Neighbour(int cell, int direction, int rows, int cols)
    {
        int r = cell / cols + StepRows[direction], c = cell % cols + StepCols[direction];
        return r >= 0 && r < rows && c >= 0 && c < cols ? r * cols + c : -1;
    }

    public static bool AreNeighbours(int a, int b, int cols) =>
        (a / cols == b / cols && Math.Abs(a - b) == 1) || Math.Abs(a - b) == cols;

    // ---- moves -------------------------------------------------------------------------

    /// <summary>What pressing <paramref name="cell"/> would answer, without making the move.</summary>
    public PathAnswer Judge(int cell)
    {
        if (IsOver) return PathAnswer.LevelOver;
        if (cell < 0 || cell >= _values.Length) return PathAnswer.OffBoard;
        int value = _values[cell];
        if (!IsOpen(value)) return PathAnswer.Blocked;
        if (_onPath[cell]) return _length >= 2 && _path[_length - 2] == cell ? PathAnswer.Undone : PathAnswer.Stayed;
        if (_length == 0)
        {
            if (value != 1) return PathAnswer.NotOnOne;
        }
        else
        {
            if (!InTurn(value, Reached + 1)) return PathAnswer.OutOfTurn;
            if (!AreNeighbours(Head, cell, Side)) return PathAnswer.NotNextToHead;
        }
        return _length + 1 == OpenCount ? PathAnswer.Won : PathAnswer.Extended;
    }

    /// <summary>
    /// The pointer over <paramref name="cell"/>: the path grows onto it, or its head comes off
    /// when it is the cell before the head. An undo answers with the cell it took off.
    /// </summary>
    public PathStep Press(int cell)
    {
        var answer = Judge(cell);
        switch (answer)
        {
            case PathAnswer.Extended:
            case PathAnswer.Won:
                _redoCount = 0;
                Grow(cell);
                if (answer == PathAnswer.Won) IsOver = true;
                return new PathStep(answer, cell);
            case PathAnswer.Undone:
                _redoCount = 0;
                return new PathStep(answer, Shrink());
            default:
                return new PathStep(answer, cell);
        }
    }

    /// <summary>
    /// One key step from the head: onto the neighbour that way, or back when that neighbour is
    /// the cell before the head. An empty path starts on 1 whatever the way.
    /// </summary>
    public PathStep Step(int dRow, int dCol)
    {
        if (IsOver) return new PathStep(PathAnswer.LevelOver, -1);
        if (_length == 0) return StartCell >= 0 ? Press(StartCell) : new PathStep(PathAnswer.Stayed, -1);
        int cell = Toward(dRow, dCol);
        if (cell < 0) return new PathStep(PathAnswer.OffBoard, Head);
        var answer = Judge(cell);
        // A key held against the path's body means to cross it, which the pointer resting there does not.
        if (answer == PathAnswer.Stayed) return new PathStep(PathAnswer.OnPath, cell);
        return Press(cell);
    }

    /// <summary>The cell a key step would go to: the head's neighbour that way (−1 off the board), or 1 while the path is empty.</summary>
    public int Toward(int dRow, int dCol)
    {
        if (_length == 0) return StartCell;
        int r = Head / Side + dRow, c = Head % Side + dCol;
        return r < 0 || c < 0 || r >= Side || c >= Side ? -1 : r * Side + c;
    }

    /// <summary>Takes the head off the path; the first cell stays (only <see cref="Reset"/> clears it).</summary>
    public PathStep TakeBack()
    {
        if (IsOver) return new PathStep(PathAnswer.LevelOver, -1);
        if (_length < 2) return new PathStep(PathAnswer.Stayed, -1);
        _redoCount = 0;
        return new PathStep(PathAnswer.Undone, Shrink());
    }

    /// <summary>
    /// Takes the head off as retracing would, and keeps it for <see cref="Redo"/>. The first
    /// cell stays: at it there is nothing to undo, and what was undone before stays to redo.
    /// </summary>
    public PathStep Undo()
    {
        if (IsOver) return new PathStep(PathAnswer.LevelOver, -1);
        if (_length < 2) return new PathStep(PathAnswer.Stayed, -1);
        int cell = Shrink();
        _redo[_redoCount++] = cell;
        return new PathStep(PathAnswer.Undone, cell);
    }

    /// <summary>Puts back the last cell <see cref="Undo"/> took off; it may win the level.</summary>
    public PathStep Redo()
    {
        if (IsOver) return new PathStep(PathAnswer.LevelOver, -1);
        if (_redoCount == 0) return new PathStep(PathAnswer.Stayed, -1);
        // Only Undo and Redo have changed the path since the cell came off, so it fits as it did.
        int cell = _redo[--_redoCount];
        var answer = _length + 1 == OpenCount ? PathAnswer.Won : PathAnswer.Extended;
        Grow(cell);
        if (answer == PathAnswer.Won) IsOver = true;
        return new PathStep(answer, cell);
    }

    /// <summary>An empty path on the same level, open to moves again.</summary>
    public void Reset()
    {
        for (int i = 0; i < _length; i++) _onPath[_path[i]] = false;
        _length = 0;
        _redoCount = 0;
        Reached = 0;
        IsOver = false;
    }

    private void Grow(int cell)
    {
        _path[_length++] = cell;
        _onPath[cell] = true;
        if (_values[cell] > 0) Reached = _values[cell];
    }

    private int Shrink()
    {
        int cell = _path[--_length];
        _onPath[cell] = false;
        // Numbers are met in order, so a numbered head is the highest one reached.
        if (_values[cell] > 0) Reached = _values[cell] - 1;
        return cell;
    }
}
