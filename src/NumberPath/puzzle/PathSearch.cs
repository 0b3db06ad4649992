using System.Runtime.CompilerServices;

namespace NumberPath.Puzzle;

/// <summary>
/// Depth-first backtracking for one path that covers every free cell of a board, from a given
/// start cell, trying the neighbours in a fixed order and giving up after a step budget.
/// </summary>
/// <remarks>
/// The pruned search walks the same tree in the same order but abandons a partial path as soon as
/// it provably cannot be completed: the colour counts of the chequered board do not fit a path
/// from its end, a free cell is left with no way in or more than one free cell is left as a dead
/// end, or the free cells are no longer connected to its end. Only branches without a complete
/// path are cut, so the first complete path is the one the plain search finds, in no more steps.
/// </remarks>
public sealed class PathSearch
{
    /// <summary>The search step returns at once while its count of steps is above this.</summary>
    public const int StepBudget = 2_000_000;

    /// <summary>Neighbour offsets as (row, column) changes, in the order they are tried.</summary>
    public static readonly int[] DX = PathState.StepRows;
    public static readonly int[] DY = PathState.StepCols;

    private readonly int _row;
    private readonly int _col;
    private readonly bool _prune;
    private readonly int[] _neighbours;   // cell * 4 + i, -1 off the board
    private readonly bool[] _taken;       // blocked or on the partial path
    private readonly int[] _freeDegree;   // free neighbours of every cell
    private readonly int[] _freeOfColour = new int[2];
    private readonly int[] _fill;         // flood-fill stack
    private readonly int[] _seen;         // flood-fill marks, by stamp
    private int _stamp;
    private readonly int _stepBudget;
    private int _budget;                  // set below zero by Stop from another thread
    private Action? _passed;              // told once when a search passes its first budget, which it then goes beyond
    private int[] _listA = Array.Empty<int>();
    private int _indexA;
    private int _maxNumber;
    private int _copies;

    // Boards of up to 64 cells also keep the free cells as bits, checked on the board's masks.
    private readonly BitBoard? _bitBoard;
    private ulong _free;
    private int _lastEnd;                 // the end before the current one, -1 at the start

    /// <param name="budget">steps a search may take; a maker of boards in a hurry (the daily board) gives a smaller one</param>
    public PathSearch(int row, int col, bool prune, int budget = StepBudget) : this(row, col, prune, useBits: row * col <= 64, budget) { }

    /// <summary><paramref name="useBits"/> off makes a small board take the slower checks, to compare the two.</summary>
    internal PathSearch(int row, int col, bool prune, bool useBits, int budget = StepBudget)
    {
        _stepBudget = budget;
        _budget = budget;
        _row = row;
        _col = col;
        _prune = prune;
        int n = row * col;
        _neighbours = new int[n * 4];
        for (int cell = 0; cell < n; cell++)
            for (int i = 0; i < 4; i++) _neighbours[cell * 4 + i] = PathState.Neighbour(cell, i, row, col);
        _taken = new bool[n];
        _freeDegree = new int[n];
        _fill = new int[n];
        _seen = new int[n];
        if (useBits && n <= BitBoard.MaxCells) _bitBoard = new BitBoard(row, col);
    }

    public bool pruned => _prune;

    /// <summary>Steps a search may take.</summary>
    public int budget => _stepBudget;

    /// <summary>Steps of the last search.</summary>
    public int demNext { get; private set; }

    /// <summary>
    /// How many copies of the found path the search collected: every step still on the stack
    /// when the path completes keeps one, so this is the path's length (0 when none was found).
    /// </summary>
    public int pathCopies => _copies;

    /// <summary>
    /// The first path, in neighbour order, from <paramref name="start"/> through every cell not in
    /// <paramref name="blocked"/>, as cell indices (row × col + column); null when there is none
    /// or the budget ran out first.
    /// </summary>
    public int[]? Find(bool[] blocked, int start)
    {
        Arm();
        return FindArmed(blocked, start);
    }

    /// <summary>Gives the next search its whole budget again; called before it is handed to a worker.</summary>
    internal void Arm() => Arm(_stepBudget, null);

    /// <summary>
    /// Gives the next search its whole budget, telling <paramref name="passed"/> (on the searching
    /// thread) when it has taken <paramref name="steps"/> steps and goes on; the search is the same.
    /// </summary>
    internal void Arm(int steps, Action? passed)
    {
        _passed = passed;
        Volatile.Write(ref _budget, passed is null ? _stepBudget : Math.Min(steps, _stepBudget));
    }

    /// <summary>
    /// Ends a search running on another thread at its next step (its result is then of no use);
    /// a search armed later runs in full again.
    /// </summary>
    internal void Stop() => Volatile.Write(ref _budget, -1);

    /// <summary><see cref="Find"/> without arming, so that a <see cref="Stop"/> made before the search started holds.</summary>
    internal int[]? FindArmed(bool[] blocked, int start)
    {
        int n = _row * _col;
        _maxNumber = 0;
        _freeOfColour[0] = _freeOfColour[1] = 0;
        for (int cell = 0; cell < n; cell++)
        {
            _taken[cell] = blocked[cell];
            if (!blocked[cell])
            {
                _maxNumber++;
                _freeOfColour[Colour(cell)]++;
            }
        }
        for (int cell = 0; cell < n; cell++)
        {
            int d = 0;
            for (int i = 0; i < 4; i++)
            {
                int nb = _neighbours[cell * 4 + i];
                if (nb >= 0 && !_taken[nb]) d++;
            }
            _freeDegree[cell] = d;
        }
        _free = 0;
        if (_bitBoard is not null)
            for (int cell = 0; cell < n; cell++)
                if (!blocked[cell]) _free |= 1UL << cell;
        _listA = new int[_maxNumber];
        _indexA = 0;
        _copies = 0;
        demNext = 0;
        _lastEnd = -1;
        if (_bitBoard is not null && _prune) NextOnBits(start, _bitBoard);
        else Next(start);
        return _copies > 0 ? _listA : null;
    }

