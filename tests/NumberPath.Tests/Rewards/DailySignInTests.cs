using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Rewards;
using NumberPath.Scene;

namespace NumberPath.Tests;

/// <summary>The seven-day sign-in across real calendar days, with the clock set: as a player opens it from the home screen.</summary>
public class DailySignInTests
{
    private const string Panel = Paths.Rewards.DailyReward;
    private const string Opener = Paths.Home.Shortcuts + "/Image_daily";
    private static readonly DateTime Day1 = new(2026, 12, 10, 9, 30, 0);

    internal static readonly Dictionary<string, string?> RewardsOn = new()
    {
        ["NUMBERPATH_REWARD_SWITCH"] = "on",
        ["NUMBERPATH_NETWORK"] = "online",
    };

    /// <summary>The game on <paramref name="now"/>, with the sign-in keys <paramref name="saved"/> writes already in the save.</summary>
    private static GameDriver Start(DateTime now, string? dir = null, Action<NumberPath.Platform.Storage.PreferenceStore>? saved = null)
    {
        var g = new GameDriver(dir, w =>
        {
            w.Clock.Set(now);
            saved?.Invoke(w.Prefs);
        }, RewardsOn, dailyDue: true);
        g.Seconds(2); // the ad provider reports the switch once it has started
        return g;
    }

    /// <summary>The panel as the player finds it: open by itself when something is due, else from its shortcut.</summary>
    private static void Open(GameDriver g)
    {
        if (!g.Shown(Panel)) g.Click(Opener, waitFade: false);
        Assert.True(g.Shown(Panel));
    }

    private static RewardPopupsLink Link(GameDriver g) => g.World.Get<RewardPopupsLink>()!;

    private static string Look(GameDriver g, int day)
    {
        var tile = Panel + "/Card/Day" + day;
        if (g.Shown(tile + "/Image_bgToday")) return "today";
        if (g.Shown(tile + "/repair")) return "make-up";
        return g.Shown(tile + "/check") ? "signed" : "ahead";
    }

    private static string Looks(GameDriver g) => string.Join(",", Enumerable.Range(1, 7).Select(d => Look(g, d)));

    private static void SetDay(GameDriver g, DateTime now) => g.World.Clock.Set(now);

    [Fact]
    public void TheFirstRunMakesTodayDayOneAndASecondCollectTheSameDayOnlyShowsTheToast()
    {
        using var g = Start(Day1);
        Open(g);
        Assert.Equal("2026/12/10", g.World.Prefs.ReadText(DailyReward.KEY_FIRST_DAY));
        Assert.Equal("today,ahead,ahead,ahead,ahead,ahead,ahead", Looks(g));
        Assert.False(g.Shown(Panel + "/Card/Close"));
        g.Seconds(2.1);
        Assert.True(g.Shown(Panel + "/Card/Close"));

        g.Click(Panel + "/Card/Collect", waitFade: false);
        g.World.Pointer.Click(g.Find(Panel + "/Card/Collect")); // a second press while the pop-up is open asks nothing
        Assert.True(g.CollectPayout());
        Assert.Equal(new[] { (PPCCoinFrom.Daily, false, 2000f) }, Link(g).Paid);
        Assert.Equal(2000, g.World.Prefs.ReadInt(PpcManager.KEY_TOTAL_COINS));
        Assert.False(g.Shown(Panel));
        Assert.Equal(0, g.World.Get<MainControll>()!.recordCountPop);

        SetDay(g, Day1.AddHours(5));
        Open(g);
        Assert.Equal("today,ahead,ahead,ahead,ahead,ahead,ahead", Looks(g));
        g.Click(Panel + "/Card/Collect", waitFade: false);
        Assert.True(g.Shown(Panel + "/Card/Toast"));
        AssertTextClearOfItsRoundEnds(g.Find(Panel + "/Card/Toast"));
        Assert.Single(Link(g).Paid);
        g.Seconds(1.1);
        Assert.False(g.Shown(Panel + "/Card/Toast"));
        Assert.True(g.Shown(Panel));
    }

