using System.Numerics;
using System.Runtime.CompilerServices;

namespace NumberPath.Puzzle;

/// <summary>
/// A board of up to 64 cells as bit masks (cell i = bit i), with the pruned search's checks on a
/// set of free cells: a few dozen word operations per step rather than a walk over the board.
/// </summary>
public sealed class BitBoard
{
    /// <summary>The most cells a board may have to be kept as one word.</summary>
    public const int MaxCells = 64;

    private readonly int _col;
    private readonly ulong _board;        // every cell
    private readonly ulong _notFirstColumn;
    private readonly ulong _notLastColumn;
    private readonly ulong _colourOne;    // cells of colour 1
    private readonly ulong[] _ring;       // cell * 8 + k: the cells around it, N, NE, E, SE, S, SW, W, NW

    public BitBoard(int row, int col)
    {
        int n = row * col;
        if (n > MaxCells) throw new ArgumentException($"a {row}×{col} board has more than {MaxCells} cells");
        _col = col;
        _ring = new ulong[n * 8];
        int[] ringRow = { -1, -1, 0, 1, 1, 1, 0, -1 }, ringCol = { 0, 1, 1, 1, 0, -1, -1, -1 };
        for (int r = 0; r < row; r++)
            for (int c = 0; c < col; c++)
                for (int k = 0; k < 8; k++)
                {
                    int nr = r + ringRow[k], nc = c + ringCol[k];
                    if (nr >= 0 && nr < row && nc >= 0 && nc < col) _ring[(r * col + c) * 8 + k] = 1UL << (nr * col + nc);
                }
        for (int cell = 0; cell < n; cell++)
        {
            ulong bit = 1UL << cell;
            _board |= bit;
            if (cell % col != 0) _notFirstColumn |= bit;
            if (cell % col != col - 1) _notLastColumn |= bit;
            if (Colour(cell) == 1) _colourOne |= bit;
        }
    }

    /// <summary>The chequered board's colour of a cell: neighbours always differ.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Colour(int cell) => ((cell / _col) + (cell % _col)) & 1;

    /// <summary>
    /// False only when no path from <paramref name="end"/> (the partial path's last cell) can
    /// cover all <paramref name="free"/> cells, <paramref name="m"/> of them;
    /// <paramref name="lastEnd"/> is the end one step ago (−1 at the start), when the free cells
    /// and it were known to be connected.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool CanComplete(ulong free, int m, int end, int lastEnd)
    {
        int colour = (int)(_colourOne >> end) & 1;
        int ofColourOne = BitOperations.PopCount(free & _colourOne);
        if ((colour == 1 ? ofColourOne : m - ofColourOne) != m / 2) return false;

        // For every cell, whether its left, right, upper and lower neighbour is free.
        ulong left = (free << 1) & _notFirstColumn;
        ulong right = (free >> 1) & _notLastColumn;
        ulong up = (free << _col) & _board;
        ulong down = free >> _col;
        ulong any = left | right | up | down;
        ulong two = (left & right) | (up & down) | ((left | right) & (up | down));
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

        // The free cells and the last end were connected one step ago; the new end is one of
        // them. Taking the last end away keeps them connected when its neighbours in the
        // region stay linked around it, which saves the flood fill on most steps.
        if (lastEnd >= 0 && LinkedAround(lastEnd, free | (1UL << end))) return true;

        ulong reached = byEnd & free;
        while (true)
        {
            ulong grown = (reached | Around(reached)) & free;
            if (grown == free) return true;
            if (grown == reached) return false;
            reached = grown;
        }
    }

    /// <summary>
    /// Whether the neighbours of <paramref name="cell"/> in <paramref name="region"/> are linked to
    /// each other through the eight cells around it, so that the cell is no bridge of the region.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool LinkedAround(int cell, ulong region)
    {
        int k = cell * 8;
        bool n = (region & _ring[k]) != 0, ne = (region & _ring[k + 1]) != 0;
        bool e = (region & _ring[k + 2]) != 0, se = (region & _ring[k + 3]) != 0;
        bool s = (region & _ring[k + 4]) != 0, sw = (region & _ring[k + 5]) != 0;
        bool w = (region & _ring[k + 6]) != 0, nw = (region & _ring[k + 7]) != 0;
        int sides = (n ? 1 : 0) + (e ? 1 : 0) + (s ? 1 : 0) + (w ? 1 : 0);
        if (sides <= 1) return true;
        int links = (n && ne && e ? 1 : 0) + (e && se && s ? 1 : 0) + (s && sw && w ? 1 : 0) + (w && nw && n ? 1 : 0);
        return sides - links <= 1;
    }

    /// <summary>The cells next to any of <paramref name="cells"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Around(ulong cells) =>
        ((cells >> 1) & _notLastColumn) | ((cells << 1) & _notFirstColumn) | (cells >> _col) | ((cells << _col) & _board);
}
