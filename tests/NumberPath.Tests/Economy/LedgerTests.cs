/*
 * Covers PpcManager, reached as f.Ledger: cash, coins, video counts, reward draws, exchange rules,
 * switches and links. Balances live in the fixture's preference store and accepted changes also go
 * to the history file, so many tests check both to show that a refused change touches neither.
 * Some write to the store directly to begin from a balance that leaves no history line.
 * RecordedEvents stands in for analytics where the events sent matter, and the level timer test
 * drives the whole game through GameDriver.
 */
using Xunit;
using NumberPath.Economy;

namespace NumberPath.Tests;

public class LedgerTests
{
    [Fact]
    public void FreshInstallHasNothing()
    {
        using var f = new EconomyFixture();
        Assert.Equal(0, f.Ledger.getPPC());
        Assert.Equal(0, f.Ledger.GetTotalGems());
        // With nothing stored, level 0 already counts as used while level 10 does not. The saved
        // configuration version reads 0, so the local version 3 is reported.
        Assert.True(f.Ledger.checkUsedTreasureBoxLevel(0));
        Assert.False(f.Ledger.checkUsedTreasureBoxLevel(10));
        Assert.Equal(3, f.Down.getConfigVersion());
        Assert.True(f.Logged("DownManager getConfigVersion LOCAL_CONFIG_VERSION:3, saveVer:0"));
    }

    [Fact]
    public void CashIsRoundedToCentsAndEveryChangeIsInTheHistory()
    {
        using var f = new EconomyFixture();
        // Written past savePPC, this holds more than two decimals. Reading rounds it to 10.01, and
        // the next change builds on that figure, giving 11.01 and then exactly 0.
        f.World.Prefs.WriteFloat(PpcManager.KEY_PPC, 10.006f);
        Assert.Equal(10.01f, f.Ledger.getPPC());
        f.Ledger.savePPC(1, PPCCoinFrom.MenuComplete);
        Assert.Equal(11.01f, f.Ledger.getPPC());
        f.Ledger.savePPC(-11.01f, PPCCoinFrom.Exchange);
        Assert.Equal(0, f.Ledger.getPPC());
        // Values that are not finite numbers are dropped before they reach the balance, and the
        // history below shows that they leave no line either.
        f.Ledger.savePPC(float.NaN, PPCCoinFrom.GM);
        f.Ledger.savePPC(float.PositiveInfinity, PPCCoinFrom.GM);
        Assert.Equal(0, f.Ledger.getPPC());
        Assert.Equal(new[] { "$1", "$-11.01" }, f.Ledger.LoadFileForPpcCoinModel().Select(m => m.ppcCoin));
    }

    [Fact]
    public void AChargePastTheCoinsThereAreIsRefused()
    {
        using var f = new EconomyFixture();
        f.Ledger.AddGems(1000, PPCCoinFrom.Daily);
        // The charge is refused whole, not cut down to the 1000 there are. The later 5001 brings
        // the total to 6001, which is enough for the video button.
        f.Ledger.AddGems(-4000, PPCCoinFrom.ExchangeCost);
        Assert.Equal(1000, f.Ledger.GetTotalGems());
        Assert.False(f.Ledger.checkShowVideoBtn());
        f.Ledger.AddGems(5001, PPCCoinFrom.GM);
        Assert.True(f.Ledger.checkShowVideoBtn());
        Assert.Equal(new[] { "Daily|1000", "GM|5001" }, f.Ledger.LoadFileForPpcCoinModel().Select(m => m.from + "|" + m.ppcCoin));
    }

    /// <summary>
    /// The top row that passes ends at 99,999.99; one cent more is refused, and so is a result one
    /// cent below zero, such as 50 - 50.01. The huge changes check that the limits hold for floats
    /// far outside them.
    /// </summary>
    [Theory]
    // stored balance, change, balance shown after it (the same when refused), refused
    [InlineData(10.3f, 0.45f, 10.75f, false)]
    [InlineData(99_999.5f, 0.49f, 99_999.99f, false)]
    [InlineData(99_999.99f, 0.01f, 99_999.99f, true)]
    [InlineData(50f, 3e38f, 50f, true)]
    [InlineData(50f, -50.01f, 50f, true)]
    [InlineData(50f, -3e38f, 50f, true)]
    [InlineData(0f, -0.01f, 0f, true)]
    public void AChangeThatLeavesNoReadableBalanceIsRefused(float stored, float change, float shown, bool refused)
    {
        using var f = new EconomyFixture();
        // Storing the balance directly keeps the history empty, so the count at the end is 1 for
        // an accepted change and 0 for a refused one.
        f.World.Prefs.WriteFloat(PpcManager.KEY_PPC, stored);
        f.Ledger.savePPC(change, PPCCoinFrom.GM);
        // The expected value passes through the same rounding as the balance, so the comparison
        // does not depend on how a float stores the literal.
        Assert.Equal(MoneyMath.round2(shown), f.Ledger.getPPC());
        Assert.Equal(refused, f.Logged("savePPC refused amount"));
        Assert.Equal(refused ? 0 : 1, f.Ledger.LoadFileForPpcCoinModel().Count);
    }

