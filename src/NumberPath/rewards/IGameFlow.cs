namespace NumberPath.Rewards;

/// <summary>The screen root as the reward hub and the pop-ups reach it.</summary>
public interface IGameFlow
{
    void startNextLevel();

    /// <summary>The level being played is passed without being solved: marked as skipped, then the next one starts.</summary>
    void skipLevel();

    /// <summary>The home screen's game type is the continuous progression.</summary>
    bool isGameTypeLevel();

    /// <summary>The board side being played (4, 6 or 8).</summary>
    int currentMap { get; }

    /// <summary>The level of that side's list being played, from 1.</summary>
    int currentLevel { get; }

    /// <summary>The home screen writes the stored invite code into its text.</summary>
    void showInvideCode();

    /// <summary>The screen state is the home screen, and it is not fading out to another one.</summary>
    bool isOnHome { get; }

    /// <summary>The home screen shows the redemption shortcut once there is a redemption record, the settings one before.</summary>
    void controllerProfileRedeem();
}
