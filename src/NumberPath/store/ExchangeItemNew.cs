using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Store;

/// <summary>
/// One tier of the video-progress store: its amount and, until redeemed, the offer; once
/// redeemed, the status of the local record by the calendar with a live countdown to the
/// next change, and when it was recorded and reads Succeed. A redeemed tier no longer shows the
/// videos the ledger credits to it: it has nothing left to ask of the player.
/// </summary>
public sealed class ExchangeItemNew : ExchangeItemBase
{
    public ExchangeNew data;
    public Action<ImageView, int>? mCallback;
    public TextLabel? mTxtPpc;
    public SceneObject? noRedeem;
    public SceneObject? redeem;
    public ImageView? redeemImg;
    public SceneObject? sucTime;
    public TextLabel? mTxtDownCountTime;
    public SceneObject? sucVideoProgress;
    public TextLabel? mTxtVideoNum;
    public TextLabel? txtProgress;
    public ImageView? progressBar;
    public TextLabel? showTest;
    /// <summary>Optional: the status word of the local record beside its picture.</summary>
    public TextLabel? txtStatus;
    /// <summary>When the request was recorded and when it reads Succeed.</summary>
    public TextLabel? txtRecorded;
    private readonly TierCountdown _countdown = new();
    /// <summary>The offer's redeem control and the details control; the store connects them.</summary>
    public ButtonControl? redeemButton;
    public ButtonControl? detailsButton;

    private bool _hasData;

    private static PpcManager Ledger => PpcManager.Instance;

    /// <summary>Takes the tier first and then shows the item, so it is drawn from its own tier.</summary>
    public void OnRenderer(ExchangeNew exchange, Action<ImageView, int> callback)
    {
        data = exchange;
        mCallback = callback;
        _hasData = true;
        if (Owner.IsShown && Owner.IsShownInTree) refreshUI();
        Owner.SetActive(true);
    }

    protected internal override void OnShown()
    {
        if (_hasData) refreshUI();
    }

    protected internal override void OnHidden() => _countdown.Stop();

    protected internal override void OnRemoved() => _countdown.Stop();

    public void refreshUI()
    {
        var ledger = Ledger;
        string recordTime = ledger.getExchangeNewsTime(data);
        DebugLog("ExchangeItemNew refreshUI recordTime:" + recordTime);
        if (mTxtPpc is not null) mTxtPpc.Content = MoneyText.Cash(data.dollor);
        if (recordTime.Length == 0)
        {
            redeem?.SetActive(false);
            noRedeem?.SetActive(true);
            return;
        }
        redeem?.SetActive(true);
        noRedeem?.SetActive(false);
        if (mTxtVideoNum is not null) mTxtVideoNum.Content = data.videoNum.ToString(CultureInfo.InvariantCulture);
        int videos = ledger.getProgressVideoTimesTotal(data);
        float progress = data.videoNum > 0 ? videos / (float)data.videoNum : 1;
        sucVideoProgress?.SetActive(false);
        if (txtRecorded is not null)
            txtRecorded.Content = StoreTexts.TierRecorded(RedeemReceipt.Date(UIUtil.ParseTime(recordTime)),
                RedeemReceipt.Date(UIUtil.ParseTime(recordTime).AddDays(ledger.getExchangNewStatusTotalDays())));
        if (txtProgress is not null) txtProgress.Content = videos.ToString(CultureInfo.InvariantCulture) + "/" + data.videoNum.ToString(CultureInfo.InvariantCulture);
        if (progressBar is not null) progressBar.FillFraction = Math.Clamp(progress, 0, 1);

        int status = ledger.getExchangeNewStatus(data);
        var clock = TierClock.Of(recordTime, status);
        var test = "index:" + index + ", recordTime:" + recordTime + ", offOldDay:" + clock.OffDays + ", status:" + status
            + ", \n proVideoTime:" + videos + ", progress:" + progress.ToString(CultureInfo.InvariantCulture) + ", checkOverDay:" + UIUtil.checkOverDay(recordTime);
        showTestMsg(test);
        DebugLog(test);
        switch (clock.Status)
        {
            case TierClock.Processing:
                // A clock turned back never steps a status back: a later step would count the tier twice.
                if (status < TierClock.Processing) ledger.saveExchangeNewStatus(data, TierClock.Processing);
                SetStatusWord(PpcManager.STATUS_PROCESSING);
                mCallback?.Invoke(redeemImg!, 0);
                break;
            case TierClock.Pending:
                if (status < TierClock.Pending) ledger.saveExchangeNewStatus(data, TierClock.Pending);
                SetStatusWord(PpcManager.STATUS_PENDING);
                mCallback?.Invoke(redeemImg!, 1);
                break;
            default:
                if (status < TierClock.Succeeded) ledger.saveExchangeNewStatus(data, TierClock.Succeeded);
                SetStatusWord(PpcManager.STATUS_SUCCEED);
                sucTime?.SetActive(false);
                mCallback?.Invoke(redeemImg!, 2);
                _countdown.Stop();
                return;
        }
        test += "\n , aftTime:" + clock.Target + ", addDay:" + clock.AddDays + ", data:" + ledger.getExchangeNewStatus(data);
        showTestMsg(test);
        DebugLog("ExchangeItemNew refreshUI index:" + index + ", recordTime:" + recordTime + ", aftTime:" + clock.Target + ", addDay:" + clock.AddDays);
        sucTime?.SetActive(true);
        _countdown.Aim(clock);
        _countdown.Start(this, () => mTxtDownCountTime, OnRunOut);
    }

    private void SetStatusWord(string word)
    {
        if (txtStatus is not null) txtStatus.Content = word;
    }

    /// <summary>The window ended: the tier steps on and the item shows its next window, or the countdown ends.</summary>
    private void OnRunOut()
    {
        if (Ledger.getExchangeNewStatus(data) < TierClock.Succeeded)
        {
            Ledger.saveExchangeNewStatus(data);
            refreshUI();
            return;
        }
        _countdown.Stop();
        sucTime?.SetActive(false);
    }

    public void close()
    {
        Owner.SetActive(false);
        _countdown.Stop();
    }

    public void showTestMsg(string msg)
    {
        if (showTest is not null) showTest.Content = msg;
    }

    private static void DebugLog(string line)
    {
        if (GameWorld.Current.Log.DebugEnabled) GameWorld.Current.Log.Info(line);
    }
}
