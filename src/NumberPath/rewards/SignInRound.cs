using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>
/// The sign-in's seven-day round as the save holds it: which day of the round today is, which
/// days are signed, and whether anything is left to collect. Plain, so the hub can ask before
/// the sign-in panel is built.
/// </summary>
public sealed class SignInRound
{
    private readonly IWorld _world;

    public SignInRound(IWorld world) => _world = world;

    private static CultureInfo Inv => CultureInfo.InvariantCulture;
    private static PpcManager Ledger => PpcManager.Instance;

    /// <summary>Whether a day of the current round before today (or today, on the round's first day) is still unsigned.</summary>
    public bool checkSign()
    {
        int i = getOverFirstDay();
        if (i == 0) return !checkSignin(0);
        for (int k = 0; k < i; k++)
            if (!checkSignin(k)) return true;
        return false;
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
            && _world.Clock.Now.Date < lastDay.Date;
    }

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
            offDays = (int)Math.Floor((_world.Clock.Now - UIUtil.ParseTime(first).Date).TotalDays);
        }
        catch (FormatException e)
        {
            // A first day that cannot be read starts a round today.
            _world.Log.Info("DailyReward getOverFirstDay err:" + e.Message);
            saveFirstDay();
            reSiginDayInfo();
            return 0;
        }
        // A clock set before the round began re-opens nothing: the round stays as it is.
        if (offDays < 0) return 0;
        if (offDays >= DailyReward.DaysInRound)
        {
            var roundStart = UIUtil.ParseTime(first).Date.AddDays(offDays / DailyReward.DaysInRound * DailyReward.DaysInRound);
            _world.Prefs.InOneCommit(() =>
            {
                _world.Prefs.WriteText(DailyReward.KEY_FIRST_DAY, roundStart.ToString(UIUtil.DayFormat, Inv));
                reSiginDayInfo();
            });
        }
        return offDays % DailyReward.DaysInRound;
    }

    public bool checkSignin(int day) => StoredValues.For(_world).Flag(DailyReward.KEY_SIGN_DAY + day.ToString(Inv));

    public void saveSiginDailyInfo(int day, int status)
    {
        _world.Prefs.WriteInt(DailyReward.KEY_SIGN_DAY + day.ToString(Inv), status);
        _world.Prefs.Flush();
    }

    public string getFirstDay() => StoredValues.For(_world).Timestamp(DailyReward.KEY_FIRST_DAY);

    public void saveFirstDay()
    {
        _world.Prefs.WriteText(DailyReward.KEY_FIRST_DAY, UIUtil.getCurDay());
        _world.Prefs.Flush();
    }

    public void reSiginDayInfo()
    {
        for (int k = 0; k < DailyReward.DaysInRound; k++) _world.Prefs.WriteInt(DailyReward.KEY_SIGN_DAY + k.ToString(Inv), 0);
        _world.Prefs.Flush();
    }
}