    /// <summary>
    /// At 1e30 neighbouring floats lie far more than 200 apart, so no sum to the cent exists, and
    /// 3e38 + 3e38 is past what a float can hold. In these cases addCents returns false and hands
    /// the old balance back through sum.
    /// </summary>
    [Theory]
    // balance, amount, a sum to the cent
    [InlineData(10.3f, 0.45f, true)]
    [InlineData(1e30f, -200f, false)]
    [InlineData(-1e30f, 200f, false)]
    [InlineData(3e38f, 3e38f, false)]
    public void ASumPastAnyCentIsNoSumRatherThanAnOverflow(float balance, float amount, bool sums)
    {
        Assert.Equal(sums, MoneyMath.addCents(balance, amount, out float sum));
        Assert.Equal(sums ? MoneyMath.round2(balance + amount) : balance, sum);
    }

    /// <summary>
    /// int.MaxValue - 5 + 10 does not fit an int, and 5 - 10 falls below zero; both leave the total
    /// and the history as they were.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10)]
    [InlineData(5, -10)]
    public void ACoinChangeThatWouldWrapTheTotalIsRefused(int stored, int count)
    {
        using var f = new EconomyFixture();
        f.World.Prefs.WriteInt(PpcManager.KEY_TOTAL_COINS, stored);
        f.Ledger.AddGems(count, PPCCoinFrom.Daily);
        Assert.Equal(stored, f.Ledger.GetTotalGems());
        Assert.True(f.Logged("AddGems refused count"));
        Assert.Empty(f.Ledger.LoadFileForPpcCoinModel());
        // The same amount with its sign turned is accepted, so the refusal depends on the
        // resulting total and not on the size of the change.
        f.Ledger.AddGems(-count, PPCCoinFrom.Daily);
        Assert.Equal(stored - count, f.Ledger.GetTotalGems());
    }

    [Fact]
    public void CentsRoundingRecordsAndEventsIgnoreACommaCulture()
    {
        using var f = new EconomyFixture();
        var events = new RecordedEvents();
        f.Ledger.analytics = events;
        f.World.Prefs.WriteFloat(PpcManager.KEY_PPC, 200.006f);
        // German settings write 200,46, so a comma in the event, the record or the history line
        // would give away formatting by the current culture. The stored 200.006 reads as 200.01,
        // and 0.45 more makes 200.46, which is past 200 and so picks rule 4.
        var (balance, rule, record) = EconomyFixture.UnderCulture(new System.Globalization.CultureInfo("de-DE"), () =>
        {
            f.Ledger.savePPC(0.45f, PPCCoinFrom.MenuComplete);
            f.Ledger.saveExchangeRecord("PayPal", "200");
            return (f.Ledger.getPPC(), f.Ledger.GetExchangeRule(), f.Ledger.getExchaneRecords());
        });
        Assert.Equal(200.46f, balance);
        Assert.Equal(4, rule);
        Assert.Contains("eventExchangeRule=200.46", events.Events);
        Assert.Equal("2026/12/17 15:55:39|PayPal 200", record);
        Assert.Equal("$0.45", f.Ledger.LoadFileForPpcCoinModel().Single().ppcCoin);
    }

    [Fact]
    public void BalancesSurviveARestart()
    {
        var dir = TestFolders.New("econ");
        // KeepFolder must be set, or disposing the first fixture would take away the data the
        // second one opens. The inner block also closes the first fixture before the second
        // starts.
        using (var f = new EconomyFixture(dir: dir) { KeepFolder = true })
        {
            f.Ledger.savePPC(12.34f, PPCCoinFrom.Daily);
            f.Ledger.AddGems(250, PPCCoinFrom.GoodReward);
        }
        using var again = new EconomyFixture(dir: dir);
        Assert.Equal(12.34f, again.Ledger.getPPC());
        Assert.Equal(250, again.Ledger.GetTotalGems());
        Assert.Equal(2, again.Ledger.LoadFileForPpcCoinModel().Count);
    }

