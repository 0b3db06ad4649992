/*
 * Drives a running game through GameDriver or RewardGame and checks the reward hub by what the
 * screen shows, what the ledger holds and which events the ad manager recorded. Tests act either
 * by clicks and the back key or by calling the hub directly, which reaches its own guards without
 * the screens in between. Game time is advanced by the test through Seconds and Frames, but server
 * answers arrive in real time, so those tests step frames in a loop until the result is there or
 * Patience runs out. Three tests start a second game on the same save folder to see what survives
 * a restart.
 */
using System.Text;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Rewards;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The reward hub: its gates, start-up, pop-up count, skip-level video, banners and the back key.</summary>
public class RewardHubTests
{
    /// <summary>
    /// Each row closes one gate and leaves the other open, so a pass shows that either one alone is
    /// enough to withhold the rewards.
    /// </summary>
    public static TheoryData<string, string> ClosedGates => new()
    {
        { "off", "online" },
        { "on", "offline" },
    };

    [Theory]
    [MemberData(nameof(ClosedGates))]
    public void WithTheSwitchOffOrOfflineNoPopUpBannerOrVideoIsOffered(string rewardSwitch, string network)
    {
        using var g = RewardGame.Start(env: new() { ["NUMBERPATH_REWARD_SWITCH"] = rewardSwitch, ["NUMBERPATH_NETWORK"] = network });
        g.PlayOn();
        Assert.False(g.Shown(RewardGame.Banner));
        // The skip control's video mark follows the switch as reported, so offline it may still show.
        if (rewardSwitch == "off") Assert.False(g.Shown(Paths.InGame.SkipLevelAd));
        // Called straight on the hub, so the refusal has to come from the hub itself. The count
        // must stay 0 as well: a refused pop-up that was still counted would have no close to
        // bring the count down again, and the stores would stay shut.
        g.Hub().showPpc(PPCCoinFrom.ChestBox, 1, null);
        g.Hub().showCoins(PPCCoinFrom.ExchangbeBox, 10, null);
        Assert.False(g.Shown(RewardGame.CashPop));
        Assert.False(g.Shown(RewardGame.CoinPop));
        Assert.Equal(0, g.Hub().recordCountPop);

        g.Click(Paths.InGame.SkipLevel);                    // skip: the next level at once, no video
        Assert.False(g.Shown(RewardGame.AdOverlay));
        Assert.Equal("LEVEL 2", g.LevelLabel);

        // The skip above has already moved the game on, so the level to win is 2.
        g.WinLevel(2);                                                // a win: the win panel, as without rewards
        Assert.True(g.Shown(Paths.Win.Root));
        Assert.False(g.Shown(RewardGame.CashPop));
        Assert.Equal(0f, g.Ledger().getPPC());
        // The event list covers the whole run, so this also catches a banner that was requested
        // and hidden again before the earlier look at the screen.
        Assert.DoesNotContain("eventShowBanner", AdsSDKManager.Instance.Events);
    }

    [Fact]
    public void StartUpRegistersTheAdListenersReadsTheConfigurationStartsTheProviderAndFollowsTheSwitch()
    {
        var dir = GameDriver.NewSaveFolder();
        string code;
        // The block disposes the first game before the second opens the same folder, so the code
        // compared at the end can only have come through the save.
        using (var g = new GameDriver(dir, env: new(GameDriver.RewardsOn)))
        {
            g.World.Enter();
            Assert.True(PpcManager.Instance.checkParseConfigFinish());      // read at start, not at the first lookup
            Assert.False(PpcManager.Instance.mIsOpen);                      // off until the provider reports it
            Assert.Contains(g.Hub(), PpcManager.Instance.mOpenListeners);
            // Separates the two states of the switch: the asserts above must run before any time
            // passes, while it is still off, and these two seconds let the provider report it on.
            g.Seconds(2);
            Assert.True(g.Ledger().mIsOpen);
            code = g.Ledger().getInviteCode();
            Assert.Matches("^[0-9]{8}$", code);
            Assert.Equal(code, g.Text(Paths.Home.Root + "/" + StartGameScript.InviteCodePath));
            Assert.True(g.Shown(Paths.Home.OutPanel));
            Assert.True(g.Shown(RewardGame.Banner));                        // the home screen's first showing with rewards on
            Assert.Contains("Paypal_homepage", AdsSDKManager.Instance.Events);
        }
        // The invite code is made once per installation.
        using var again = new GameDriver(dir, env: new(GameDriver.RewardsOn));
        again.Seconds(2);
        Assert.Equal(code, again.Ledger().getInviteCode());
    }

