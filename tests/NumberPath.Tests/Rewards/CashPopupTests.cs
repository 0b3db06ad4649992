/*
 * Plays won levels and directly raised payouts through a running game and checks what the cash
 * pop-up shows, what the ledger stores and when. A pop-up is reached either by winning a level or
 * by calling showPpc on the hub with a source and an amount. The test then presses collect or
 * close and lets PayoutSeconds of game time pass, so that the icons land before the balance,
 * counter, history and count of open pop-ups are read. Prefs that steer a pop-up are written
 * before it opens, because the amount is settled at that point.
 */
using System.Globalization;
using NumberPath.Scene;
using NumberPath.Economy;
using NumberPath.Rewards;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>A won level with the rewards on: the cash pop-up, its video and extra, the flight, the credit and the timer.</summary>
public class CashPopupTests
{
    [Fact]
    public void AWonLevelOpensTheCashPopUpBuildsTheNextLevelBehindItAndCollectingCreditsOnce()
    {
        using var g = RewardGame.Start();
        var story = new PlayerStory();
        // Filled in the first step and compared in the later ones, so the steps depend on their
        // order.
        float amount = 0;

        story.Step("winning level 1 opens the cash pop-up in place of the win panel", () =>
        {
            g.PlayOn();
            g.WinLevel();
            var pop = g.CashPopup();
            Assert.True(g.Shown(RewardGame.CashPop));
            Assert.False(g.Shown(Paths.Win.Root));
            // The win's amount is not fixed by the test, so it is taken from the pop-up and
            // followed from there to the ledger, the counter and the history.
            amount = pop.mPpc;
            Assert.True(amount > 0);
            Assert.Equal("Get $" + MoneyMath.text(amount), g.Plain(RewardGame.CashPop + "/Card/Amount/txtCoins"));
            Assert.Equal(PPCCoinFrom.MenuComplete, pop.mFrom);
            Assert.Equal(1, g.Hub().recordCountPop);
        });

        story.Step("the next level is already on the board behind the pop-up", () =>
        {
            Assert.Equal(MainState.State.Ingame, g.State);
            Assert.Equal("LEVEL 2", g.LevelLabel);
            // The stored total is the number of the level to play next, so it reads 2 once level 1
            // is won.
            Assert.Equal(2, g.Ledger().getTotelLevel());
        });

        story.Step("collecting stores the amount at the press and sends the icons flying; a second press starts nothing", () =>
        {
            g.UntilCloseShows();
            Assert.True(g.Shown(RewardGame.CashClose));
            g.Click(RewardGame.CashCollect, waitFade: false);
            // Long enough for the icons to be created, too short for them to land, which is what
            // lets the stored balance and the counter differ below.
            g.Frames(3);
            Assert.NotEmpty(g.Find(Paths.Rewards.Flight).Children);   // the icons are on their way
            Assert.Equal(amount, g.Ledger().getPPC());                       // stored at the press, before they fly
            Assert.Equal("$0.00", g.Text(RewardGame.CashCounter));           // the counter shows it once they land
            g.Click(RewardGame.CashCollect, waitFade: false);                // a second press starts nothing
            g.Seconds(RewardGame.PayoutSeconds);
        });

        story.Step("once they land the counter and the history show the amount once", () =>
        {
            Assert.False(g.Shown(RewardGame.CashPop));
            Assert.False(g.Shown(Paths.Rewards.Panels));
            Assert.Equal(amount, g.Ledger().getPPC());
            Assert.Equal("$" + MoneyMath.text(amount), g.Text(RewardGame.CashCounter));
            // History entries keep their source as the enum member's name, so the filter compares
            // text. Two entries here would mean that the second press had paid as well.
            var cash = g.History().Where(h => h.from == nameof(PPCCoinFrom.MenuComplete)).ToList();
            Assert.Single(cash);
            Assert.Equal("$" + MoneyMath.text(amount), cash[0].ppcCoin);
        });

        story.Step("the first win does not ask for the rating: that waits for five wins", () =>
        {
            Assert.False(g.Shown(Paths.Rewards.Rating));
            Assert.Equal(0, g.Hub().recordCountPop);
            Assert.Empty(g.World.Errors);
        });
    }