    [Fact]
    public void ExtraCashBeforeAVideoGoes1525Then0()
    {
        using var f = new EconomyFixture();
        var offers = new List<float>();
        // The offer is read before each count is saved, so it is seen with 0, 1, 2 and 3 videos
        // behind it: 15, 25, then nothing.
        for (int i = 0; i < 4; i++)
        {
            offers.Add(f.Ledger.getBefVideoTimesPpc());
            f.Ledger.savePpcVideoTimes();
        }
        Assert.Equal(new[] { 15f, 25f, 0f, 0f }, offers);
        Assert.Equal(4, f.Ledger.getPpcVideoTimes());
        // This counter is separate from the one the loop used: it starts at zero here although
        // four videos were counted there.
        f.Ledger.saveVideoTimes();
        f.Ledger.saveVideoTimes();
        Assert.Equal(2, f.Ledger.getVideoTimes());
    }

    /// <summary>
    /// The rows fit a factor of 4 for draws of 0.1 and 0.5, a factor of 1.8 for 1 and 2, and no
    /// change at 3. So a draw of 0.5 pays 2, slightly more than the 1.8 paid for a draw of 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(2f, 3.6f)]
    [InlineData(3f, 3f)]
    [InlineData(0.1f, 0.4f)]
    [InlineData(1f, 1.8f)]
    public void LadderDrawsAreRaisedBelowThreeDollars(float draw, float paid) =>
        Assert.Equal(paid, MoneyMath.round2(PpcManager.RaiseLadderDraw(draw)));

    [Fact]
    public void CashRewardSizeComesFromTheLadderRaisedAndRounded()
    {
        using var f = new EconomyFixture();
        f.Ledger.savePPC(60, PPCCoinFrom.GM);
        f.Ledger.saveVideoTimes(250);
        // The size is drawn at random, so many draws are checked against bounds instead of one
        // value. The lower bound is a draw of 0.1 raised by 4, the upper equals 2.2 raised by 1.8.
        for (int i = 0; i < 50; i++)
        {
            float v = f.Ledger.getPpcRule();
            Assert.InRange(v, 0.4f, 3.96f);
            // Rounding a second time must change nothing, which shows that the value was already
            // whole cents.
            Assert.Equal(MoneyMath.round2(v), v);
        }
    }

    /// <summary>
    /// 200 itself still belongs to rule 2, and the first cent above it switches to rule 4.
    /// </summary>
    [Theory]
    [InlineData(200f, 2)]
    [InlineData(200.01f, 4)]
    [InlineData(0f, 2)]
    public void ExchangeRuleByBalance(float balance, int rule)
    {
        using var f = new EconomyFixture();
        var events = new RecordedEvents();
        f.Ledger.analytics = events;
        f.Ledger.savePPC(balance, PPCCoinFrom.GM);
        Assert.Equal(rule, f.Ledger.GetExchangeRule());
        Assert.Equal("eventExchangeRule=" + MoneyMath.text(balance), events.Events.Last());
    }

    [Fact]
    public void TreasureBoxLevelsAndBonusWheelCountReportTheirEvents()
    {
        using var f = new EconomyFixture();
        var events = new RecordedEvents();
        f.Ledger.analytics = events;
        f.Ledger.saveLevelTreasureBox(10);
        Assert.True(f.Ledger.checkUsedTreasureBoxLevel(10));
        Assert.False(f.Ledger.checkUsedTreasureBoxLevel(20));
        f.Ledger.saveBonusSpin(3);
        // The count goes 1, then 2: the 3 passed to saveBonusSpin is not added to it, as the two
        // event values below confirm.
        f.Ledger.AddBonusSpinDayTimes();
        Assert.Equal(2, f.Ledger.GetBonusSpinDayTimes());
        f.Ledger.ClearBonusSpinDayTimes();
        Assert.Equal(0, f.Ledger.GetBonusSpinDayTimes());
        f.Ledger.getExchanges();
        Assert.True(f.Ledger.isJumpAD(true) == false);
        // The list is compared whole and in order, so an event that is added, dropped or moved
        // fails the test, including those sent by calls that only ask something.
        Assert.Equal(new[]
        {
            "eventSaveTreasureBoxLevel=10", "eventOpenTreasureBox=10", "eventOpenTreasureBox=0",
            "eventSaveBonusSpinDayTimes=1", "eventSaveBonusSpinDayTimes=2", "eventClearBonusSpinDayTimes",
            "eventExchangeList", "PayPal_click",
        }, events.Events);
    }