    [Fact]
    public void AStoredNewerConfigurationIsLoadedAtStartSoTheNextCheckDoesNotFetchItAgain()
    {
        // The version here matches the one the server announces below, and the 30 is the value
        // read back later as the chest box countdown, which proves that this copy was the one
        // parsed.
        const string newer = """<config version="4"><chestBoxGapTime>30</chestBoxGapTime></config>""";
        // Declared before it is assigned because the handler needs the server's own address for
        // the download link. The handler runs only on a request, and the first game starts after
        // the assignment.
        TestHttpServer? server = null;
        server = new TestHttpServer(async (r, s, stop) =>
        {
            if (r.Path == "/hulm/findLast.json")
                await TestHttpServer.Answer(s, 200, $$"""{"config_version":"4","app_version":"3","config_url":"{{server!.Base}}/files/config_num.xml"}""", "Content-Type: application/json");
            else await TestHttpServer.Answer(s, 200, newer);
        });
        // Disposed when the test ends, after both game blocks have closed, so the server outlives
        // the games that call it.
        using var _ = server;
        var env = new Dictionary<string, string?>(GameDriver.RewardsOn) { ["NUMBERPATH_CONFIG_URL"] = server.Base };
        var dir = GameDriver.NewSaveFolder();
        using (var g = new GameDriver(dir, env: env))
        {
            var path = PpcProperties.Instance.getConfigPath();
            g.Seconds(10.5);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            // The download runs on real time, so frames are stepped one by one with a short sleep
            // to let it progress. The stopwatch limit makes a missing file fail at the assert
            // below instead of hanging the run.
            while (!File.Exists(path) && watch.Elapsed < TimeSpan.FromSeconds(EconomyFixture.Patience)) { g.Frames(1); Thread.Sleep(1); }
            Assert.True(File.Exists(path));
        }
        using (var g = new GameDriver(dir, env: env))
        {
            g.World.Enter();
            // The stored copy is read off the main thread: a busy machine may take a few frames.
            var read = System.Diagnostics.Stopwatch.StartNew();
            while (!PpcManager.Instance.checkParseConfigFinish() && read.Elapsed < TimeSpan.FromSeconds(EconomyFixture.Patience)) { g.Frames(1); Thread.Sleep(1); }
            Assert.Equal(4, g.World.Prefs.ReadInt(DownManager.KEY_CONFIG_VERSION));   // the stored copy was read at start
            Assert.Equal(30, PpcManager.Instance.getCheckBoxCountDownTime());
            g.Seconds(10.5);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (server.Requests.Count(r => r.Path == "/hulm/findLast.json") < 2 && watch.Elapsed < TimeSpan.FromSeconds(EconomyFixture.Patience)) { g.Frames(1); Thread.Sleep(1); }
            // Leaves time for an unwanted second download to reach the server; counting straight
            // after the version check could miss it.
            g.Seconds(1);
        }
        // Two version checks, one from each game, but a single download: the second game found its
        // stored version 4 equal to the announced 4.
        Assert.Equal(2, server.Requests.Count(r => r.Path == "/hulm/findLast.json"));
        Assert.Equal(1, server.Requests.Count(r => r.Path == "/files/config_num.xml"));
    }

