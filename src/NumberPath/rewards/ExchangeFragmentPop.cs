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
        Log.Info("setFragmentImg from:" + from);
        btnCollectObj?.SetActive(true);
    }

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

    public void addFragment(int multi)
    {
        if (curCard is null)
        {
            Close(null);
            return;
        }
        Ledger.saveExchangeCardProgress(curCard.exchangeType, multi);
        Close(curCard.exchangeType);
    }

    private void Close(ExchangeType? channel) => World.Get<IRewardPopups>()?.closeExchangeFragmentPop(channel);
}
