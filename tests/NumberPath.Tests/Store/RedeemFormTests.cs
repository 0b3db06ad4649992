/*
 * Starts a whole game with a chosen balance, opens a redeem form through the hub or the card list,
 * and plays it with clicks and typed text. Game seeds the stored balance, OpenTier shows the form,
 * Fill types both addresses, and Tips and HistoryLines read back the outcome. A test then compares
 * what the form says with what PpcManager and the preferences hold. Accepted redemptions need
 * about 0.3 seconds of game time after the submit click before their results are read.
 */
using NumberPath.Economy;
using NumberPath.Platform.Input;
using NumberPath.Rewards;
using NumberPath.Scene;
using NumberPath.Store;
using NumberPath.Platform.Objects;

namespace NumberPath.Tests;

/// <summary>The redeem form driven as a player would: typing into its two fields, submitting, and what gets stored.</summary>
public class RedeemFormTests
{
    /// <summary>
    /// Both prefixes end in a slash so that a field name can be appended; TierFormOf and CardFormOf
    /// cut "/panel/" off again to reach the form's root.
    /// </summary>
    private const string TierForm = Paths.Store.TierForm + "/panel/";
    private const string CardForm = Paths.Store.CardForm + "/panel/";
    /// <summary>
    /// A tier priced at 10 dollars whose first argument, 2, is the number read back later as the
    /// order index.
    /// </summary>
    private static readonly ExchangeNew TenDollars = new(2, 10, 100, 3, "");

    /// <summary>
    /// The balances are written before the game starts, so it starts up with them already stored. A
    /// zero leaves its key unwritten. NaN differs from 0, so it is written too, which the refused
    /// charge test relies on.
    /// </summary>
    private static GameDriver Game(float cash = 0, int coins = 0) => new(beforeStart: w =>
    {
        w.Clock.Set(StoreListTests.Now);
        if (cash != 0) w.Prefs.WriteFloat(PpcManager.KEY_PPC, cash);
        if (coins != 0) w.Prefs.WriteInt(PpcManager.KEY_TOTAL_COINS, coins);
    });

    private static MainControll Hub(GameDriver g)
    {
        g.World.Enter();
        return g.World.Get<MainControll>()!;
    }

    private static ExchangePop TierFormOf(GameDriver g) => g.Find(TierForm.Replace("/panel/", "")).Find<ExchangePop>()!;

    private static ExchangePop CardFormOf(GameDriver g) => g.Find(CardForm.Replace("/panel/", "")).Find<ExchangePop>()!;

    /// <summary>
    /// Opens the form as the hub does for a tier, then runs a frame so that the form is up before
    /// anything is typed.
    /// </summary>
    private static void OpenTier(GameDriver g, ExchangeNew tier)
    {
        Hub(g).showExchangePop(tier);
        g.Frames(1);
    }

    /// <summary>
    /// The click gives the field the focus, and the typed text goes to whichever field has it; the
    /// frame then delivers the text. An empty text leaves the field focused and unchanged.
    /// </summary>
    private static void TypeInto(GameDriver g, string field, string text)
    {
        g.Click(field, waitFade: false);
        g.World.Input.Type(text);
        g.Frames(1);
    }

    private static void Fill(GameDriver g, string form, string email, string confirm)
    {
        TypeInto(g, form + "Email", email);
        TypeInto(g, form + "ConfirmEmail", confirm);
    }

    /// <summary>
    /// A hidden tip reads as an empty string, so callers can compare one value for both "no error"
    /// and "this error".
    /// </summary>
    private static string Tips(GameDriver g, string form) => g.Shown(form + "Text_tips") ? g.Text(form + "Text_tips") : "";

    /// <summary>
    /// Each history line is reduced to its source and amount, without its time, as in "Exchange
    /// $-10".
    /// </summary>
    private static List<string> HistoryLines(GameDriver g)
    {
        g.World.Enter();
        return PpcManager.Instance.LoadFileForPpcCoinModel().Select(m => m.from + " " + m.ppcCoin).ToList();
    }

