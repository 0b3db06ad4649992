using NumberPath.Economy;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;
using NumberPath.Scene;
using NumberPath.Store;

namespace NumberPath.Tests;

/// <summary>The card-fragment store: the paid and the free draw, which kinds a draw can give, redeeming a full card.</summary>
public class CardStoreTests
{
    private const string Panel = Paths.Store.Root + "/exchangePanel/";
    private const string Page = Panel + "ScrollView/ContentPanel/panel(Clone)/Image_bg/";
    private const string Toast = Panel + "Card/Text_toast";

    private static GameDriver Game(int coins = 0, Dictionary<ExchangeType, int>? fragments = null) => new(beforeStart: w =>
    {
        w.Clock.Set(StoreListTests.Now);
        if (coins != 0) w.Prefs.WriteInt(PpcManager.KEY_TOTAL_COINS, coins);
        foreach (var (kind, n) in fragments ?? new()) w.Prefs.WriteInt("K_exch_crd_" + kind, n);
    });

    private static MainControll Open(GameDriver g)
    {
        g.World.Enter();
        var hub = g.World.Get<MainControll>()!;
        // The card store opens only with the reward switch on.
        PpcManager.Instance.refreshIsOpen(true);
        hub.showExchangePanel();
        g.Frames(1);
        return hub;
    }

    private static ExchangeScript CardScript(GameDriver g) => g.Find(Panel + "ScrollView").Find<ExchangeScript>()!;

