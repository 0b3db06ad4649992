using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>
/// The board sizes, smallest first, in the order the continuous progression plays them. Every
/// place that asks "which size" reads a row here; adding a size is one row and its level file.
/// </summary>
/// <remarks>
/// A game world reads the standard table unless it was given its own before it started (a test
/// of an extra size does that). A side that no row has reads the last row, as the level lookup
/// always read the largest board for a side it did not know.
/// </remarks>
public sealed class BoardSizes
{
    /// <summary>The game's sizes: 4×4, 6×6 and 8×8, 200 levels each.</summary>
    public static BoardSizes Standard => new(
        new BoardSize(Side: 4, Levels: 200, BaseSeconds: 20, Blocks: 2, Numbers: 4, ViewWidth: 5.5f, Difficulty: 0),
        new BoardSize(Side: 6, Levels: 200, BaseSeconds: 40, Blocks: 4, Numbers: 8, ViewWidth: 7.0f, Difficulty: 1),
        new BoardSize(Side: 8, Levels: 200, BaseSeconds: 80, Blocks: 7, Numbers: 10, ViewWidth: 8.5f, Difficulty: 2));

    public static BoardSizes Current => GameWorld.Current.Single(() => Standard);

    private readonly BoardSize[] _rows;

    public BoardSizes(params BoardSize[] rows)
    {
        if (rows.Length == 0) throw new ArgumentException("a game needs at least one board size");
        _rows = rows.OrderBy(r => r.Side).ToArray();
        int before = 0;
        for (int i = 0; i < _rows.Length; i++)
        {
            // A row belongs to one table: the table gives it its place.
            _rows[i] = _rows[i] with { };
            _rows[i].Band = i;
            _rows[i].LevelsBefore = before;
            before += _rows[i].Levels;
        }
        TotalLevels = before;
    }

    public IReadOnlyList<BoardSize> Rows => _rows;

    public BoardSize First => _rows[0];

    public BoardSize Last => _rows[^1];

    /// <summary>Levels of the whole progression.</summary>
    public int TotalLevels { get; }

    /// <summary>The most levels any one size has (the level grid holds that many items).</summary>
    public int MostLevels => _rows.Max(r => r.Levels);

    /// <summary>The row of a side, or null.</summary>
    public BoardSize? Find(int side)
    {
        foreach (var r in _rows)
            if (r.Side == side) return r;
        return null;
    }

    /// <summary>The row of a side; a side no row has reads the last row.</summary>
    public BoardSize For(int side) => Find(side) ?? Last;

    /// <summary>
    /// The size and its level (from 1) of the progression's total level count; counts beyond the
    /// last size stay in it.
    /// </summary>
    public (BoardSize Size, int Level) AtTotal(int total)
    {
        foreach (var r in _rows)
            if (total <= r.LevelsBefore + r.Levels) return (r, total - r.LevelsBefore);
        return (Last, total - Last.LevelsBefore);
    }
}
