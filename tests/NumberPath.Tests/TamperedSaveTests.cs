/*
 * Puts a chosen value under the cash balance key of a save, starts a game on that folder, and
 * checks the counter, the redeem form, the ledger and the log. The values no ledger could store
 * must read as zero and fail the redemption, and a second start on the same folder must report
 * nothing more. A readable 250.5 goes through the same form and pays. Both tests send the form
 * through Redeem, which fills its fields through Type.
 */
using System.Text.RegularExpressions;
using NumberPath.Economy;
using NumberPath.Rewards;
using NumberPath.Store;
using static NumberPath.Tests.HandEditedSave;

namespace NumberPath.Tests;

/// <summary>
/// A save edited by hand: whatever sits under a key, the game shows and spends only values it
/// could have stored itself, says once which key held what, and never trips over it again.
/// </summary>
public class TamperedSaveTests
{
    private const string Form = "Canvas/Rewards/Store/exchangePopNew/panel/";
    private const string SetAside = "Stored value set aside: ";

    private static readonly ExchangeNew Tier = new(0, 10, 100, 3, "");

    private static void Type(GameDriver g, string field, string text)
    {
        // The click comes first because the text goes to the world's input, which is told no
        // field; the frame afterwards runs the game on before the next step.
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
        // The tip is read before the 2.5 seconds run on; an empty result means none was shown,
        // which the paying test expects.
        var tip = g.Shown(Form + "Text_tips") ? g.Text(Form + "Text_tips") : "";
        g.Seconds(2.5);
        return tip;
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1E+30")]
    [InlineData("1e999")]
    [InlineData("-50")]
    [InlineData("100000")]
    public void A_balance_no_ledger_could_store_shows_as_none_and_pays_for_no_redemption(string stored)
    {
        var dir = Make((PpcManager.KEY_PPC, Float, stored));
        using (var g = RewardGame.Start(dataDir: dir))
        {
            g.Seconds(1);
            Assert.Matches(new Regex(@"^\$0(\.00)?$"), g.Text(RewardGame.CashCounter));
            Assert.Equal(StoreTexts.InsufficientPaypal, Redeem(g));
            Assert.False(g.Ledger().checkExchangeRecord());
            Assert.Equal("", g.Ledger().getExchangeNewsTime(Tier));
            Assert.Equal(0, g.Ledger().getPPC());
            Assert.Equal(1, g.LinesNaming(SetAside + PpcManager.KEY_PPC + " held \"" + stored + "\""));
            Assert.Empty(g.World.Errors);
        }
        // The first game is disposed by now, so this one starts from what that left in the folder.
        using var again = RewardGame.Start(dataDir: dir);
        Assert.Equal(0, again.LinesNaming(SetAside));
        TestFolders.Delete(dir);
    }

    [Fact]
    public void A_readable_balance_pays_for_the_same_redemption()
    {
        var dir = Make((PpcManager.KEY_PPC, Float, "250.5"));
        using var g = RewardGame.Start(dataDir: dir);
        Assert.Equal(MoneyText.Cash(250.5), g.Text(RewardGame.CashCounter));
        Assert.Equal("", Redeem(g));
        Assert.True(g.Ledger().checkExchangeRecord());
        // 250.5 less the tier's 10 is 240.5; a float holds both exactly, so the comparison needs
        // no tolerance.
        Assert.Equal(240.5f, g.Ledger().getPPC());
        Assert.Equal(0, g.LinesNaming(SetAside));
        TestFolders.Delete(dir);
    }
}
