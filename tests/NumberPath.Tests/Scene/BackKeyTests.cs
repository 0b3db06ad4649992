using NumberPath.Platform.Input;
using NumberPath.Rewards;
using NumberPath.Scene;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>
/// The back key as a player meets it: it closes the panel, pop-up, ad or form on top, through
/// that one's own close and only while that close is offered, and never what lies under it.
/// </summary>
public class BackKeyTests
{
    private const string Shortcuts = Paths.Home.Shortcuts + "/";
    private const string Daily = Paths.Rewards.DailyReward;
    private const string Wheel = Paths.Rewards.BonusSpin;
    private const string Tutorial = Paths.Tutorial.Root;
    private const string TierStore = Paths.Store.Root + "/exchangeNew1";
    private const string TierForm = Paths.Store.TierForm;

    /// <summary>Past the delay before a sign-in panel or a reward pop-up offers its close.</summary>
    private const double CloseShows = 2.1;

    /// <summary>With rewards on; a player with coins enough to be offered the videos and cash enough for a tier.</summary>
    private static GameDriver Start(bool dailyDue)
    {
        var g = new GameDriver(null, w =>
        {
            w.Prefs.WriteInt(Economy.PpcManager.KEY_TOTAL_COINS, 1_000_000);
            w.Prefs.WriteFloat(Economy.PpcManager.KEY_PPC, 500);
        }, DailySignInTests.RewardsOn, dailyDue);
        g.Seconds(2); // the ad provider reports the switch once it has started
        return g;
    }

    private static void Open(GameDriver g, string opener, string panel)
    {
        if (!g.Shown(panel)) g.Click(Shortcuts + opener, waitFade: false);
        Assert.True(g.Shown(panel));
    }

    [Theory]
    [InlineData("Image_daily", Daily)]
    [InlineData("Image_spin", Wheel)]
    [InlineData("Image_feedback", Paths.Rewards.Feedback)]
    public void BackClosesTheOpenPanelAndTheGameStaysOnTheHomeScreen(string opener, string panel)
    {
        using var g = Start(dailyDue: false);
        Open(g, opener, panel);
        g.Seconds(CloseShows);
        var open = Assert.Single(NumberPath.Platform.Hosts.Report.Build(g.World)["back"]!.AsArray());
        Assert.Equal(panel, (string?)open!["path"]);
        Assert.True((bool)open["closable"]!);
        g.Back();
        g.Frames(15);
        Assert.False(g.Shown(panel));
        Assert.False(g.World.App.ExitRequested);
        Assert.Equal(MainState.State.Home, g.State);
        Assert.Equal(0, g.World.Get<MainControll>()!.recordCountPop);
        Assert.Empty(g.World.Back.Entries);

        // With nothing open, the key reaches the home screen again.
        g.BackTwiceQuits();
        Assert.True(g.World.App.ExitRequested);
    }

    [Fact]
    public void EveryPanelThatDimsTheScreenHasItsPlaceOnTheBackStack()
    {
        using var g = Start(dailyDue: false);
        // The win and lost panels are screens of their own: with nothing open the key leaves them for home.
        var screens = new[] { Paths.Win.Root, Paths.Lost.Root };
        // The panels built when first opened too.
        g.World.Scene.Root.MakeAllPlanned();
        var missing = g.World.Scene.Root.Descendants()
            .Where(o => o.Children.Any(c => c.Name == "Dim") && o.Find<BackEntry>() is null && !screens.Contains(o.Path))
            .Select(o => o.Path).ToList();
        Assert.Empty(missing);
    }

