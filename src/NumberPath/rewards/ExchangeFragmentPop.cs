using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// The pop-up of a drawn card: one fragment of it with COLLECT, or two with a rewarded video.
/// Both draws show both controls, so a player who does not want the video can always leave.
/// </summary>
public sealed class ExchangeFragmentPop : SceneComponent, IExchangeFragmentPop
{
    public ImageView? fragmentImg;
    /// <summary>Which card the fragment is of, under its picture.</summary>
    public TextLabel? cardName;
    public SceneObject? btnCollectObj;
    public IExchangeCard? curCard;
    public PPCCoinFrom mFrom;
    public bool isClick;

    private static PpcManager Ledger => PpcManager.Instance;
    private IRewardAds? Ads => World.Get<IRewardAds>();

    public void setFragmentImg(IExchangeCard? card, PPCCoinFrom from)
    {
        isClick = false;
        curCard = card;
        mFrom = from;
        if (fragmentImg is not null && card?.picture is { } p) fragmentImg.Picture = p;
        if (cardName is not null) cardName.Content = card is null ? "" : CardNameLine(card.exchangeType);
        Log.Info("setFragmentImg from:" + from);
        btnCollectObj?.SetActive(true);
    }

    public static string CardNameLine(ExchangeType channel) => channel + " card fragment";

    public void btnDoubleVideo()
    {
        if (isClick) return;
        isClick = true;
        var ads = Ads;
        if (Ledger.isJumpAD(true)) addFragment(2);
        else if (ads is null || !ads.HasVideo()) addFragment(1);
        else ads.ShowVideo(() => addFragment(2));
    }

    public void btnCollect()
    {
        Log.Info("btnCollect " + mFrom + "isClick:" + isClick);
        if (isClick) return;
        isClick = true;
        var ads = Ads;
        if (Ledger.isJumpAD(true) || mFrom != PPCCoinFrom.ExchangeFree) addFragment(1);
        else if (ads is not null && ads.HasChap())
        {
            // Exactly once: on the click, or on a close without one.
            ads.showChap(() => addFragment(1), () => addFragment(1));
        }
        // No interstitial to show first: COLLECT still collects.
        else addFragment(1);
        Log.Info("btnCollect closeClick " + isClick);
    }

    /// <summary>
    /// The draw is taken here, whole: the paid draw's coins or the free draw's time, with the
    /// fragments, in one commit. Until then (the pop-up open, a video playing, the game closed)
    /// nothing of the draw is taken, and it can be made again. Then the coin counter shows the
    /// charge and a free draw's countdown starts.
    /// </summary>
    public void addFragment(int multi)
    {
        if (curCard is null)
        {
            Close(null);
            return;
        }
        var ledger = Ledger;
        var channel = curCard.exchangeType;
        bool paid = mFrom == PPCCoinFrom.ExchangeCost, free = mFrom == PPCCoinFrom.ExchangeFree;
        float coinsBefore = ledger.GetTotalGems();
        var freeDraw = World.Get<IFreeDrawStore>();
        bool taken = ledger.InOneCommit(() =>
        {
            if (paid) ledger.AddGems(-ledger.baseChangeCoins, PPCCoinFrom.ExchangeCost);
            if (free) freeDraw?.saveLastFreeTime();
            ledger.saveExchangeCardProgress(channel, multi);
        });
        if (taken && paid) World.Get<IStoreHub>()?.rollCounter(false, coinsBefore);
        if (taken && free) World.Get<ICardDrawHub>()?.reStartTime();
        Close(taken ? channel : null);
    }

    private void Close(ExchangeType? channel) => World.Get<IRewardPopups>()?.closeExchangeFragmentPop(channel);
}
