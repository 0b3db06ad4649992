/*
 * Checks how a store tier moves from Processing to Pending to Succeed as the clock passes three
 * and then eight days after its redemption, and what the store shows at each stage. Game seeds the
 * saved stamp and status before the scene is built, Open sets the clock and opens the store, and
 * Tier and TextOf read the items back. Tests of a real redemption go through RedeemFirstTier
 * instead of a seeded stamp. Countdowns take the clock at opening, so a test that moves the clock
 * later closes and reopens the store.
 */
using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;
using NumberPath.Scene;
using NumberPath.Store;

namespace NumberPath.Tests;

/// <summary>The video-progress store: tiers whose local records follow the clock, their countdowns, redeeming and the waiting-time pop-up.</summary>
public class TierStoreTests
{
    private const string Store = Paths.Store.Root + "/exchangeNew1/";
    private const string Pop = Paths.Store.Root + "/exchangeDownCountTimePop/";
    private static readonly DateTime Now = StoreListTests.Now;

    /// <summary>
    /// The quoted slashes and colons are literal characters, so no culture's own separators can end
    /// up in the saved text.
    /// </summary>
    private static string Stamp(DateTime t) => t.ToString("yyyy'/'MM'/'dd HH':'mm':'ss", CultureInfo.InvariantCulture);

    /// <summary>A game whose tier 0 was redeemed <paramref name="ago"/> before now (never when null).</summary>
    private static GameDriver Game(TimeSpan? ago, float cash = 0, int videos = 0) => new(beforeStart: w =>
    {
        w.Clock.Set(Now);
        // A null age writes none of the three keys, which leaves the tier never redeemed. A
        // negative age puts the stamp after Now.
        if (ago is { } a)
        {
            w.Prefs.WriteText(PpcManager.KEY_EXCHANGE_NEW_RECORD + "0", Stamp(Now - a));
            // The status starts at 1 (Processing) whatever the age of the stamp, so a tier seeded
            // 3 or 8 days back reaches 2 or 3 only through the code under test.
            w.Prefs.WriteInt(PpcManager.KEY_EXCHANGE_NEW_STATUS + "0", 1);
            w.Prefs.WriteText(PpcManager.KEY_EXCHANGE_ORDER_INDEX, "0");
        }
        // Zero writes nothing, so the save then has no balance entry at all.
        if (cash != 0) w.Prefs.WriteFloat(PpcManager.KEY_PPC, cash);
        if (videos != 0) w.Prefs.WriteInt("K_video_tims", videos);
    });

    /// <summary>
    /// Enters the world before anything else, so that with two games alive in one test the static
    /// instances answer for the one opened last.
    /// </summary>
    private static MainControll Open(GameDriver g)
    {
        g.World.Enter();
        var hub = g.World.Get<MainControll>()!;
        // The countdowns read the clock as the store opens.
        g.World.Clock.Set(Now);
        hub.showExchangeNew1();
        return hub;
    }

    /// <summary>
    /// Children marked removed can still be in the list, so the index counts only the live items.
    /// </summary>
    private static SceneObject Tier(GameDriver g, int i) =>
        g.Find(Store + "ScrollView/Content").Children.Where(c => !c.IsRemoved).ElementAt(i);

    private static string TextOf(SceneObject o, string path) => o.Find(path)!.Find<TextLabel>()!.Content;

    [Fact]
    public void ATierRedeemedNearlyThreeDaysAgoIsProcessingWithAnHourLeft()
    {
        using var g = Game(TimeSpan.FromDays(2) + TimeSpan.FromHours(23), videos: 40);
        Open(g);
        var tier = Tier(g, 0);
        Assert.True(tier.Find("redeem")!.IsShown);
        Assert.False(tier.Find("noRedeem")!.IsShown);
        Assert.Equal("01:00:00", TextOf(tier, "redeem/sucTime/Text"));
        Assert.Equal(GameLook.Pic(StoreLook.StatusProcessing), tier.Find("redeem/Status")!.Find<ImageView>()!.Picture);
        // A redeemed tier asks for no videos: it says when it was recorded and when it reads Succeed.
        Assert.False(tier.Find("redeem/sucVideoProgress")!.IsShown);
        // The second date is the first plus eight days: three of Processing and five of Pending.
        Assert.Equal("Recorded 2026-12-14 17:00\nSucceed from 2026-12-22 17:00", TextOf(tier, "redeem/Text_recorded"));
        // This tier is built here and not taken from the store's list, so the lookup has to go by
        // its values. Its leading 0 matches the "0" that ends the seeded keys.
        Assert.Equal(1, PpcManager.Instance.getExchangeNewStatus(new ExchangeNew(0, 200, 100, 3, "")));
        g.Seconds(2.5);
        // Leaves the last digit open: 2.5 seconds off an hour lands near 00:59:57, and the exact
        // second depends on rounding.
        Assert.StartsWith("00:59:5", TextOf(tier, "redeem/sucTime/Text"));
    }

