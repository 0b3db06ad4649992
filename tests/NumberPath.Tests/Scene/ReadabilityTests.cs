/*
 * Drives a fresh game to each named screen and lets TextReadability look for shown text that is
 * too small or lacks contrast with what lies under it. The Screens table maps a name to a function
 * that builds a GameDriver and leaves it on that screen; the theories take the names as their
 * cases and dispose the driver afterwards. Each screen is checked at normal and at larger text
 * size. Two further tests cover the line breaking of long file paths and prove, with planted bad
 * texts, that the check does find faults.
 */
using NumberPath.Economy;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;
using NumberPath.Scene;

namespace NumberPath.Tests;

/// <summary>Every shown text of every screen reads on the smallest window: big enough, and clear of what lies under it.</summary>
public class ReadabilityTests
{
    private const string Row = Paths.Home.Shortcuts + "/";
    private const string Stores = Paths.Home.StoreEntries + "/";
    private const string Store = Paths.Store.Root + "/";

    private static GameDriver Puzzle() => new();

    /// <summary>
    /// The balances are written once the driver exists, then 2.5 seconds run before a screen is
    /// opened. The defaults leave both stores usable; callers pass 300 cash to reach a redeemable
    /// tier, no coins to have a draw refused, or dailyDue to meet the sign-in panel.
    /// </summary>
    private static GameDriver Rewards(float cash = 12.5f, int coins = 5000, bool dailyDue = false)
    {
        // The driver gets its own copy of the settings, so the shared RewardsOn table stays as it
        // is.
        var g = new GameDriver(env: new Dictionary<string, string?>(GameDriver.RewardsOn), dailyDue: dailyDue);
        g.World.Enter();
        g.World.Prefs.WriteFloat(PpcManager.KEY_PPC, cash);
        g.World.Prefs.WriteInt(PpcManager.KEY_TOTAL_COINS, coins);
        g.Seconds(2.5);
        return g;
    }

    /// <summary>
    /// Skips the wait for a screen fade, which these panels do not need, and runs one second
    /// instead so that the panel is open when the caller goes on.
    /// </summary>
    private static void Open(GameDriver g, string path)
    {
        g.Click(path, waitFade: false);
        g.Seconds(1);
    }

    /// <summary>A tier redeemed for <paramref name="email"/>, its confirmation shown.</summary>
    private static GameDriver Confirmation(string email)
    {
        var g = Rewards(cash: 300);
        Open(g, Stores + "CashOut");
        // A destroyed child stays among its parent's children until the frame ends, so the first
        // one not marked as removed is taken.
        var tier = g.Find(Store + "exchangeNew1/ScrollView/Content").Children.First(c => !c.IsRemoved);
        g.World.Pointer.Click(tier.Find("noRedeem/Redeem")!);
        g.Frames(1);
        // The address goes into both fields, since the form asks for it twice.
        foreach (var field in new[] { "Email", "ConfirmEmail" })
        {
            g.Click(Store + "exchangePopNew/panel/" + field, waitFade: false);
            g.World.Input.Type(email);
            // The typed text is taken in by a frame, so one must run before the next click moves
            // the focus to another field.
            g.Frames(1);
        }
        g.Click(Store + "exchangePopNew/panel/Submit", waitFade: false);
        g.Seconds(1);
        return g;
    }