    /// <summary>A pill's text at its own size, neither shrunk nor running into the round ends.</summary>
    private static void AssertTextClearOfItsRoundEnds(SceneObject pill)
    {
        var label = pill.Find<NumberPath.Platform.Widgets.TextLabel>()!;
        var rect = NumberPath.Platform.Widgets.UiLayout.RectOf(pill);
        var lines = label.Content.Split('\n');
        float widest = lines.Max(l => TextWidths.Measure(l, label.Bold)) * label.ShownSize;
        float high = (1 + (lines.Length - 1) * TextWidths.LineSpacing) * label.ShownSize;
        Assert.True(widest <= rect.Width - rect.Height && high <= rect.Height,
            $"\"{label.Content}\" is {widest:F0}×{high:F0} in a pill of {rect.Width:F0}×{rect.Height:F0}");
    }

    [Fact]
    public void AMissedDayIsMadeUpByItsTileAndTodayCanStillBeCollected()
    {
        using var g = Start(Day1.AddDays(3), saved: p =>
        {
            p.WriteText(DailyReward.KEY_FIRST_DAY, "2026/12/10");
            p.WriteInt("SiginDay0", 1);
            p.WriteInt("SiginDay2", 1);
        });
        var prefs = g.World.Prefs;
        Open(g);
        Assert.Equal("signed,make-up,signed,today,ahead,ahead,ahead", Looks(g));

        g.Click(Panel + "/Card/Day1", waitFade: false); // a signed tile pays nothing
        g.Click(Panel + "/Card/Day2", waitFade: false);
        Assert.True(g.CollectPayout());
        Assert.Equal(new[] { (PPCCoinFrom.Daily, false, 5000f) }, Link(g).Paid);
        Assert.Equal(1, prefs.ReadInt("SiginDay1"));
        Assert.Equal("", prefs.ReadText(PpcManager.KEY_LAST_DAILY_DATE));
        Assert.False(g.Shown(Panel));

        Open(g);
        Assert.Equal("signed,signed,signed,today,ahead,ahead,ahead", Looks(g));
        g.Click(Panel + "/Card/Collect", waitFade: false);
        Assert.True(g.CollectPayout());
        Assert.Equal((PPCCoinFrom.Daily, false, 8000f), Link(g).Paid[^1]);
        Assert.Equal(1, prefs.ReadInt("SiginDay3"));
    }

    [Theory]
    [InlineData(7, 0, "2026/12/17")] // day 8 starts the second round
    [InlineData(9, 2, "2026/12/17")]
    [InlineData(365, 1, "2027/12/09")] // a clock a year ahead lands in that week's round
    public void ANewRoundStartsCleanSoEveryRoundCanBeCollected(int daysLater, int index, string roundStart)
    {
        using var g = Start(Day1);
        Open(g);
        g.Click(Panel + "/Card/Collect", waitFade: false);
        Assert.True(g.CollectPayout());
        for (int d = 1; d < 7; d++)
        {
            SetDay(g, Day1.AddDays(d));
            Open(g);
            g.Click(Panel + "/Card/Collect", waitFade: false);
            Assert.True(g.CollectPayout());
        }
        Assert.Equal(7, Link(g).Paid.Count);

        SetDay(g, Day1.AddDays(daysLater));
        Open(g);
        Assert.Equal(roundStart, g.World.Prefs.ReadText(DailyReward.KEY_FIRST_DAY));
        var expected = Enumerable.Range(0, 7).Select(k => k < index ? "make-up" : k == index ? "today" : "ahead");
        Assert.Equal(string.Join(",", expected), Looks(g));
        g.Click(Panel + "/Card/Collect", waitFade: false);
        Assert.True(g.CollectPayout());
        Assert.Equal(8, Link(g).Paid.Count);
        Assert.False(g.Shown(Panel));
    }

