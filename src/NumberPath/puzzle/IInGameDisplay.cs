using NumberPath.Platform.Objects;

namespace NumberPath.Puzzle;

/// <summary>The in-level texts the board keeps up to date: level number, next number, covered count.</summary>
public interface IInGameDisplay
{
    void SetLevel(int level);

    void SetLenght(int t1, int t2);

    void SetNumberNext(int number, int max, bool isWin);

    void SetNumberNextDone();

    public static IInGameDisplay? Of(IWorld world) => world.Get<IInGameDisplay>();
}