    /// <summary>Each screen as a player reaches it.</summary>
    private static readonly Dictionary<string, Func<GameDriver>> Screens = new()
    {
        ["home, rewards off"] = Puzzle,
        ["settings"] = () => { var g = Puzzle(); Open(g, Paths.Home.Setting); return g; },
        ["quit question"] = () => { var g = Puzzle(); g.Back(); return g; },
        ["daily puzzle"] = () => { var g = Puzzle(); Open(g, Paths.Home.Daily); return g; },
        ["daily level"] = () => { var g = Puzzle(); Open(g, Paths.Home.Daily); g.Click(Paths.Home.DailyPanel + "/Card/Board8"); g.CloseTutorial(); return g; },
        ["statistics"] = () => { var g = Puzzle(); g.PlayOn(); g.WinLevel(); g.Click(Paths.Win.Home); Open(g, Paths.Home.Stats); return g; },
        ["statistics over the settings"] = () => { var g = Puzzle(); Open(g, Paths.Home.Setting); Open(g, Paths.Home.SettingPanel + "/Card/Stats"); return g; },
        ["size choice"] = () => { var g = Puzzle(); g.Click(Paths.Home.Levels); return g; },
        ["level grid"] = () => { var g = Puzzle(); g.Click(Paths.Home.Levels); g.Click(Paths.Sizes.Map4); return g; },
        ["how to play"] = () => { var g = Puzzle(); g.Click(Paths.Home.Play); return g; },
        ["level"] = () => { var g = Puzzle(); g.PlayOn(); g.Seconds(1); return g; },
        ["quit question"] = () => { var g = Puzzle(); g.Back(); g.Frames(10); return g; },
        ["pause panel"] = () => { var g = Puzzle(); g.PlayOn(); g.Click(Paths.InGame.PauseButton, waitFade: false); g.Seconds(0.5); return g; },
        ["win panel"] = () => { var g = Puzzle(); g.PlayOn(); g.WinLevel(); g.Seconds(1.5); return g; },
        ["lost panel"] = () => { var g = Puzzle(); g.PlayOn(); g.Seconds(200); return g; },
        ["home, rewards on"] = () => Rewards(),
        ["home, the fragment bar tapped"] = () => { var g = Rewards(); g.Click(Paths.Home.OutPanel + "/Boxes/FragmentProgress", waitFade: false); g.Frames(5); return g; },
        ["level, rewards on"] = () => { var g = Rewards(); g.PlayOn(); g.Seconds(1); return g; },
        ["cash pop-up"] = () => { var g = Rewards(); g.PlayOn(); g.WinLevel(); g.Seconds(3); return g; },
        ["treasure box pop-up"] = () => { var g = Rewards(); Open(g, Paths.Home.OutPanel + "/Boxes/TreasureBox"); g.Seconds(2.5); return g; },
        ["sign-in"] = () => Rewards(dailyDue: true),
        ["coin pop-up"] = () => { var g = Rewards(dailyDue: true); Open(g, Paths.Rewards.DailyCollect); g.Seconds(2.5); return g; },
        ["prize wheel"] = () => { var g = Rewards(); Open(g, Row + "Image_spin"); return g; },
        ["feedback"] = () => { var g = Rewards(); Open(g, Row + "Image_feedback"); return g; },
        ["feedback, a field left empty"] = () => { var g = Rewards(); Open(g, Row + "Image_feedback"); g.Click(Paths.Rewards.FeedbackSend, waitFade: false); g.Frames(5); return g; },
        ["feedback sent"] = () =>
        {
            var g = Rewards();
            Open(g, Row + "Image_feedback");
            // All three fields are filled before sending; the entry above, which fills none, shows
            // the form's complaint instead.
            foreach (var (field, text) in new[] { ("Subject", "Hi"), ("Content", "A long message that the form keeps"), ("Email", "me@example.com") })
            {
                g.Click(Paths.Rewards.Feedback + "/panel/" + field, waitFade: false);
                g.World.Input.Type(text);
                g.Frames(1);
            }
            g.Click(Paths.Rewards.FeedbackSend, waitFade: false);
            g.Seconds(1);
            return g;
        },
        ["rating"] = () => { var g = Rewards(); g.Hub().showRateus(); g.Seconds(1); return g; },
        ["test panel"] = () => { var g = Rewards(); g.World.Prefs.WriteInt("K_IsShowGM", 1); g.Hub().showGM(); g.Seconds(1); return g; },
        ["tier store"] = () => { var g = Rewards(); Open(g, Stores + "CashOut"); return g; },
        ["tier store, rule"] = () => { var g = Rewards(); g.Hub().showRule1(); g.Seconds(1); return g; },
        ["tier form"] = () => { var g = Rewards(cash: 300); g.Hub().showExchangePop(g.Ledger().getExchangeNews()[0]); g.Seconds(1); return g; },
        ["redemption confirmation"] = () => Confirmation("me@example.com"),
        ["redemption confirmation, a long address"] = () => Confirmation("firstname.middlename.lastname@company-domain.com"),
        ["balance history"] = () => { var g = Rewards(); g.Hub().showBanaceRecordPanel(); g.Seconds(1); return g; },
        ["card store"] = () => { var g = Rewards(); Open(g, Stores + "Cards"); return g; },
        ["fragment pop-up"] = () =>
        {
            var g = Rewards();
            Open(g, Stores + "Cards");
            // The free draw needs no coins and leads to the fragment pop-up, which gets two more
            // seconds to finish appearing.
            Open(g, Store + "exchangePanel/ScrollView/ContentPanel/panel(Clone)/Image_bg/luck/free");
            g.Seconds(2);
            return g;
        },
        ["card store, a draw refused"] = () =>
        {
            // With no coins the paid draw below cannot be afforded, so the click brings up the
            // refusal rather than a pop-up.
            var g = Rewards(coins: 0);
            Open(g, Stores + "Cards");
            g.Click(Store + "exchangePanel/ScrollView/ContentPanel/panel(Clone)/Image_bg/luck/cost", waitFade: false);
            // Only five frames run, so that the refusal is checked while it is still on screen.
            g.Frames(5);
            return g;
        },
        ["tier form, a field left empty"] = () =>
        {
            var g = Rewards(cash: 300);
            g.Hub().showExchangePop(g.Ledger().getExchangeNews()[0]);
            g.Frames(2);
            // Nothing has been typed, so Submit makes the form show its message about an empty
            // field.
            g.Click(Store + "exchangePopNew/panel/Submit", waitFade: false);
            g.Frames(5);
            return g;
        },
        ["gift cards"] = () => { var g = Rewards(); Open(g, Stores + "GiftCards"); return g; },
        ["records"] = () => { var g = Rewards(); Open(g, Stores + "Balance"); return g; },
    };

