using System.Collections;
using NumberPath.Economy;
using NumberPath.Effects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// The pop-up that pays coins (sign-in days, the exchange box). The player doubles the coins
/// (with a video when one is offered), collects them once with an interstitial after they have
/// flown, or closes without collecting.
/// </summary>
public sealed class CoinsPop : RewardPop
{
    public const float CloseDelay = 0.1f;

    public TextLabel? txtCoins;
    public ImageView? btnDouble;
    public ImageView? btnNoVideo;
    public ImageView? btnCollect;
    public int mCoins;
    public bool showVideoBtn;
    public int mMulti = 1;

    public void setCoins(int coins, PPCCoinFrom from)
    {
        BeginShowing();
        mCoins = coins;
        mFrom = from;
        if (txtCoins is not null) txtCoins.Content = "+" + coins;
        showVideoBtn = PpcManager.Instance.checkShowVideoBtn();
        btnNoVideo?.Owner.SetActive(showVideoBtn);
        btnCollect?.Owner.SetActive(from != PPCCoinFrom.ExchangbeBox && (showVideoBtn || from == PPCCoinFrom.Daily));
    }

    /// <summary>The double button: always twice the coins; the video is asked for only when one is offered and ready.</summary>
    public void doubleVideo()
    {
        if (isClick) return;
        isClick = true;
        var ledger = PpcManager.Instance;
        bool skipAds = ledger.isJumpAD(true);
        if (!skipAds && showVideoBtn && ledger.HasVideo())
        {
            AskForVideo();
            return;
        }
        realCollectionAnim(true, false);
    }

    /// <summary>Collect once; an interstitial follows the flight when ads are offered.</summary>
    public void showChaping()
    {
        if (isClick) return;
        isClick = true;
        bool skipAds = PpcManager.Instance.isJumpAD(true);
        realCollectionAnim(false, !skipAds && showVideoBtn);
    }

    /// <summary>Collect once, without any ad.</summary>
    public void collectionAnim()
    {
        if (isClick) return;
        isClick = true;
        realCollectionAnim(false, false);
    }

    protected override void OnVideoWatched() => realCollectionAnim(true, false);

    /// <summary>
    /// Collects once or twice the coins: they are stored first, in one commit with what the flow
    /// takes; the flight then only shows them. A payout the ledger refuses closes the pop-up.
    /// </summary>
    public void realCollectionAnim(bool isDouble, bool isShowChap)
    {
        mMulti = isDouble ? 2 : 1;
        if (mCollectListener is IPayoutListener payout && !payout.payNow(mMulti))
        {
            mCollectListener.close();
            realClose();
            return;
        }
        var collect = UICurrencyCollect.Instance;
        var finish = new CollectAnimFinish(this, isShowChap);
        if (collect is null) finish.collectFinish(1);
        else StartRoutine(WhenFree(collect, () => collect.StartCollection(false, mFrom, mCoins * mMulti, finish)));
    }

    public void showChap(bool isShowChap)
    {
        var ledger = PpcManager.Instance;
        if (isShowChap && ledger.HasChap()) ledger.showChap(new ShowChapListener(this));
        else closeEnumeratorSpin();
    }

    public void closeEnumeratorSpin()
    {
        mCollectListener?.collectFinish(mMulti);
        StartRoutine(CloseAfter(CloseDelay));
    }

    public override void realClose()
    {
        Hide();
        PpcManager.Instance.continueGame();
    }

    /// <summary>The close button: nothing is credited. Once a payout has begun it is too late to close.</summary>
    public void close()
    {
        if (isClick) return;
        isClick = true;
        mCollectListener?.close();
        realClose();
    }

    /// <summary>Acts once: on the click, or on a close that came without one.</summary>
    public sealed class ShowChapListener : IShowChapListener
    {
        public readonly CoinsPop mInstance;
        public bool isRunAnim;
        private bool _closed;

        public ShowChapListener(CoinsPop pop) => mInstance = pop;

        public void onInterstitialAdShow(string gameEntry) { }

        public void onInterstitialAdClicked(string gameEntry)
        {
            if (isRunAnim || _closed) return;
            isRunAnim = true;
            mInstance.closeEnumeratorSpin();
        }

        public void onInterstitialAdClose(string gameEntry)
        {
            if (isRunAnim || _closed) return;
            _closed = true;
            mInstance.closeEnumeratorSpin();
        }
    }

    public sealed class CollectAnimFinish : ICollectListener
    {
        public readonly CoinsPop mInstance;
        public readonly bool mIsShowChap;

        public CollectAnimFinish(CoinsPop pop, bool isShowChap) => (mInstance, mIsShowChap) = (pop, isShowChap);

        public void collectFinish(int multi) => mInstance.showChap(mIsShowChap);

        public void close() { }
    }
}