    [Fact]
    public void ATierCoveredExactlyIsRecordedChargedStampedAndEndsOnItsConfirmationOnce()
    {
        // The balance equals the price, the smallest one that is accepted: 10 - 10 leaves 0.
        using var g = Game(cash: 10);
        OpenTier(g, TenDollars);
        Assert.Equal("$10.00", g.Text(TierForm + "Card/Text_ppc"));
        Assert.Equal("PayPal", g.Text(TierForm + "Card/Text_kind"));
        // The coin price belongs to the gift card form; a tier paid from the cash balance hides
        // it.
        Assert.False(g.Shown(TierForm + "Text_coins"));
        Fill(g, TierForm, "player.one@example.com", "player.one@example.com");
        g.Click(TierForm + "Submit", waitFade: false);
        Assert.True(g.Shown(TierForm + "Text_exchangeTips"));
        Assert.Equal(StoreTexts.Confirmation, g.Text(TierForm + "Text_exchangeTips"));
        // A second press during the sequence does nothing.
        g.Click(TierForm + "Submit", waitFade: false);
        // At 0.1 seconds the form is still up with its confirmation line. The further 0.2 seconds
        // carry it past the end of the sequence, where the receipt takes its place.
        g.Seconds(0.1);
        Assert.True(g.Shown(Paths.Store.TierForm));
        g.Seconds(0.2);
        // The form gives way to the confirmation: what was recorded, its status and when it
        // changes, and that nothing was sent. It stays until the player closes it.
        const string Receipt = Paths.Store.TierForm + "/Receipt/";
        Assert.False(g.Shown(TierForm + "Submit"));
        Assert.Equal(StoreTexts.ReceiptTitle, g.Text(Receipt + "Title"));
        Assert.Equal("PayPal cash-out of $10.00", g.Text(Receipt + "What"));
        Assert.Equal("for player.one@example.com", g.Text(Receipt + "For"));
        Assert.Equal("Taken from your balance: $10.00", g.Text(Receipt + "Paid"));
        Assert.Equal("Status now: Processing", g.Text(Receipt + "Status/Now"));
        // Both times count from the fixed clock of the test: pending starts three days later and
        // success eight days later, at the same hour.
        Assert.Equal("Pending from 2026-12-20 16:00\nSucceed from 2026-12-25 16:00", g.Text(Receipt + "Status/Changes"));
        Assert.Equal(StoreTexts.ReceiptSent, g.Text(Receipt + "Sent"));
        g.Seconds(5);
        Assert.True(g.Shown(Receipt + "Ok"));
        g.Back();
        Assert.False(g.Shown(Paths.Store.TierForm));

        var ledger = PpcManager.Instance;
        Assert.Equal(0f, ledger.getPPC());
        // A record is the time, a bar, then the channel and the value in whole dollars.
        Assert.Equal("2026/12/17 16:00:00|PayPal 10", ledger.getExchaneRecords());
        Assert.Equal("player.one@example.com", g.World.Prefs.ReadText(PpcManager.KEY_USER_EMAIL));
        Assert.Equal("2026/12/17 16:00:00", ledger.getExchangeNewsTime(TenDollars));
        // Status 1 marks a tier with a running redemption; the refused cases in this class read 0.
        Assert.Equal(1, ledger.getExchangeNewStatus(TenDollars));
        Assert.Equal("2", ledger.getExchangeNewOrderIndex());
        // A single line proves that the second press did not charge again.
        Assert.Equal(new[] { "Exchange $-10" }, HistoryLines(g));
        // Once a record exists the home screen's shortcut area offers the redeem entry.
        Assert.True(g.Find(Paths.Home.Redeem).IsShown);
    }