    /// <summary>The win is seen before the pop-up covers it: the path lights up and the title shows over the board.</summary>
    [Fact]
    public void AWonLevelPlaysItsWinFirstAndThenOpensTheCashPopUp()
    {
        using var g = RewardGame.Start();
        g.PlayOn();
        g.Drag(g.Solution(4, 1));
        // Half of the win's showing time: the title is up and the pop-up is still to come. The
        // other half plus 0.1 seconds, further down, crosses the end.
        g.Seconds(MainCanvas.WinShowSeconds / 2);
        Assert.False(g.Shown(RewardGame.CashPop));
        Assert.True(g.Shown(Paths.InGame.Complete));
        Assert.Equal(ResultPanelBuilder.WinTitle, g.Text(Paths.InGame.Complete + "/Text"));
        Assert.Contains(g.Rules.listScipt!.Cast<NumberPath.Puzzle.TableUnit>(), c => c.feedback!.litMark!.IsShown);
        // The clock has to stop with the winning move; otherwise the time spent watching the win
        // would count towards the level.
        Assert.False(g.Timer.runing);
        Assert.Equal("LEVEL 1", g.LevelLabel);
        g.World.Enter();
        Assert.True(LevelProgress.BestTime(4, 1) > 0);     // the level's time is kept as its best

        g.Seconds(MainCanvas.WinShowSeconds / 2 + 0.1);
        Assert.True(g.Shown(RewardGame.CashPop));
        // The pop-up is up at once, but the board behind it is checked after the fade's frames,
        // when the title has gone and level 2 is in place.
        g.Frames(GameDriver.FadeFrames);
        Assert.Equal("LEVEL 2", g.LevelLabel);
        Assert.False(g.Shown(Paths.InGame.Complete));
    }

    /// <summary>Leaving during the win keeps the won level: its progress is stored and it still pays, at home.</summary>
    [Fact]
    public void LeavingALevelWhileItsWinPlaysKeepsTheProgressAndThePayout()
    {
        using var g = RewardGame.Start();
        g.PlayOn();
        g.Drag(g.Solution(4, 1));
        // Progress is stored with the winning move itself, before the win has finished playing,
        // which is why leaving now cannot lose it.
        Assert.Equal(2, g.Ledger().getTotelLevel());
        g.Click(Paths.InGame.Back);
        g.Seconds(MainCanvas.WinShowSeconds);
        Assert.Equal(MainState.State.Home, g.State);
        Assert.True(g.Shown(RewardGame.CashPop));
        g.Frames(GameDriver.FadeFrames);
        // Checked again after the fade: building the next level behind the pop-up must not pull
        // the player from home back into the game.
        Assert.Equal(MainState.State.Home, g.State);
        Assert.True(g.CollectPayout());
        Assert.Single(g.History(), h => h.from == nameof(PPCCoinFrom.MenuComplete));
    }

    [Fact]
    public void TheWonPathsLightsStayOnTheWonBoardNotOnTheNextOneBuiltBehindThePopUp()
    {
        using var g = RewardGame.Start();
        g.PlayOn();
        g.WinLevel();
        Assert.Equal("LEVEL 2", g.LevelLabel);
        g.Seconds(1);   // longer than the lights take
        // The rules now list the cells of level 2, so a light from the won path that arrived late
        // and looked its cell up by position would show here.
        Assert.DoesNotContain(g.Rules.listScipt!.Cast<NumberPath.Puzzle.TableUnit>(), c => c.feedback!.litMark!.IsShown);
    }