    /// <summary>
    /// The clock turned back after a tier was redeemed (its stamp later than now) or into an
    /// earlier window: the countdown never shows more than its window, and no status steps back.
    /// </summary>
    [Theory]
    [InlineData(-24, 1, "72:00:00")]   // back a day before the stamp: the whole Processing window, no more
    [InlineData(24, 2, "168:00:00")]   // back into Processing after it was pending: still pending, to its whole window
    public void AClockTurnedBackNeitherStretchesATiersCountdownNorStepsItsStatusBack(int hoursAgo, int status, string shows)
    {
        using var g = Game(TimeSpan.FromHours(hoursAgo));
        // Replaces the 1 that Game seeded. With a stamp 24 hours old the clock alone would give
        // Processing with 72 - 24 = 48 hours, but status 2 is kept and counts to day eight: 192 -
        // 24 = 168. With the stamp 24 hours ahead the plain difference is 96 hours, which is held
        // at 72.
        g.World.Prefs.WriteInt(PpcManager.KEY_EXCHANGE_NEW_STATUS + "0", status);
        Open(g);
        g.Frames(2);
        Assert.Equal(shows, TextOf(Tier(g, 0), "redeem/sucTime/Text"));
        Assert.Equal(status, g.World.Prefs.ReadInt(PpcManager.KEY_EXCHANGE_NEW_STATUS + "0"));
        Assert.Equal("0", g.World.Prefs.ReadText(PpcManager.KEY_EXCHANGE_ORDER_INDEX));
    }

    /// <summary>
    /// Exactly three days already belongs to the second window, which leaves 192 - 72 = 120 hours.
    /// </summary>
    [Fact]
    public void FromThreeDaysOnATierIsPendingWithAboutOneHundredTwentyHoursLeft()
    {
        using var g = Game(TimeSpan.FromDays(3), videos: 40);
        Open(g);
        var tier = Tier(g, 0);
        Assert.Equal("120:00:00", TextOf(tier, "redeem/sucTime/Text"));
        Assert.Equal("Pending", TextOf(tier, "redeem/Text_status"));
        Assert.Equal(GameLook.Pic(StoreLook.StatusPending), tier.Find("redeem/Status")!.Find<ImageView>()!.Picture);
        Assert.Equal(2, PpcManager.Instance.getExchangeNewStatus(new ExchangeNew(0, 200, 100, 3, "")));
    }

    /// <summary>
    /// Exactly eight days already counts as succeeded. Both video counts must give the same result,
    /// as a redeemed tier no longer depends on them.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(100)]
    public void AtEightDaysATierHasSucceededWithNoCountdownAndAsksForNoVideos(int videos)
    {
        using var g = Game(TimeSpan.FromDays(8), videos: videos);
        Open(g);
        var tier = Tier(g, 0);
        Assert.Equal("Succeed", TextOf(tier, "redeem/Text_status"));
        Assert.False(tier.Find("redeem/sucTime")!.IsShown);
        Assert.False(tier.Find("redeem/sucVideoProgress")!.IsShown);
        Assert.Equal(3, PpcManager.Instance.getExchangeNewStatus(new ExchangeNew(0, 200, 100, 3, "")));
        Assert.Equal(StoreTexts_Notice(), TextOf(g.Find(Store + "Card"), "Notice/Text"));
    }

    private static string StoreTexts_Notice() => NumberPath.Store.StoreTexts.Notice;

