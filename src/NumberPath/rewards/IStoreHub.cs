using NumberPath.Economy;

namespace NumberPath.Rewards;

/// <summary>
/// The reward hub and its balance counters as the store reaches them: the panel stack, the
/// forms it holds, the home screen's redeem entry and the counters that charge a redemption.
/// </summary>
public interface IStoreHub
{
    /// <summary>Closes the top panel of the stack.</summary>
    void goBack();

    void closeExchangeNew1();

    void closeExchangePanel();

    /// <summary>Opens the tier form for a tier of the video-progress store.</summary>
    void showExchangePop(ExchangeNew exchangeNew);

    void showExchangeDownCountTimePop(ExchangeNew exchangeNew);

    /// <summary>The home screen shows its redeem entry once a record exists.</summary>
    void controllerProfileRedeem();

    /// <summary>The cash counter (isPpc) or the coin counter animates and adds the signed amount to the ledger.</summary>
    void updatePpcCoins(bool isPpc, float amount, PPCCoinFrom from);
    /// <summary>The cash counter (isPpc) or the coin counter rolls from <paramref name="before"/> to what the ledger holds: a charge already stored, shown.</summary>
    void rollCounter(bool isPpc, float before);
}