    /// <summary>
    /// Both fields are checked for being empty before either format is looked at, and equality
    /// comes last. A lone space counts as content, so it fails on format and not as empty. The
    /// comparison respects case: "aBc" and "abc" differ.
    /// </summary>
    [Theory]
    [InlineData("", "", "Email cannot be empty.")]
    [InlineData("a@example.com", "", "Confirm Email cannot be empty.")]
    [InlineData(" ", " ", "The Email format is incorrect.")]
    [InlineData("a@example.com", "a@example", "The Confirm Email format is incorrect.")]
    [InlineData("aBc@example.com", "abc@example.com", "The two emails are inconsistent.")]
    public void AddressesAreCheckedInOrderAndTheFirstFaultIsShownWithNothingStored(string email, string confirm, string message)
    {
        using var g = Game(cash: 50);
        OpenTier(g, TenDollars);
        Fill(g, TierForm, email, confirm);
        g.Click(TierForm + "Submit", waitFade: false);
        // Half a second is longer than the sequence of an accepted form, so a wrongly accepted one
        // would have been charged and replaced by its receipt by now.
        g.Seconds(0.5);
        Assert.Equal(message, Tips(g, TierForm));
        Assert.True(g.Shown(Paths.Store.TierForm));
        Assert.Equal(50f, PpcManager.Instance.getPPC());
        Assert.Equal("", PpcManager.Instance.getExchaneRecords());
        Assert.Empty(HistoryLines(g));
    }

    /// <summary>An error under the inputs goes when an input it is about is edited or cleared, and only then.</summary>
    [Theory]
    [InlineData(50, "", "", "Email", true)]
    [InlineData(50, "", "", "ConfirmEmail", false)]
    [InlineData(50, "", "", "Email/Clear", true)]
    [InlineData(50, "a@example.com", "", "ConfirmEmail", true)]
    [InlineData(50, "a@example.com", "", "Email", false)]
    [InlineData(50, "aBc@example.com", "abc@example.com", "Email", true)]
    [InlineData(50, "aBc@example.com", "abc@example.com", "ConfirmEmail", true)]
    [InlineData(5, "a@example.com", "a@example.com", "Email", false)]   // a balance error is about no input
    public void AnErrorIsClearedWhenAFieldItIsAboutChanges(float cash, string email, string confirm, string edited, bool cleared)
    {
        // With 5 in cash the price of 10 is not covered, which gives the balance error; with 50
        // the error comes from the addresses.
        using var g = Game(cash: cash);
        OpenTier(g, TenDollars);
        Fill(g, TierForm, email, confirm);
        g.Click(TierForm + "Submit", waitFade: false);
        var shown = Tips(g, TierForm);
        // Without this check a submit that raised no error would pass the cleared cases for
        // nothing.
        Assert.NotEqual("", shown);
        // The clear button is clicked like any control; the other names are fields, and one more
        // letter counts as an edit.
        if (edited.EndsWith("/Clear")) g.Click(TierForm + edited, waitFade: false);
        else TypeInto(g, TierForm + edited, "x");
        // An error that stays must also keep its wording, so the old text is compared and not just
        // its presence.
        Assert.Equal(cleared ? "" : shown, Tips(g, TierForm));
    }

    [Fact]
    public void TheBalanceIsCheckedAtSubmitBeforeTheAddressesEvenIfItFellWhileTheFormWasOpen()
    {
        using var g = Game(cash: 10);
        OpenTier(g, TenDollars);
        // A negative amount takes from the balance: 10 - 0.01 leaves 9.99, one cent short of the
        // tier that is already open.
        PpcManager.Instance.savePPC(-0.01f, PPCCoinFrom.GM);
        // Empty addresses would raise their own error, so seeing the balance message proves which
        // check runs first.
        Fill(g, TierForm, "", "");
        g.Click(TierForm + "Submit", waitFade: false);
        Assert.Equal("Insufficient PayPal!", Tips(g, TierForm));
        Assert.Equal(9.99f, PpcManager.Instance.getPPC());
        Assert.Equal("", PpcManager.Instance.getExchaneRecords());
        Assert.Equal(0, PpcManager.Instance.getExchangeNewStatus(TenDollars));
    }

