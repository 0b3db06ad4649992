/*
 * Starts the whole game on a save folder holding one hand-edited value, then checks what the
 * player sees, what the ledger returns and which log lines name the value. Make builds the folder,
 * a first game runs on it and is disposed, and where a second start follows it reuses the same
 * folder, so it shows what the first run left behind. The folder is the only state the two runs
 * share. Redeem, Read and LookThroughTheStores drive the game to the places where the edited
 * values are read.
 */
using System.Text.RegularExpressions;
using NumberPath.Economy;
using NumberPath.Rewards;
using NumberPath.Screens;
using NumberPath.Store;
using static NumberPath.Tests.HandEditedSave;

namespace NumberPath.Tests;

/// <summary>
/// A save edited by hand: whatever sits under a key, the game shows and spends only values it
/// could have stored itself, says once which key held what, and never trips over it again.
/// </summary>
public class TamperedSaveTests
{
    private const string Form = Paths.Store.TierForm + "/panel/";
    private const string SetAside = "Stored value set aside: ";

    /// <summary>
    /// The second argument is the price in dollars: a redemption takes a balance of 250.5 down to
    /// 240.5.
    /// </summary>
    private static readonly ExchangeNew Tier = new(0, 10, 100, 3, "");

    /// <summary>
    /// The click gives the field focus, and the frame afterwards lets the queued text reach it
    /// before the next field is clicked.
    /// </summary>
    private static void Type(GameDriver g, string field, string text)
    {
        g.Click(field, waitFade: false);
        g.World.Input.Type(text);
        g.Frames(1);
    }

    /// <summary>Fills in and sends the $10 tier's redeem form; returns the tip it shows.</summary>
    private static string Redeem(GameDriver g)
    {
        g.Hub().showExchangePop(Tier);
        g.Frames(1);
        Type(g, Form + "Email", "me@example.com");
        Type(g, Form + "ConfirmEmail", "me@example.com");
        g.Click(Form + "Submit", waitFade: false);
        // The tip is read straight after the click, before the game runs on for 2.5 seconds, so
        // the result is what the submit itself brought up. An empty string means no tip was
        // showing.
        var tip = g.Shown(Form + "Text_tips") ? g.Text(Form + "Text_tips") : "";
        g.Seconds(2.5);
        return tip;
    }

    /// <summary>
    /// NaN and the infinities are no amounts, 1e999 is too large for a float, and -50 is below
    /// zero. 1E+30 and 100000 are ordinary positive floats, so they show that a balance also has an
    /// upper bound; 250.5, used in the next test, lies within it.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1E+30")]
    [InlineData("1e999")]
    [InlineData("-50")]
    [InlineData("100000")]
    public void ABalanceNoLedgerCouldStoreShowsAsNoneAndPaysForNoRedemption(string stored)
    {
        var dir = Make((PpcManager.KEY_PPC, Float, stored));
        using (var g = RewardGame.Start(dataDir: dir))
        {
            g.Seconds(1);
            Assert.Matches(new Regex(@"^\$0(\.00)?$"), g.Text(RewardGame.CashCounter));
            Assert.Equal(StoreTexts.InsufficientPaypal, Redeem(g));
            // A refused redemption must leave no trace: no record, no time stored for the tier,
            // and a balance that reads as zero rather than as the edited value.
            Assert.False(g.Ledger().checkExchangeRecord());
            Assert.Equal("", g.Ledger().getExchangeNewsTime(Tier));
            Assert.Equal(0, g.Ledger().getPPC());
            Assert.Equal(1, g.LinesNaming(SetAside + PpcManager.KEY_PPC + " held \"" + stored + "\""));
            Assert.Empty(g.World.Errors);
        }
        // The first game is disposed by now, so this start reads what it left on disk. No line
        // about a value set aside means the bad one is no longer there to be found.
        using var again = RewardGame.Start(dataDir: dir);
        Assert.Equal(0, again.LinesNaming(SetAside));
        TestFolders.Delete(dir);
    }

    /// <summary>
    /// The counterpart of the refusals above: the same form with the same input succeeds, so those
    /// refusals come from the balance and not from the way the form is filled in. Both 250.5 and
    /// 240.5 are exact as floats, so plain equality holds.
    /// </summary>
    [Fact]
    public void AReadableBalancePaysForTheSameRedemption()
    {
        var dir = Make((PpcManager.KEY_PPC, Float, "250.5"));
        using var g = RewardGame.Start(dataDir: dir);
        Assert.Equal(MoneyText.Cash(250.5), g.Text(RewardGame.CashCounter));
        Assert.Equal("", Redeem(g));
        Assert.True(g.Ledger().checkExchangeRecord());
        Assert.Equal(240.5f, g.Ledger().getPPC());
        Assert.Equal(0, g.LinesNaming(SetAside));
        TestFolders.Delete(dir);
    }

