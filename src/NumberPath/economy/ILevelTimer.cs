namespace NumberPath;

/// <summary>
/// The level timer bar as the ledger sees it: reward pop-ups stop it while they are open.
/// The screen root fills <see cref="PpcManager.levelTimer"/> so the ledger can find the bar.
/// </summary>
public interface ILevelTimer
{
    void StopTimer();

    void continueTimer();
}