    /// <summary>
    /// The rows pin both limits. At 4.99 there is no video mark and no extra; at 5.00 the mark
    /// appears with 15 for the first video and 25 for the second. After two videos the extra is
    /// gone while the mark stays.
    /// </summary>
    public static TheoryData<float, int, bool, float> Extras => new()
    {
        // balance, pop-up videos so far, video mark shown, extra
        { 4.99f, 0, false, 0 },
        { 5.00f, 0, true, 15 },
        { 5.00f, 1, true, 25 },
        { 12.00f, 2, true, 0 },
        { 42.62f, 0, true, 15 },
    };

    [Theory]
    [MemberData(nameof(Extras))]
    public void TheExtraBeforeTheVideoFollowsTheBalanceAndTheVideosAlreadyWatched(float balance, int videos, bool adShown, float extra)
    {
        using var g = RewardGame.Start(cash: balance);
        // Written before the pop-up opens, since the extra is chosen then and is already part of
        // mPpc.
        g.World.Prefs.WriteInt(PpcManager.KEY_PPC_VIDEO_TIMES, videos);
        g.Hub().showPpc(PPCCoinFrom.ChestBox, 57.63f, null);
        g.Frames(2);

        var pop = g.CashPopup();
        Assert.Equal(adShown, g.Shown(RewardGame.CashCollect + "/btnAd"));
        Assert.Equal(extra > 0, g.Shown(RewardGame.CashPop + "/Card/txtExtra"));
        if (extra > 0) Assert.Equal("Extra +$" + extra.ToString("N2", CultureInfo.InvariantCulture), g.Plain(RewardGame.CashPop + "/Card/txtExtra"));
        Assert.Equal(MoneyMath.round2(57.63f + extra), pop.mPpc);
        // The collect listener carries its own copy of the sum to pay. With a balance of 5.00 and
        // no videos, both must hold 57.63 + 15 = 72.63, or the player would be shown one amount
        // and paid another.
        Assert.Equal(pop.mPpc, ((CoinsAnimFinish)pop.mCollectListener!).coinPpcValue);

        // Collected without the video, the history holds the amount to the cent.
        g.Ledger().setJumpAD(true);
        g.Click(RewardGame.CashCollect, waitFade: false);
        g.Seconds(RewardGame.PayoutSeconds);
        Assert.Equal("$" + MoneyMath.text(MoneyMath.round2(57.63f + extra)), g.History().Single(h => h.from == nameof(PPCCoinFrom.ChestBox)).ppcCoin);
    }

    [Fact]
    public void WithAVideoOfferedTheRewardButtonPlaysItAndAVideoClosedEarlyStillPays()
    {
        // A balance of 5 is the lowest at which the reward button offers a video.
        using var g = RewardGame.Start(cash: 5);
        g.Hub().showPpc(PPCCoinFrom.ChestBox, 1, null);
        g.Frames(2);
        g.Click(RewardGame.CashCollect, waitFade: false);
        Assert.True(g.Shown(RewardGame.AdOverlay));
        Assert.Equal(0, g.Ledger().getPpcVideoTimes());  // the pop-up's video counts with the payout it pays
        // The general video count rises as soon as the video starts, while the pop-up's own count,
        // which picks the next extra, is still 0.
        Assert.Equal(1, g.Ledger().getVideoTimes());
        g.Seconds(1);                                   // well before the countdown ends
        g.Click(RewardGame.AdClose, waitFade: false);
        Assert.False(g.Shown(RewardGame.AdOverlay));
        g.Seconds(RewardGame.PayoutSeconds);
        // Balance 5, payout 1 and first extra 15 make 21: closing the video early costs the player
        // nothing.
        Assert.Equal(5 + 1 + 15, g.Ledger().getPPC(), 2);
        Assert.False(g.Shown(RewardGame.CashPop));
    }

    [Fact]
    public void WithNoVideoReadyTheRewardButtonClosesThePopUpAndPaysNothing()
    {
        // The balance still qualifies for a video, but none can be played. Unlike the fragment
        // pop-up, which then pays one, this one closes without a credit.
        using var g = RewardGame.Start(env: new() { ["NUMBERPATH_ADS"] = "none" }, cash: 5);
        g.Hub().showPpc(PPCCoinFrom.ChestBox, 1, null);
        g.Frames(2);
        g.Click(RewardGame.CashCollect, waitFade: false);
        g.Seconds(RewardGame.PayoutSeconds);
        Assert.False(g.Shown(RewardGame.CashPop));
        Assert.Equal(5f, g.Ledger().getPPC());
        Assert.Equal(0, g.Hub().recordCountPop);
        Assert.DoesNotContain(g.History(), h => h.from == nameof(PPCCoinFrom.ChestBox));
    }

