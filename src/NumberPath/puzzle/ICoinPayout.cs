using NumberPath.Platform.Objects;
using NumberPath.Economy;

namespace NumberPath.Puzzle;

/// <summary>Pays a coin cell's reward: the coin flies from the cell to the coin counter and is credited.</summary>
public interface ICoinPayout
{
    void showCoinsForGamePlaying(SceneObject fromObj, PPCCoinFrom from, int coinValue, ICollectListener listener);

    public static ICoinPayout? Of(IWorld world) => world.Get<ICoinPayout>();
}
