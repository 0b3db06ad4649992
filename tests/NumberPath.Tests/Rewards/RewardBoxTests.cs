using NumberPath.Economy;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;
using NumberPath.Scene;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The timed boxes and the game fragments in the home screen's reward area, with the clock set.</summary>
public class RewardBoxTests
{
    private const string Band = Paths.Home.OutPanel + "/" + RewardBoxesBuilder.BandName;
    private static readonly DateTime Now = new(2026, 12, 21, 18, 0, 0);

    private static GameDriver Start(string? dir = null, Dictionary<string, string?>? env = null)
    {
        var g = new GameDriver(dir, w => w.Clock.Set(Now), env ?? DailySignInTests.RewardsOn);
        g.Seconds(2); // the ad provider reports the switch once it has started
        return g;
    }

    private static RewardPopupsLink Link(GameDriver g) => g.World.Get<RewardPopupsLink>()!;

    private static void Restart(GameDriver g, string path)
    {
        var o = g.Find(path);
        o.SetActive(false);
        o.SetActive(true);
    }

    [Fact]
    public void TheChestCountsDownFromItsGapOpensOnTimeAndATapBeforeThatPaysNothing()
    {
        using var g = Start();
        g.World.Enter();
        PpcProperties.Instance.chestBoxGapTime = 30;
        Restart(g, Band + "/ChestBox");
        Assert.Equal("0:", g.Text(Band + "/ChestBox/minutorTxt"));
        Assert.Equal("29", g.Text(Band + "/ChestBox/secTxt"));
        Assert.True(g.Shown(Band + "/ChestBox/boxClose"));

        g.Seconds(29.9);
        g.Click(Band + "/ChestBox", waitFade: false);
        Assert.Empty(Link(g).Paid);
        Assert.False(g.Shown(Band + "/ChestBox/box"));
        g.Seconds(0.2);
        Assert.True(g.Shown(Band + "/ChestBox/box"));
        Assert.False(g.Shown(Band + "/ChestBox/minutorTxt"));

        g.Click(Band + "/ChestBox", waitFade: false);
        g.TapAt(Band + "/ChestBox");
        var paid = Assert.Single(Link(g).Paid);
        Assert.Equal((PPCCoinFrom.ChestBox, true), (paid.From, paid.Cash));
        Assert.True(paid.Amount > 0);
        Assert.True(g.Shown(Band + "/ChestBox/boxClose"));
        Assert.Equal("30", g.Text(Band + "/ChestBox/secTxt"));
    }

    /// <summary>An open chest keeps its cash: it is still open after a level and after a restart, until it is tapped.</summary>
    [Fact]
    public void AnOpenChestStaysOpenThroughALevelAndARestartUntilTapped()
    {
        var dir = GameDriver.NewSaveFolder();
        using (var g = Start(dir))
        {
            g.World.Enter();
            PpcProperties.Instance.chestBoxGapTime = 5;
            Restart(g, Band + "/ChestBox");
            g.Seconds(6);
            Assert.True(g.Shown(Band + "/ChestBox/box"));
            g.PlayOn();
            g.Click(Paths.InGame.Back);
            Assert.True(g.Shown(Band + "/ChestBox/box"));
            Assert.False(g.Shown(Band + "/ChestBox/minutorTxt"));
        }
        using (var g = Start(dir))
        {
            Assert.True(g.Shown(Band + "/ChestBox/box"));
            g.Click(Band + "/ChestBox", waitFade: false);
            Assert.Equal(PPCCoinFrom.ChestBox, Assert.Single(Link(g).Paid).From);
            Assert.True(g.Shown(Band + "/ChestBox/boxClose"));
            // Stored closed with its cash, when that is collected.
            Assert.Equal(1, g.World.Prefs.ReadInt(ChestBox.KEY_CHEST_OPEN));
            Assert.True(g.CollectPayout());
            Assert.Equal(0, g.World.Prefs.ReadInt(ChestBox.KEY_CHEST_OPEN));
        }
    }

    [Theory]
    [InlineData(9054, "09:05")]
    [InlineData(9543, "09:54")]
    [InlineData(10000, "10:00")]
    [InlineData(-5, "00:00")]
    public void TheFlashCountdownShowsSecondsAndHundredths(int msLeft, string text) =>
        Assert.Equal(text, GameFlash.CountdownText(msLeft));

