using System.Globalization;
using NumberPath.Platform.World;

namespace NumberPath.Screens;

/// <summary>
/// The daily boards the player solved and the streak, stored under keys of our own: the best time
/// of a day's board ("np_daily_" + yyyyMMdd + "_" + side, seconds, 0 while unsolved), the days that
/// count for the streak ("np_daily_on_" + yyyyMMdd = 1), the last such day ("np_daily_last",
/// yyyyMMdd) and the best streak ("np_daily_best").
/// </summary>
/// <remarks>
/// A day counts for the streak when that day's own board is solved on that day, by the clock.
/// Days are only ever added after the last one: with the clock turned back, a solve neither adds a
/// day before the last nor counts a day twice, and the streak is read from the clock's today
/// backwards, so a day stamped "in the future" does not count either.
/// </remarks>
public static class DailyRecords
{
    public const string KEY_TIME = "np_daily_";
    public const string KEY_DAY = "np_daily_on_";
    public const string KEY_LAST_DAY = "np_daily_last";
    public const string KEY_BEST_STREAK = "np_daily_best";

    /// <summary>Days the calendar strip offers, today included.</summary>
    public const int PlayableDays = 30;

    private static Platform.Storage.PreferenceStore Prefs => GameWorld.Current.Prefs;

    public static DateOnly Today => DateOnly.FromDateTime(GameWorld.Current.Clock.Now);

    private static string Day(DateOnly date) => date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    private static DateOnly? ReadDay(string text) =>
        DateOnly.TryParseExact(text, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>True for the days the strip offers: the last 30, up to today.</summary>
    public static bool IsPlayable(DateOnly date, DateOnly today) => date <= today && date > today.AddDays(-PlayableDays);

    /// <summary>The best time of a day's board, 0 while unsolved.</summary>
    public static float SolvedTime(DateOnly date, int side) => Prefs.ReadFloat(KEY_TIME + Day(date) + "_" + side);

    /// <summary>Records a solved daily; answers its best time and whether this one is it.</summary>
    public static (float Best, bool IsNew) RecordSolve(DateOnly date, int side, float seconds)
    {
        var prefs = Prefs;
        float best = SolvedTime(date, side);
        bool isNew = float.IsFinite(seconds) && seconds > 0 && (best <= 0 || seconds < best);
        if (isNew)
        {
            prefs.WriteFloat(KEY_TIME + Day(date) + "_" + side, seconds);
            best = seconds;
        }
        var today = Today;
        if (date == today) CountDay(today);
        prefs.Flush();
        return (best, isNew);
    }

    private static void CountDay(DateOnly today)
    {
        var prefs = Prefs;
        if (ReadDay(prefs.ReadText(KEY_LAST_DAY)) is { } last && today <= last) return;
        prefs.WriteInt(KEY_DAY + Day(today), 1);
        prefs.WriteText(KEY_LAST_DAY, Day(today));
        int streak = Streak(today);
        if (streak > BestStreak) prefs.WriteInt(KEY_BEST_STREAK, streak);
    }

    private static bool Counted(DateOnly date) => Prefs.ReadInt(KEY_DAY + Day(date)) == 1;

    /// <summary>Consecutive counted days ending today, or yesterday while today has none yet.</summary>
    public static int Streak(DateOnly today)
    {
        var day = Counted(today) ? today : today.AddDays(-1);
        int streak = 0;
        while (Counted(day))
        {
            streak++;
            day = day.AddDays(-1);
        }
        return streak;
    }

    public static int BestStreak => Math.Max(0, Prefs.ReadInt(KEY_BEST_STREAK));

    /// <summary>True when any board of the day is solved (the strip marks it).</summary>
    public static bool AnySolved(DateOnly date, IEnumerable<int> sides) => sides.Any(s => SolvedTime(date, s) > 0);
}
