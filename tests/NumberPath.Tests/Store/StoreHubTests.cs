/*
 * Opens the stores by clicks on the home screen or by calls to the hub, and follows two pieces of
 * hub state: stack, the open panels with the top one last, and recordCountPop, the number of open
 * panels that count as pop-ups. Opening raises them and the back key must bring them down again in
 * reverse order. The later tests lay a form, a waiting time pop-up or a fragment pop-up over a
 * store and check that the key deals with that first. Several tests end at empty state, so a
 * missed decrement shows.
 */
using NumberPath.Economy;
using NumberPath.Rewards;
using NumberPath.Scene;
using NumberPath.Screens;
using NumberPath.Store;

namespace NumberPath.Tests;

/// <summary>The stores as the reward hub holds them: reached from the home screen's reward area, refused under a reward pop-up, closed by the back key top first.</summary>
public class StoreHubTests
{
    private const string Entries = Paths.Home.StoreEntries + "/";
    private const string Store = Paths.Store.Root + "/";
    private const string Backdrop = Paths.Rewards.Panels;

    /// <summary>
    /// The record is written straight into the preferences of a running game, so
    /// controllerProfileRedeem is called afterwards to bring the home screen's redeem entry in line
    /// with it. The frame at the end lets the screen settle before a click.
    /// </summary>
    private static GameDriver Game(float cash = 0, int coins = 0, string records = "")
    {
        var g = RewardGame.Start(cash: cash, coins: coins);
        g.World.Clock.Set(StoreListTests.Now);
        if (records.Length > 0)
        {
            g.World.Prefs.WriteText(PpcManager.KEY_EXCHANGE_RECORD, records);
            g.Hub().controllerProfileRedeem();
        }
        g.Frames(1);
        return g;
    }

    /// <summary>
    /// The last value is what the panel adds to recordCountPop: the cash-out store counts as a
    /// pop-up, the other four do not.
    /// </summary>
    [Theory]
    [InlineData(Entries + "CashOut", "exchangeNew1", 1)]
    [InlineData(Entries + "Cards", "exchangePanel", 0)]
    [InlineData(Entries + "GiftCards", "giftCardPanel", 0)]
    [InlineData(Entries + "Balance", "banacePanel", 0)]
    [InlineData(Paths.Home.Redeem, "exchangeRecordPanel", 0)]
    public void EachStoreOpensFromTheHomeScreensRewardAreaOverTheBackdropAndTheBackKeyClosesIt(string entry, string panel, int counted)
    {
        // A stored record is needed for the last case, since the redeem entry is offered once a
        // record exists.
        using var g = Game(records: "2026/12/01 10:00:00|Amazon 100");
        var hub = g.Hub();
        g.Click(entry, waitFade: false);
        Assert.True(g.Shown(Store + panel));
        Assert.True(g.Shown(Backdrop));
        // Single fails on an empty stack as well as on a doubled entry, so one click must push
        // exactly one panel.
        Assert.Equal(Store + panel, hub.stack.Single().Path);
        Assert.Equal(counted, hub.recordCountPop);
        Assert.Equal(StoreTexts.Notice, g.Text(Store + panel + "/Card/Notice/Text"));

        g.Back();
        Assert.False(g.Shown(Store + panel));
        Assert.False(g.Shown(Backdrop));
        Assert.Empty(hub.stack);
        Assert.Equal(0, hub.recordCountPop);
        // The key closed the store and went no further: the home screen stays and the game runs on.
        Assert.Equal(MainState.State.Home, MainState.state);
        Assert.False(g.World.App.ExitRequested);
        // On the bare home screen the key does reach the quit step, which shows that the store had
        // held it back before.
        g.BackTwiceQuits();
        Assert.True(g.World.App.ExitRequested);
    }

