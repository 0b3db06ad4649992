namespace NumberPath.Tests;

/// <summary>The player's step after a reward panel asked for a payout: collecting it in the hub's pop-up.</summary>
internal static class RewardPanelSteps
{
    /// <summary>
    /// Collects the open coin or cash pop-up, closing the simulated video or interstitial it may
    /// play on the way, and lets its flight and credit run; false when no pop-up is open.
    /// </summary>
    public static bool CollectPayout(this GameDriver g)
    {
        string? button = g.Shown(RewardGame.CashPop) ? RewardGame.CashCollect
            : g.Shown(RewardGame.CoinPop) ? (g.Shown(RewardGame.CoinCollect) ? RewardGame.CoinCollect : RewardGame.CoinDouble)
            : null;
        if (button is null) return false;
        g.Click(button, waitFade: false);
        for (int i = 0; i < 40; i++)
        {
            if (g.Shown(RewardGame.AdOverlay) && g.Shown(RewardGame.AdClose)) g.Click(RewardGame.AdClose, waitFade: false);
            else if (!g.Shown(RewardGame.CashPop) && !g.Shown(RewardGame.CoinPop) && !g.Shown(RewardGame.AdOverlay)) break;
            g.Seconds(0.25);
        }
        g.Seconds(0.2);
        return true;
    }
}