    [Fact]
    public void TheSignInTheWheelTheFeedbackFormAndTheRatingAreBuiltWhenFirstOpenedInTheirPlacesUnderThePopUps()
    {
        using var g = RewardGame.Start();
        var hub = g.Hub();
        var root = g.Find(Paths.Rewards.Root);
        string[] lazy = { "DailyReward", "BonusSpin", "ContactUs", "Evaluateus", "FeedbackSaved" };
        // None of them is open at the start, so none is built.
        Assert.DoesNotContain(root.Children, c => lazy.Contains(c.Name));

        // The panels are opened as rating, feedback, sign-in, wheel, which is not the order
        // asserted at the end. Panels simply appended when first opened would therefore fail that
        // check.
        hub.showRateus();
        g.Frames(1);
        Assert.True(g.Shown(Paths.Rewards.Rating));
        g.Back();
        g.Click(Paths.Home.Shortcuts + "/Image_feedback", waitFade: false);
        Assert.True(g.Shown(Paths.Rewards.Feedback));
        g.Back();
        g.Click(Paths.Home.Shortcuts + "/Image_daily", waitFade: false);
        Assert.True(g.Shown(Paths.Rewards.DailyReward));
        Assert.Equal(1, hub.recordCountPop);
        g.Seconds(5); // its close shows after a moment
        g.Back();
        Assert.Equal(0, hub.recordCountPop);
        g.Click(Paths.Home.Shortcuts + "/Image_spin", waitFade: false);
        Assert.True(g.Shown(Paths.Rewards.BonusSpin));
        Assert.Equal(1, hub.recordCountPop);
        g.Back();
        g.Frames(15);
        Assert.False(g.Shown(Paths.Rewards.BonusSpin));
        Assert.Equal(0, hub.recordCountPop);

        // Under the backdrop and the cash pop-up as before; the saved notice over everything.
        var names = root.Children.Select(c => c.Name).ToList();
        Assert.Equal(new[] { "DailyReward", "BonusSpin", "ContactUs", "Evaluateus", "ppc_bef", "parentPanel" }, names.Take(6));
        // No form is submitted in this test, yet the notice, absent at the start, now exists: it
        // is built along with the panels opened above, not when it is first shown.
        Assert.Equal("FeedbackSaved", names[^1]);
        Assert.True(names.IndexOf("ppcPop") > names.IndexOf("parentPanel"));
        Assert.Empty(g.World.Errors);
    }

    [Fact]
    public void ThePopUpCountNeverGoesBelowZeroAndKeepsTheStoresShutWhileAboveIt()
    {
        using var g = RewardGame.Start();
        var hub = g.Hub();
        // Without the floor the count would now be -2, and the next pop-up would raise it to -1
        // instead of 1.
        hub.minusPop();
        hub.minusPop();
        Assert.Equal(0, hub.recordCountPop);

        // Makes a hidden object to put in the hub's store fields. It starts inactive, so IsShown
        // turns true only if the hub shows it.
        SceneObject StandIn(string name)
        {
            var o = g.World.Scene.Create(name);
            o.Area = new NumberPath.Platform.Objects.UiRect();
            o.SetActive(false);
            return o;
        }
        var store = hub.exchangeNew1 = StandIn("VideoStoreStandIn");
        var cards = hub.exchangePanel = StandIn("CardStoreStandIn");
        hub.showPpc(PPCCoinFrom.ChestBox, 1, null);
        hub.showExchangeNew1();
        hub.showExchangePanel();
        Assert.False(store.IsShown);
        Assert.False(cards.IsShown);
        // The cash pop-up offers its close control only after a delay, so an earlier click would
        // find nothing to press.
        g.Seconds(2.1);
        g.Click(RewardGame.CashClose, waitFade: false);
        Assert.Equal(0, hub.recordCountPop);
        // The same call that did nothing above now works, and the closed pop-up is the difference.
        // The store counts as a pop-up itself, hence 1, and goBack has to give that back.
        hub.showExchangeNew1();
        Assert.True(store.IsShown);
        Assert.Equal(1, hub.recordCountPop);
        hub.goBack();
        Assert.False(store.IsShown);
        Assert.Equal(0, hub.recordCountPop);
    }

    [Fact]
    public void SkipLevelPlaysAVideoAndStartsTheNextLevelWhenItClosesOnce()
    {
        using var g = RewardGame.Start();
        g.PlayOn();
        Assert.True(g.Shown(Paths.InGame.SkipLevelAd));
        g.Click(Paths.InGame.SkipLevel);
        Assert.True(g.Shown(RewardGame.AdOverlay));
        Assert.Equal("LEVEL 1", g.LevelLabel);
        // Taken while the ad is open, so that its close can be reported a second time to the very
        // same listener.
        var video = AdsSDKManager.Instance.mShowVideolistener!;
        g.Click(RewardGame.AdClose);
        Assert.Equal("LEVEL 2", g.LevelLabel);
        g.World.Enter();
        video.onRewardedVideoAdClosed(AdsSDKManager.Placement);           // a repeated close skips nothing more
        // A second skip would change the label only after a fade, so the fade is waited out before
        // the label is read.
        g.Frames(GameDriver.FadeFrames);
        Assert.Equal("LEVEL 2", g.LevelLabel);
        Assert.Equal(1, g.Ledger().getVideoTimes());
    }

