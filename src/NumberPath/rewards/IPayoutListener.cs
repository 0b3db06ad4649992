using NumberPath.Economy;

namespace NumberPath.Rewards;

/// <summary>
/// The hub's listener of one payout as its pop-up reaches it: the pop-up has the payout stored
/// the moment the player collects, before any flight, and the flight only shows it.
/// </summary>
public interface IPayoutListener : ICollectListener
{
    /// <summary>
    /// Stores the payout, multiplied by <paramref name="multi"/>, with what the flow takes (the
    /// caller's <see cref="IPayoutTake"/> and <paramref name="alsoTake"/>) in one commit. Only the
    /// first call stores; false when the ledger refused it, and then nothing of it is stored.
    /// </summary>
    bool payNow(int multi, Action? alsoTake = null);
}
