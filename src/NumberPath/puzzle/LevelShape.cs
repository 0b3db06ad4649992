namespace NumberPath.Puzzle;

/// <summary>How a generated level of one board size looks: blocked cells, numbers and path length.</summary>
public sealed record LevelShape(int row, int col, int numberBlock, int numberNumber)
{
    /// <summary>Cells on the path: every cell that is not blocked.</summary>
    public int maxNumber => row * col - numberBlock;

    /// <summary>The counts the game relies on for 4×4, 6×6 and 8×8 (its hints count the numbers); other sides get 14 and 16.</summary>
    public static LevelShape For(int row, int col) => row switch
    {
        4 => new LevelShape(row, col, 2, 4),
        6 => new LevelShape(row, col, 4, 8),
        8 => new LevelShape(row, col, 7, 10),
        _ => new LevelShape(row, col, 14, 16),
    };
}