    /// <summary>A stored number outside its kind, where the game reads it, and what it reads.</summary>
    public static TheoryData<string, int, string, string, object> Numbers => new()
    {
        { PpcManager.KEY_TOTAL_COINS, Int, "-50", "coin counter", "0" },
        { PpcManager.KEY_TOTAL_COINS, Float, "2.5", "coin counter", "0" },
        { PpcManager.KEY_TOTAL_COINS, Int, "99999999999", "coin counter", "0" },
        { PpcManager.KEY_PPC_VIDEO_TIMES, Int, "-1", "extra cash for a video", 15f },
        { "K_exch_crd_Amazon", Text, "<color=#ff0000>50</color>", "Amazon card fragments", 0 },
        { "K_fragment", Int, "-5", "game fragments", 0 },
        { DailyReward.KEY_SIGN_DAY + "1", Int, "7", "day 2 signed", false },
        { PpcManager.KEY_JUMP_AD, Int, "2", "ads skipped", false },
        { "TreasureBox_n20", Float, "NaN", "treasure box 20's cash", 0f },
    };

    /// <summary>
    /// Maps the place named in a Numbers row to the call that reads it, so a new row with a new
    /// place needs an arm here; an unknown name throws instead of passing unnoticed. Sign-in days
    /// count from zero, so checkSignin(1) is day 2 and reads the key ending in "1".
    /// </summary>
    private static object Read(GameDriver g, string what)
    {
        var canvas = g.World.Scene.Find("Canvas")!.Descendants();
        return what switch
        {
            "coin counter" => g.Text(RewardGame.CoinCounter),
            "extra cash for a video" => g.Ledger().getBefVideoTimesPpc(),
            "Amazon card fragments" => g.Ledger().getExchangeCardProgress(ExchangeType.Amazon),
            "game fragments" => canvas.Select(o => o.Find<FragmentProgress>()).First(f => f is not null)!.getFragment(),
            "day 2 signed" => g.Hub().dailyReward!.checkSignin(1),
            "ads skipped" => g.Ledger().isJumpAD(false),
            "treasure box 20's cash" => PpcProperties.Instance.getTreasureBox(20),
            _ => throw new ArgumentException(what),
        };
    }

    /// <summary>
    /// Expected values travel as objects, so each row gives them in the type its reader returns:
    /// "0" for a counter's text, 15f for cash, 0 for a count, false for a flag.
    /// </summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void ANumberOutsideItsKindReadsAsMissingAndIsNamedOnce(string key, int kind, string stored, string where, object expected)
    {
        var dir = Make((key, kind, stored));
        using (var g = RewardGame.Start(dataDir: dir))
        {
            g.Seconds(1);
            Assert.Equal(expected, Read(g, where));
            // Reading a second time, a second later, must give the same answer without another log
            // line; the count of one below covers both reads.
            g.Seconds(1);
            Assert.Equal(expected, Read(g, where));
            Assert.Equal(1, g.LinesNaming(SetAside + key + " held \"" + stored + "\""));
            Assert.Empty(g.World.Errors);
        }
        using var again = RewardGame.Start(dataDir: dir);
        Assert.Equal(0, again.LinesNaming(SetAside));
        TestFolders.Delete(dir);
    }

    /// <summary>
    /// A record is a time and a text split by a bar, and records are joined by a dash. The bad rows
    /// put this one before or after a broken record, to show that one bad record does not take its
    /// neighbour with it.
    /// </summary>
    private const string Good = "2026/12/17 15:55:39|Visa 100";

    /// <summary>A stored text the game cannot read back, and the text a player still sees.</summary>
    public static TheoryData<string, string, string?> Texts => new()
    {
        { PpcManager.KEY_EXCHANGE_RECORD, "garbage|PayPal 200-" + Good, "Visa 100" },
        { PpcManager.KEY_EXCHANGE_RECORD, "2026/02/30 10:00:00|PayPal 200-" + Good, "Visa 100" },
        { PpcManager.KEY_EXCHANGE_RECORD, "9999/12/31 23:59:59|PayPal 200-" + Good, "Visa 100" },
        { PpcManager.KEY_EXCHANGE_RECORD, Good + "-2026/12/17 15:55:39|<color=#ff0000>PayPal</color> 200", "Visa 100" },
        { ExchangeScript.KEY_FREE_TIME, "garbage", null },
        { PpcManager.KEY_EXCHANGE_NEW_RECORD + "0", "9999/12/31 23:59:59", null },
        { DailyReward.KEY_FIRST_DAY, "garbage", null },
        { NumberPath.Rewards.BonusSpin.KEY_SPIN_DATE, "2026/02/30", null },
    };

    private const string Entries = Paths.Home.StoreEntries + "/";