    [Fact]
    public void AFractionalTierIsRecordedAtItsWholeDollarsButChargedAndCheckedInFull()
    {
        // 2.40 covers the 2 dollars that get recorded but not the price of 2.50, so a check
        // against the rounded value would let this through.
        using var g = Game(cash: 2.4f);
        var tier = new ExchangeNew(0, 2.5f, 100, 3, "");
        OpenTier(g, tier);
        Assert.Equal("$2.50", g.Text(TierForm + "Card/Text_ppc"));
        Fill(g, TierForm, "a@example.com", "a@example.com");
        g.Click(TierForm + "Submit", waitFade: false);
        Assert.Equal("Insufficient PayPal!", Tips(g, TierForm));
        // The extra 0.1 brings the balance to 2.50. The addresses are still in their fields after
        // the refusal, so a second submit is enough.
        PpcManager.Instance.savePPC(0.1f, PPCCoinFrom.GM);
        g.Click(TierForm + "Submit", waitFade: false);
        g.Seconds(0.3);
        // The charge is the full 2.50; taking only the recorded 2 would leave 0.50.
        Assert.Equal(0f, PpcManager.Instance.getPPC());
        Assert.EndsWith("|PayPal 2", PpcManager.Instance.getExchaneRecords());
    }

    /// <summary>
    /// The card costs 295500 coins, so the two cases sit on the price and one coin below it.
    /// </summary>
    [Theory]
    [InlineData(295500, true)]
    [InlineData(295499, false)]
    public void AGiftCardFromTheCardListCostsTheCoinPriceAndIsRecordedAtOneHundred(int coins, bool accepted)
    {
        // The game starts with one coin more than the case names. The list is therefore opened at
        // a balance that covers the card in both cases, and the spare coin is taken away
        // afterwards.
        using var g = Game(coins: coins + 1);
        Hub(g).Open(StoreBuilder.GiftCardsName);
        g.Frames(2);
        // The rows are in configuration order: the second is Visa.
        var rows = g.Find(Paths.Store.GiftCards + "/Card/ScrollView/Viewport/Content").Children.Where(c => c.IsShown).ToList();
        Assert.Equal("Visa", rows[1].Find<ItemRender>()!.type);
        Assert.Equal("$100.00", rows[1].Find("Text_balance")!.Find<NumberPath.Platform.Widgets.TextLabel>()!.Content);
        Assert.Equal("295500", rows[1].Find("Text_coins")!.Find<NumberPath.Platform.Widgets.TextLabel>()!.Content);
        Assert.Equal(NumberPath.Platform.Widgets.Picture.Named("Exchange/visa_card"), rows[1].Find("Image_bg")!.Find<NumberPath.Platform.Widgets.ImageView>()!.Picture);
        // The balance drops while the list is open, so the click has to judge by the coins held at
        // that moment.
        PpcManager.Instance.AddGems(-1, PPCCoinFrom.GM);

        Assert.True(g.World.Pointer.Click(rows[1].Find("Redeem")!));
        g.Frames(1);
        if (!accepted)
        {
            Assert.Equal("Insufficient gold coins!", g.Text(Paths.Store.GiftCardToast));
            // The toast goes by itself within 1.1 seconds and the list stays open for another try.
            g.Seconds(1.1);
            Assert.False(g.Shown(Paths.Store.GiftCardToast));
            Assert.True(g.Shown(Paths.Store.GiftCards));
            return;
        }
        Assert.True(g.Shown(Paths.Store.GiftCards));     // the list stays under its form
        Assert.True(g.Shown(CardForm + "Text_coins"));
        // The form names the card it redeems, as the list did.
        Assert.Equal("$100.00", g.Text(CardForm + "Card/Text_ppc"));
        Assert.Equal("Visa", g.Text(CardForm + "Card/Text_kind"));
        Fill(g, CardForm, "a-b|c@example.com", "a-b|c@example.com");
        g.Click(CardForm + "Submit", waitFade: false);
        g.Seconds(0.3);
        Assert.Equal(0, PpcManager.Instance.GetTotalGems());
        // An address with the record format's separators cannot reach the record: the record holds channel and value only.
        var models = PpcManager.Instance.getExchangeRecordModels()!;
        // Assert.Single also guards against the bar in the address splitting one redemption into
        // two records.
        Assert.Equal("Visa 100", Assert.Single(models).ppc);
        Assert.Equal("a-b|c@example.com", g.World.Prefs.ReadText(PpcManager.KEY_USER_EMAIL));
        // The first entry is the spare coin taken by the test, the second the price of the card.
        Assert.Equal(new[] { "GM -1", "Exchange -295500" }, HistoryLines(g));
        // Its confirmation follows the record's own clock: pending the next day, done the day after.
        const string Receipt = Paths.Store.CardForm + "/Receipt/";
        Assert.Equal("Visa gift card of $100.00", g.Text(Receipt + "What"));
        Assert.Equal("for a-b|c@example.com", g.Text(Receipt + "For"));
        Assert.Equal("Taken from your coins: 295,500", g.Text(Receipt + "Paid"));
        // A card moves faster than a cash tier: pending after one day and success after two,
        // counted from the same fixed clock.
        Assert.Equal("Pending from 2026-12-18 16:00\nSucceed from 2026-12-19 16:00", g.Text(Receipt + "Status/Changes"));
        g.Click(Receipt + "Close", waitFade: false);
        Assert.False(g.Shown(Paths.Store.CardForm));
    }

