using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Storage;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;
using NumberPath.Scene;

namespace NumberPath.Tests;

/// <summary>The feedback form, the rating pop-up and the test panel, driven from the home screen.</summary>
public class FeedbackRatingTestPanelTests
{
    private const string Row = Paths.Home.Shortcuts;
    private const string Form = Paths.Rewards.Feedback;
    private const string Rate = Paths.Rewards.Rating;
    private const string Gm = Paths.Rewards.Root + "/ppc_bef/GameGM";
    private const string Tap = Paths.Home.Root + "/Logo/GMTap";

    private static GameDriver Start()
    {
        var g = new GameDriver(null, null, DailySignInTests.RewardsOn);
        g.Seconds(2); // the ad provider reports the switch once it has started
        return g;
    }

    private static void Type(GameDriver g, string field, string text)
    {
        g.Click(Form + "/panel/" + field, waitFade: false);
        g.World.Input.Type(text);
        g.Frames(1);
    }

    private static void Fill(GameDriver g, string subject, string content, string email)
    {
        if (subject.Length > 0) Type(g, "Subject", subject);
        if (content.Length > 0) Type(g, "Content", content);
        if (email.Length > 0) Type(g, "Email", email);
    }

    [Theory]
    [InlineData("", "", "", ContactUs.SubjectEmpty)]
    [InlineData("", "text", "a@b.com", ContactUs.SubjectEmpty)]
    [InlineData("Hi", "", "", ContactUs.ContentEmpty)]
    [InlineData("Hi", "text", "", ContactUs.EmailEmpty)]
    [InlineData("Hi", "text", "abc", ContactUs.EmailBad)]
    [InlineData("Hi", "text", "a@b", ContactUs.EmailBad)]
    public void EachRefusalShowsItsMessageForAMomentAndKeepsTheFormOpen(string subject, string content, string email, string message)
    {
        using var g = Start();
        g.Click(Row + "/Image_feedback", waitFade: false);
        Fill(g, subject, content, email);
        g.Click(Form + "/panel/Send", waitFade: false);
        Assert.Equal(message, g.Text(Form + "/panel/tips"));
        Assert.True(g.Shown(Form + "/panel/tips"));
        g.Seconds(1.3);
        Assert.False(g.Shown(Form + "/panel/tips"));
        Assert.True(g.Shown(Form));
        Assert.Empty(g.World.App.OpenedLinks);
    }

    /// <summary>The rating's title is centred on its card, and its letters end short of the close control in the corner.</summary>
    [Fact]
    public void TheRatingsTitleIsCentredOnItsCardClearOfTheClose()
    {
        using var g = Start();
        g.Click(Paths.Home.Setting, waitFade: false);
        g.Click(Paths.Home.SettingPanel + "/Card/Rate", waitFade: false);
        Assert.True(g.Shown(Rate));
        var card = UiLayout.RectOf(g.Find(Rate + "/Card"));
        var title = g.Find(Rate + "/Card/Title").Find<TextLabel>()!;
        var box = UiLayout.RectOf(title.Owner);
        var close = UiLayout.RectOf(g.Find(Rate + "/Card/Close"));

        Assert.Equal(TextAlign.Center, title.Align);
        Assert.Equal(card.Center.X, box.Center.X, 1f);
        // The letters as drawn: shrunk to fit the box where they are wider, centred in it.
        float size = title.ShownSize, width = TextWidths.Measure(title.Content, title.Bold) * size;
        if (width > box.Width) (size, width) = (size * box.Width / width, box.Width);
        var letters = new CanvasRect(box.Center.X - width / 2, box.Center.Y - size / 2, width, size);
        Assert.True(letters.Intersect(close) is { Width: 0 } or { Height: 0 }, $"the title's letters {letters} reach the close control {close}");
    }