    [Theory]
    [InlineData("CashOut", "exchangeNew1")]
    [InlineData("Cards", "exchangePanel")]
    [InlineData("GiftCards", "giftCardPanel")]
    public void NoStoreOpensWhileARewardPopupIsOpenAndEachOpensOnceItHasClosed(string entry, string panel)
    {
        using var g = Game();
        var hub = g.Hub();
        // The reward pop-up counts 1, and that count is what holds the stores shut.
        hub.showPpc(PPCCoinFrom.MenuComplete, 1, null);
        g.Frames(1);
        Assert.Equal(1, hub.recordCountPop);
        // The entry is under the pop-up's backdrop, and the hub refuses the store when asked directly.
        Assert.Null(UiLayoutHit(g, Entries + entry));
        // This call goes past the pointer, so the refusal has to come from the hub itself and not
        // from the backdrop.
        InvokeEntry(hub, entry);
        Assert.False(g.Shown(Store + panel));
        Assert.Empty(hub.stack);

        g.Click(RewardGame.CashCollect, waitFade: false);
        // The pop-up closes only after its payout has run; until then the count stays above 0 and
        // the entry would still be refused.
        g.Seconds(RewardGame.PayoutSeconds + 1);
        Assert.Equal(0, hub.recordCountPop);
        g.Click(Entries + entry, waitFade: false);
        Assert.True(g.Shown(Store + panel));
    }

    private static void InvokeEntry(MainControll hub, string entry)
    {
        // The stores are reached in two ways, by their own methods and by name; the gift card
        // store takes the second.
        switch (entry)
        {
            case "CashOut": hub.showExchangeNew1(); break;
            case "Cards": hub.showExchangePanel(); break;
            default: hub.Open(StoreBuilder.GiftCardsName); break;
        }
    }

    /// <summary>The control a pointer at the centre of the entry would reach, or null when something covers it.</summary>
    private static object? UiLayoutHit(GameDriver g, string path)
    {
        var target = g.Find(path);
        var hit = NumberPath.Platform.Widgets.UiLayout.HitTest(g.Find("Canvas"), NumberPath.Platform.Widgets.UiLayout.CenterOf(target));
        // The hit may be a child of the entry, such as its label, so being anywhere below the
        // entry counts as reaching it.
        return hit is not null && IsUnder(hit, target) ? hit : null;
    }