    /// <summary>A quoted address may hold anything, colour markup too: the confirmation shows it as typed.</summary>
    [Fact]
    public void AnAddressHoldingMarkupReadsOnTheConfirmationAsTyped()
    {
        using var g = Game(cash: 10);
        OpenTier(g, TenDollars);
        // The quotes make the odd characters a valid local part, so the format check passes and
        // the markup reaches the confirmation.
        const string Email = "\"<color=#ff0000>me</color>\"@example.com";
        Fill(g, TierForm, Email, Email);
        g.Click(TierForm + "Submit", waitFade: false);
        g.Seconds(0.3);
        // Too long for one line, it breaks before its "@".
        Assert.Equal("for \"<color=#ff0000>me</color>\"\n@example.com", g.Plain(Paths.Store.TierForm + "/Receipt/For"));
    }

    [Fact]
    public void AFormWithoutATierRefusesWithAClearMessageAndNeverChargesAStaleTier()
    {
        // With 500 in the balance the earlier 10 dollar tier could be paid, so a charge for a
        // leftover tier would be visible.
        using var g = Game(cash: 500);
        OpenTier(g, TenDollars);
        TierFormOf(g).closePop();
        var form = TierFormOf(g);
        // The form is prepared without a tier and switched on directly, past the hub, which would
        // have handed it one.
        form.initPaypalExchangeItem();
        form.Owner.SetActive(true);
        g.Frames(1);
        Fill(g, TierForm, "a@example.com", "a@example.com");
        g.Click(TierForm + "Submit", waitFade: false);
        g.Seconds(0.3);
        Assert.Equal(ExchangePop.NoTier, Tips(g, TierForm));
        Assert.Equal(500f, PpcManager.Instance.getPPC());
        Assert.Equal("", PpcManager.Instance.getExchaneRecords());
    }

    [Fact]
    public void TheFieldsTakeEditingKeysAndPasteAndCutAnAddressLongerThanAnyThereIs()
    {
        using var g = Game(cash: 10);
        OpenTier(g, TenDollars);
        // The stray "x" at the end is removed by Backspace, then Home moves the caret to the
        // front, so "z" lands before "ab".
        TypeInto(g, TierForm + "Email", "ab@example.comx");
        g.World.Input.PressEditKey(EditKey.Backspace);
        g.World.Input.PressEditKey(EditKey.Home);
        g.World.Input.Type("z");
        g.Frames(1);
        Assert.Equal("zab@example.com", g.Text(TierForm + "Email/Text"));
        g.Click(TierForm + "Email/Clear", waitFade: false);
        Assert.Equal("", g.Text(TierForm + "Email/Text"));
        // The text is 400 + 1 + 12 = 413 characters long. It must be cut to exactly the limit, not
        // refused as a whole.
        TypeInto(g, TierForm + "Email", new string('a', 400) + "\n@example.com");
        Assert.Equal(ExchangePop.MaxEmailLength, g.Text(TierForm + "Email/Text").Length);
    }