    /// <summary>Typed text and hints stay inside each field's rounded border, corners included.</summary>
    [Theory]
    [InlineData("Subject")]
    [InlineData("Content")]
    [InlineData("Email")]
    public void EachFieldsTextBoxKeepsClearOfTheFieldsRoundedBorder(string field)
    {
        using var g = Start();
        g.Click(Row + "/Image_feedback", waitFade: false);
        var box = g.Find(Form + "/panel/" + field);
        var frame = UiLayout.RectOf(box);
        var text = UiLayout.RectOf(box.Find("Text")!);
        var look = box.Find<ImageView>()!.Picture!;
        float side = MathF.Min(frame.Width, frame.Height);
        float radius = look.Roundness * side, inner = radius - look.BorderWidth * side;
        foreach (var corner in new[] { text.Min, text.Max, new Vector2(text.X, text.Max.Y), new Vector2(text.Max.X, text.Y) })
        {
            Assert.True(frame.Contains(corner), field + ": text box leaves the field at " + corner);
            // Within a corner's square the point must lie inside the border's inner arc.
            var centre = Vector2.Clamp(corner, frame.Min + new Vector2(radius), frame.Max - new Vector2(radius));
            Assert.True(Vector2.Distance(corner, centre) <= inner, field + ": text box corner " + corner + " crosses the rounded border");
        }
    }

    private const string Saved = Paths.Rewards.Root + "/FeedbackSaved";

