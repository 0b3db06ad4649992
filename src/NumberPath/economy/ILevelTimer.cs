namespace NumberPath.Economy;

/// <summary>The level timer, which the ledger stops while a reward pop-up is open.</summary>
public interface ILevelTimer
{
    void StopTimer();

    void continueTimer();
}