    [Theory]
    [InlineData(295499, false)]
    [InlineData(295500, true)]
    public void TheSmallStorePageOpensItsFormAsLastPreparedOnlyWhenTheCoinsCoverACard(int coins, bool opens)
    {
        using var g = Game(coins: coins);
        var hub = Hub(g);
        // The card form gets its type first, because doExchange opens the form without setting
        // one; the last check finds the same type still there.
        CardFormOf(g).setExchangeItem(ExchangeType.Steam, null);
        // The page is assembled by hand under the store root, with its own toast and a link to the
        // game's card form.
        var page = g.Find(Paths.Store.Root).AddChild("ExchangePage");
        page.Area = NumberPath.Platform.Objects.UiRect.Fill();
        var line = page.AddChild("Toast").Attach<NumberPath.Platform.Widgets.TextLabel>();
        var toast = page.Attach<ToastText>();
        toast.label = line;
        var store = page.Attach<NumberPath.Store.Exchange>();
        store.txtToast = toast;
        store.exchangePop = CardFormOf(g);
        store.doExchange();
        Assert.Equal(opens, g.Shown(Paths.Store.CardForm));
        // The page gives way when the form opens and stays to show its toast when it does not.
        Assert.Equal(!opens, page.IsShown);
        Assert.Equal(opens ? "" : "Insufficient gold coins!", opens ? "" : line.Content);
        Assert.Equal(ExchangeType.Steam, CardFormOf(g).type);
    }

    /// <summary>
    /// 1080 by 2160 is a listed size: the form is drawn at 0.8 and raised by 100. 1080 by 2340 is
    /// not, and keeps scale 1 and offset 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 1f, 0f)]
    [InlineData(1080, 2160, 0.8f, 100f)]
    public void TheTierFormIsDrawnSmallerAndHigherOnTheListedScreenSizesOnly(int w, int h, float scale, float y)
    {
        using var g = Game(cash: 10);
        // The size is set before the form opens, so that the opening works with it.
        g.World.ScreenSize = new System.Numerics.Vector2(w, h);
        OpenTier(g, TenDollars);
        var panel = g.Find(TierForm.TrimEnd('/'));
        Assert.Equal(scale, panel.Scale.X);
        Assert.Equal(y, panel.Area!.AnchorOffset.Y);
    }

    [Fact]
    public void ARedemptionWhoseChargeIsRefusedLeavesNoRecordNoStampNoChargeAndNoHistoryLine()
    {
        // A balance that is not a number: no charge can be taken from it.
        using var g = Game(cash: float.NaN);
        OpenTier(g, TenDollars);
        Fill(g, TierForm, "a@example.com", "a@example.com");
        g.Click(TierForm + "Submit", waitFade: false);
        // In C# an ordered comparison with NaN is false, so "balance is less than price" alone
        // would not stop this redemption. The wait lets a wrongly started sequence finish before
        // the stores are read.
        g.Seconds(0.3);
        Assert.Equal("Insufficient PayPal!", Tips(g, TierForm));
        Assert.Equal("", PpcManager.Instance.getExchaneRecords());
        Assert.Equal("", PpcManager.Instance.getExchangeNewsTime(TenDollars));
        Assert.Equal(0, PpcManager.Instance.getExchangeNewStatus(TenDollars));
        Assert.Equal("", g.World.Prefs.ReadText(PpcManager.KEY_USER_EMAIL));
        Assert.Empty(HistoryLines(g));
        // The same holds on disk.
        var dir = g.DataDir;
        // The first game must have ended before a second one starts on the same data folder, so
        // that the second reads what was really written.
        g.Host.Dispose();
        using var again = new GameDriver(dir);
        Assert.Equal("", PpcManager.Instance.getExchaneRecords());
        Assert.Equal("", again.World.Prefs.ReadText(PpcManager.KEY_EXCHANGE_ORDER_INDEX));
    }
}