    [Fact]
    public void TheLevelTimerStopsWhileACashPopUpIsOpenAndGoesOnWhenItCloses()
    {
        using var g = RewardGame.Start();
        g.PlayOn();
        g.Seconds(1);
        Assert.True(g.Timer.runing);
        g.Hub().showPpc(PPCCoinFrom.ChestBox, 1, null);
        // Read with no frame in between, so the later comparison can ask for exact equality.
        float at = g.Timer.timer;
        // Also gives the delayed close control time to appear, which the click below needs.
        g.Seconds(2.2);
        Assert.False(g.Timer.runing);
        Assert.Equal(at, g.Timer.timer);
        g.Click(RewardGame.CashClose, waitFade: false);
        g.Seconds(0.5);
        Assert.True(g.Timer.runing);
        Assert.True(g.Timer.timer > at);
        // Closing is not collecting: the payout of 1 is dropped.
        Assert.Equal(0f, g.Ledger().getPPC());
    }

    [Fact]
    public void AfterTheLevelCompletePopUpTheNextLevelTimerRestartsFromZero()
    {
        using var g = RewardGame.Start();
        g.PlayOn();
        g.WinLevel();
        g.Seconds(3);
        // A level-complete pop-up does not hold the timer as the chest's does, so about three
        // seconds have built up by now.
        Assert.True(g.Timer.timer > 2.5f);      // the next level's timer runs behind the pop-up
        g.Click(RewardGame.CashCollect, waitFade: false);
        g.Seconds(RewardGame.PayoutSeconds);
        Assert.True(g.Timer.runing);
        // Without a restart the timer would have passed 2.5 + PayoutSeconds, so a value below
        // PayoutSeconds shows that it began again during the payout.
        Assert.True(g.Timer.timer < RewardGame.PayoutSeconds, "the timer was not restarted: " + g.Timer.timer);
    }

    /// <summary>
    /// The limit is exclusive: 5.00 does not ask and 5.01 does. The last row shows that the source
    /// makes no difference.
    /// </summary>
    [Theory]
    [InlineData(PPCCoinFrom.MenuComplete, 5.00f, 0)]
    [InlineData(PPCCoinFrom.MenuComplete, 5.01f, 1)]
    [InlineData(PPCCoinFrom.ChestBox, 5.01f, 1)]
    public void OnlyACashPayoutAboveFiveDollarsOffersTheRating(PPCCoinFrom from, float amount, int asked)
    {
        using var g = RewardGame.Start();
        // Meets the condition on won levels beforehand, leaving the amount to decide.
        g.World.Prefs.WriteInt(Evaluateus.KEY_LEVELS_WON, Evaluateus.LevelsBeforeAsking);
        g.Hub().showPpc(from, amount, null);
        g.Click(RewardGame.CashCollect, waitFade: false);
        g.Seconds(RewardGame.PayoutSeconds);
        // The balance starts below 5, so no video or extra comes in between and the credit equals
        // the amount passed in.
        Assert.Equal(amount, g.Ledger().getPPC(), 2);
        Assert.Equal(asked, g.Hub().evaluateChecks);
        Assert.Equal(asked == 1, g.Shown(Paths.Rewards.Rating));
        // The cash pop-up has gone by now, so a count of 1 is the rating itself.
        Assert.Equal(asked, g.Hub().recordCountPop);
        if (asked == 0) return;

        // Answered once, it is not offered again after the next large payout.
        g.Click(Paths.Rewards.Rating + "/Card/Close", waitFade: false);
        // Closing the rating counts as an answer, and the rest of the test depends on that.
        Assert.Equal(0, g.Hub().recordCountPop);
        g.Hub().showPpc(from, amount, null);
        Assert.True(g.CollectPayout());
        Assert.False(g.Shown(Paths.Rewards.Rating));
        Assert.Equal(0, g.Hub().recordCountPop);
    }

