using System.Collections;
using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// The seven-day sign-in panel. Each calendar day pays that day's reward once; a missed day of
/// the current round can be made up later. A new round starts clean every seven days from the
/// first day, so every round can be collected.
/// </summary>
public sealed class DailyReward : SceneComponent
{
    public const string KEY_FIRST_DAY = "FirstDayily";
    public const string KEY_SIGN_DAY = "SiginDay";
    public const int DaysInRound = 7;

    public DayReward[] days = Array.Empty<DayReward>();
    public SceneObject? btnCloseObj;
    public TextLabel? txtToast;
    public int currentDay;

    /// <summary>A payout of this panel is on screen; a second press waits for it.</summary>
    private bool _payoutOpen;
    private Routine? _toast;

    private static CultureInfo Inv => CultureInfo.InvariantCulture;
    private static PpcManager Ledger => PpcManager.Instance;
    private IRewardPopups? Hub => World.Get<IRewardPopups>();

    /// <summary>The round's days as stored; the hub asks the same of the save before this panel is built.</summary>
    private SignInRound Round => _round ??= new SignInRound(World);
    private SignInRound? _round;

    /// <summary>
    /// A payout of one day. The day's flag (and, for today, the last date) is stored in the
    /// payout's own commit with the credit, when the player collects; collectFinish then only
    /// closes the panel once the reward has flown.
    /// </summary>
    public sealed class CollectListener : ICollectListener, IPayoutTake
    {
        public DailyReward mInstance = null!;
        public bool isRepair;
        public int day;

        public void takeForPayout(int multi)
        {
            if (isRepair) mInstance.saveSiginDailyInfo(day, 1);
            else mInstance.saveDailyInfo();
        }

        public void collectFinish(int multi)
        {
            mInstance.World.Log.Info("DailyReward collectFinish day:" + day + ", isRepair:" + isRepair + ", multi:" + multi);
            mInstance._payoutOpen = false;
            mInstance.close();
        }

        public void close()
        {
            mInstance._payoutOpen = false;
            mInstance.close();
        }
    }

    // ---- showing ----------------------------------------------------------------------

    public void SetActive(bool v)
    {
        Owner.SetActive(v);
        if (!v || btnCloseObj is null) return;
        btnCloseObj.SetActive(false);
        StartRoutine(ShowCloseLater(Ledger.getRandDelayShowCloseBtnTime()));
    }

    private IEnumerator ShowCloseLater(float seconds)
    {
        yield return new WaitSeconds(seconds);
        btnCloseObj?.SetActive(true);
    }

    protected internal override void OnHidden()
    {
        _payoutOpen = false;
        txtToast?.Owner.SetActive(false);
    }

    public void CheckDaily()
    {
        SetActive(true);
        int i = getOverFirstDay();
        for (int k = 0; k < days.Length; k++)
        {
            var tile = days[k];
            if (k == i)
            {
                tile.SetCurrentDay();
                currentDay = i;
            }
            else if (k < i)
            {
                tile.SetPassedDay(this, !checkSignin(k));
            }
            else
            {
                tile.SetDayAhead();
            }
            if (tile.textCount is not null) tile.textCount.Content = TileText(k);
            tile.ShowAmountKind(Ledger.GetDailyPpc(k + 1).style == CoinPpcStyle.PPC);
        }
    }

    /// <summary>The reward text of tile k (day k + 1).</summary>
    public static string TileText(int k)
    {
        var record = Ledger.GetDailyPpc(k + 1);
        if (record.style == CoinPpcStyle.PPC)
        {
            var amount = MoneyText.Cash(record.ppc);
            return k == DaysInRound - 1
                ? "Big Gift sign in 7 days\nand get <color=#E6E41D>" + amount + " </color> paypal"
                : amount;
        }
        return record.coin.ToString(Inv);
    }

    /// <summary>Whether a day of the current round before today (or today, on the round's first day) is still unsigned.</summary>
    public bool checkSign() => Round.checkSign();

    // ---- collecting -------------------------------------------------------------------

    public void Ok()
    {
        if (CollectedToday())
        {
            ShowToast();
            return;
        }
        showPpcCoinsPop(currentDay, false);
    }

    /// <summary>Today's reward was taken, or today's day is paid already, whatever the clock says.</summary>
    public bool CollectedToday() => Round.CollectedToday();

    private void ShowToast()
    {
        if (txtToast is null) return;
        StopRoutine(_toast);
        _toast = StartRoutine(Toast());
    }

    private IEnumerator Toast()
    {
        txtToast!.Owner.SetActive(true);
        yield return new WaitSeconds(1);
        txtToast.Owner.SetActive(false);
    }

    public void showPpcCoinsPop(int day, bool isRepair)
    {
        var hub = Hub;
        if (hub is null || _payoutOpen || !Ledger.checkCanOpratePoint()) return;
        var record = Ledger.GetDailyPpc(day + 1);
        var listener = new CollectListener { mInstance = this, day = day, isRepair = isRepair };
        _payoutOpen = true;
        if (record.style == CoinPpcStyle.COIN) hub.showCoins(PPCCoinFrom.Daily, record.coin, listener);
        else hub.showPpc(PPCCoinFrom.Daily, record.ppc, listener);
    }

    public void close() => Hub?.closeDailyReword();

    // ---- storage: the round as the save holds it ------------------------------------

    public int getOverFirstDay() => Round.getOverFirstDay();

    public bool checkSignin(int day) => Round.checkSignin(day);

    public void saveSiginDailyInfo(int day, int status) => Round.saveSiginDailyInfo(day, status);

    public void saveSiginDailyInfo(int day) => saveSiginDailyInfo(day, 1);

    public void saveDailyInfo()
    {
        saveSiginDailyInfo(currentDay, 1);
        Ledger.saveDailyCollectionDate();
    }

    public string getFirstDay() => Round.getFirstDay();

    public void saveFirstDay() => Round.saveFirstDay();

    public void reSiginDayInfo() => Round.reSiginDayInfo();
}