    /// <summary>
    /// SEND saves the message as a file in the save folder, opens one mail link with the text
    /// escaped, and ends on a notice that shows the file and copies the message.
    /// </summary>
    [Fact]
    public void AValidFormSavesTheMessageOpensOneMailLinkAndShowsWhereTheFileIs()
    {
        using var g = Start();
        g.Click(Row + "/Image_feedback", waitFade: false);
        Assert.Equal(1, g.World.Get<MainControll>()!.recordCountPop);
        const string subject = "Bug & idea?cc=x@evil.test";
        const string content = "Line one; Bcc: y@evil.test&to=z@evil.test #1 100%";
        Fill(g, subject, content, "me@example.com");
        g.Click(Form + "/panel/Send", waitFade: false);
        g.World.Pointer.Click(g.Find(Form + "/panel/Send"));

        var link = Assert.Single(g.World.App.OpenedLinks);
        var uri = new Uri(link);
        Assert.Equal("mailto", uri.Scheme);
        Assert.StartsWith("mailto:" + GameSettings.DefaultFeedbackEmail + "?", link);
        var parts = uri.Query.TrimStart('?').Split('&');
        Assert.Equal(new[] { "subject", "body" }, parts.Select(p => p.Split('=')[0]));
        Assert.Equal(subject, Uri.UnescapeDataString(parts[0]["subject=".Length..]));
        Assert.Equal(content + "\n\nReply to: me@example.com", Uri.UnescapeDataString(parts[1]["body=".Length..]));

        // The form gives way to the notice; the file holds the whole message.
        Assert.False(g.Shown(Form));
        Assert.True(g.Shown(Saved));
        Assert.Equal(ContactUs.Thanks, g.Text(Saved + "/Card/Title"));
        var path = g.Text(Saved + "/Card/PathPlate/Path").Replace("\n", ""); // a long path shows in lines
        Assert.Equal(Path.Combine(g.DataDir, ContactUs.FolderName), Path.GetDirectoryName(path));
        var saved = File.ReadAllText(path);
        Assert.StartsWith("Subject: " + subject + "\nFrom: me@example.com\nCountry: " + FeedbackPanelsBuilder.Countries[0], saved);
        Assert.EndsWith("\n\n" + content + "\n", saved);
        g.Click(Saved + "/Card/Copy", waitFade: false);
        Assert.Equal(saved, Assert.Single(g.World.App.Copied));
        Assert.Equal(1, g.World.Get<MainControll>()!.recordCountPop);
        g.Back();
        Assert.False(g.Shown(Saved));
        Assert.Equal(0, g.World.Get<MainControll>()!.recordCountPop);
        // Opened again, the form is empty; a second message gets a file of its own.
        g.Click(Row + "/Image_feedback", waitFade: false);
        Assert.Equal("", g.Find(Form + "/panel/Subject").Find<TextInput>()!.Content);
        Fill(g, "Again", "More", "me@example.com");
        g.Click(Form + "/panel/Send", waitFade: false);
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(path)!).Length);
    }

    /// <summary>Closing the form, or a message that cannot be saved, never loses what was typed.</summary>
    [Fact]
    public void TypedTextIsKeptWhenTheFormClosesAndWhenItCannotBeSaved()
    {
        using var g = Start();
        g.Click(Row + "/Image_feedback", waitFade: false);
        Fill(g, "Hi", "A long thought", "me@example.com");
        g.Click(Form + "/panel/Close", waitFade: false);
        Assert.False(g.Shown(Form));
        g.Click(Row + "/Image_feedback", waitFade: false);
        Assert.Equal("A long thought", g.Find(Form + "/panel/Content").Find<TextInput>()!.Content);

        // A file where the feedback folder should be: nothing can be saved, the form stays as it is.
        File.WriteAllText(Path.Combine(g.DataDir, ContactUs.FolderName), "");
        g.Click(Form + "/panel/Send", waitFade: false);
        Assert.Equal(ContactUs.NotSaved, g.Text(Form + "/panel/tips"));
        Assert.True(g.Shown(Form));
        Assert.False(g.Shown(Saved));
        Assert.Equal("A long thought", g.Find(Form + "/panel/Content").Find<TextInput>()!.Content);
    }

    /// <summary>Typing and then clicking another field within one frame: the letters stay in the field they were typed into.</summary>
    [Fact]
    public void WhatIsTypedJustBeforeAClickOnAnotherFieldStaysWhereItWasTyped()
    {
        using var g = Start();
        g.Click(Row + "/Image_feedback", waitFade: false);
        Type(g, "Subject", "Hello");
        g.World.Input.Type(" world.");
        g.World.Input.PressPrimary(NumberPath.Platform.Widgets.UiLayout.CenterOf(g.Find(Form + "/panel/Email")));
        g.Frames(1);
        g.World.Input.ReleasePrimary();
        g.Frames(1);
        Assert.Equal("Hello world.", g.Find(Form + "/panel/Subject").Find<TextInput>()!.Content);
        Assert.Equal("", g.Find(Form + "/panel/Email").Find<TextInput>()!.Content);
        Assert.True(g.Find(Form + "/panel/Email").Find<TextInput>()!.HasFocus);
    }

    /// <summary>The message box takes line breaks, wraps long lines and scrolls to keep the caret in view; the wheel scrolls it.</summary>
    [Fact]
    public void TheMessageBoxWrapsLongLinesAndScrollsWithTheCaretAndTheWheel()
    {
        using var g = Start();
        g.Click(Row + "/Image_feedback", waitFade: false);
        var box = g.Find(Form + "/panel/Content").Find<TextInput>()!;
        var words = string.Join(" ", Enumerable.Range(1, 60).Select(i => "word" + i));
        Type(g, "Content", "First line");
        g.World.Input.PressEditKey(NumberPath.Platform.Input.EditKey.Enter);
        g.Frames(1);
        g.World.Input.Type(words);
        g.Frames(1);
        Assert.Equal("First line\n" + words, box.Content);
        Assert.True(box.LineCount > FeedbackPanelsBuilder.MessageLines);
        var shown = box.Label!.Content.Split('\n');
        Assert.Equal(FeedbackPanelsBuilder.MessageLines, shown.Length);
        Assert.All(shown, l => Assert.InRange(l.Length, 1, FeedbackPanelsBuilder.MessageColumns + 1));
        Assert.EndsWith("word60", shown[^1]);                          // scrolled to the caret
        Assert.Equal(FeedbackPanelsBuilder.MessageLines - 1, box.CaretInView.Line);

        // The wheel over the box, turned up, brings its first lines back.
        g.World.Input.MovePointer(NumberPath.Platform.Widgets.UiLayout.CenterOf(box.Owner));
        for (int i = 0; i < 30 && box.FirstLine > 0; i++)
        {
            g.World.Input.AddWheel(1);
            g.Frames(1);
        }
        Assert.Equal(0, box.FirstLine);
        Assert.Equal("First line", box.Label!.Content.Split('\n')[0]);
        // Sent, the saved file has the whole message with its line break.
        Type(g, "Subject", "Long");
        Type(g, "Email", "me@example.com");
        g.Click(Form + "/panel/Send", waitFade: false);
        Assert.EndsWith("\n\nFirst line\n" + words + "\n", File.ReadAllText(g.Text(Saved + "/Card/PathPlate/Path").Replace("\n", "")));
    }

    [Fact]
    public void TheCountryPickerCopiesTheChosenEntryToItsHead()
    {
        using var g = Start();
        g.Click(Row + "/Image_feedback", waitFade: false);
        const string picker = Form + "/panel/Country";
        Assert.False(g.Shown(picker + "/DownList"));
        g.Click(picker + "/top_icon", waitFade: false);
        g.Click(picker + "/DownList/Entry4", waitFade: false);
        Assert.Equal(FeedbackPanelsBuilder.Countries[4], g.Text(picker + "/top_icon/Text_country"));
        Assert.Equal(g.Find(picker + "/DownList/Entry4/Image_flag").Find<ImageView>()!.Tint, g.Find(picker + "/top_icon/Image_flag").Find<ImageView>()!.Tint);
        Assert.False(g.Shown(picker + "/DownList"));
    }

    [Theory]
    [InlineData(true, 3, false)]
    [InlineData(true, 5, true)]
    [InlineData(false, 5, false)] // from the settings: never the store page
    public void TheRatingThanksAfterSubmitIsNotOfferedAgainAndOnlyAHighAutomaticRatingOpensTheStore(bool automatic, int stars, bool store)
    {
        using var g = Start();
        var link = g.World.Get<RewardPopupsLink>()!;
        g.World.Enter();
        g.World.Prefs.WriteInt(Evaluateus.KEY_LEVELS_WON, Evaluateus.LevelsBeforeAsking);
        if (automatic)
        {
            link.showPpc(PPCCoinFrom.MenuComplete, 6, null); // a payout above 5 dollars asks for it once collected
            Assert.False(g.Shown(Rate));
            Assert.True(g.CollectPayout());
        }
        else
        {
            g.Click(Paths.Home.Setting, waitFade: false);
            g.Click(Paths.Home.SettingPanel + "/Card/Rate", waitFade: false);
        }
        Assert.True(g.Shown(Rate));
        Assert.True(g.Shown(Rate + "/Card/Star5/sel"));
        g.Click(Rate + "/Card/Star" + stars, waitFade: false);
        Assert.Equal(stars == 5, g.Shown(Rate + "/Card/Star5/sel"));
        g.Click(Rate + "/Card/Submit", waitFade: false);
        g.World.Pointer.Click(g.Find(Rate + "/Card/Submit"));
        Assert.True(g.Shown(Rate + "/Card/tips"));
        Assert.Equal(FeedbackPanelsBuilder.RateThanks, g.Text(Rate + "/Card/tips"));
        g.Seconds(0.7);
        Assert.False(g.Shown(Rate));
        Assert.Equal(store ? 1 : 0, g.World.App.OpenedLinks.Count(l => l.Contains(PpcManager.STORE_DETAILS_PATH)));
        Assert.Equal(1, g.World.Prefs.ReadInt(Evaluateus.KEY_EVALUATE));
        Assert.Equal(0, g.World.Get<MainControll>()!.recordCountPop);

        link.showPpc(PPCCoinFrom.MenuComplete, 9, null);
        Assert.True(g.CollectPayout());
        Assert.False(g.Shown(Rate));
    }

    /// <summary>
    /// The prompt that comes by itself after a won level's payout covers the next level: it holds
    /// that level's timer while it is open, as the reward pop-ups do, and lets it go on once closed.
    /// </summary>
    [Fact]
    public void TheAutomaticRatingOverALevelHoldsItsTimerUntilItCloses()
    {
        using var g = new GameDriver(env: DailySignInTests.RewardsOn);
        g.Seconds(2);
        g.World.Prefs.WriteInt(Evaluateus.KEY_LEVELS_WON, Evaluateus.LevelsBeforeAsking);
        g.PlayOn();
        g.WinLevel();
        Assert.True(g.CollectPayout());
        if (!g.Shown(Rate))                                 // unless that level's own payout was too small to ask
        {
            g.World.Get<RewardPopupsLink>()!.showPpc(PPCCoinFrom.ChestBox, 9, null);
            Assert.True(g.CollectPayout());
        }
        Assert.True(g.Shown(Rate));
        float at = g.Timer.timer;
        g.Seconds(5);
        Assert.Equal(at, g.Timer.timer);

        g.Click(Rate + "/Card/Close", waitFade: false);
        g.Seconds(1);
        Assert.False(g.Shown(Rate));
        Assert.True(g.Timer.runing);
        Assert.True(g.Timer.timer > at);
    }

    /// <summary>The rating waits for a player who has won five levels, then asks once, even if the game ends while it shows.</summary>
    [Fact]
    public void TheRatingIsAskedOnlyOnceFiveLevelsAreWonAndOnlyOnce()
    {
        var dir = GameDriver.NewSaveFolder();
        using (var g = new GameDriver(dir, null, DailySignInTests.RewardsOn))
        {
            g.Seconds(2);
            g.World.Prefs.WriteInt(Evaluateus.KEY_LEVELS_WON, Evaluateus.LevelsBeforeAsking - 1);
            var link = g.World.Get<RewardPopupsLink>()!;
            link.showPpc(PPCCoinFrom.ChestBox, 9, null);
            Assert.True(g.CollectPayout());
            Assert.False(g.Shown(Rate));

            g.PlayOn();
            g.WinLevel();                                   // the fifth win
            Assert.True(g.CollectPayout());
            if (!g.Shown(Rate))                             // unless that level's own payout was large enough
            {
                link.showPpc(PPCCoinFrom.ChestBox, 9, null);
                Assert.True(g.CollectPayout());
            }
            Assert.True(g.Shown(Rate));
        }
        // The game ended with the question open: it is not asked again.
        using (var g = new GameDriver(dir, null, DailySignInTests.RewardsOn))
        {
            g.Seconds(2);
            g.World.Get<RewardPopupsLink>()!.showPpc(PPCCoinFrom.ChestBox, 9, null);
            Assert.True(g.CollectPayout());
            Assert.False(g.Shown(Rate));
        }
    }

    private static void Taps(GameDriver g, int count, double secondsApart)
    {
        for (int i = 0; i < count; i++)
        {
            if (i > 0) g.Seconds(secondsApart);
            g.World.Pointer.Click(g.Find(Tap));
            g.Frames(1);
        }
    }

    [Theory]
    [InlineData(true, 0.3, true)]
    [InlineData(true, 0.75, false)] // five taps spread over 3 s
    [InlineData(false, 0.3, false)] // no remote flag
    public void FiveTapsOnTheTitleWithinTwoSecondsOpenTheTestPanelOnlyWithTheRemoteFlag(bool flag, double apart, bool opens)
    {
        using var g = Start();
        g.Seconds(3);
        g.World.Enter();
        DownManager.Instance.setShowGM(flag ? 1 : 0);
        Taps(g, 5, apart);
        Assert.Equal(opens, g.Shown(Gm));
        if (!opens) return;
        // A sixth tap in the same window does not open it again once closed.
        g.Click(Gm + "/Card/Close", waitFade: false);
        Taps(g, 1, 0);
        Assert.False(g.Shown(Gm));
    }

    [Fact]
    public void TheTestPanelsSwitchesToggleAndItsButtonsWorkOnTheLedger()
    {
        using var g = Start();
        g.World.Enter();
        DownManager.Instance.setShowGM(1);
        Taps(g, 5, 0.2);
        Assert.True(g.Shown(Gm));
        Assert.True(g.Shown(Gm + "/ImageJumpAD/Image_def"));
        g.Click(Gm + "/ImageJumpAD", waitFade: false);
        Assert.Equal(1, g.World.Prefs.ReadInt(PpcManager.KEY_JUMP_AD));
        Assert.True(g.Shown(Gm + "/ImageJumpAD/Image_selected"));
        g.Click(Gm + "/ImageJumpAD", waitFade: false);
        Assert.Equal(0, g.World.Prefs.ReadInt(PpcManager.KEY_JUMP_AD));
        g.Click(Gm + "/ImageUnlockAllLevel", waitFade: false);
        Assert.True(PpcManager.Instance.isUnlockAllLevel());

        g.Click(Gm + "/Card/AddCoin", waitFade: false);
        g.Click(Gm + "/Card/AddPpc", waitFade: false);
        g.Click(Gm + "/Card/AddVideo", waitFade: false);
        Assert.Equal(GM.CoinsAdded, g.World.Prefs.ReadInt(PpcManager.KEY_TOTAL_COINS));
        Assert.Equal(50f, PpcManager.Instance.getPPC());
        Assert.Equal(100, PpcManager.Instance.getVideoTimes());
        g.Click(Gm + "/Card/Close", waitFade: false);
        Assert.False(g.Shown(Gm));
    }
}