    [Fact]
    public void WhenACountdownRunsOutTheTierStepsOnceAndAWholeDayLeftIsNotRunOut()
    {
        // One second before the processing window ends.
        using var g = Game(TimeSpan.FromDays(3) - TimeSpan.FromSeconds(1));
        Open(g);
        // One second is left and 2.5 are run, so the window ends while the store is open and the
        // status steps from 1 to 2 on screen.
        g.Seconds(2.5);
        var tier = Tier(g, 0);
        Assert.Equal("Pending", TextOf(tier, "redeem/Text_status"));
        Assert.Equal(2, PpcManager.Instance.getExchangeNewStatus(new ExchangeNew(0, 200, 100, 3, "")));
        // The step on screen adds a second "0" to the seeded index. The game below is past day
        // three when its store opens, so it also reaches status 2 but keeps the single "0".
        Assert.Equal("0-0", PpcManager.Instance.getExchangeNewOrderIndex());

        // Exactly four days before the end of the pending window: a countdown of whole days is not over.
        using var h = Game(TimeSpan.FromDays(4));
        Open(h);
        h.Seconds(0.5);
        Assert.Equal("96:00:00", TextOf(Tier(h, 0), "redeem/sucTime/Text"));
        Assert.Equal(2, PpcManager.Instance.getExchangeNewStatus(new ExchangeNew(0, 200, 100, 3, "")));
        Assert.Equal("0", PpcManager.Instance.getExchangeNewOrderIndex());
    }

    [Fact]
    public void ATierTheBalanceDoesNotCoverSaysSoForOneSecondAndTheStoreStaysOpen()
    {
        // One cent short of the first tier's price of 200.
        using var g = Game(null, cash: 199.99f);
        Open(g);
        g.World.Pointer.Click(Tier(g, 0).Find("noRedeem/Redeem")!);
        g.Frames(1);
        Assert.Equal("Insufficient amount", g.Text(Store + "Card/Text_toast"));
        Assert.True(g.Shown(Store + "Card/Text_toast"));
        // The message has already been up for a frame, so 1.1 more seconds take it past its one
        // second.
        g.Seconds(1.1);
        Assert.False(g.Shown(Store + "Card/Text_toast"));
        Assert.True(g.Shown(Store));
        Assert.False(g.Shown(Paths.Store.TierForm));
    }

    /// <summary>The first tier redeemed through the store's own form, as the player does.</summary>
    private static void RedeemFirstTier(GameDriver g)
    {
        g.World.Pointer.Click(Tier(g, 0).Find("noRedeem/Redeem")!);
        g.Frames(1);
        Assert.True(g.Shown(Store));                                    // the store stays under its form
        const string form = Paths.Store.TierForm + "/panel/";
        Assert.Equal("$200.00", g.Text(form + "Card/Text_ppc"));
        // Both fields get the same address. Each is clicked first so that the typed text goes to
        // it.
        foreach (var field in new[] { "Email", "ConfirmEmail" })
        {
            g.Click(form + field, waitFade: false);
            g.World.Input.Type("me@example.com");
            g.Frames(1);
        }
        g.Click(form + "Submit", waitFade: false);
        // Gives the redemption time to finish before callers read the balance or close the store.
        g.Seconds(0.3);
    }

    [Fact]
    public void RedeemingATierThroughTheStoreStampsItAndTheStoreThenCountsDownItsProcessingWindow()
    {
        using var g = Game(null, cash: 250);
        Open(g);
        RedeemFirstTier(g);
        Assert.Equal(50f, PpcManager.Instance.getPPC());
        // Only the end is compared, so the time of the request in front of the bar is not pinned.
        Assert.EndsWith("|PayPal 200", PpcManager.Instance.getExchaneRecords());

        var hub = Open(g);
        g.World.Clock.Set(Now.AddDays(1));
        // Reopening makes the countdown take the new clock: 72 - 24 = 48 hours.
        hub.closeExchangeNew1();
        hub.showExchangeNew1();
        var tier = Tier(g, 0);
        Assert.Equal("Processing", TextOf(tier, "redeem/Text_status"));
        Assert.Equal("48:00:00", TextOf(tier, "redeem/sucTime/Text"));
    }

