using NumberPath.Platform.Objects;

namespace NumberPath.Puzzle;

/// <summary>
/// The screens around a level, as the board, the path rules and the timer see them. The puzzle
/// never names a screen: the scene registers the real one in the world, and a bare world (the
/// generator, the benchmarks) simply has none.
/// </summary>
public interface ILevelScreen
{
    /// <summary>The in-level screen is the current one: presses count and the timer may run.</summary>
    bool IsInLevel { get; }

    /// <summary>The number the level title shows for a board built from line <paramref name="indexData"/>.</summary>
    int LevelNumberFor(int indexData);

    /// <summary>The path entered a cell (the guide of the first levels listens for it).</summary>
    void CellEntered();

    /// <summary>The path grew by one cell.</summary>
    void PathExtended();

    /// <summary>Every free cell is covered in order.</summary>
    void Win();

    /// <summary>The timer ran out.</summary>
    void Lost();

    public static ILevelScreen? Of(IWorld world) => world.Get<ILevelScreen>();
}
