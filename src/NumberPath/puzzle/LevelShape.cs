using NumberPath.Economy;

namespace NumberPath.Puzzle;

/// <summary>How a generated level of one board size looks: blocked cells, numbers and path length.</summary>
public sealed record LevelShape(int row, int col, int numberBlock, int numberNumber)
{
    /// <summary>Cells on the path: every cell that is not blocked.</summary>
    public int maxNumber => row * col - numberBlock;

    /// <summary>The counts of the size the game has for <paramref name="row"/> (its hints count the numbers); other sides get 14 and 16.</summary>
    public static LevelShape For(int row, int col) =>
        BoardSizes.Standard.Find(row) is { } size
            ? new LevelShape(row, col, size.Blocks, size.Numbers)
            : new LevelShape(row, col, 14, 16);
}