    [Fact]
    public void TheFlashShowsTenSecondsHidesTwentyBlinksAtTheEndAndATapThreeSecondsInReturnsSeventeenSecondsLater()
    {
        using var g = Start();
        const string flash = Band + "/GameFlash";
        Restart(g, flash);
        g.Seconds(0.95);
        Assert.StartsWith("09:0", g.Text(flash + "/secTxt")); // 0.95 s in
        g.Seconds(4.5); // 4.5 s left: an odd second, the dim half of the blink
        Assert.InRange(g.Find(flash).Find<GroupFade>()!.Opacity, 0.2f, 0.8f);
        g.Seconds(4.6);
        Assert.False(g.Shown(flash + "/Offer"));
        g.Seconds(19.8);
        Assert.False(g.Shown(flash + "/Offer"));
        g.Seconds(0.3);
        Assert.True(g.Shown(flash + "/Offer"));

        Restart(g, flash);
        g.Seconds(3);
        g.Click(flash + "/Offer", waitFade: false);
        Assert.Equal(PPCCoinFrom.GameFlash, Assert.Single(Link(g).Paid).From);
        Assert.False(g.Shown(flash + "/Offer"));
        Assert.False(g.World.Pointer.Click(g.Find(flash + "/Offer")));
        g.Seconds(16.9);
        Assert.False(g.Shown(flash + "/Offer"));
        g.Seconds(0.2);
        Assert.True(g.Shown(flash + "/Offer"));
    }

    /// <summary>
    /// The clock moved 3 s into the flash's visible phase, before or after a tap: whether the
    /// offer shows and what its countdown reads (null: hidden). Turned back, it never reads past
    /// its length nor returns sooner after a tap.
    /// </summary>
    [Theory]
    [InlineData(false, -900, "09:9")]    // back a quarter hour: the phase starts again
    [InlineData(false, 5, "01:9")]       // forward 5 s: 2 s left
    [InlineData(false, 3600, null)]      // forward an hour: its time is up
    [InlineData(true, -60, null)]        // back after a tap: still hidden, a whole gap to wait
    [InlineData(true, 3600, "09:9")]     // forward after a tap: the gap is over
    public void TheFlashFollowsTheClockEitherWayWithinItsLength(bool tapped, int moveSeconds, string? reads)
    {
        using var g = Start();
        const string flash = Band + "/GameFlash";
        Restart(g, flash);
        g.Seconds(3);
        if (tapped) g.Click(flash + "/Offer", waitFade: false);
        g.World.Clock.Set(g.World.Clock.Now.AddSeconds(moveSeconds));
        g.Frames(2);
        Assert.Equal(reads is not null, g.Shown(flash + "/Offer"));
        if (reads is not null) Assert.StartsWith(reads, g.Text(flash + "/secTxt"));
        if (!tapped || moveSeconds > 0) return;
        g.Seconds(19.8);
        Assert.False(g.Shown(flash + "/Offer"));
        g.Seconds(0.3);
        Assert.True(g.Shown(flash + "/Offer"));
        Assert.Single(Link(g).Paid);
    }

