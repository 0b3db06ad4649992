/*
 * Starts a whole game per test on chosen cash and fragment counts, then checks the home screen's
 * reward area through the texts and visibility a player would meet. The tests that need the
 * rewards on get their game from one helper, which writes the balances before the start and plays
 * on until the area has settled. From there a test reads labels by scene path, or taps and lets
 * game time pass. Expected captions come from the builders' own constants, while the money and
 * count formats are spelled out as literals.
 */
using NumberPath.Economy;
using NumberPath.Platform.Widgets;
using NumberPath.Scene;

namespace NumberPath.Tests;

/// <summary>The home screen's reward area as a player reads it: what the switch hides, every shortcut named, the fragment count, cash in its one format.</summary>
public class HomeRewardAreaTests
{
    private const string OutPanel = Paths.Home.OutPanel;

    private static GameDriver Rewards(float cash = 0, int fragments = 0)
    {
        // The balances go in before the start, so the home screen is first built from them rather
        // than having to refresh.
        var g = new GameDriver(env: new Dictionary<string, string?>(GameDriver.RewardsOn), beforeStart: w =>
        {
            w.Prefs.WriteFloat(PpcManager.KEY_PPC, cash);
            w.Prefs.WriteInt("K_fragment", fragments);
        });
        // The reward switch is reported only once the ad provider has started, so the area cannot
        // be read on the first frame.
        g.Seconds(2.5);
        return g;
    }

    private static IEnumerable<string> ShownTexts(GameDriver g, string under) =>
        g.Find(under).FindAllBelow<TextLabel>().Where(l => l.IsLive).Select(l => l.PlainText);

    [Fact]
    public void WithTheRewardsOffNoRewardTextShowsNotEvenTheInviteNumber()
    {
        using var g = new GameDriver();
        g.Seconds(2.5);
        Assert.False(g.Shown(OutPanel));
        g.World.Enter();
        var code = PpcManager.Instance.getInviteCode();
        // Every string contains the empty string, so without the length check an empty code would
        // match any live label.
        Assert.DoesNotContain(g.World.Canvas!.FindAllBelow<TextLabel>(), l => l.IsLive && l.Content.Contains(code) && code.Length > 0);

        using var on = Rewards();
        on.World.Enter();
        Assert.Equal(PpcManager.Instance.getInviteCode(), on.Text(OutPanel + "/Text_invideCode"));
        Assert.True(on.Shown(OutPanel + "/InviteCaption"));
    }

    [Fact]
    public void EveryRewardShortcutAndBoxCarriesItsNameAndTheSettingsHaveOneGear()
    {
        using var g = Rewards();
        var dock = OutPanel + "/reward_shortcuts/";
        Assert.Equal(RewardPanelsBuilder.DockTitle, g.Text(dock + "Dock/Title"));
        foreach (var (opener, caption) in new[] { ("Image_daily", RewardPanelsBuilder.DailyCaption), ("Image_spin", RewardPanelsBuilder.WheelCaption), ("Image_feedback", RewardPanelsBuilder.FeedbackCaption) })
            Assert.Equal(caption, g.Text(dock + opener + "/Caption"));
        Assert.Null(g.World.Scene.Find(dock + "Image_rate"));
        foreach (var box in new[] { "ChestBox", "GameFlash", "TreasureBox", "ExchangeBox" })
            Assert.NotEqual("", g.Text(OutPanel + "/Boxes/" + box + "/Caption"));
        // Gears are found by picture over the whole canvas, so a second live one outside the
        // reward area fails this too.
        var gears = g.World.Canvas!.FindAllBelow<ImageView>().Where(i => i.IsLive && i.Picture == GameLook.IconPic(PictureIcon.Settings));
        Assert.Single(gears);
    }

    /// <summary>
    /// The count stops at the five a payout takes: 8 stored still reads "5 / 5".
    /// </summary>
    [Theory]
    [InlineData(0, "0 / 5")]
    [InlineData(3, "3 / 5")]
    [InlineData(5, "5 / 5")]
    [InlineData(8, "5 / 5")]
    public void TheFragmentBarSaysHowFarItIs(int fragments, string shown)
    {
        using var g = Rewards(fragments: fragments);
        Assert.Equal(shown, g.Text(OutPanel + "/Boxes/FragmentProgress/Count"));
    }

    [Fact]
    public void ATapOnABarNotFullYetSaysWhatTheFragmentsAreForAndTakesNone()
    {
        using var g = Rewards(fragments: 3);
        const string bar = OutPanel + "/Boxes/FragmentProgress";
        // The hint is short-lived: it is read straight after the tap, and must be gone 1.5 s
        // later.
        g.Click(bar, waitFade: false);
        Assert.True(g.Shown(bar + "/Hint"));
        Assert.Equal(RewardBoxesBuilder.FragmentsHint, g.Text(bar + "/Hint"));
        Assert.Equal(3, g.World.Prefs.ReadInt("K_fragment"));
        Assert.False(g.Shown(RewardGame.CashPop));
        g.Seconds(1.5);
        Assert.False(g.Shown(bar + "/Hint"));
    }

    /// <summary>
    /// The tip counts up to $200: 156.50 leaves 43.50 and 0.45 leaves 199.55. With 1,234.50 nothing
    /// is left to collect, so the other sentence shows instead of a negative amount.
    /// </summary>
    [Theory]
    [InlineData(1234.5f, "$1,234.50", "You have $1,234.50 to exchange it and earn more")]
    [InlineData(156.5f, "$156.50", "Collect more $43.50 to redeem gift card")]
    [InlineData(0.45f, "$0.45", "Collect more $199.55 to redeem gift card")]
    public void CashReadsWithTwoDecimalsAndARealMinusWhereverTheHomeScreenShowsIt(float cash, string counter, string tip)
    {
        using var g = Rewards(cash: cash);
        Assert.Equal(counter, g.Text(RewardGame.CashCounter));
        Assert.Equal(tip, g.Text(OutPanel + "/PpcTip/Text"));
        Assert.DoesNotContain(ShownTexts(g, "Canvas"), t => t.Contains("$-") || t.Contains("-$"));
    }
}