    [Fact]
    public void ALateOrRepeatedVideoCallbackPaysOnceAndOnlyForItsOwnPopUp()
    {
        using var g = RewardGame.Start(cash: 10);
        g.Hub().showPpc(PPCCoinFrom.ChestBox, 1, null);
        g.Click(RewardGame.CashCollect, waitFade: false);
        // Held on to while the video is up, so that its close can be sent again after the payout
        // is over.
        var video = AdsSDKManager.Instance.mShowVideolistener!;
        g.Click(RewardGame.AdClose, waitFade: false);
        g.Seconds(RewardGame.PayoutSeconds);
        Assert.Equal(10 + 1 + 15, g.Ledger().getPPC(), 2);

        // The same video's close arriving again, now and after the next pop-up opened.
        g.World.Enter();
        video.onRewardedVideoAdClosed(AdsSDKManager.Placement);
        g.Hub().showPpc(PPCCoinFrom.ChestBox, 2, null);
        // The first repeat came with no pop-up open; this one comes while a different payout, of
        // 2, is waiting and could be mistaken for its own.
        video.onRewardedVideoAdClosed(AdsSDKManager.Placement);
        g.Seconds(RewardGame.PayoutSeconds);
        Assert.Equal(10 + 1 + 15, g.Ledger().getPPC(), 2);
        // Still open and unpaid: the old callback neither credited the 2 nor closed the pop-up.
        Assert.True(g.Shown(RewardGame.CashPop));
        Assert.Single(g.History(), h => h.from == nameof(PPCCoinFrom.ChestBox));
    }

    [Fact]
    public void ACreditTheLedgerRefusesClosesThePopUpWithNothingTakenAndTheCounterOnTheStoredBalance()
    {
        // So high a balance that the ledger turns the credit down as a whole; it is not topped up
        // part of the way.
        using var g = RewardGame.Start(cash: 99_999);
        g.Ledger().setJumpAD(true);     // paid at once, without the video
        g.Hub().showPpc(PPCCoinFrom.ChestBox, 6, null);
        g.Click(RewardGame.CashCollect, waitFade: false);
        g.Seconds(RewardGame.PayoutSeconds);
        float stored = g.Ledger().getPPC();
        Assert.Equal(99_999, stored);
        // The counter must fall back on the stored balance and not add the refused amount when the
        // flight ends.
        Assert.Equal(MoneyText.Cash(stored), g.Text(RewardGame.CashCounter));
        Assert.False(g.Shown(RewardGame.CashPop));
        Assert.False(g.Shown(Paths.Rewards.Rating));   // nothing was paid to rate
        Assert.Equal(0, g.Hub().recordCountPop);
        Assert.Empty(g.History());
    }