    [Fact]
    public void TheBannerIsRefreshedAtTheFirstLevelAndThenEveryFifthAndGoesOnTheLevelGrid()
    {
        using var g = RewardGame.Start();
        g.PlayOn();
        int Shows() => AdsSDKManager.Instance.Events.Count(e => e == "eventShowBanner");
        // Counted after play has begun, so banners shown up to then, on the home screen included,
        // stay out of the comparison.
        int atFirst = Shows();
        // Five steps lead from level 1 to level 6. Levels 2 to 5 lie 1 to 4 above the first and
        // must not refresh the banner, so exactly one show is added.
        for (int i = 0; i < 5; i++)
        {
            g.World.Enter();
            MainCanvas.Main!.startNextLevel();
            g.Frames(GameDriver.FadeFrames);
        }
        Assert.Equal("LEVEL 6", g.LevelLabel);
        Assert.Equal(atFirst + 1, Shows());                              // level 6 is more than 4 above level 1
        Assert.True(g.Shown(RewardGame.Banner));
        g.Back();
        g.Frames(GameDriver.FadeFrames);
        g.Click(Paths.Home.Levels);
        Assert.False(g.Shown(RewardGame.Banner));
    }

    [Fact]
    public void TheBackKeyClosesAnOpenPopUpOnceItsCloseControlShowsAndNothingIsPaidTwiceAfterAQuit()
    {
        var dir = GameDriver.NewSaveFolder();
        using (var g = RewardGame.Start(dataDir: dir))
        {
            g.Hub().showPpc(PPCCoinFrom.ChestBox, 2, null);
            g.Back();
            Assert.True(g.Shown(RewardGame.CashPop));                      // the close control is not there yet
            Assert.False(g.World.App.ExitRequested);
            g.Seconds(2.1);
            g.Back();
            Assert.False(g.Shown(RewardGame.CashPop));
            Assert.Equal(0, g.Hub().recordCountPop);
            Assert.False(g.World.App.ExitRequested);

            // The first pop-up was closed without collecting and pays nothing; this one is
            // collected. After the restart the balance must be 2 with one history entry, where a
            // payout repeated on loading would give 4.
            g.Hub().showPpc(PPCCoinFrom.ChestBox, 2, null);
            g.Click(RewardGame.CashCollect, waitFade: false);
            // Lets the payout finish before the game is quit.
            g.Seconds(RewardGame.PayoutSeconds);
            g.BackTwiceQuits();                                            // home screen, nothing open: asked, then quit
            Assert.True(g.World.App.ExitRequested);
        }
        using var again = RewardGame.Start(dataDir: dir);
        again.Seconds(2);
        Assert.Equal(2f, again.Ledger().getPPC());
        Assert.Single(again.History());
    }

    [Fact]
    public void TheSceneFetchesTheServerTimeAtStartFromTheTimeSetting()
    {
        using var server = new TestHttpServer(async (r, s, stop) => await TestHttpServer.Answer(s, 200, "2026/12/24 10:00:00"));
        var received = 0;
        // Subscribed before the start because the fetch begins with the scene, and an answer could
        // otherwise arrive before the test listens.
        using var g = new GameDriver(beforeStart: w => ServerTime.OnDateReceived += () => received++,
            env: new() { ["NUMBERPATH_TIME_URL"] = server.Base + "/gettime.php" });
        var watch = System.Diagnostics.Stopwatch.StartNew();
        g.World.Enter();
        // THIS may still be null in the first frames, which counts as not received.
        while (!(ServerTime.THIS?.dateReceived ?? false) && watch.Elapsed < TimeSpan.FromSeconds(EconomyFixture.Patience)) { g.Frames(1); Thread.Sleep(1); g.World.Enter(); }
        Assert.True(ServerTime.THIS!.dateReceived);
        Assert.Equal(new DateTime(2026, 12, 24, 10, 0, 0), ServerTime.THIS.serverTime);
        Assert.Contains(server.Requests, r => r.Path == "/gettime.php");
        Assert.True(received >= 1);
    }

