using System.Numerics;

namespace NumberPath.Puzzle;

/// <summary>
/// Finishes a level from a partial path by the player's rules (<see cref="PathState"/>: orthogonal
/// steps, numbers in order, every open cell covered), for boards of up to 64 cells. Cells are kept as bits, and a
/// partial path is abandoned as soon as the uncovered cells are cut off from its head or more
/// than one of them is left as a dead end; the next step tried is the one with the fewest ways
/// on. An answer gives up after <see cref="StepBudget"/> steps, which keeps it inside one frame.
/// </summary>
public sealed class PathSolver
{
    public const int StepBudget = 200_000;

    private readonly int _side;
    private readonly int[] _values;
    private readonly ulong[] _around;
    private readonly ulong _open;
    private readonly ulong _notFirstColumn;
    private readonly ulong _notLastColumn;
    private readonly ulong _board;
    private readonly int _openCount;
    private readonly int[] _path;
    private int _steps;

    public PathSolver(int[] values, int side)
    {
        if (side < 1 || side * side > 64 || values.Length < side * side) throw new ArgumentException("boards of up to 64 cells");
        _side = side;
        int n = side * side;
        _values = values[..n];
        _around = new ulong[n];
        _path = new int[n];
        for (int c = 0; c < n; c++)
        {
            if (PathState.IsOpen(_values[c])) { _open |= 1UL << c; _openCount++; }
            for (int d = 0; d < 4; d++)
                if (PathState.Neighbour(c, d, side, side) is var nb and >= 0) _around[c] |= 1UL << nb;
        }
        _board = n == 64 ? ulong.MaxValue : (1UL << n) - 1;
        for (int c = 0; c < n; c++)
        {
            if (c % side != 0) _notFirstColumn |= 1UL << c;
            if (c % side != side - 1) _notLastColumn |= 1UL << c;
        }
    }

    public int Side => _side;

    /// <summary>True when the last search ran out of steps before it could answer.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>The cell that carries 1, or −1.</summary>
    public int StartCell => Array.IndexOf(_values, 1);

    /// <summary>
    /// A whole solution that begins with <paramref name="path"/> (a legal partial path, cell
    /// indices row × side + column), or null when there is none (or the search gave up).
    /// </summary>
    public int[]? Complete(IReadOnlyList<int> path) => Complete(path, freshBudget: true);

    /// <summary>Steps taken since the budget was last renewed.</summary>
    public int Steps => _steps;

    /// <param name="freshBudget">false: go on with what is left of the budget (several searches for one answer)</param>
    public int[]? Complete(IReadOnlyList<int> path, bool freshBudget)
    {
        GaveUp = false;
        if (freshBudget) _steps = 0;
        int len = path.Count;
        if (len == 0)
        {
            int start = StartCell;
            if (start < 0) return null;
            return Complete(new[] { start }, freshBudget);
        }
        ulong used = 0;
        int due = 1;
        for (int i = 0; i < len; i++)
        {
            int c = path[i];
            _path[i] = c;
            used |= 1UL << c;
            if (_values[c] > 0) due = _values[c] + 1;
        }
        if (!Walk(path[len - 1], _open & ~used, due, len)) return null;
        return _path[.._openCount];
    }

    private ulong Around(ulong cells) =>
        (((cells << 1) & _notFirstColumn) | ((cells >> 1) & _notLastColumn) | (cells << _side) | (cells >> _side)) & _board;

    private bool Walk(int head, ulong free, int due, int len)
    {
        if (free == 0) return true;
        if (++_steps > StepBudget)
        {
            GaveUp = true;
            return false;
        }
        if (!CanFinish(head, free)) return false;

        // The neighbours that may be entered, fewest onward ways first.
        Span<int> next = stackalloc int[4];
        Span<int> ways = stackalloc int[4];
        int count = 0;
        for (ulong m = _around[head] & free; m != 0; m &= m - 1)
        {
            int c = BitOperations.TrailingZeroCount(m);
            int v = _values[c];
            if (!PathState.InTurn(v, due)) continue;
            int w = BitOperations.PopCount(_around[c] & free);
            int at = count++;
            while (at > 0 && ways[at - 1] > w)
            {
                next[at] = next[at - 1];
                ways[at] = ways[at - 1];
                at--;
            }
            next[at] = c;
            ways[at] = w;
        }
        for (int i = 0; i < count; i++)
        {
            int c = next[i];
            _path[len] = c;
            if (Walk(c, free & ~(1UL << c), _values[c] > 0 ? due + 1 : due, len + 1)) return true;
            if (GaveUp) return false;
        }
        return false;
    }

    /// <summary>False when the uncovered cells can provably not all be covered from the head.</summary>
    private bool CanFinish(int head, ulong free)
    {
        // Every uncovered cell is reachable from the head through uncovered cells.
        ulong reach = _around[head] & free;
        if (reach == 0) return false;
        while (true)
        {
            ulong grown = reach | (Around(reach) & free);
            if (grown == reach) break;
            reach = grown;
        }
        if (reach != free) return false;
        // A cell with one way in must be where the path ends; two such cells cannot both be.
        ulong withHead = free | (1UL << head);
        int deadEnds = 0;
        for (ulong m = free; m != 0; m &= m - 1)
        {
            int c = BitOperations.TrailingZeroCount(m);
            int ways = BitOperations.PopCount(_around[c] & withHead);
            if (ways <= 1 && ++deadEnds > 1) return false;
        }
        return true;
    }
}