    [Fact]
    public void TheExchangeBoxShowsItsPicturesInTurnAcrossRestartsAndPaysOncePerTap()
    {
        var dir = GameDriver.NewSaveFolder();
        var seen = new List<int>();
        for (int run = 0; run < 4; run++)
        {
            using var g = Start(dir);
            const string box = Band + "/ExchangeBox";
            g.Click(box, waitFade: false);
            seen.Add(Enumerable.Range(0, 3).Single(i => g.Shown(box + "/box" + i)));
            var paid = Assert.Single(Link(g).Paid);
            Assert.Equal((PPCCoinFrom.ExchangbeBox, false), (paid.From, paid.Cash));
            Assert.InRange(paid.Amount, 10, 999);
            Assert.False(g.Find(box).Find<ExchangeBox>()!.isRunAnim);
            g.TapAt(box); // still while its pop-up is open: nothing more
            Assert.True(g.CollectPayout());
            Assert.True(g.Find(box).Find<ExchangeBox>()!.isRunAnim);
            Assert.Single(Link(g).Paid);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
    }

    [Fact]
    public void ATreasureBoxPaysItsGradeOnceThenOpensTheVideoProgressStore()
    {
        using var g = Start();
        const string box = Band + "/TreasureBox";
        g.Click(box, waitFade: false);
        var paid = Assert.Single(Link(g).Paid);
        g.World.Enter();
        var grade = PpcManager.Instance.GetTreasureBox(1);
        Assert.Equal((PPCCoinFrom.TreasureBox, true, grade.dollor), paid);
        Assert.True(g.CollectPayout());
        Assert.Equal(0, Link(g).ExchangeNewAsked);
        g.Click(box, waitFade: false);
        Assert.Single(Link(g).Paid);
        Assert.Equal(1, Link(g).ExchangeNewAsked);
    }

    /// <summary>
    /// After a replay from the level grid the box's tap and its cash pop-up both take the grade of
    /// the replayed level (35 on the 4-size board, grade 40 with $10), not of the levels played in
    /// the progression (1, grade 5): the grade paid decides whether the tap pays or opens the store.
    /// </summary>
    [Theory]
    [InlineData(5, true)]    // the progression's grade is paid, the replayed level's is not
    [InlineData(40, false)]  // the replayed level's grade is paid
    public void AfterAGridReplayTheTreasureBoxPaysTheReplayedLevelsGrade(int paidGrade, bool pays)
    {
        using var g = Start();
        g.World.Enter();
        g.World.Prefs.WriteInt(Settings.KEY_MAX_LEVEL + 4, 35);
        PpcManager.Instance.saveLevelTreasureBox(paidGrade);
        g.Click(Paths.Home.Levels);
        g.Click(Paths.Sizes.Map4);
        g.Click(Paths.Levels.Scroll + "/Content/Item[34]/Unit/open");
        Assert.Equal("LEVEL 35", g.LevelLabel);
        g.Click(Paths.InGame.Back);
        g.Click(Paths.Levels.Back);
        g.Click(Paths.Sizes.Back);
        Assert.Equal(MainState.State.Home, g.State);

        g.Click(Band + "/TreasureBox", waitFade: false);
        Assert.Equal(pays ? 0 : 1, Link(g).ExchangeNewAsked);
        Assert.Equal(pays, g.Shown(RewardGame.CashPop));
        if (!pays) return;
        Assert.Equal(" Level 40 open", g.Plain(RewardGame.CashPop + "/Card/grade"));
        g.Click(RewardGame.CashCollect, waitFade: false);
        g.Seconds(RewardGame.PayoutSeconds);
        g.World.Enter();
        Assert.True(PpcManager.Instance.checkUsedTreasureBoxLevel(40));
        Assert.Equal(10f, PpcManager.Instance.getPPC());
    }

    [Theory]
    [InlineData(4, 0.8f, false, 4)]
    [InlineData(5, 1f, true, 0)]
    [InlineData(12, 1f, true, 7)]
    public void FiveGameFragmentsBecomeACashPayout(int stored, float fill, bool pays, int left)
    {
        using var g = Start();
        const string bar = Band + "/FragmentProgress";
        g.World.Prefs.WriteInt("K_fragment", stored);
        Restart(g, bar);
        Assert.Equal(fill, g.Find(bar + "/Fill").Find<ImageView>()!.FillFraction, 3);
        Assert.Equal(pays, g.Shown(bar + "/tipParent"));
        if (pays) Assert.Equal(stored.ToString(), g.Text(bar + "/tipParent/Text"));
        g.Click(bar, waitFade: false);
        Assert.Equal(pays ? 1 : 0, Link(g).Paid.Count(p => p.From == PPCCoinFrom.GameFragment));
        // They are spent with the cash, when it is collected.
        Assert.Equal(stored, g.World.Prefs.ReadInt("K_fragment"));
        if (pays)
        {
            g.Click(RewardGame.CashCollect, waitFade: false);
            g.Seconds(RewardGame.PayoutSeconds);
        }
        Assert.Equal(left, g.World.Prefs.ReadInt("K_fragment"));
    }

    [Fact]
    public void GameFragmentsSurviveACashPopUpClosedWithoutCollecting()
    {
        using var g = Start();
        const string bar = Band + "/FragmentProgress";
        g.World.Prefs.WriteInt("K_fragment", 5);
        Restart(g, bar);
        g.Click(bar, waitFade: false);
        g.UntilCloseShows();
        g.Click(RewardGame.CashClose, waitFade: false);
        Assert.Equal(5, g.World.Prefs.ReadInt("K_fragment"));
        Assert.Equal("5", g.Text(bar + "/tipParent/Text"));
    }

    [Fact]
    public void FragmentsAreKeptWhenNoPayoutCanOpenAndAWonLevelEarnsOne()
    {
        using var g = Start();
        g.World.Prefs.WriteInt("K_fragment", 5);
        g.World.Enter();
        PpcManager.Instance.refreshIsOpen(false);
        g.Find(Band + "/FragmentProgress").Find<FragmentProgress>()!.doClick();
        Assert.Equal(5, g.World.Prefs.ReadInt("K_fragment"));
        Assert.Empty(Link(g).Paid);

        g.Click(Paths.Home.Play);
        g.Click(Paths.Tutorial.GotIt, waitFade: false);
        g.Drag(g.Solution(4, 1));
        g.Frames(2);
        Assert.Equal(6, g.World.Prefs.ReadInt("K_fragment"));
    }

    [Fact]
    public void AWonReplayFromTheGridEarnsNoFragmentAndTheNextProgressionWinEarnsOneAtOnce()
    {
        using var g = Start();
        g.Click(Paths.Home.Levels);
        g.Click(Paths.Sizes.Map4);
        g.Click(Paths.Levels.FirstOpen);
        g.CloseTutorial();
        g.Drag(g.Solution(4, 1));
        g.Seconds(MainCanvas.WinShowSeconds);
        Assert.Equal(0, g.World.Prefs.ReadInt("K_fragment"));

        // Recording the progression's next level is what earns it, in the same frame.
        g.World.Enter();
        Settings.saveLastLevel(2);
        Assert.Equal(1, g.World.Prefs.ReadInt("K_fragment"));
        Assert.Equal("1 / 5", g.Text(Band + "/FragmentProgress/Count"));
    }
}
