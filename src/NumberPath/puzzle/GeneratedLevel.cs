namespace NumberPath.Puzzle;

/// <summary>A finished level: its solution path, the numbered cells in path order, and its level-file text.</summary>
public sealed class GeneratedLevel
{
    public required IReadOnlyList<(int Row, int Col)> path { get; init; }

    /// <summary>Cell of number k + 1 at index k.</summary>
    public required IReadOnlyList<(int Row, int Col)> numbers { get; init; }

    /// <summary>Cell values row by row: -1 blocked, 0 free, k the k-th number.</summary>
    public required int[] values { get; init; }

    /// <summary>The level's line of the level file: each value followed by one space, then a line feed.</summary>
    public required string line { get; init; }
}