    /// <summary>The sequences in which the key used to close the wrong thing, or a thing that could not be closed yet.</summary>
    public static TheoryData<string> Sequences => new()
    {
        "the sign-in under its coin pop-up",
        "a video ad over the sign-in's coin pop-up",
        "the wheel under its prize pop-up",
        "the sign-in before its close shows",
        "the wheel while it spins",
        "the first level's how-to-play panel",
        "the redeem form over its store",
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheKeyActsOnTheTopOnlyAndOnlyThroughACloseOfferedNow(string sequence)
    {
        using var g = Start(dailyDue: sequence.Contains("sign-in"));
        var (shown, hidden) = Arrange(g, sequence);
        g.Back();
        g.Frames(15);
        foreach (var path in shown) Assert.True(g.Shown(path), sequence + ": " + path + " was closed");
        foreach (var path in hidden) Assert.False(g.Shown(path), sequence + ": " + path + " stayed open");
        Assert.False(g.World.App.ExitRequested);
    }

    /// <summary>Plays the sequence up to the press; what must then show and what must be gone.</summary>
    private static (string[] Shown, string[] Hidden) Arrange(GameDriver g, string sequence)
    {
        switch (sequence)
        {
            // The pop-up closes, and the sign-in with it as its own close does.
            case "the sign-in under its coin pop-up":
                CollectDayOne(g);
                g.Seconds(CloseShows);
                return (Array.Empty<string>(), new[] { RewardGame.CoinPop, Daily });
            case "a video ad over the sign-in's coin pop-up":
                CollectDayOne(g);
                g.Click(RewardGame.CoinDouble, waitFade: false);
                Assert.True(g.Shown(RewardGame.AdOverlay));
                return (Array.Empty<string>(), new[] { RewardGame.AdOverlay });
            case "the wheel under its prize pop-up":
                Open(g, "Image_spin", Wheel);
                var wheel = g.Find(Wheel).Find<BonusSpin>()!;
                (wheel.velocity, wheel.stoptime) = (0, 0);
                g.Click(Wheel + "/Card/Spin", waitFade: false);
                for (int i = 0; i < 40 && !g.Shown(RewardGame.CoinPop) && !g.Shown(RewardGame.CashPop); i++) g.Seconds(0.25);
                g.Seconds(CloseShows);
                return (new[] { Wheel }, new[] { RewardGame.CoinPop, RewardGame.CashPop });
            case "the sign-in before its close shows":
                Open(g, "Image_daily", Daily);
                return (new[] { Daily }, Array.Empty<string>());
            case "the wheel while it spins":
                Open(g, "Image_spin", Wheel);
                g.Click(Wheel + "/Card/Spin", waitFade: false);
                g.Seconds(1);
                return (new[] { Wheel }, Array.Empty<string>());
            case "the first level's how-to-play panel":
                g.Click(Paths.Home.Play);
                Assert.True(g.Shown(Tutorial));
                return (new[] { Paths.InGame.Root }, new[] { Tutorial });
            case "the redeem form over its store":
                g.Click(Paths.Home.StoreEntries + "/CashOut", waitFade: false);
                var tier = g.Find(TierStore + "/ScrollView/Content").Children.First(c => !c.IsRemoved);
                Assert.True(g.World.Pointer.Click(tier.Find("noRedeem/Redeem")!));
                g.Frames(1);
                Assert.True(g.Shown(TierForm));
                return (new[] { TierStore }, new[] { TierForm });
        }
        throw new ArgumentException(sequence);
    }

    [Fact]
    public void TheKeyWaitsWhileARedemptionIsStoredThenClosesItsConfirmationBackIntoTheStore()
    {
        using var g = Start(dailyDue: false);
        g.Click(Paths.Home.StoreEntries + "/CashOut", waitFade: false);
        var tier = g.Find(TierStore + "/ScrollView/Content").Children.First(c => !c.IsRemoved);
        Assert.True(g.World.Pointer.Click(tier.Find("noRedeem/Redeem")!));
        g.Frames(1);
        foreach (var field in new[] { "Email", "ConfirmEmail" })
        {
            g.Click(TierForm + "/panel/" + field, waitFade: false);
            g.World.Input.Type("me@example.com");
            g.Frames(1);
        }
        g.Click(TierForm + "/panel/Submit", waitFade: false);
        g.Back();
        Assert.True(g.Shown(TierForm));                 // not while the submission is being stored
        g.Seconds(0.5);
        Assert.Single(Economy.PpcManager.Instance.getExchangeRecordModels() ?? []);
        // The confirmation over the form: the key closes both, back into the store.
        Assert.True(g.Shown(TierForm + "/Receipt"));
        g.Back();
        Assert.False(g.Shown(TierForm));
        Assert.True(g.Shown(TierStore));
        Assert.True(tier.Find("redeem")!.IsShownInTree);
        g.Back();
        Assert.False(g.Shown(TierStore));
        Assert.Empty(g.World.Back.Entries);
    }

    /// <summary>Opens the sign-in and collects day one, which pays 2,000 coins through the coin pop-up over it.</summary>
    private static void CollectDayOne(GameDriver g)
    {
        Open(g, "Image_daily", Daily);
        g.Seconds(CloseShows);
        g.Click(Daily + "/Card/Collect", waitFade: false);
        Assert.True(g.Shown(RewardGame.CoinPop));
    }

    public static TheoryData<string, bool> Answers => new()
    {
        { "stay", false },
        { "quit", true },
        { "enter", true },
        { "back", true },
        { "tab to stay, enter", false },
        { "ring shown before, enter", true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void OnTheBareHomeScreenTheKeyAsksBeforeTheGameEnds(string answer, bool quits)
    {
        using var g = new GameDriver();
        if (answer == "ring shown before, enter") g.Key(PlayKey.Tab);
        g.Back();
        Assert.True(g.Shown(GameDriver.QuitQuestion));
        Assert.Equal(QuitQuestionBuilder.Question, g.Text(GameDriver.QuitQuestion + "/Card/Title"));
        Assert.False(g.World.App.ExitRequested);
        switch (answer)
        {
            case "stay": g.Click(GameDriver.QuitQuestion + "/Card/Stay", waitFade: false); break;
            case "quit": g.Click(GameDriver.QuitQuestion + "/Card/Quit", waitFade: false); break;
            case "enter":
                g.World.Input.PressEditKey(EditKey.Enter);
                g.Frames(1);
                break;
            case "back": g.Back(); break;
            case "ring shown before, enter":
                // The ring came from the home screen: it opens on QUIT, which Enter presses.
                Assert.True(g.World.Ring.IsShown);
                Assert.Equal(GameDriver.QuitQuestion + "/Card/Quit", g.World.Ring.Current?.Path);
                g.World.Input.PressKey(PlayKey.Enter);
                g.World.Input.PressEditKey(EditKey.Enter);
                g.Frames(1);
                break;
            case "tab to stay, enter":
                // Enter presses the control the keyboard's ring is on, here STAY, and nothing else.
                g.Key(PlayKey.Tab);
                Assert.Equal(GameDriver.QuitQuestion + "/Card/Stay", g.World.Ring.Current?.Path);
                g.World.Input.PressKey(PlayKey.Enter);
                g.World.Input.PressEditKey(EditKey.Enter);
                g.Frames(1);
                break;
        }
        Assert.Equal(quits, g.World.App.ExitRequested);
        Assert.False(g.Shown(GameDriver.QuitQuestion));
        if (quits) return;

        // Stayed: the home screen plays on, and the next press asks again.
        g.Click(Paths.Home.Play);
        Assert.Equal(MainState.State.Ingame, g.State);
        g.Click(Tutorial + "/Card/GotIt", waitFade: false);
        g.Back();
        g.Frames(GameDriver.FadeFrames);
        Assert.Equal(MainState.State.Home, g.State);
        Assert.False(g.Shown(GameDriver.QuitQuestion));
        g.Back();
        Assert.True(g.Shown(GameDriver.QuitQuestion));
    }
}
