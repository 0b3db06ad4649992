namespace NumberPath.Puzzle;

/// <summary>
/// One try of the generator: the blocked cells in the order they were drawn, the start cell, and
/// the path through every other cell when the search found one within its budget.
/// </summary>
public sealed class GeneratorAttempt
{
    public required IReadOnlyList<(int Row, int Col)> blocks { get; init; }
    public required (int Row, int Col) start { get; init; }

    /// <summary>Every free cell once, from the start cell; null when the attempt failed.</summary>
    public required IReadOnlyList<(int Row, int Col)>? path { get; init; }

    /// <summary>Search steps the attempt took (at most the budget plus one).</summary>
    public required int steps { get; init; }

    /// <summary>The level this attempt became (set by <see cref="LevelGenerator.Run"/>); null for a failed attempt.</summary>
    public GeneratedLevel? level { get; internal set; }
}
