using NumberPath.Economy;

namespace NumberPath.Rewards;

/// <summary>The cash and coin counters as the test panel reaches them; the scene connects them.</summary>
public interface IBalanceCounters
{
    /// <summary>Adds <paramref name="amount"/> to the cash balance (<paramref name="isPpc"/>) or the coins, and stores it.</summary>
    void updatePpcCoins(bool isPpc, float amount, PPCCoinFrom from);
}