    /// <summary>The tier store and the card store opened and closed from the home screen, then the records left open.</summary>
    private static void LookThroughTheStores(GameDriver g)
    {
        // A sign-in round that cannot be read starts again today, due: the player puts it away first.
        if (g.Shown(Paths.Rewards.DailyReward))
        {
            // The panel's close button is not there at once, so the click has to wait until it
            // shows.
            g.UntilCloseShows();
            g.Click(Paths.Rewards.DailyReward + "/Card/Close", waitFade: false);
        }
        foreach (var entry in new[] { "CashOut", "Cards" })
        {
            g.Click(Entries + entry, waitFade: false);
            g.Seconds(0.5);
            g.Back();
        }
        g.Hub().showExchangeRecordPanel();
        g.Seconds(1);
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void ATextThatCannotBeReadBackIsSetAsideOnceAndTheRestIsShown(string key, string stored, string? recordShown)
    {
        var dir = Make((key, Text, stored));
        // The part before the first bar, or the whole value if it has none: "garbage|PayPal
        // 200-..." gives "garbage".
        var odd = stored.Split('|')[0];
        using (var g = RewardGame.Start(dataDir: dir))
        {
            LookThroughTheStores(g);
            // Null marks a key that holds no exchange records, so there are no rows to compare.
            if (recordShown is not null)
            {
                // Only labels shown in the tree count, so hidden rows do not disturb the
                // comparison. The list must hold exactly the one readable record.
                var rows = g.Find(StoreListTests.Records).Descendants().Where(o => o.Name == "Text_bonus" && o.IsShownInTree).Select(o => o.Find<NumberPath.Platform.Widgets.TextLabel>()!.Content);
                Assert.Equal(new[] { recordShown }, rows);
            }
            g.Seconds(1);
            Assert.Equal(1, g.LinesNaming(SetAside + key + " held"));
            // Counts every line with the odd text, not just the one that sets it aside, so a
            // second complaint worded differently would fail here too.
            Assert.Equal(1, g.LinesNaming(odd));
            Assert.Empty(g.World.Errors);
        }
        using var again = RewardGame.Start(dataDir: dir);
        // The stores are opened again because a value may be read only when its screen opens;
        // starting the game alone would prove less.
        LookThroughTheStores(again);
        Assert.Equal(0, again.LinesNaming(odd));
        Assert.Empty(again.World.Errors);
        TestFolders.Delete(dir);
    }

    /// <summary>
    /// Differs from the digits in the file cases, so the code shown tells which of the two sources
    /// won.
    /// </summary>
    private const string Stored = "24681357";

    [Theory]
    // what sits where the provider keeps its code, the stored code, the code shown (null: a new one), a line about it
    [InlineData("87654321\n", Stored, "87654321", false)]
    [InlineData("no file", Stored, Stored, false)]
    [InlineData("binary", Stored, Stored, true)]
    [InlineData("<color=#ff0000>12345678</color>", Stored, Stored, true)]
    [InlineData("a folder", Stored, Stored, true)]
    [InlineData("<color=#ff0000>12345678</color>", "", null, true)]
    [InlineData("no file", "<b>12345678</b>", null, false)]
    public void OnlyEightDigitsCountAsTheInviteCode(string file, string stored, string? shown, bool named)
    {
        var dir = Make((PpcManager.KEY_INVITE_CODE, Text, stored));
        var path = Path.Combine(dir, DesktopAdProvider.InviteFile);
        // The file has to be in place before the game starts. The binary case includes 0xFF, which
        // never occurs in valid UTF-8. The folder case is not empty, so the path can neither be
        // read as a file nor removed by a plain, non-recursive delete.
        if (file == "binary") File.WriteAllBytes(path, new byte[] { 0, 0xFF, 0x1B, (byte)'[', (byte)'2', (byte)'J', 0xC3 });
        else if (file == "a folder") Directory.CreateDirectory(Path.Combine(path, "inside"));
        else if (file != "no file") File.WriteAllText(path, file);
        using (var g = RewardGame.Start(dataDir: dir))
        {
            var code = g.Text(Paths.Home.Root + "/" + StartGameScript.InviteCodePath);
            if (shown is null) Assert.Matches("^[0-9]{8}$", code);
            else Assert.Equal(shown, code);
            // Screen, ledger and provider file must end up agreeing, whichever source won. Reading
            // the path as a file also proves that the folder case was replaced by a real file.
            Assert.Equal(code, g.Ledger().getInviteCode());
            Assert.Equal(code, File.ReadAllText(path).Trim());
            // Only lines about the provider's file are counted, so the bad stored code with no
            // file beside it expects none.
            Assert.Equal(named ? 1 : 0, g.LinesNaming("Invite code: " + path));
            Assert.Empty(g.World.Errors);
        }
        TestFolders.Delete(dir);
    }
}