    /// <summary>
    /// Takes the place of the store screen and records what the hub tells it. The test sets
    /// sinceLast, the seconds since the last draw, and texts keeps every countdown text in order,
    /// so the first and the latest can both be checked. The sign starts enabled, so finding it
    /// disabled proves that the hub did it.
    /// </summary>
    private sealed class FreeDrawStandIn : IFreeDrawStore
    {
        public int sinceLast;
        public bool enabled = true;
        public readonly List<string> texts = new();

        public void controlExchangeSign(bool isEnable) => enabled = isEnable;

        public void setFreeTimeText(string text) => texts.Add(text);

        public int getOffLastFreeTime() => sinceLast;

        public string getLastFreeTime() => "2026/12/24 10:00:00";

        /// <summary>
        /// Stores nothing, so sinceLast keeps its value after a new draw.
        /// </summary>
        public void saveLastFreeTime() { }
    }

    /// <summary>
    /// Minutes are not padded but seconds are: 545 is 9 times 60 plus 5 and reads 9:05, while
    /// anything under a minute keeps a leading 0.
    /// </summary>
    [Theory]
    [InlineData(600, "10:00")]
    [InlineData(545, "9:05")]
    [InlineData(59, "0:59")]
    [InlineData(0, "0:00")]
    public void TheFreeDrawCountdownReadsMinutesAndTwoDigitSeconds(int seconds, string text)
    {
        using var g = new GameDriver();
        var hub = g.Hub();
        hub.countTime = seconds;
        Assert.Equal(text, hub.getShowTime());
    }

    [Fact]
    public void AFreeDrawMadeEarlierResumesItsCountdownAndANewOneCountsTheFullPeriod()
    {
        using var g = new GameDriver();
        // With 100 of the 600 seconds gone, 500 remain, which reads 8:20, and two seconds later
        // 498 reads 8:18.
        var store = new FreeDrawStandIn { sinceLast = 100 };
        g.World.Set<IFreeDrawStore>(store);
        var hub = g.Hub();
        hub.checklGameExchangeSign();
        Assert.True(hub.isRunCountTime);
        Assert.Equal("8:20", store.texts[0]);
        Assert.False(store.enabled);
        g.Seconds(2);
        Assert.Equal("8:18", store.texts[^1]);

        hub.isRunCountTime = false;
        // Lets more than one second-long step pass with the flag off, so the old countdown has
        // stopped before the new one begins.
        g.Seconds(1.1);
        hub.reStartTime();
        // The store still reports 100 seconds since the last draw, so the full 10:00 shows that a
        // restart does not subtract them.
        Assert.Equal("10:00", store.texts[^1]);
        // A three-second period brings the end within reach of the test, where the text changes to
        // Free and the sign is enabled again.
        hub.setCountDownTime(3);
        hub.reStartTime();
        g.Seconds(3.5);
        Assert.Equal("Free", store.texts[^1]);
        Assert.True(store.enabled);
        Assert.False(hub.isRunCountTime);
    }

    [Theory]
    [InlineData(0.4, true)]     // five taps within two seconds of the first
    [InlineData(0.75, false)]   // five taps spread over three seconds
    public void FiveQuickTapsOnTheHomeScreenOpenTheTestPanelWhenTheFlagAllows(double gap, bool opens)
    {
        using var g = new GameDriver();
        g.World.Prefs.WriteInt(DownManager.KEY_APP_IS_SHOW_GM, 1);
        var hub = g.Hub();
        // The scene builds the test panel under the hub; a bare hub gets one of its own.
        var panel = hub.Owner.Find(MainControll.TestPanelPath) ?? hub.Owner.AddChild("ppc_bef").AddChild("GameGM");
        panel.SetActive(false);
        // Puts the first tap well clear of the start, by more than the two-second window.
        g.Seconds(3);
        for (int i = 0; i < 5; i++)
        {
            g.World.Enter();
            hub.showGM();
            // Four gaps separate five taps: 4 times 0.4 is 1.6 seconds, inside the window, and 4
            // times 0.75 is 3, outside it. No time passes after the fifth, so the sixth tap below
            // still falls at 1.6.
            if (i < 4) g.Seconds(gap);
        }
        Assert.Equal(opens, panel.IsShown);
        if (!opens) return;
        // The panel is closed first, so that finding it hidden after the sixth tap means the tap
        // did not reopen it.
        hub.closeGM();
        hub.showGM();                   // a sixth tap in the same window opens nothing
        Assert.False(panel.IsShown);
    }
}
