using System.Collections;
using System.Globalization;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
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
    public bool isRunCountTime;
    public string mRecordTime = "";
    /// <summary>Days from the stamp to <see cref="mRecordTime"/>: the countdown never shows more.</summary>
    private int _windowDays;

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
        if (recordTime.Length == 0) return;
        var clock = TierClock.Of(recordTime);
        int status = Ledger.getExchangeNewStatus(exchange);
        DebugLog("onRender recordTime:" + recordTime + ", offOldDay:" + clock.OffDays + ", status:" + status);
        if (clock.Status == TierClock.Pending && status < TierClock.Pending) Ledger.saveExchangeNewStatus(exchange, TierClock.Pending);
        if (clock.Status == TierClock.Succeeded)
        {
            if (status < TierClock.Succeeded) Ledger.saveExchangeNewStatus(exchange, TierClock.Succeeded);
            onSuccess();
            return;
        }
        int daysLeft = UIUtil.getOffDaysFromTim(clock.Target);
        if (day is not null) day.Content = Math.Max(0, daysLeft).ToString(CultureInfo.InvariantCulture);
        DebugLog("onRender addDay:" + clock.AddDays + ", aftTime:" + clock.Target + ", offDay:" + daysLeft + ", status:" + Ledger.getExchangeNewStatus(exchange));
        mRecordTime = clock.Target;
        _windowDays = clock.AddDays;
        reStartTime();
    }

    public void onSuccess()
    {
        isRunCountTime = false;
        sucCloseDay?.SetActive(false);
        sucCloseContent?.SetActive(false);
        successTxt?.Owner.SetActive(true);
    }

    public void reStartTime()
    {
        if (isRunCountTime) return;
        isRunCountTime = true;
        StartRoutine(CountTime());
    }

    private IEnumerator CountTime()
    {
        while (isRunCountTime)
        {
            var span = UIUtil.getOffHMSCurTimeToFromTime(mRecordTime);
            if (countTime is not null) countTime.Content = UIUtil.getOffHMSCurTimeToFromTime(TierClock.Shown(span, _windowDays));
            if (TierClock.RunOut(span))
            {
                if (Ledger.getExchangeNewStatus(data) < TierClock.Succeeded)
                {
                    Ledger.saveExchangeNewStatus(data);
                    isRunCountTime = false;
                    onRender(data);
                    yield break;
                }
                onSuccess();
                yield break;
            }
            yield return Wait.Seconds(1);
        }
    }

    public void close()
    {
        Owner.SetActive(false);
        isRunCountTime = false;
    }

    protected internal override void OnHidden() => isRunCountTime = false;

    private static void DebugLog(string line)
    {
        if (Ledger.isDebug) GameWorld.Current.Log.Info(line);
    }
}
