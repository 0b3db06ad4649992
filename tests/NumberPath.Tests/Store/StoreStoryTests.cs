/*
 * Plays one redemption from start to finish in a single running game: $250 is credited, $200 is
 * cashed out on the first tier, and the record is reopened as the clock moves on. The steps are
 * closures over one driver, hub, tier card and save, so each starts from what the step before left
 * behind, and their order can't change. Actions go mostly through clicks on the interface, while
 * PpcManager is read directly to compare the stored balance, history and record with what the
 * panels show.
 */
using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;
using NumberPath.Scene;
using NumberPath.Store;

namespace NumberPath.Tests;

/// <summary>A player's way through the store: from the home screen's reward area through a redemption to records that age with the days.</summary>
public class StoreStoryTests
{
    private const string Store = Paths.Store.Root + "/";
    private const string Form = Store + "exchangePopNew/panel/";

    /// <summary>
    /// Input.Type takes no field, so the click has to come first to choose where the text lands.
    /// The frame afterwards gives the game a turn to handle the input before the caller goes on.
    /// </summary>
    private static void Type(GameDriver g, string field, string text)
    {
        g.Click(field, waitFade: false);
        g.World.Input.Type(text);
        g.Frames(1);
    }

    private const string Entries = Paths.Home.StoreEntries + "/";
    private const string CashText = Paths.Rewards.Root + "/top_paypal_coin/cash/" + CounterPpcCoin.CashName;

    [Fact]
    public void APlayerRedeemsATierFromTheRewardAreaWatchesTheLocalRecordAgeAndReadsTheChargeInTheHistory()
    {
        var now = StoreListTests.Now;
        using var g = RewardGame.Start();
        var hub = g.World.Get<MainControll>()!;
        var story = new PlayerStory();
        // Declared outside the steps because the redeem step finds the card and a later step
        // checks the same object again.
        SceneObject? first = null;

        story.Step("the player has $250 and no record yet", () =>
        {
            g.World.Clock.Set(now);
            PpcManager.Instance.savePPC(250, PPCCoinFrom.MenuComplete);
            g.Frames(1);
            // No record yet: the reward area offers the settings shortcut, not the records one.
            Assert.False(g.Shown(Paths.Home.Redeem));
        });

        story.Step("cash out opens the store with the balance", () =>
        {
            g.Click(Entries + "CashOut", waitFade: false);
            Assert.Equal(TierBalanceLine.BalanceCaption + "$250.00", g.Text(Store + "exchangeNew1/Card/Balance"));
            Assert.Equal(1, hub.recordCountPop);
        });

        story.Step("redeem on the first tier opens its form over the store", () =>
        {
            first = g.Find(Store + "exchangeNew1/ScrollView/Content").Children.First(c => !c.IsRemoved);
            Assert.True(g.World.Pointer.Click(first.Find("noRedeem/Redeem")!));
            g.Frames(1);
            // The store stays under its form, still open.
            Assert.True(g.Shown(Store + "exchangeNew1"));
            // The form doesn't add to this count: it stays at 1 from the store's opening until the
            // back key brings it to 0.
            Assert.Equal(1, hub.recordCountPop);
        });

        story.Step("the form is filled in and sent, and its confirmation's OK closes it", () =>
        {
            Type(g, Form + "Email", "me@example.com");
            Type(g, Form + "ConfirmEmail", "me@example.com");
            g.Click(Form + "Submit", waitFade: false);
            Assert.Equal(StoreTexts.Confirmation, g.Text(Form + "Text_exchangeTips"));
            g.Seconds(0.3);
            // The request ends on its confirmation; its OK closes the form.
            Assert.True(g.Shown(Store + "exchangePopNew/Receipt"));
            g.Click(Store + "exchangePopNew/Receipt/Ok", waitFade: false);
            Assert.False(g.Shown(Store + "exchangePopNew"));
            // The stored balance is already 250 - 200 = 50 here, while the counter on screen gets
            // two more seconds before it is checked.
            Assert.Equal(50f, PpcManager.Instance.getPPC());
        });

        story.Step("the cash counter rolls down to the charge and a record is kept", () =>
        {
            g.Seconds(2);
            Assert.Equal("$50.00", g.Text(CashText));
            // The $250 credit is in the history too, under MenuComplete, so the filter picks out
            // the charge; a second charge would fail here.
            Assert.Single(PpcManager.Instance.LoadFileForPpcCoinModel(), m => m.from == "Exchange");
            var records = PpcManager.Instance.getExchangeRecordModels();
            Assert.NotNull(records);
            Assert.Equal("PayPal 200", Assert.Single(records).ppc);
        });

        story.Step("the tier shows as redeemed, the balance line what is left, and the back key puts the store away", () =>
        {
            // This is the card found before the redemption, so it must change state in place; a
            // rebuilt list would leave a stale object here.
            Assert.True(first!.Find("redeem")!.IsShownInTree);
            Assert.False(first.Find("noRedeem")!.IsShownInTree);
            Assert.Equal(TierBalanceLine.BalanceCaption + "$50.00", g.Text(Store + "exchangeNew1/Card/Balance"));
            g.Back();
            Assert.Empty(hub.stack);
            Assert.Equal(0, hub.recordCountPop);
        });

        // With a record the reward area offers the records; their status word follows the days as the tier's does.
        foreach (var (days, word) in new[] { (0, "Processing"), (3, "Pending"), (8, "Succeed") })
        {
            story.Step($"on day {days} the record reads {word}", () =>
            {
                // Days count from the fixed starting time, not from the previous pass, so the
                // clock lands on 0, 3 and 8 days, each plus one minute.
                g.World.Clock.Set(now.AddDays(days).AddMinutes(1));
                g.Click(Paths.Home.Redeem, waitFade: false);
                g.Frames(1);
                // Rows are ranked by height because child order needn't match screen order; the
                // newest record sits at offset 0 and older ones at -120, -240 and so on.
                var top = g.Find(Store + "exchangeRecordPanel/Card/ScrollView/Content").Children.Where(c => !c.IsRemoved && c.IsShown)
                    .OrderByDescending(c => c.Area!.AnchorOffset.Y).First();
                Assert.Equal("PayPal 200", top.Find("Text_bonus")!.Find<TextLabel>()!.Content);
                Assert.Equal(word, top.Find("Text_status")!.Find<TextLabel>()!.Content);
                Assert.Equal(StoreTexts.Notice, g.Text(Store + "exchangeRecordPanel/Card/Notice/Text"));
                // Each pass must close the panel, as the next one starts from the reward area's
                // own button.
                g.Click(Store + "exchangeRecordPanel/Card/Close", waitFade: false);
                Assert.False(g.Shown(Paths.Rewards.Panels));
            });
        }

        story.Step("the balance history shows the level reward and the cash out", () =>
        {
            g.Click(Entries + "Balance", waitFade: false);
            g.Frames(2);
            var values = g.Find(Store + "banacePanel/Card/ScrollView/Content").Descendants()
                .Where(o => o.Name == "Text_from" && o.IsShownInTree).Select(o => o.Find<TextLabel>()!.Content).ToList();
            // Names are read in tree order without sorting, so this also expects the earlier
            // credit before the later charge.
            Assert.Equal(new[] { "Level reward", "Cash out" }, values);
            Assert.Equal(StoreTexts.Notice, g.Text(Store + "banacePanel/Card/Notice/Text"));
            Assert.Empty(g.World.Errors);
        });
    }
}
