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
    public static readonly int[] DX = { 0, 0, -1, 1 };
    public static readonly int[] DY = { -1, 1, 0, 0 };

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
    private int[] _listA = Array.Empty<int>();
    private int _indexA;
    private int _maxNumber;
    private int _copies;

    // Boards of up to 64 cells also keep the free cells as bits (cell i = bit i), which makes
    // the checks a few dozen word operations per step rather than a walk over the board.
    private readonly bool _bits;
    private readonly ulong _board;        // every cell
    private readonly ulong _notFirstColumn;
    private readonly ulong _notLastColumn;
    private readonly ulong _colourOne;    // cells of colour 1
    private ulong _free;

    public PathSearch(int row, int col, bool prune) : this(row, col, prune, useBits: row * col <= 64) { }

    /// <summary><paramref name="useBits"/> off makes a small board take the slower checks, to compare the two.</summary>
    internal PathSearch(int row, int col, bool prune, bool useBits)
    {
        _row = row;
        _col = col;
        _prune = prune;
        int n = row * col;
        _neighbours = new int[n * 4];
        for (int r = 0; r < row; r++)
            for (int c = 0; c < col; c++)
                for (int i = 0; i < 4; i++)
                {
                    int nr = r + DX[i], nc = c + DY[i];
                    _neighbours[(r * col + c) * 4 + i] = nr >= 0 && nr < row && nc >= 0 && nc < col ? nr * col + nc : -1;
                }
        _taken = new bool[n];
        _freeDegree = new int[n];
        _fill = new int[n];
        _seen = new int[n];
        _bits = useBits && n <= 64;
        if (_bits)
        {
            for (int cell = 0; cell < n; cell++)
            {
                ulong bit = 1UL << cell;
                _board |= bit;
                if (cell % col != 0) _notFirstColumn |= bit;
                if (cell % col != col - 1) _notLastColumn |= bit;
                if (Colour(cell) == 1) _colourOne |= bit;
            }
        }
    }

    public bool pruned => _prune;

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
        if (_bits)
            for (int cell = 0; cell < n; cell++)
                if (!blocked[cell]) _free |= 1UL << cell;
        _listA = new int[_maxNumber];
        _indexA = 0;
        _copies = 0;
        demNext = 0;
        Next(start);
        return _copies > 0 ? _listA : null;
    }

    private int Colour(int cell) => ((cell / _col) + (cell % _col)) & 1;

    private void Next(int cell)
    {
        if (demNext > StepBudget) return;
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
        if (_bits) _free &= ~(1UL << cell);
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
        if (_bits) _free |= 1UL << cell;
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
        if (_bits) return CanCompleteOnBits(end, m, colour);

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

    /// <summary>The same dead-end and connection checks as above, on the free cells as bits.</summary>
    private bool CanCompleteOnBits(int end, int m, int colour)
    {
        ulong free = _free;
        // For every cell, whether its left, right, upper and lower neighbour is free.
        ulong left = (free << 1) & _notFirstColumn;
        ulong right = (free >> 1) & _notLastColumn;
        ulong up = (free << _col) & _board;
        ulong down = free >> _col;
        ulong any = left | right | up | down;
        ulong two = (left & right) | (left & up) | (left & down) | (right & up) | (right & down) | (up & down);
        ulong byEnd = Around(1UL << end);

        ulong noFreeNeighbour = free & ~any;
        if (m > 1 && noFreeNeighbour != 0) return false;
        ulong deadEnds = (free & any & ~two & ~byEnd) | (noFreeNeighbour & byEnd);
        if (deadEnds != 0)
        {
            if ((deadEnds & (deadEnds - 1)) != 0) return false;
            int lastColour = (m & 1) == 0 ? colour : 1 - colour;
            if (((deadEnds & _colourOne) != 0 ? 1 : 0) != lastColour) return false;
        }

        ulong reached = byEnd & free;
        while (true)
        {
            ulong grown = (reached | Around(reached)) & free;
            if (grown == reached) break;
            reached = grown;
        }
        return reached == free;
    }

    /// <summary>The cells next to any of <paramref name="cells"/>.</summary>
    private ulong Around(ulong cells) =>
        ((cells >> 1) & _notLastColumn) | ((cells << 1) & _notFirstColumn) | (cells >> _col) | ((cells << _col) & _board);

    private bool IsNeighbour(int a, int b)
    {
        for (int i = 0; i < 4; i++)
            if (_neighbours[a * 4 + i] == b) return true;
        return false;
    }
}
