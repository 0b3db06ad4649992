using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Rewards;

namespace NumberPath.Store;

/// <summary>
/// A small store page that opens its redeem form when the coins cover a gift card. The form
/// is shown as it was last prepared (its channel and value stay).
/// </summary>
public sealed class Exchange : SceneComponent
{
    public ToastText? txtToast;
    public ExchangePop? exchangePop;

    /// <summary>The page's redeem control; <paramref name="item"/> is not used.</summary>
    public void doExchange(object? item = null)
    {
        var ledger = PpcManager.Instance;
        int coins = ledger.GetTotalGems();
        if (Log.DebugEnabled) Log.Info("doExchange totCoin:" + coins + ",  exchange.coin:" + ledger.exchangePpcBaseCoins);
        string msg = "";
        if (coins < ledger.exchangePpcBaseCoins)
        {
            msg = StoreTexts.InsufficientGoldCoins;
            txtToast?.Show(msg);
        }
        else
        {
            exchangePop?.Owner.SetActive(true);
            Owner.SetActive(false);
            World.Get<IStoreHub>()?.goBack();
        }
        if (Log.DebugEnabled) Log.Info("doExchange txtToast:" + (txtToast?.Owner.Name ?? "null") + ",  msg:" + msg);
    }
}
