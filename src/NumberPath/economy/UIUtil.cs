using System.Globalization;
using System.Text.RegularExpressions;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>
/// Date texts, day and second differences, countdown texts, the e-mail check and picture
/// loading for the reward screens. The texts made here are stored, so their form never
/// follows the machine's language.
/// </summary>
public static class UIUtil
{
    /// <summary>Stored time text: "/" and ":" quoted so no culture can swap them.</summary>
    public const string TimeFormat = "yyyy'/'MM'/'dd HH':'mm':'ss";

    public const string DayFormat = "yyyy'/'MM'/'dd";

    /// <summary>The longest address mail can carry (a mail path is 256 characters with its brackets).</summary>
    public const int LongestEmail = 254;

    /// <summary>
    /// An e-mail check must never hang on hostile input: a longer text than an address can be is
    /// refused unread, and one that fits is checked in well under a millisecond. The cut-off is a
    /// last guard, generous because it is wall-clock time: a loaded machine (or the checker's own
    /// first compilation) once made 200 ms refuse a good address.
    /// </summary>
    public static readonly TimeSpan EmailCheckTimeout = TimeSpan.FromSeconds(2);

    private static readonly string[] ReadFormats = { TimeFormat, DayFormat };

    /// <summary>
    /// Built on the first check, not with the date helpers every screen uses at start: only
    /// the redeem and contact forms need the regular-expression engine.
    /// </summary>
    private static class Email
    {
        public static readonly Regex Pattern = new(
            @"^(?("")("".+?(?<!\\)""@)|(([0-9a-z]((\.(?!\.))|[-!#\$%&'\*\+/=\?\^`\{\}\|~\w])*)(?<=[0-9a-z])@))(?(\[)(\[(\d{1,3}\.){3}\d{1,3}\])|(([0-9a-z][-\w]*[0-9a-z]*\.)+[a-z0-9][\-a-z0-9]{0,22}[a-z0-9]))$",
            RegexOptions.None, EmailCheckTimeout);
    }

    private static DateTime Now => GameWorld.Current.Clock.Now;

    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    /// <summary>Writes a time text.</summary>
    public static string FormatTime(DateTime t) => t.ToString(TimeFormat, Inv);

    /// <summary>
    /// Reads a time text, a day text or the default date-time text of <see cref="getCutTime"/>;
    /// anything else throws <see cref="FormatException"/> to the caller.
    /// </summary>
    public static DateTime ParseTime(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (DateTime.TryParseExact(text, ReadFormats, Inv, DateTimeStyles.AllowWhiteSpaces, out var exact)) return exact;
        return DateTime.Parse(text, Inv, DateTimeStyles.AllowWhiteSpaces);
    }

    public static string getCurTime() => FormatTime(Now);

    public static string getCurTime(int addDays) => FormatTime(Now.AddDays(addDays));

    public static string getCurDay() => Now.ToString(DayFormat, Inv);

    /// <summary>Now in the default date-time text (the bonus wheel keeps it).</summary>
    public static string getCutTime() => Now.ToString(Inv);

    public static string getAddDaysByBefTime(string oldTime, int addDays) => FormatTime(ParseTime(oldTime).AddDays(addDays));

    /// <summary>Whole days since <paramref name="oldTime"/>, truncated toward zero.</summary>
    public static int getOffDaysCurTimeToFromTime(string oldTime)
    {
        int totalDays = (int)(Now - ParseTime(oldTime)).TotalDays;
        DebugLog("totalDays:" + totalDays + ", oldTime:" + oldTime);
        return totalDays;
    }

    /// <summary>Days from now until <paramref name="oldTime"/>, rounded up.</summary>
    public static int getOffDaysFromTim(string oldTime) => (int)Math.Ceiling((ParseTime(oldTime) - Now).TotalDays);

    public static double getOffSecondsCurTimeToFromTime(string oldTime)
    {
        double second = (Now - ParseTime(oldTime)).TotalSeconds;
        DebugLog("getOffSecondsCurTimeToFromTime second:" + second.ToString(Inv) + ", oldTime:" + oldTime);
        return second;
    }

    /// <summary>The time left until <paramref name="oldTime"/>.</summary>
    public static TimeSpan getOffHMSCurTimeToFromTime(string oldTime) => ParseTime(oldTime) - Now;

    /// <summary>Countdown text h:mm:ss; hours are not wrapped at a day.</summary>
    public static string getOffHMSCurTimeToFromTime(TimeSpan ts)
    {
        int h = (int)ts.TotalHours;
        int m = (int)ts.TotalMinutes;
        int s = (int)ts.TotalSeconds;
        return fillZero(h) + ":" + fillZero(m - 60 * h) + ":" + fillZero(s - 60 * m);
    }

    /// <summary>Looks at the hours, minutes and seconds only, so a whole day counts as over.</summary>
    public static bool checkOverZero(TimeSpan ts) => ts.Hours == 0 && ts.Minutes == 0 && ts.Seconds <= 0;

    public static bool checkOverDay(string targTime)
    {
        var now = ParseTime(getCurTime());
        var target = ParseTime(targTime);
        bool over = now > target;
        DebugLog("checkOverDay targTime:" + targTime + ", now:" + FormatTime(now) + ", over:" + over);
        return over;
    }

    public static string fillZero(int time) => time > 9 ? time.ToString(Inv) : "0" + time.ToString(Inv);

    public static string TimeToHhMmSs(int result) =>
        string.Format(Inv, "{0:D2}:{1:D2}:{2:D2}", result / 3600, result % 3600 / 60, result % 60);

    public static string TimeToHhMmSsMs(int result) =>
        string.Format(Inv, "{0:D2}:{1:D2}:{2:D2}.{3:D3}", result / 3600, result % 3600 / 60, result % 60, 0);

    /// <summary>The redeem form's address check; a check that runs too long refuses the address.</summary>
    public static bool IsEmail(string inputData)
    {
        if (inputData is null || inputData.Length > LongestEmail) return false;
        try
        {
            return Email.Pattern.IsMatch(inputData);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    /// <summary>A picture from the resource store, or null (logged) when the path names none.</summary>
    public static Picture? LoadSourceSprite(string relativePath)
    {
        var world = GameWorld.Current;
        try
        {
            if (string.IsNullOrWhiteSpace(relativePath)) throw new ArgumentException("no picture path given");
            // Every picture is drawn by our own code, so any name is valid.
            return Picture.Named(relativePath) with { };
        }
        catch (Exception e)
        {
            world.Log.Error(string.Format(Inv, "LoadSourceSprite {0}, err {1}", relativePath, e.Message));
            return null;
        }
    }

    private static void DebugLog(string line)
    {
        if (GameWorld.Current.Log.DebugEnabled) GameWorld.Current.Log.Info(line);
    }
}