    [Theory]
    [InlineData(4000, false)]
    [InlineData(4001, true)]
    public void APaidDrawNeedsMoreCoinsThanItsPriceAndChargesThemWithTheFragment(int coins, bool accepted)
    {
        using var g = Game(coins);
        var hub = Open(g);
        Assert.Equal("4000", g.Text(Page + "luck/cost/Text"));
        g.Click(Page + "luck/cost", waitFade: false);
        Assert.Equal(accepted, g.Shown(Paths.Store.FragmentPop));
        // Nothing is charged while the pop-up is open: the coins go with the fragment.
        Assert.Equal(coins, PpcManager.Instance.GetTotalGems());
        if (!accepted)
        {
            Assert.Equal("Insufficient points,\nunable to redeem fragmented card!", g.Text(Toast));
            return;
        }
        g.Click(Paths.Store.FragmentCollect, waitFade: false);
        Assert.Equal(1, PpcManager.Instance.GetTotalGems());
        // A late second press collects nothing more.
        g.Find(Paths.Store.FragmentPop).Find<ExchangeFragmentPop>()!.btnCollect();
        Assert.Equal(1, PpcManager.Instance.exchangeTypes.Sum(k => PpcManager.Instance.getExchangeCardProgress(k)));
        Assert.EndsWith("fragmented card redeemed successfully!", g.Text(Toast));
        Assert.Contains(PpcManager.Instance.LoadFileForPpcCoinModel(), m => m.from == "ExchangeCost" && m.ppcCoin == "-4000");
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void ACardRedeemsOnlyWithTheFullSetOfFragmentsThroughTheGiftCardForm(int fragments, bool opens)
    {
        using var g = Game(fragments: new() { [ExchangeType.Visa] = fragments });
        Open(g);
        Assert.Equal(fragments + "/50", g.Text(Page + "grid/line1/ppCube2/Text_progress"));
        g.Click(Page + "grid/line1/ppCube2/Redeem", waitFade: false);
        Assert.Equal(opens, g.Shown(Paths.Store.CardForm));
        Assert.True(g.Shown(Panel));                                    // the store stays under its form
        if (opens)
        {
            Assert.True(g.Shown(Paths.Store.CardForm + "/panel/Text_coins"));
            Assert.Equal(Picture.Named("Exchange/visa_card"), g.Find(Paths.Store.CardForm + "/panel/Card").Find<ImageView>()!.Picture);
            Assert.Equal(StoreTexts.Notice, g.Text(Paths.Store.CardForm + "/panel/Notice/Text"));
        }
        else Assert.Equal("The number of Visa's\ncards does not reach 50,\nso it cannot be redeemed!", g.Text(Toast));
        // Nothing lowers a fragment count here.
        Assert.Equal(fragments, PpcManager.Instance.getExchangeCardProgress(ExchangeType.Visa));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void ADrawAvoidsNearlyCompleteKindsUntilSixOfThemAre(int nearly)
    {
        var full = PpcManagerKinds().Take(nearly).ToDictionary(k => k, _ => 48);
        using var g = Game(fragments: full);
        var hub = Open(g);
        var seen = new HashSet<ExchangeType>();
        for (int i = 0; i < 400; i++) seen.Add(CardScript(g).randomExchangeType());
        var expected = nearly < 6 ? PpcManagerKinds().Skip(nearly) : PpcManagerKinds();
        Assert.Equal(expected.OrderBy(k => k), seen.OrderBy(k => k));
    }

    private static IEnumerable<ExchangeType> PpcManagerKinds() => Enum.GetValues<ExchangeType>().Where(k => k != ExchangeType.PayPal);

    [Fact]
    public void AFreeDrawStartsTheCountdownDuringWhichAnotherFreeDrawDoesNothing()
    {
        using var g = Game();
        var hub = Open(g);
        Assert.Equal("Free", g.Text(Page + "luck/free/Text"));
        g.Click(Page + "luck/free", waitFade: false);
        Assert.True(g.Shown(Paths.Store.FragmentPop));
        // The draw is taken with its fragment: until then its time is not stored.
        Assert.Equal("", g.World.Prefs.ReadText(ExchangeScript.KEY_FREE_TIME));
        // The free draw's pop-up offers COLLECT beside the video (no video is ready here: one fragment).
        Assert.True(g.Shown(Paths.Store.FragmentCollect));
        g.Click(Paths.Store.FragmentPop + "/Card/Video", waitFade: false);
        Assert.Equal("2026/12/17 16:00:00", g.World.Prefs.ReadText(ExchangeScript.KEY_FREE_TIME));
        Assert.Equal("10:00", g.Text(Page + "luck/free/Text"));
        Assert.False(g.Find(Page + "luck/free").Find<ButtonControl>()!.IsUsable);
        Assert.False(g.Shown(Page + "luck/free/sign"));

        g.World.Clock.Set(StoreListTests.Now.AddSeconds(30));
        CardScript(g).doFree();
        g.Frames(1);
        Assert.False(g.Shown(Paths.Store.FragmentPop));
        Assert.Equal("2026/12/17 16:00:00", g.World.Prefs.ReadText(ExchangeScript.KEY_FREE_TIME));
        Assert.Equal(1, PpcManagerKinds().Sum(k => PpcManager.Instance.getExchangeCardProgress(k)));

        g.Seconds(601);
        Assert.Equal("Free", g.Text(Page + "luck/free/Text"));
        Assert.True(g.Find(Page + "luck/free").Find<ButtonControl>()!.IsUsable);
    }

    /// <summary>
    /// A free draw taken, then the game started again with the clock moved: what the free button
    /// reads. Turned back, the draw stays used and its countdown never reads past the period.
    /// </summary>
    [Theory]
    [InlineData(-60, 590, 600)]       // back a minute: used, the whole period from now
    [InlineData(-86400, 590, 600)]    // back a day: the same
    [InlineData(100, 490, 500)]       // 100 s on: the rest of the period
    [InlineData(600, -1, -1)]         // a period on: free again
    public void AFreeDrawStaysUsedWhenTheClockIsTurnedBackAndTheGameStartedAgain(int moveSeconds, int leastLeft, int mostLeft)
    {
        var dir = GameDriver.NewSaveFolder();
        using (var g = new GameDriver(dir, w => w.Clock.Set(StoreListTests.Now), DailySignInTests.RewardsOn))
        {
            g.Seconds(2);
            Open(g);
            PpcManager.Instance.setJumpAD(true);    // no interstitial before the fragment
            g.World.Clock.Set(StoreListTests.Now);
            g.Click(Page + "luck/free", waitFade: false);
            g.Click(Paths.Store.FragmentCollect, waitFade: false);
            Assert.Equal("10:00", g.Text(Page + "luck/free/Text"));
        }
        using var again = new GameDriver(dir, w => w.Clock.Set(StoreListTests.Now.AddSeconds(moveSeconds)), DailySignInTests.RewardsOn);
        again.Seconds(2);
        Open(again);
        var reads = again.Text(Page + "luck/free/Text");
        bool free = leastLeft < 0;
        Assert.Equal(free, again.Find(Page + "luck/free").Find<ButtonControl>()!.IsUsable);
        if (free) Assert.Equal("Free", reads);
        else Assert.InRange(int.Parse(reads.Split(':')[0]) * 60 + int.Parse(reads.Split(':')[1]), leastLeft, mostLeft);
        TestFolders.Delete(dir);
    }

    [Fact]
    public void TheSixthCardIsRefreshedAtTheRightOfTheThirdLineAfterADraw()
    {
        using var g = Game();
        var hub = Open(g);
        PpcManager.Instance.saveExchangeCardProgress(ExchangeType.PlayStation, 7);
        CardScript(g).reloadData(ExchangeType.PlayStation);
        Assert.Equal("7/50", g.Text(Page + "grid/line3/ppCube2/Text_progress"));
        Assert.Equal("PlayStation fragmented card redeemed successfully!", g.Text(Toast));
    }
}