    [Fact]
    public void StoredValuesAndSwitches()
    {
        // The clock starts one minute before midnight. Moving it 61 seconds on makes the
        // collection available again, so the check goes by calendar date and not by 24 hours
        // passed.
        using var f = new EconomyFixture(new DateTime(2026, 3, 4, 23, 59, 0));
        f.Ledger.saveInviteCode("12345678");
        Assert.Equal("12345678", f.Ledger.getInviteCode());
        Assert.False(f.Ledger.checkDailyTodayCollectionDate());
        f.Ledger.saveDailyCollectionDate();
        Assert.Equal("03/04/2026", f.Ledger.getDailyLastDate());
        Assert.True(f.Ledger.checkDailyTodayCollectionDate());
        f.SetNow(new DateTime(2026, 3, 5, 0, 0, 1));
        Assert.False(f.Ledger.checkDailyTodayCollectionDate());
        Assert.False(f.Ledger.isJumpAD(false));
        f.Ledger.setJumpAD(true);
        Assert.True(f.Ledger.isJumpAD(false));
        Assert.False(f.Ledger.checShowGM());
        // The two switches are stored through the download manager and read through the ledger, so
        // both must use the same stored values.
        f.Down.setShowGM(1);
        f.Down.saveAPPForceUpdate(1);
        Assert.True(f.Ledger.checShowGM());
        Assert.True(f.Ledger.checkForceUpdate());
        Assert.InRange(f.Ledger.getCornsForRandomExchangeBox(), 10, 999);
        Assert.Equal(2, f.Ledger.getRandDelayShowCloseBtnTime());
    }

    [Fact]
    public void PopUpsStopAndContinueTheLevelTimerWhenThereIsOne()
    {
        using (var f = new EconomyFixture())
        {
            f.Ledger.pauseGame(); // no screens at all: nothing to stop, no crash
            f.Ledger.continueGame();
        }
        using var g = new GameDriver();
        // The timer exists only once a level is running, so the test starts one and closes the
        // tutorial before pausing.
        g.Click(Paths.Home.Play);
        g.Click(Paths.Tutorial.GotIt, waitFade: false);
        g.Seconds(5);
        PpcManager.Instance.pauseGame();
        // The time is taken after the pause, so five game seconds must leave it exactly equal.
        // After continuing, another five must add five, give or take a tenth.
        float used = g.Timer.timer;
        g.Seconds(5);
        Assert.Equal(used, g.Timer.timer);
        PpcManager.Instance.continueGame();
        g.Seconds(5);
        Assert.InRange(g.Timer.timer, used + 4.9f, used + 5.1f);
    }

    [Fact]
    public void StoreAndMailLinksGoThroughTheLinkService()
    {
        // Host and addresses come from environment settings, so the links opened below show which
        // setting each call reads. The arguments given to SendEmail do not appear in its link.
        var env = new Dictionary<string, string?> { ["NUMBERPATH_STORE_HOST"] = "https://store.example.org", ["NUMBERPATH_FEEDBACK_EMAIL"] = "fb@example.org", ["NUMBERPATH_SUPPORT_EMAIL"] = "help@example.org" };
        using var f = new EconomyFixture(env: env);
        f.Ledger.jumpGp();
        f.Ledger.SendEmail("ignored", "ignored", "ignored");
        f.Ledger.sendEmail();
        Assert.Equal(new[]
        {
            "https://store.example.org/store/apps/details?id=com.orvane.puzzle.app",
            "mailto:fb@example.org?subject=%5BUSERFEED%5DAndroid%20Test%20Feedback&body=We%20will%20get%20your%20suggestion!",
            "mailto:help@example.org?subject=%5BUSERFEED%5DAndroid%20Test%20Feedback&body=We%20will%20get%20your%20suggestion!",
        }, f.World.App.OpenedLinks);
        // A space becomes %20 and not a plus, and a real plus is escaped, so the two cannot be
        // confused in a mail link.
        Assert.Equal("a%20b%2Bc", f.Ledger.MyEscapeURL("a b+c"));
    }

    [Fact]
    public void ConfigurationPassThroughsRoundAndDraw()
    {
        using var f = new EconomyFixture();
        f.LoadConfig();
        for (int i = 0; i < 30; i++)
        {
            // The reward is drawn anew on each call, so thirty draws are held to the range and to
            // whole cents.
            float star = f.Ledger.GetPpcByStarNum(3);
            Assert.InRange(star, 1f, 1.5f);
            Assert.Equal(MoneyMath.round2(star), star);
            Assert.InRange(f.Ledger.GetGoodReward(0), 0.01f, 0.5f);
        }
        Assert.Equal(60, f.Ledger.getCheckBoxCountDownTime());
        Assert.Equal(60, f.Ledger.getCheckExchangeBoxCountDownTime());
        Assert.Equal(5, f.Ledger.getExchangeNews().Count);
        Assert.Equal(new[] { "0.1", "2" }, f.Ledger.splitRulePpc("0.1~2"));
    }
}
