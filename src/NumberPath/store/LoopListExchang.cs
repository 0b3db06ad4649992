using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;
using NumberPath.Rewards;

namespace NumberPath.Store;

/// <summary>The gift cards offered for coins, on the store's recycling list (rows <see cref="ItemRender"/>), in configuration order.</summary>
public sealed class LoopListExchang : SceneComponent
{
    public DynamicInfinityListRenderer? mDl;
    public ToastText? txtToast;
    public ExchangePop? exchangePop;

    protected internal override void OnShown()
    {
        if (mDl is null) return;
        mDl.InitRendererList(OnSelectHandler, ConnectRow);
        mDl.SetDataProvider(PpcManager.Instance.getExchanges());
    }

    public void OnSelectHandler(DynamicInfinityItem item) => Log.Info("on select " + item.Owner.Name);

    private void ConnectRow(DynamicInfinityItem item)
    {
        if (item is ItemRender row) row.WhenRedeemed ??= doExchange;
    }

    /// <summary>A gift card's redeem button: the card form when the coins cover the price.</summary>
    public void doExchange(ItemRender item)
    {
        var ledger = PpcManager.Instance;
        DebugLog("----------------------------------doExchange " + item.Owner.Name);
        int coins = ledger.GetTotalGems();
        DebugLog("doExchange totCoin:" + coins + ",  exchange.coin:" + (item.mData is Economy.Exchange e ? e.coin : 0));
        if (coins < ledger.exchangePpcBaseCoins)
        {
            txtToast?.Show(StoreTexts.InsufficientGoldCoins);
            return;
        }
        if (exchangePop is null || !Enum.TryParse<ExchangeType>(item.type, out var cardType)) return;
        exchangePop.setExchangeItem(cardType, item.mBg?.Picture);
        // The list stays under its form: closing the form comes back to it.
        exchangePop.Owner.SetActive(true);
    }

    private void DebugLog(string line)
    {
        if (GameWorld.Current.Log.DebugEnabled) Log.Info(line);
    }
}