    [Fact]
    public void ATreasureBoxPaysItsGradesCashOnceLookedUpFromTheLevelBeingPlayed()
    {
        using var g = RewardGame.Start();
        g.World.Enter();
        // Level 15 of size 6 is level 215 overall, because the 200 levels of size 4 come first;
        // the expected box is looked up by that number. Setting these fields stands for being in
        // that level without playing up to it.
        var home = MainCanvas.Main!.startGameScript!;
        (home.curGameType, home.currentMap, home.currentLevel) = (StartGameScript.GameType.LEVEL_SELECT, 6, 15);
        var box = g.Ledger().GetTreasureBox(215);
        // The 0 is not paid: for a treasure box the pop-up finds the grade and its cash from the
        // current level.
        g.Hub().showPpc(PPCCoinFrom.TreasureBox, 0, null);
        var pop = g.CashPopup();
        Assert.Equal(box.num, pop.level);
        Assert.Equal(box.dollor, pop.mPpc);
        Assert.Equal(" Level " + box.num + " open", g.Plain(RewardGame.CashPop + "/Card/grade"));
        Assert.True(g.Shown(RewardGame.CashCollect));
        g.Ledger().setJumpAD(true);
        g.Click(RewardGame.CashCollect, waitFade: false);
        g.Seconds(RewardGame.PayoutSeconds);
        Assert.Equal(MoneyMath.round2(box.dollor), g.Ledger().getPPC());
        // Paying marks the grade as used, which makes the next call move on to another one.
        Assert.True(g.Ledger().checkUsedTreasureBoxLevel(box.num));

        // The next grade is offered now; once it is paid too, it is shown with nothing to collect,
        // only the close control after its delay.
        g.Hub().showPpc(PPCCoinFrom.TreasureBox, 0, null);
        // The same pop-up object serves each opening, so the variable fetched earlier now reads
        // the new grade.
        int next = pop.level;
        Assert.True(next > box.num);
        Assert.True(g.Shown(RewardGame.CashCollect));
        g.UntilCloseShows();
        g.Click(RewardGame.CashClose, waitFade: false);
        // Closing left this grade unpaid, so it is marked as used by hand to reach the state with
        // nothing left to collect.
        g.Ledger().saveLevelTreasureBox(next);
        g.Hub().showPpc(PPCCoinFrom.TreasureBox, 0, null);
        // With no further grade to offer at this level, the pop-up stays on the last one and hides
        // the collect button.
        Assert.Equal(next, pop.level);
        Assert.False(g.Shown(RewardGame.CashCollect));
        Assert.False(pop.isShowAd);
        g.UntilCloseShows();
        Assert.True(g.Shown(RewardGame.CashClose));
    }

    /// <summary>
    /// The last 4×4 level's win builds the first 6×6 level behind the cash pop-up. That level's
    /// explanation stops game time, so it waits for the pop-up: under it the pop-up's close would
    /// never show and its payout would never land.
    /// </summary>
    [Fact]
    public void TheFirstLevelOfTheNextSizeExplainsItselfOnlyOnceTheWinsCashPopUpHasGone()
    {
        using var g = RewardGame.Start();
        // Has to be written before PlayOn, which opens the level this total names.
        g.World.Prefs.WriteInt(LedgerCounters.KEY_TOTEL_LEVEL, 200);
        g.PlayOn();
        Assert.Equal("LEVEL 200", g.LevelLabel);
        g.WinLevel(200);
        Assert.Equal("LEVEL 201", g.LevelLabel);
        g.World.Enter();
        Assert.Equal(6, MainCanvas.Main!.startGameScript!.currentMap);
        Assert.True(g.Shown(RewardGame.CashPop));
        Assert.False(g.Shown(Paths.Tutorial.Root));
        // Game time must still run at this point; at 0 the close control's delay and the flight
        // would stand still.
        Assert.Equal(1f, g.World.Time.SpeedFactor);

        g.UntilCloseShows();
        Assert.True(g.Shown(RewardGame.CashClose));
        // Taken before collecting, as the figure the counter must have reached once it has rolled
        // up.
        float amount = g.CashPopup().mPpc;
        Assert.True(g.CollectPayout());
        Assert.False(g.Shown(RewardGame.CashPop));

        // Then the new size's first level explains itself, with game time held while it is open,
        // once the counter has rolled up to the balance.
        g.Seconds(CounterPpcCoin.RollLength + 0.1);
        Assert.Equal("$" + MoneyMath.text(amount), g.Text(RewardGame.CashCounter));
        Assert.True(g.Shown(Paths.Tutorial.Root));
        Assert.Equal(0f, g.World.Time.SpeedFactor);
        g.Click(Paths.Tutorial.GotIt, waitFade: false);
        // Dismissing the explanation has to release game time again, or the new level would stay
        // frozen.
        Assert.Equal(1f, g.World.Time.SpeedFactor);
        Assert.Equal(MainState.State.Ingame, g.State);
        Assert.Empty(g.World.Errors);
    }
}