    /// <summary>
    /// The clock moved on a save whose round began on Day1 and whose first three days are paid,
    /// the last normal collection on <paramref name="lastDay"/>: what the panel shows and whether
    /// Collect pays. A clock turned back never pays a day again, nor clears the round.
    /// </summary>
    [Theory]
    [InlineData(4, 2, "signed,signed,signed,make-up,today,ahead,ahead", true)]   // forward within the round
    [InlineData(8, 2, "make-up,today,ahead,ahead,ahead,ahead,ahead", true)]      // forward past it: a new round
    [InlineData(1, 2, "signed,today,ahead,ahead,ahead,ahead,ahead", false)]      // back within the round
    [InlineData(2, 1, "signed,signed,today,ahead,ahead,ahead,ahead", false)]     // back onto a day made up earlier
    [InlineData(-3, 2, "today,ahead,ahead,ahead,ahead,ahead,ahead", false)]      // back before the round began
    public void TheClockMovedEitherWayNeverPaysADayTwice(int clockDay, int lastDay, string looks, bool pays)
    {
        var round = Saved(0, new[] { 0, 1, 2 }, -lastDay);
        using var g = Start(Day1.AddDays(clockDay), saved: round);
        Open(g);
        Assert.Equal(looks, Looks(g));
        g.Click(Panel + "/Card/Collect", waitFade: false);
        Assert.Equal(pays, g.CollectPayout());
        Assert.Equal(pays ? 1 : 0, Link(g).Paid.Count);
        if (clockDay >= 0) return;
        // Before the round began nothing was stored: with the clock back on time the round is as it was.
        Assert.Equal("2026/12/10", g.World.Prefs.ReadText(DailyReward.KEY_FIRST_DAY));
        Assert.All(new[] { 0, 1, 2 }, k => Assert.Equal(1, g.World.Prefs.ReadInt(DailyReward.KEY_SIGN_DAY + k)));
        g.Seconds(2);
        g.Click(Panel + "/Card/Close", waitFade: false);
        SetDay(g, Day1.AddDays(2));
        Open(g);
        Assert.Equal("signed,signed,today,ahead,ahead,ahead,ahead", Looks(g));
        g.Click(Panel + "/Card/Collect", waitFade: false);
        Assert.False(g.CollectPayout());
    }

    /// <summary>The save as a player leaves it: the round's first day, the signed day indexes and the last normal collection, in days before Day1.</summary>
    private static Action<NumberPath.Platform.Storage.PreferenceStore> Saved(int? firstDaysAgo, int[] signed, int? collectedDaysAgo) => p =>
    {
        if (firstDaysAgo is { } f) p.WriteText(DailyReward.KEY_FIRST_DAY, Day1.AddDays(-f).ToString("yyyy'/'MM'/'dd", System.Globalization.CultureInfo.InvariantCulture));
        foreach (var k in signed) p.WriteInt(DailyReward.KEY_SIGN_DAY + k, 1);
        if (collectedDaysAgo is { } c) p.WriteText(PpcManager.KEY_LAST_DAILY_DATE, Day1.AddDays(-c).ToString("d", System.Globalization.CultureInfo.InvariantCulture));
    };

    [Theory]
    [InlineData(null, new int[0], null, true)]          // first start: day 1 is due
    [InlineData(0, new[] { 0 }, 0, false)]              // today taken on day 1: nothing left
    [InlineData(2, new[] { 0, 1, 2 }, 0, false)]        // today taken, nothing missed
    [InlineData(2, new[] { 0, 2 }, 0, true)]            // today taken, but day 2 can still be made up
    [InlineData(1, new[] { 0 }, 1, true)]               // yesterday's taken, today's is due
    public void AfterStartThePanelOpensByItselfOnlyWhileSomethingIsLeftToCollect(int? firstDaysAgo, int[] signed, int? collectedDaysAgo, bool opens)
    {
        using var g = Start(Day1, saved: Saved(firstDaysAgo, signed, collectedDaysAgo));
        var hub = g.World.Get<MainControll>()!;
        Assert.Equal(opens, g.Shown(Panel));
        Assert.Equal(opens, hub.isShowDailying);
        Assert.Equal(opens ? 1 : 0, hub.recordCountPop);
        if (!opens)
        {
            // The shortcut still opens it, to show what was signed.
            Open(g);
            Assert.Equal(1, hub.recordCountPop);
        }
        g.Seconds(2.1);
        g.Click(Panel + "/Card/Close", waitFade: false);
        Assert.False(g.Shown(Panel));
        Assert.Equal(0, hub.recordCountPop);
    }

    [Fact]
    public void ComingBackToTheHomeScreenOnTheNextDayOpensItByItself()
    {
        using var g = Start(Day1, saved: Saved(0, new[] { 0 }, 0));
        Assert.False(g.Shown(Panel));
        g.PlayOn();
        SetDay(g, Day1.AddDays(1));
        Assert.False(g.Shown(Panel)); // not over the level
        g.Click(Paths.InGame.Back);
        Assert.Equal(NumberPath.Screens.MainState.State.Home, g.State);
        Assert.True(g.Shown(Panel));
        Assert.Equal("signed,today,ahead,ahead,ahead,ahead,ahead", Looks(g));
        Assert.Equal(1, g.World.Get<MainControll>()!.recordCountPop);
    }