    /// <summary>
    /// The walk starts at the object itself, so an object counts as being under itself, and it ends
    /// at the root, whose parent is null.
    /// </summary>
    private static bool IsUnder(NumberPath.Platform.Objects.SceneObject o, NumberPath.Platform.Objects.SceneObject top)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == top) return true;
        return false;
    }

    [Fact]
    public void EachStoreIsBuiltWhenFirstOpenedUnderTheFormsAndPopUpsAndTheNextOpeningReusesIt()
    {
        using var g = Game();
        var hub = g.Hub();
        var store = g.Find(Paths.Store.Root);
        // The names are read afresh on each call, in child order; objects already marked as
        // removed are left out.
        string[] Names() => store.Children.Where(c => !c.IsRemoved).Select(c => c.Name).ToArray();
        string[] overThem = { "exchangePopNew", "exchangePop", "exchangeDownCountTimePop", "exchangeFragmentPop" };
        // Before any store is opened, the forms and pop-ups exist and the five stores do not.
        Assert.Equal(overThem, Names());

        // Opened in another order than they are drawn in.
        var openers = new (string Panel, Action Open)[]
        {
            ("exchangePanel", () => g.Click(Entries + "Cards", waitFade: false)),
            ("banacePanel", () => g.Click(Entries + "Balance", waitFade: false)),
            ("exchangeRecordPanel", () => { hub.showExchangeRecordPanel(); g.Frames(1); }),
            ("exchangeNew1", () => g.Click(Entries + "CashOut", waitFade: false)),
            ("giftCardPanel", () => g.Click(Entries + "GiftCards", waitFade: false)),
        };
        // Each store is opened twice with a close between. The second opening must find the same
        // object and no second child of that name.
        foreach (var (panel, open) in openers)
        {
            open();
            var built = g.Find(Store + panel);
            Assert.True(built.IsShownInTree, panel);
            g.Back();
            open();
            Assert.Same(built, g.Find(Store + panel));
            Assert.Single(store.Children, c => c.Name == panel);
            g.Back();
            Assert.Empty(hub.stack);
        }
        // Child order is drawing order, so a store built late must still be placed before the four
        // forms and pop-ups. The card store was opened first but ends as the last of the stores:
        // its place does not depend on when it was built.
        Assert.Equal(new[] { "exchangeRecordPanel", "banacePanel", "giftCardPanel", "exchangeNew1", "exchangePanel" }.Concat(overThem), Names());
        Assert.Equal(0, hub.recordCountPop);
        Assert.Empty(g.World.Errors);
    }

    [Fact]
    public void APanelRegisteredWithTheHubOpensByNameUnderItsEntrysRulesAndTheBackKeyClosesIt()
    {
        using var g = Game();
        var hub = g.Hub();
        // Counts the calls to Build, so the test can tell building from showing again.
        int builds = 0;
        // Build returns the panel switched off, and showing it is left to the hub. ShutUnderPopups
        // makes Open refuse while a pop-up is counted, and CountsAsPopup makes the panel raise
        // that count itself.
        hub.Register(new HubPanel
        {
            Name = "TrialPanel",
            Parent = g.Find(Paths.Store.Root),
            ShutUnderPopups = true,
            CountsAsPopup = true,
            Build = at =>
            {
                builds++;
                var panel = UiKit.Full(at, "TrialPanel");
                panel.SetActive(false);
                return panel;
            },
        });
        // Registering alone builds nothing.
        Assert.Equal(0, builds);
        hub.showPpc(PPCCoinFrom.ChestBox, 1, null);
        // With a reward pop-up open the call returns false; the same call succeeds once the pop-up
        // is closed.
        Assert.False(hub.Open("TrialPanel"));
        g.Seconds(2.1);
        g.Click(RewardGame.CashClose, waitFade: false);

        // The first round builds the panel and the second reuses it, so the total below is 1. The
        // count returns to 0 each time; if it did not, the second Open would be refused.
        for (int round = 0; round < 2; round++)
        {
            Assert.True(hub.Open("TrialPanel"));
            Assert.True(g.Shown(Store + "TrialPanel"));
            Assert.True(g.Shown(Backdrop));
            Assert.Equal(1, hub.recordCountPop);
            g.Back();
            Assert.False(g.Shown(Store + "TrialPanel"));
            Assert.False(g.Shown(Backdrop));
            Assert.Equal(0, hub.recordCountPop);
        }
        Assert.Equal(1, builds);
        // An unknown name gives false and throws nothing.
        Assert.False(hub.Open("NoSuchPanel"));
    }

    [Fact]
    public void TheBackKeyClosesTheTopPanelOfTheStackFirst()
    {
        using var g = Game();
        var hub = g.Hub();
        g.Click(Entries + "Balance", waitFade: false);
        hub.showExchangeRecordPanel();
        g.Frames(1);
        // The stack lists the oldest panel first, so the record panel, opened second, is the one
        // the key closes next.
        Assert.Equal(new[] { "banacePanel", "exchangeRecordPanel" }, hub.stack.Select(p => p.Name));

        g.Back();
        Assert.False(g.Shown(Store + "exchangeRecordPanel"));
        Assert.True(g.Shown(Store + "banacePanel"));
        // The backdrop is shared: it stays while a panel is left on the stack and goes with the
        // last one.
        Assert.True(g.Shown(Backdrop));
        g.Back();
        Assert.False(g.Shown(Store + "banacePanel"));
        Assert.False(g.Shown(Backdrop));
        Assert.False(g.World.App.ExitRequested);
    }

    [Fact]
    public void TheBackKeyClosesTheRedeemFormAndTheWaitingTimePopupBeforeAnything()
    {
        using var g = Game(cash: 500);
        var hub = g.Hub();
        g.Click(Entries + "CashOut", waitFade: false);
        var tiers = g.Find(Store + "exchangeNew1/ScrollView/Content").Children.Where(c => !c.IsRemoved).ToList();
        Assert.True(g.World.Pointer.Click(tiers[0].Find("noRedeem/Redeem")!));
        g.Frames(1);
        Assert.True(g.Shown(Store + "exchangePopNew"));
        // The form lies over the store, so the first press closes the form alone, and leaving it
        // without a submit costs nothing.
        g.Back();
        Assert.False(g.Shown(Store + "exchangePopNew"));
        Assert.True(g.Shown(Store + "exchangeNew1"));                    // back in the store the form came from
        Assert.Equal(500f, PpcManager.Instance.getPPC());
        Assert.False(g.World.App.ExitRequested);

        // A redeemed tier's waiting time: counted while open, uncounted by the key.
        PpcManager.Instance.saveExchangeNewsTime(PpcManager.Instance.getExchangeNews()[0]);
        // The tier was stamped as redeemed just before, so the same request now leads to the
        // waiting time pop-up and not to the form.
        hub.exchangeNew1!.Find("ScrollView")!.Find<ExchangeScriptNew>()!.redeemExchange(tiers[0].Find<ExchangeItemNew>()!);
        g.Frames(1);
        Assert.True(g.Shown(Store + "exchangeDownCountTimePop"));
        // One for the cash-out store and one for the pop-up above it; each press of the key takes
        // one away.
        Assert.Equal(2, hub.recordCountPop);
        g.Back();
        Assert.False(g.Shown(Store + "exchangeDownCountTimePop"));
        Assert.True(g.Shown(Store + "exchangeNew1"));
        Assert.Equal(1, hub.recordCountPop);
        g.Back();
        Assert.False(g.Shown(Store + "exchangeNew1"));
        Assert.Equal(0, hub.recordCountPop);
        Assert.False(g.World.App.ExitRequested);
    }

    [Fact]
    public void APaidDrawIsChargedOnceWithItsFragmentAndTheBackKeyCollectsIt()
    {
        using var g = Game(coins: 5000);
        var hub = g.Hub();
        g.Click(Entries + "Cards", waitFade: false);
        // The paid draw shows its fragment first and charges on collecting, so there is a moment
        // when the pop-up is open and the coins are untouched.
        g.Click(Store + "exchangePanel/ScrollView/ContentPanel/panel(Clone)/Image_bg/luck/cost", waitFade: false);
        Assert.True(g.Shown(Store + "exchangeFragmentPop"));
        // The card store does not count, so this 1 is the fragment pop-up alone.
        Assert.Equal(1, hub.recordCountPop);
        g.Seconds(2);
        Assert.Equal(5000, PpcManager.Instance.GetTotalGems());   // nothing charged until the fragment is collected

        g.Back();
        // The coin counter is given a second to reach its new value: 5000 - 4000 = 1000.
        g.Seconds(1);
        Assert.Equal("1000", g.Text(RewardGame.CoinCounter));
        Assert.Single(PpcManager.Instance.LoadFileForPpcCoinModel(), m => m.from == "ExchangeCost" && m.ppcCoin == "-4000");
        Assert.False(g.Shown(Store + "exchangeFragmentPop"));
        // The test does not fix which card the draw picks, so the progress of the card types is
        // added up: exactly one fragment in total.
        Assert.Equal(1, PpcManager.Instance.exchangeTypes.Sum(k => PpcManager.Instance.getExchangeCardProgress(k)));
        Assert.Equal(0, hub.recordCountPop);
        // The card store stays open under it, with the card's new count.
        Assert.True(g.Shown(Store + "exchangePanel"));
        // The line begins with text that depends on the draw, so its ending is compared.
        Assert.EndsWith("fragmented card redeemed successfully!", g.Text(Store + "exchangePanel/Card/Text_toast"));
        Assert.Empty(g.World.Errors);
    }

    [Fact]
    public void BothDrawsShowTheOneFragmentPopUpWithVideoAndCollectAndTheBackKeyTakesAFreeOneThroughTheInterstitial()
    {
        using var g = Game(coins: 5000);
        var hub = g.Hub();
        // The search includes hidden objects, so a second pop-up that is merely switched off would
        // be found too.
        var pops = g.World.Scene.Root.FindAllBelow<IExchangeFragmentPop>(includeHidden: true);
        Assert.Single(pops);
        Assert.Same(hub.exchangeFragmentPop!.Find<ExchangeFragmentPop>(), pops[0]);

        const string Luck = Store + "exchangePanel/ScrollView/ContentPanel/panel(Clone)/Image_bg/luck/";
        const string Pop = Store + "exchangeFragmentPop/Card/";
        g.Click(Entries + "Cards", waitFade: false);
        g.Click(Luck + "free", waitFade: false);
        Assert.True(g.Shown(Pop + "Video"));
        Assert.True(g.Shown(Pop + "Collect"));
        Assert.Equal(1, hub.recordCountPop);
        // The back key collects as the collect button does: after the interstitial.
        g.Back();
        // The fragment is not credited while the advertisement covers the screen; the sum below is
        // still 0.
        Assert.True(g.Shown(RewardGame.AdOverlay));
        Assert.Equal(0, PpcManager.Instance.exchangeTypes.Sum(k => PpcManager.Instance.getExchangeCardProgress(k)));
        g.Seconds(3.5);
        // The advertisement may still be waiting for its close button after 3.5 seconds or may be
        // gone already; both are accepted.
        if (g.Shown(RewardGame.AdClose)) g.Click(RewardGame.AdClose, waitFade: false);
        Assert.False(g.Shown(Store + "exchangeFragmentPop"));
        Assert.Equal(1, PpcManager.Instance.exchangeTypes.Sum(k => PpcManager.Instance.getExchangeCardProgress(k)));
        Assert.Equal(0, hub.recordCountPop);

        g.Click(Luck + "cost", waitFade: false);
        Assert.True(g.Shown(Pop + "Collect"));
        g.Click(Pop + "Collect", waitFade: false);
        // Collecting a paid draw shows no advertisement first, so the second fragment is there
        // right after the click: 1 + 1 = 2.
        Assert.Equal(2, PpcManager.Instance.exchangeTypes.Sum(k => PpcManager.Instance.getExchangeCardProgress(k)));
        Assert.Equal(0, hub.recordCountPop);
        Assert.True(g.Shown(Store + "exchangePanel"));
    }

    [Fact]
    public void AFreeDrawMadeBeforeARestartResumesItsCountdownOnTheFreeButton()
    {
        using var g = new GameDriver(env: new(GameDriver.RewardsOn), beforeStart: w =>
        {
            w.Clock.Set(StoreListTests.Now);
            // The time of the last free draw has to be stored before the game starts, because the
            // countdown is resumed from it during the start.
            w.Prefs.WriteText(ExchangeScript.KEY_FREE_TIME, "2026/12/17 15:58:20");
        });
        g.Seconds(2);
        var hub = g.Hub();
        // The countdown already runs although the card store has not been opened yet; the button
        // picks up the remaining time when the store is shown.
        Assert.True(hub.isRunCountTime);
        g.Click(Entries + "Cards", waitFade: false);
        var free = Store + "exchangePanel/ScrollView/ContentPanel/panel(Clone)/Image_bg/luck/free";
        // 100 s ago, then the two seconds of the start: 8:18 of the ten minutes are left.
        Assert.Equal("8:18", g.Text(free + "/Text"));
        // While time is left the button shows it and cannot be used.
        Assert.False(g.Find(free).Find<NumberPath.Platform.Widgets.ButtonControl>()!.IsUsable);
    }
}
