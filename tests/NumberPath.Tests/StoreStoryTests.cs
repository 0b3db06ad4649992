/*
 * Plays one redemption from the home screen's shortcut through the store menu and the form, then
 * reads the records and the balance history. The steps share one game and build on each other: the
 * 250 saved at the start pays for the 200 tier and leaves 50, and both movements show in the
 * history at the end. The way to the form goes through clicks, while the later panels are opened
 * by calling the hub.
 */
using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Widgets;
using NumberPath.Scene;
using NumberPath.Store;

namespace NumberPath.Tests;

/// <summary>A player's way through the store: from the home screen's redeem shortcut to records that age with the days.</summary>
public class StoreStoryTests
{
    private const string Store = "Canvas/Store/";
    private const string Form = Store + "exchangePopNew/panel/";

    /// <summary>
    /// The click comes first so that the text goes to this field, and the frame lets it be taken
    /// in.
    /// </summary>
    private static void Type(GameDriver g, string field, string text)
    {
        g.Click(field, waitFade: false);
        g.World.Input.Type(text);
        g.Frames(1);
    }

    [Fact]
    public void APlayerRedeemsATierWatchesTheLocalRecordAgeAndReadsTheChargeInTheHistory()
    {
        var now = StoreListTests.Now;
        using var g = new GameDriver(beforeStart: w =>
        {
            w.Clock.Set(now);
            // An earlier redemption, so the home screen's reward area offers the redeem shortcut.
            w.Prefs.WriteText(PpcManager.KEY_EXCHANGE_RECORD, "2026/12/01 10:00:00|Amazon 100");
        });
        g.World.Enter();
        // Covers the 200 tier, and its source becomes the first entry of the history read at the
        // end.
        PpcManager.Instance.savePPC(250, PPCCoinFrom.MenuComplete);
        PpcManager.Instance.refreshIsOpen(true);
        g.Frames(1);
        g.Click("Canvas/Home/Panel/outPanel/bottom_shop_setting/Image_redeem", waitFade: false);
        Assert.True(g.Shown(Store + "StoreMenu"));
        Assert.Equal(StoreTexts.Notice, g.Text(Store + "StoreMenu/Card/Notice/Text"));

        g.Click(Store + "StoreMenu/Card/CashOut", waitFade: false);
        Assert.Equal(StoreHubStandIn.BalanceCaption + "250", g.Text(Store + "exchangeNew1/Card/Balance"));
        var first = g.Find(Store + "exchangeNew1/ScrollView/Content").Children.First(c => !c.IsRemoved);
        Assert.True(g.World.Pointer.Click(first.Find("noRedeem/Redeem")!));
        g.Frames(1);
        Type(g, Form + "Email", "me@example.com");
        Type(g, Form + "ConfirmEmail", "me@example.com");
        g.Click(Form + "Submit", waitFade: false);
        Assert.Equal(StoreTexts.Confirmation, g.Text(Form + "Text_exchangeTips"));
        g.Seconds(0.3);
        Assert.Equal(50f, PpcManager.Instance.getPPC());

        // The record's status word follows the days since the request.
        var hub = g.World.Get<StoreHubStandIn>()!;
        foreach (var (days, word) in new[] { (0, "Processing"), (1, "Pending"), (2, "Succeed") })
        {
            // The request was made shortly after now, so the extra minute makes sure that full
            // days have passed since it.
            g.World.Clock.Set(now.AddDays(days).AddMinutes(1));
            hub.showStoreMenu();
            hub.showExchangeRecordPanel();
            g.Frames(1);
            // The seeded Amazon record is listed too, so the highest row is picked by position and
            // not by child order.
            var top = g.Find(Store + "exchangeRecordPanel/Card/ScrollView/Content").Children.Where(c => !c.IsRemoved && c.IsShown)
                .OrderByDescending(c => c.Area!.AnchorOffset.Y).First();
            Assert.Equal("PayPal 200", top.Find("Text_bonus")!.Find<TextLabel>()!.Content);
            Assert.Equal(word, top.Find("Text_status")!.Find<TextLabel>()!.Content);
            // Leaves the panel so that the next round opens it afresh under the later clock.
            hub.goBack();
        }

        hub.showBanaceRecordPanel();
        g.Frames(2);
        var values = g.Find(Store + "banacePanel/Card/ScrollView/Content").Descendants()
            .Where(o => o.Name == "Text_from" && o.IsShownInTree).Select(o => o.Find<TextLabel>()!.Content).ToList();
        Assert.Equal(new[] { "MenuComplete", "Exchange" }, values);
        Assert.Equal(StoreTexts.Notice, g.Text(Store + "banacePanel/Card/Notice/Text"));
        Assert.Empty(g.World.Errors);
    }
}
