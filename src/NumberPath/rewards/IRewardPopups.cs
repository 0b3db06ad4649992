using NumberPath.Economy;

namespace NumberPath.Rewards;

/// <summary>
/// The reward hub as the sign-in, wheel, boxes, fragments and small panels reach it: its coin
/// and cash pop-ups and its count of open pop-ups. The scene connects it. A pop-up opens only
/// while the network is reachable and the reward switch is on; otherwise the listener hears nothing.
/// </summary>
public interface IRewardPopups
{
    void showCoins(PPCCoinFrom from, int coins, ICollectListener? listener);

    /// <summary>An amount of 0 means the ledger's ladder-rule amount.</summary>
    void showPpc(PPCCoinFrom from, float ppc, ICollectListener? listener);

    void addPop();

    void minusPop();

    void closeDailyReword();

    /// <summary>Closes the card-fragment pop-up; the store reloads that card's progress (none when no card was drawn).</summary>
    void closeExchangeFragmentPop(ExchangeType? channel);

    /// <summary>The video-progress store, which a paid treasure-box grade opens instead of a pop-up.</summary>
    void showExchangeNew1();
}
