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
    public bool checkSign()
    {
        int i = getOverFirstDay();
        if (i == 0) return !checkSignin(0);
        for (int k = 0; k < i; k++)
            if (!checkSignin(k)) return true;
        return false;
    }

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

    /// <summary>
    /// Today's reward was taken, today's day of the round is already paid (made up, or paid
    /// before the clock was turned back), or the clock now reads a day before the last
    /// collection: a day already paid is never paid again, whatever the clock says.
    /// </summary>
    public bool CollectedToday()
    {
        if (Ledger.checkDailyTodayCollectionDate() || checkSignin(getOverFirstDay())) return true;
        var last = Ledger.getDailyLastDate();
        return last.Length > 0
            && DateTime.TryParse(last, Inv, DateTimeStyles.AllowWhiteSpaces, out var lastDay)
            && World.Clock.Now.Date < lastDay.Date;
    }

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

    // ---- storage ----------------------------------------------------------------------

    /// <summary>
    /// Today's day index in the current round. The first call ever makes today the first day.
    /// Seven days or more after the first day, the first day moves to the start of the current
    /// round and the round's flags are cleared.
    ///
    /// The clock, which the player can set:
    /// | clock                          | what the panel does                                         |
    /// | moved forward within the round | today's index follows it; days before it can be made up     |
    /// | moved forward past the round   | a new round starts on the round's first day, flags cleared  |
    /// | moved back within the round    | today's index follows it; a day already paid stays paid      |
    /// | moved back before the first day| the round's first day is shown and nothing is stored: no     |
    /// |                                | flag is cleared and the first day stays, so no day pays again|
    /// Today's own collection is refused too while the clock reads a day before the last one.
    /// </summary>
    public int getOverFirstDay()
    {
        var first = getFirstDay();
        if (first.Length == 0)
        {
            saveFirstDay();
            return 0;
        }
        int offDays;
        try
        {
            offDays = (int)Math.Floor((World.Clock.Now - UIUtil.ParseTime(first).Date).TotalDays);
        }
        catch (FormatException e)
        {
            // A first day that cannot be read starts a round today.
            Log.Info("DailyReward getOverFirstDay err:" + e.Message);
            saveFirstDay();
            reSiginDayInfo();
            return 0;
        }
        // A clock set before the round began re-opens nothing: the round stays as it is.
        if (offDays < 0) return 0;
        if (offDays >= DaysInRound)
        {
            var roundStart = UIUtil.ParseTime(first).Date.AddDays(offDays / DaysInRound * DaysInRound);
            World.Prefs.InOneCommit(() =>
            {
                World.Prefs.WriteText(KEY_FIRST_DAY, roundStart.ToString(UIUtil.DayFormat, Inv));
                reSiginDayInfo();
            });
        }
        return offDays % DaysInRound;
    }

    public bool checkSignin(int day) => StoredValues.For(World).Flag(KEY_SIGN_DAY + day.ToString(Inv));

    public void saveSiginDailyInfo(int day, int status)
    {
        World.Prefs.WriteInt(KEY_SIGN_DAY + day.ToString(Inv), status);
        World.Prefs.Flush();
    }

    public void saveSiginDailyInfo(int day) => saveSiginDailyInfo(day, 1);

    public void saveDailyInfo()
    {
        saveSiginDailyInfo(currentDay, 1);
        Ledger.saveDailyCollectionDate();
    }

    public string getFirstDay() => StoredValues.For(World).Timestamp(KEY_FIRST_DAY);

    public void saveFirstDay()
    {
        World.Prefs.WriteText(KEY_FIRST_DAY, UIUtil.getCurDay());
        World.Prefs.Flush();
    }

    public void reSiginDayInfo()
    {
        for (int k = 0; k < DaysInRound; k++) World.Prefs.WriteInt(KEY_SIGN_DAY + k.ToString(Inv), 0);
        World.Prefs.Flush();
    }
}
