/*
 * Shows how long a redeemed tier still has to wait, and moves its stored status on as each waiting
 * window ends. onRender reads the record time and status from the ledger, lets TierClock place the
 * tier, then either finishes in onSuccess or starts the countdown. When that runs out, OnRunOut
 * stores the next status and renders again, so the pop-up goes from window to window until the
 * tier has succeeded.
 */
using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Rewards;

namespace NumberPath.Store;

/// <summary>The waiting-time pop-up of a redeemed tier: the days left, rounded up, and the live countdown to the next status.</summary>
public sealed class ExchangeDownCountTimePop : SceneComponent, ITierDetailPop
{
    public TextLabel? dollor;
    public TextLabel? ppc;
    public TextLabel? day;
    public TextLabel? countTime;
    public SceneObject? sucCloseDay;
    public SceneObject? sucCloseContent;
    public TextLabel? successTxt;
    public ExchangeNew data;
    private readonly TierCountdown _countdown = new();

    private static PpcManager Ledger => PpcManager.Instance;

    public void onRender(ExchangeNew exchange)
    {
        data = exchange;
        var amount = MoneyText.Cash(exchange.dollor);
        if (ppc is not null) ppc.Content = amount;
        if (dollor is not null) dollor.Content = amount;
        Owner.SetActive(true);
        sucCloseDay?.SetActive(true);
        sucCloseContent?.SetActive(true);
        successTxt?.Owner.SetActive(false);

        string recordTime = Ledger.getExchangeNewsTime(exchange);
        // Without a record time there is nothing to count from, so only the amount and the panels
        // are set.
        if (recordTime.Length == 0) return;
        int status = Ledger.getExchangeNewStatus(exchange);
        var clock = TierClock.Of(recordTime, status);
        DebugLog("onRender recordTime:" + recordTime + ", offOldDay:" + clock.OffDays + ", status:" + status);
        // Written only when the stored status is behind the clock's, so showing the tier again
        // neither repeats the step nor moves it back.
        if (clock.Status == TierClock.Pending && status < TierClock.Pending) Ledger.saveExchangeNewStatus(exchange, TierClock.Pending);
        if (clock.Status == TierClock.Succeeded)
        {
            if (status < TierClock.Succeeded) Ledger.saveExchangeNewStatus(exchange, TierClock.Succeeded);
            onSuccess();
            return;
        }
        int daysLeft = UIUtil.getOffDaysFromTim(clock.Target);
        // A target already passed can give a negative count, so -1 shows as 0.
        if (day is not null) day.Content = Math.Max(0, daysLeft).ToString(CultureInfo.InvariantCulture);
        DebugLog("onRender addDay:" + clock.AddDays + ", aftTime:" + clock.Target + ", offDay:" + daysLeft + ", status:" + Ledger.getExchangeNewStatus(exchange));
        _countdown.Aim(clock);
        _countdown.Start(this, () => countTime, OnRunOut);
    }

    public void onSuccess()
    {
        _countdown.Stop();
        sucCloseDay?.SetActive(false);
        sucCloseContent?.SetActive(false);
        successTxt?.Owner.SetActive(true);
    }

    /// <summary>The window ended: the tier steps on and the pop-up shows its next window, or it has succeeded.</summary>
    private void OnRunOut()
    {
        if (Ledger.getExchangeNewStatus(data) < TierClock.Succeeded)
        {
            // Stored before rendering because onRender reads the status back from the ledger; the
            // other order would work from the old status.
            Ledger.saveExchangeNewStatus(data);
            _countdown.Stop();
            onRender(data);
            return;
        }
        onSuccess();
    }

    public void close()
    {
        Owner.SetActive(false);
        _countdown.Stop();
    }

    /// <summary>
    /// Covers a hide that does not come through close, so no countdown keeps running for a pop-up
    /// out of sight.
    /// </summary>
    protected internal override void OnHidden() => _countdown.Stop();

    private static void DebugLog(string line)
    {
        if (GameWorld.Current.Log.DebugEnabled) GameWorld.Current.Log.Info(line);
    }
}
