namespace NumberPath.Economy;

/// <summary>
/// One board size: everything the game asks of a size, in one row of <see cref="BoardSizes"/>.
/// </summary>
/// <param name="Side">cells on each side of the square board</param>
/// <param name="Levels">levels in its level file, all of them in the progression and the level grid</param>
/// <param name="BaseSeconds">the timer's base; a level's limit is the timer's multiplier times this</param>
/// <param name="Blocks">blocked cells of a generated level</param>
/// <param name="Numbers">numbers of a generated level, 1 to this (the hints count on it)</param>
/// <param name="ViewWidth">world units the camera fits to the screen's width</param>
/// <param name="Difficulty">how its card reads in the size choice: 0 easy, 1 medium, 2 hard</param>
public sealed record BoardSize(int Side, int Levels, int BaseSeconds, int Blocks, int Numbers, float ViewWidth, int Difficulty)
{
    /// <summary>Prefix of the level files' resource paths.</summary>
    public const string LevelFilePrefix = "Data/Map";

    /// <summary>The level file, one level per line.</summary>
    public string LevelFile => LevelFilePrefix + Side;

    /// <summary>One more than the highest number: the hint's "Must go through all the boxes" comes at it.</summary>
    public int Max => Numbers + 1;

    /// <summary>Levels of the sizes before this one in the progression (set by the table).</summary>
    public int LevelsBefore { get; internal set; }

    /// <summary>This size's place in the progression, from 0 (set by the table).</summary>
    public int Band { get; internal set; }

    /// <summary>The progression's total level count of this size's level <paramref name="level"/>.</summary>
    public int TotalLevelOf(int level) => LevelsBefore + level;
}
