namespace NumberPath.Rewards;

/// <summary>The screen root as the reward hub reaches it.</summary>
public interface IGameFlow
{
    void startNextLevel();
}