    /// <summary>
    /// Cases carry the name and not the function, so a failing case is reported by its screen. An
    /// entry added to Screens is tested by both theories without further work.
    /// </summary>
    public static TheoryData<string> ScreenNames => new(Screens.Keys);

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void EveryShownTextIsLargeEnoughAndStandsOutFromWhatIsUnderIt(string screen)
    {
        using var g = Screens[screen]();
        g.World.Enter();
        // An error raised on the way could leave the screen half built, and a check of that would
        // prove little, so errors are ruled out first.
        Assert.Empty(g.World.Errors);
        var findings = TextReadability.Check(g.World);
        Assert.True(findings.Count == 0, screen + ":\n" + string.Join("\n", findings));
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void WithLargerTextEveryShownTextStillFitsAndReads(string screen)
    {
        using var g = Screens[screen]();
        g.World.Enter();
        // The scale changes after the screen is reached, so the route there is the same as at
        // normal size. The frame that follows lets the layout take up the new scale before it is
        // measured.
        g.World.TextScale = PlayerLook.LargerTextScale;
        g.Frames(1);
        Assert.Empty(g.World.Errors);
        var findings = TextReadability.Check(g.World);
        Assert.True(findings.Count == 0, screen + " (larger text):\n" + string.Join("\n", findings));
    }

    /// <summary>
    /// A bar in the expected text stands for a line break, and a line holds at most 44 characters.
    /// The first path's folders take 43, so the break falls after the last slash. In the second,
    /// the folders up to NumberPath take 38 and Feedback\ would make 47, so the break comes one
    /// folder earlier. A path that fits stays whole. A file name too long for a line is cut after
    /// 44 characters, and the remaining 30 go on the next line.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/NumberPath/Feedback/feedback-20261225-120003.txt", "/home/ann/.local/share/NumberPath/Feedback/|feedback-20261225-120003.txt")]
    [InlineData(@"C:\Users\ann\AppData\Local\NumberPath\Feedback\feedback-1.txt", @"C:\Users\ann\AppData\Local\NumberPath\|Feedback\feedback-1.txt")]
    [InlineData("/short/f.txt", "/short/f.txt")]
    [InlineData("/a/0123456789012345678901234567890123456789012345678901234567890123456789.txt", "/a/|01234567890123456789012345678901234567890123|45678901234567890123456789.txt")]
    public void ALongFilePathShowsInLinesBrokenAfterItsFolders(string path, string lines)
    {
        Assert.Equal(lines.Replace('|', '\n'), NumberPath.Rewards.FeedbackSaved.PathLines(path, 44));
    }

    /// <summary>
    /// Plants two bad texts on a card on the home screen and expects exactly those two findings, in
    /// the order they were added.
    /// </summary>
    [Fact]
    public void TheWalkFindsYellowOnWhiteAndATinyNotice()
    {
        using var g = Puzzle();
        g.World.Enter();
        var card = UiKit.Node(g.Find(Paths.Home.Root), "Fixture", new(0, 0), new(600, 300));
        UiKit.Image(card, GameLook.Card);
        // The text's own colour is the dark ink, so this is only found if the check reads the
        // colour in the markup.
        UiKit.Text(card, "Yellow", "<color=#E6E41D>$50.00</color> paypal", new(0, 60), new(560, 80), 54, GameLook.Ink);
        // The size asked for is 40, but the box is only 20 high. The finding starts with 7.5, so
        // the check judges the size that is really shown and not the one requested.
        UiKit.Text(card, "Tiny", "Nothing leaves this computer.", new(0, -60), new(560, 20), 40, GameLook.Ink);
        // Keeps findings under the fixture only, then reduces each to the object's name and the
        // first word of the problem, so the rest of the wording may change freely.
        var findings = TextReadability.Check(g.World).Where(f => f.Path.Contains("Fixture")).Select(f => f.Path.Split('/')[^1] + " " + f.Problem.Split(' ')[0]).ToList();
        Assert.Equal(new[] { "Yellow contrast", "Tiny 7.5" }, findings);
    }
}
