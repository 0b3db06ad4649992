using System.Collections;
using NumberPath.Economy;
using NumberPath.Effects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// The pop-up that pays cash, for every cash reward (the level's end, treasure boxes, the wheel,
/// sign-in days, boxes, fragments). It shows the amount and any one-off extra, may offer a
/// rewarded video before paying, flies the cash to the counter and then tells its listener,
/// which credits the ledger.
/// </summary>
public sealed class PpcPop : RewardPop
{
    public const float CloseDelay = 0.01f;

    public TextLabel? grade;
    public TextLabel? txtCoins;
    public TextLabel? txtExtra;
    public ImageView? btnGetbonus;
    public ImageView? btnAd;
    public ImageView? progressBar;
    public float mPpc;
    public float befVideoTimesPpc;
    public int level;
    public bool isShowAd;

    /// <summary>This showing asked for a video: the cash pop-up's video count steps with its payout.</summary>
    private bool _videoAsked;

    public static string AmountLine(float ppc) => "Get <color=#EBFF00>" + MoneyText.Cash(ppc) + "</color>";

    public static string GradeLine(int boxLevel) => " Level <color=#EBFF00>" + boxLevel + "</color> open";

    public static string ExtraLine(float extra) => "Extra <color=#EBFF00>" + MoneyText.Gain(extra) + "</color>";

    /// <summary>What this showing pays, worked out as it opened.</summary>
    public CashOffer Offer { get; private set; }

    public void setPpcs(float ppc, PPCCoinFrom from)
    {
        var ledger = PpcManager.Instance;
        BeginShowing();
        _videoAsked = false;
        mFrom = from;
        controlHasAndNoAdBtn(true);
        ledger.EventPpRewardPageImpression();
        var offer = Offer = ledger.Ladder.OfferFor(from, ppc, TreasureBox.CurrentLevel());
        mPpc = offer.Amount;
        level = offer.Grade;
        befVideoTimesPpc = offer.Extra;
        if (txtCoins is not null) txtCoins.Content = AmountLine(offer.Base);
        if (grade is not null && offer.IsTreasureBox) grade.Content = GradeLine(level);
        grade?.Owner.SetActive(offer.IsTreasureBox);
        // A grade paid before leaves nothing to collect, only the close control.
        btnGetbonus?.Owner.SetActive(!offer.GradePaid);
        controlHasAndNoAdBtn(offer.VideoOffered);
        if (progressBar is not null) progressBar.FillFraction = CashLadder.RedeemProgress(ledger.getPPC());
        if (txtExtra is not null && offer.Extra > 0) txtExtra.Content = ExtraLine(offer.Extra);
        txtExtra?.Owner.SetActive(offer.Extra > 0);
    }

    public float getPpC() => mPpc;

    public void controlHasAndNoAdBtn(bool hasAd)
    {
        isShowAd = hasAd;
        btnAd?.Owner.SetActive(hasAd);
    }

    /// <summary>The reward button.</summary>
    public void doubleVideo()
    {
        if (isClick) return;
        isClick = true;
        var ledger = PpcManager.Instance;
        if (ledger.getPPC() < CashLadder.MinBalanceForVideo || ledger.isJumpAD(true) || !isShowAd)
        {
            collectionAnim();
        }
        else if (ledger.HasVideo())
        {
            // The video is counted with the payout it pays, in the payout's commit.
            _videoAsked = true;
            AskForVideo();
        }
        else
        {
            // No video to watch: the pop-up closes and nothing is paid.
            closeWithoutPay();
        }
    }

    /// <summary>
    /// Collects: the cash, with what it takes (a treasure-box grade, a counted video), is stored
    /// in one commit first; the flight then only shows it. A payout the ledger refuses closes
    /// the pop-up with nothing taken.
    /// </summary>
    public void collectionAnim()
    {
        var ledger = PpcManager.Instance;
        bool box = mFrom == PPCCoinFrom.TreasureBox, video = _videoAsked;
        int grade = level;
        Action take = () =>
        {
            if (box) ledger.saveLevelTreasureBox(grade);
            if (video) ledger.savePpcVideoTimes();
        };
        if (mCollectListener is IPayoutListener payout && !payout.payNow(1, take))
        {
            closeWithoutPay();
            return;
        }
        if (mCollectListener is not IPayoutListener) ledger.InOneCommit(take);
        var collect = UICurrencyCollect.Instance;
        if (collect is null)
        {
            closeEnumeratorPpc();
            return;
        }
        StartRoutine(WhenFree(collect, () => collect.StartCollection(true, mFrom, mPpc, new CollectAnimFinish(this))));
    }

    public void onRewardedVideoAdClosed() => collectionAnim();

    protected override void OnVideoWatched() => onRewardedVideoAdClosed();

    public void closeEnumeratorPpc()
    {
        mCollectListener?.collectFinish(1);
        StartRoutine(CloseAfter(CloseDelay));
    }

    /// <summary>The close button: nothing is paid. Once a payout has begun it is too late to close.</summary>
    public void close()
    {
        if (isClick) return;
        closeWithoutPay();
    }

    private void closeWithoutPay()
    {
        isClick = true;
        mCollectListener?.close();
        realClose();
    }

    public override void realClose()
    {
        if (mFrom != PPCCoinFrom.MenuComplete) PpcManager.Instance.continueGame();
        Hide();
    }

    public sealed class CollectAnimFinish : ICollectListener
    {
        public readonly PpcPop mInstance;

        public CollectAnimFinish(PpcPop pop) => mInstance = pop;

        public void collectFinish(int multi) => mInstance.closeEnumeratorPpc();

        public void close() { }
    }
}