    [Theory]
    [InlineData(true, false)]  // signed at start: nothing is left today
    [InlineData(false, true)]  // closed unsigned: today's reward still waits
    public void OnAFreshSaveAWonLevelLeavesItShutAndTheHomeScreenOpensItOnlyWhileTodayWaits(bool sign, bool opensAtHome)
    {
        using var g = Start(Day1);
        Assert.True(g.Shown(Panel));
        if (sign)
        {
            g.Click(Panel + "/Card/Collect", waitFade: false);
            Assert.True(g.CollectPayout());
        }
        else
        {
            g.Seconds(2.1);
            g.Click(Panel + "/Card/Close", waitFade: false);
        }
        g.PlayOn();
        g.WinLevel();
        Assert.False(g.Shown(Panel));
        Assert.True(g.CollectPayout());
        g.Seconds(3);
        Assert.False(g.Shown(Panel)); // never over the next level
        g.Click(Paths.InGame.Back);
        Assert.Equal(NumberPath.Screens.MainState.State.Home, g.State);
        Assert.Equal(opensAtHome, g.Shown(Panel));
    }

    [Theory]
    [InlineData(Paths.Home.Levels)] // the size choice
    [InlineData(Paths.Home.Play)]   // the first level and its guide
    [InlineData(null)]                 // the back key: the quit question
    public void OnAFreshSaveItWaitsForTheBareHomeScreenWhateverThePlayerDidFirst(string? first)
    {
        // Before the ad provider has started, so the panel falls due behind the player's back.
        using var g = new GameDriver(null, w => w.Clock.Set(Day1), RewardsOn, dailyDue: true);
        if (first is null) g.Back();
        else g.Click(first);
        g.Seconds(3);
        Assert.False(g.Shown(Panel));
        Assert.Equal(0, g.World.Get<MainControll>()!.recordCountPop);

        if (first is null)
        {
            Assert.True(g.Shown(GameDriver.QuitQuestion));
            Assert.False(g.World.App.ExitRequested);
            g.Click(GameDriver.QuitQuestion + "/Card/Stay", waitFade: false);
        }
        else
        {
            for (int i = 0; i < 3 && g.State != NumberPath.Screens.MainState.State.Home; i++)
            {
                g.Back();
                g.Seconds(1);
            }
        }
        Assert.Equal(NumberPath.Screens.MainState.State.Home, g.State);
        Assert.True(g.Shown(Panel));
        Assert.Equal(Panel, g.World.Back.Top!.Owner.Path);
        Assert.False(g.Shown(GameDriver.QuitQuestion));
    }

    [Fact]
    public void TheSwitchTurningOnOpensItAndTurningOffClosesItUncounted()
    {
        using var g = Start(Day1);
        var hub = g.World.Get<MainControll>()!;
        g.World.Enter();
        PpcManager.Instance.refreshIsOpen(false);
        Assert.False(g.Shown(Panel));
        Assert.Equal(0, hub.recordCountPop);
        PpcManager.Instance.refreshIsOpen(true);
        Assert.True(g.Shown(Panel));
        Assert.Equal(1, hub.recordCountPop);
        PpcManager.Instance.refreshIsOpen(true); // reported again: not opened or counted twice
        Assert.Equal(1, hub.recordCountPop);
        PpcManager.Instance.refreshIsOpen(false);
        Assert.False(g.Shown(Panel));
        Assert.False(hub.isShowDailying);
        Assert.Equal(0, hub.recordCountPop);
    }

    [Fact]
    public void WithTheRewardsOffNothingOpensAndNothingIsStored()
    {
        using var g = new GameDriver(null, w => w.Clock.Set(Day1), dailyDue: true);
        g.Seconds(2); // the ad provider reports the switch once it has started
        Assert.False(g.Shown(Paths.Home.Shortcuts));
        g.World.Enter();
        g.World.Get<MainControll>()!.checkShowDailyReword(false);
        Assert.False(g.Shown(Panel));
        Assert.Equal("", g.World.Prefs.ReadText(DailyReward.KEY_FIRST_DAY));
    }
}
