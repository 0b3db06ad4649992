/*
 * Checks UIUtil's time, countdown, e-mail and sprite helpers against a clock that each
 * time-dependent test pins by opening an EconomyFixture at a chosen moment. Stored times travel as
 * text, so the tests build text around that moment, hand it to the helper and compare the day
 * count, seconds or text that comes back. Culture-sensitive calls run inside
 * EconomyFixture.UnderCulture, which shows that the output does not follow the player's regional
 * settings. Helpers that work on plain spans, numbers or strings need no fixture.
 */
using Xunit;
using System.Diagnostics;
using System.Globalization;
using NumberPath.Economy;

namespace NumberPath.Tests;

public class DateUtilTests
{
    private static readonly DateTime Now = new(2026, 12, 17, 15, 55, 39);

    /// <summary>
    /// The quoted separators are literal characters, so the text has the slash and colon form that
    /// UIUtil reads. Fractions of a second are dropped, which CheckOverDayComparesWholeSeconds
    /// relies on.
    /// </summary>
    private static string T(DateTime t) => t.ToString("yyyy'/'MM'/'dd HH':'mm':'ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// "since" counts whole 24-hour periods and cuts toward zero: 23 h 59 min ago gives 0, 25 hours
    /// ahead gives -1 and 1 hour ahead gives 0. "until" rounds a started day up: one minute ahead
    /// gives 1, 25 hours gives 2, and a time already past gives 0.
    /// </summary>
    public static TheoryData<string, double, int> DayDifferences => new()
    {
        // operation, hours from now to the stored time, expected days
        { "since", -(23 + 59 / 60.0), 0 },
        { "since", -24, 1 },
        { "since", 1, 0 },
        { "since", 25, -1 },
        { "since", -48, 2 },
        { "until", 1 / 60.0, 1 },
        { "until", 25, 2 },
        { "until", -1, 0 },
        { "until", 24, 1 },
    };

    [Theory]
    [MemberData(nameof(DayDifferences))]
    public void DayDifferencesFollowElapsedTime(string op, double hours, int expected)
    {
        using var f = new EconomyFixture(Now);
        var text = T(Now.AddHours(hours));
        int days = op == "since" ? UIUtil.getOffDaysCurTimeToFromTime(text) : UIUtil.getOffDaysFromTim(text);
        Assert.Equal(expected, days);
    }

    [Fact]
    public void TimeTextsUseSlashAndColonUnderAnyCulture()
    {
        using var f = new EconomyFixture(Now);
        // All five calls run inside the comma culture and only their results come out, so the
        // checks below compare text made under it. The added day crosses a year end, from
        // 2026/12/31 to 2027/01/01.
        var (cur, plus, day, added, seconds) = EconomyFixture.UnderCulture(EconomyFixture.CommaCulture(), () => (
            UIUtil.getCurTime(), UIUtil.getCurTime(2), UIUtil.getCurDay(),
            UIUtil.getAddDaysByBefTime("2026/12/31 23:00:00", 1),
            UIUtil.getOffSecondsCurTimeToFromTime("2026/12/17 15:55:38")));
        Assert.Equal("2026/12/17 15:55:39", cur);
        Assert.Equal("2026/12/19 15:55:39", plus);
        Assert.Equal("2026/12/17", day);
        Assert.Equal("2027/01/01 23:00:00", added);
        Assert.Equal(1, seconds, 3);
        // The default date-time text reads back too.
        Assert.Equal(0, UIUtil.getOffDaysCurTimeToFromTime(UIUtil.getCutTime()));
    }

    [Fact]
    public void UnreadableTimeTextThrowsToTheCaller()
    {
        using var f = new EconomyFixture(Now);
        // Assert.Throws wants exactly FormatException, so returning a default day count or
        // wrapping the error would both fail here.
        Assert.Throws<FormatException>(() => UIUtil.getOffDaysCurTimeToFromTime("yesterday"));
    }

    [Fact]
    public void CheckOverDayComparesWholeSeconds()
    {
        // The clock stands 700 ms past the second that T(Now) names. Comparing with the fraction
        // included would call that time passed; it only counts as over once a whole second lies
        // between them.
        using var f = new EconomyFixture(Now.AddMilliseconds(700));
        Assert.False(UIUtil.checkOverDay(T(Now)));
        Assert.True(UIUtil.checkOverDay(T(Now.AddSeconds(-1))));
        Assert.False(UIUtil.checkOverDay(T(Now.AddDays(1))));
    }

    /// <summary>
    /// Hours in the text run past 24, and the 900 ms are dropped. Over is expected when the hours,
    /// minutes and seconds left beside whole days are zero or less: 96 hours is four days with
    /// nothing beside them, while 100 hours leaves 4 hours.
    /// </summary>
    public static TheoryData<TimeSpan, string, bool> Countdowns => new()
    {
        { new TimeSpan(0, 1, 2, 3, 900), "01:02:03", false },
        { TimeSpan.FromHours(100), "100:00:00", false },
        { TimeSpan.FromHours(96), "96:00:00", true },
        { TimeSpan.FromHours(30), "30:00:00", false },
        { TimeSpan.FromDays(1), "24:00:00", true },
        { TimeSpan.FromSeconds(-5), "00:00:0-5", true },
        { TimeSpan.Zero, "00:00:00", true },
        { TimeSpan.FromSeconds(1), "00:00:01", false },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void CountdownTextAndOverZero(TimeSpan span, string text, bool over)
    {
        Assert.Equal(text, UIUtil.getOffHMSCurTimeToFromTime(span));
        Assert.Equal(over, UIUtil.checkOverZero(span));
    }

    [Fact]
    public void TimeLeftUntilAText()
    {
        using var f = new EconomyFixture(Now);
        Assert.Equal(TimeSpan.FromMinutes(90), UIUtil.getOffHMSCurTimeToFromTime(T(Now.AddMinutes(90))));
    }

    /// <summary>
    /// A value below ten gets a "0" put in front whatever its sign, so -5 becomes "0-5". That is
    /// also where the "00:00:0-5" of the countdown table comes from.
    /// </summary>
    [Theory]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(0, "00")]
    [InlineData(-5, "0-5")]
    public void FillZero(int value, string text) => Assert.Equal(text, EconomyFixture.UnderCulture(EconomyFixture.CommaCulture(), () => UIUtil.fillZero(value)));

    /// <summary>
    /// 3725 is 1 x 3600 + 2 x 60 + 5. Hours are not wrapped into days, so 360000 seconds reads as
    /// 100 hours. The input is whole seconds, hence the fixed ".000" in the longer form.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(360000, "100:00:00")]
    public void SecondsAsClockText(int seconds, string text)
    {
        Assert.Equal(text, UIUtil.TimeToHhMmSs(seconds));
        Assert.Equal(text + ".000", UIUtil.TimeToHhMmSsMs(seconds));
    }

    /// <summary>
    /// Capitals are refused in both halves, as are doubled or trailing dots and a last label of one
    /// letter. A quoted name with a space and a bracketed IP address are accepted.
    /// </summary>
    [Theory]
    [InlineData("player.one@mail.example.com", true)]
    [InlineData("a1.b2@x9.org", true)]
    [InlineData("user@[192.168.0.1]", true)]
    [InlineData("\"quoted name\"@mail.com", true)]
    [InlineData("me+tag@mail.co", true)]
    [InlineData("Player@mail.com", false)]
    [InlineData("player@Mail.com", false)]
    [InlineData("pla..yer@mail.com", false)]
    [InlineData("player@mail.c", false)]
    [InlineData("player@mail.com.", false)]
    [InlineData("player.@mail.com", false)]
    [InlineData("player", false)]
    [InlineData("", false)]
    public void IsEmail(string address, bool ok) => Assert.Equal(ok, UIUtil.IsEmail(address));

    [Fact]
    public void AnAddressLongerThanMailCarriesIsRefused()
    {
        // Length counts the whole address: the nine characters of the domain part come off first
        // and the rest is filled with "a". The two checks therefore sit exactly on the limit and
        // one past it.
        string Of(int length) => new string('a', length - "@mail.com".Length) + "@mail.com";
        Assert.True(UIUtil.IsEmail(Of(UIUtil.LongestEmail)));
        Assert.False(UIUtil.IsEmail(Of(UIUtil.LongestEmail + 1)));
    }

    [Fact]
    public void IsEmailReturnsQuicklyOnHostileInput()
    {
        var hostile = new[]
        {
            "a@" + string.Concat(Enumerable.Repeat("a-", 20000)) + "!",
            "a@" + new string('a', 50000) + "." + new string('-', 50000),
            new string('a', 100000) + "@",
            "\"" + new string('\\', 50000) + "@x.com",
        };
        // Cut to the longest address as well, so that the checker itself reads them.
        foreach (var input in hostile.Concat(hostile.Select(h => h[..(UIUtil.LongestEmail - 1)] + h[^1])))
        {
            // The watch is restarted for each input, so one slow pattern cannot hide behind fast
            // ones. The cut inputs keep their own last character, because that is what makes
            // several of them fail only at the very end.
            var watch = Stopwatch.StartNew();
            Assert.False(UIUtil.IsEmail(input));
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), "IsEmail took " + watch.Elapsed);
        }
    }

    [Fact]
    public void LoadSourceSpriteGivesAPictureOrLogs()
    {
        using var f = new EconomyFixture(Now);
        Assert.Equal("icon_coin", UIUtil.LoadSourceSprite("icon_coin")!.Name);
        // An empty name gives null and a log line instead of an exception, so callers must be
        // ready for a null picture.
        Assert.Null(UIUtil.LoadSourceSprite(""));
        Assert.True(f.Logged("LoadSourceSprite , err"));
    }
}