    /// <summary>
    /// A cash-out seen to succeed, then the clock turned back to the day after it: the store and
    /// the records both still read Succeed, with no countdown, and nothing is stored anew.
    /// </summary>
    [Fact]
    public void ATierSeenToSucceedStillReadsSucceedInTheStoreAndTheRecordsWithTheClockTurnedBack()
    {
        using var g = Game(null, cash: 250);
        var hub = Open(g);
        RedeemFirstTier(g);
        hub.closeExchangeNew1();
        // The order matters: day 9 is past the eighth day and gets the success stored. On day 1
        // the clock alone would then give Processing with 48 hours left.
        foreach (var day in new[] { 9, 1 })
        {
            g.World.Clock.Set(Now.AddDays(day));
            hub.showExchangeNew1();
            g.Frames(1);
            var tier = Tier(g, 0);
            Assert.Equal("Succeed", TextOf(tier, "redeem/Text_status"));
            Assert.False(tier.Find("redeem/sucTime")!.IsShown);
            hub.closeExchangeNew1();
        }
        Assert.Equal(TierClock.Succeeded, g.World.Prefs.ReadInt(PpcManager.KEY_EXCHANGE_NEW_STATUS + "0"));
        hub.showExchangeRecordPanel();
        g.Frames(1);
        // Hidden labels are left out, and comparing whole lists also proves that there is exactly
        // one record.
        var statuses = g.Find(StoreListTests.Records).Descendants().Where(o => o.Name == "Text_status" && o.IsShownInTree).Select(o => o.Find<TextLabel>()!.Content);
        Assert.Equal(new[] { "Succeed" }, statuses);
    }

    /// <summary>
    /// 98 hours ago leaves 192 - 98 = 94 hours, shown as 4 days. 25 hours ago is still Processing,
    /// so 72 - 25 = 47 hours, shown as 2. At 193 hours the tier has succeeded and no pop-up opens.
    /// </summary>
    [Theory]
    [InlineData(4 * 24 + 2, true, "4")]
    [InlineData(25, true, "2")]
    [InlineData(8 * 24 + 1, false, "")]
    [InlineData(-1, false, "")]
    public void TheDetailsOfARedeemedTierShowTheDaysLeftRoundedUpUntilItHasSucceeded(int hoursAgo, bool opens, string days)
    {
        // Here -1 marks a tier never redeemed, not a stamp one hour ahead.
        using var g = Game(hoursAgo < 0 ? null : TimeSpan.FromHours(hoursAgo));
        var hub = Open(g);
        var script = g.Find(Store + "ScrollView").Find<ExchangeScriptNew>()!;
        script.redeemExchange(Tier(g, 0).Find<NumberPath.Store.ExchangeItemNew>()!);
        g.Frames(1);
        Assert.Equal(opens, g.Shown(Pop));
        Assert.True(g.Shown(Store));                                    // the store stays under its details
        if (opens)
        {
            Assert.Equal(days, g.Text(Pop + "Card/sucCloseDay/Text_day"));
            Assert.Equal("$200.00", g.Text(Pop + "Card/Text_ppc"));
            Assert.False(g.Shown(Pop + "Card/Text_success"));
        }
    }

    [Fact]
    public void ATierListLongerThanTheGridGetsAnItemForEveryTierAndScrolls()
    {
        using var g = Game(null);
        g.World.Enter();
        var tiers = PpcProperties.Instance.exchangeNews;
        // Fills the list up to eight from whatever it holds, before the store opens and makes its
        // items. The last one, i = 7, costs 100 * 9 = 900, as checked below.
        for (int i = tiers.Count; i < 8; i++) tiers.Add(new ExchangeNew(i, 100 * (i + 2), 100, 3, ""));
        Open(g);
        g.Frames(2);
        var content = g.Find(Store + "ScrollView/Content");
        Assert.Equal(8, content.Children.Count(c => c.IsShown && !c.IsRemoved));
        Assert.Equal("$900.00", TextOf(Tier(g, 7), "Card/Text_ppc"));
        Assert.True(g.Find(Store + "ScrollView").Find<ScrollView>()!.ScrollRange() > 0);
    }
}