    private int Colour(int cell) => ((cell / _col) + (cell % _col)) & 1;

    private void Next(int cell)
    {
        if (demNext > Volatile.Read(ref _budget) && !GoOn()) return;
        Take(cell);
        _listA[_indexA++] = cell;
        demNext++;

        if (!_prune || _indexA >= _maxNumber || CanComplete(cell))
        {
            for (int i = 0; i < 4; i++)
            {
                int nb = _neighbours[cell * 4 + i];
                if (nb >= 0 && !_taken[nb]) Next(nb);
            }
        }

        if (_indexA >= _maxNumber)
        {
            // Found: the cell stays taken and the length stays full, so every step below on the
            // stack also ends here and the search is over.
            _copies++;
            return;
        }
        Release(cell);
        _indexA--;
    }

    private void Take(int cell)
    {
        _taken[cell] = true;
        _freeOfColour[Colour(cell)]--;
        for (int i = 0; i < 4; i++)
        {
            int nb = _neighbours[cell * 4 + i];
            if (nb >= 0) _freeDegree[nb]--;
        }
    }

    private void Release(int cell)
    {
        _taken[cell] = false;
        _freeOfColour[Colour(cell)]++;
        for (int i = 0; i < 4; i++)
        {
            int nb = _neighbours[cell * 4 + i];
            if (nb >= 0) _freeDegree[nb]++;
        }
    }

    /// <summary>
    /// False only when no path from <paramref name="end"/> (the partial path's last cell) can
    /// cover all m remaining free cells.
    /// </summary>
    private bool CanComplete(int end)
    {
        int m = _maxNumber - _indexA;
        int colour = Colour(end);

        // The rest of the path alternates colours from the end cell: of its m cells, m / 2 have
        // the end's colour and the others the opposite one.
        int same = _freeOfColour[colour];
        if (same != m / 2 || _freeOfColour[1 - colour] != m - m / 2) return false;

        // Every free cell but the path's last needs two path neighbours: the end cell counts for
        // the cell that follows it, free cells for any. A cell with one can only be the last.
        int deadEnd = -1;
        for (int cell = 0; cell < _taken.Length; cell++)
        {
            if (_taken[cell]) continue;
            int free = _freeDegree[cell];
            if (free == 0 && m > 1) return false;
            int ways = free + (IsNeighbour(cell, end) ? 1 : 0);
            if (ways == 0) return false;
            if (ways == 1)
            {
                if (deadEnd >= 0) return false;
                deadEnd = cell;
            }
        }
        // The last cell sits m steps from the end cell, so its colour is fixed by m.
        if (deadEnd >= 0 && Colour(deadEnd) != ((m & 1) == 0 ? colour : 1 - colour)) return false;

        // All free cells must be reachable from the end cell through free cells.
        _stamp++;
        int top = 0, reached = 0;
        for (int i = 0; i < 4; i++)
        {
            int nb = _neighbours[end * 4 + i];
            if (nb >= 0 && !_taken[nb] && _seen[nb] != _stamp)
            {
                _seen[nb] = _stamp;
                _fill[top++] = nb;
            }
        }
        while (top > 0)
        {
            int cell = _fill[--top];
            reached++;
            for (int i = 0; i < 4; i++)
            {
                int nb = _neighbours[cell * 4 + i];
                if (nb >= 0 && !_taken[nb] && _seen[nb] != _stamp)
                {
                    _seen[nb] = _stamp;
                    _fill[top++] = nb;
                }
            }
        }
        return reached == m;
    }

    /// <summary>
    /// The pruned search on boards of up to 64 cells: the same tree in the same order as
    /// <see cref="Next"/>, with the free cells kept only as bits.
    /// </summary>
    // Millions of calls per file: compiled fully at once rather than after the warm-up tiers.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void NextOnBits(int cell, BitBoard board)
    {
        if (demNext > Volatile.Read(ref _budget) && !GoOn()) return;
        ulong bit = 1UL << cell;
        _free &= ~bit;
        _listA[_indexA++] = cell;
        demNext++;

        int lastEnd = _lastEnd;
        if (_indexA >= _maxNumber || board.CanComplete(_free, _maxNumber - _indexA, cell, lastEnd))
        {
            _lastEnd = cell;
            int first = cell * 4;
            for (int i = 0; i < 4 && _indexA < _maxNumber; i++)
            {
                int nb = _neighbours[first + i];
                if (nb >= 0 && (_free & (1UL << nb)) != 0) NextOnBits(nb, board);
            }
            _lastEnd = lastEnd;
        }

        if (_indexA >= _maxNumber)
        {
            _copies++;
            return;
        }
        _free |= bit;
        _indexA--;
    }

    /// <summary>Past the first budget: tells the listener once and raises the budget to the whole one, unless stopped meanwhile.</summary>
    private bool GoOn()
    {
        if (_passed is not { } passed) return false;
        int first = Volatile.Read(ref _budget);
        if (first < 0 || first >= _stepBudget) return false;
        _passed = null;
        passed();
        return Interlocked.CompareExchange(ref _budget, _stepBudget, first) == first;
    }

    private bool IsNeighbour(int a, int b)
    {
        for (int i = 0; i < 4; i++)
            if (_neighbours[a * 4 + i] == b) return true;
        return false;
    }
}
