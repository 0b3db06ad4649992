/*
 * Drives the game by key presses alone and checks where the focus ring stands, given as the path
 * of the control under it. Tab and Shift+Tab walk the controls in reading order, the arrows go to
 * a neighbour, and Enter or Space presses what the ring is on. The tests cover a whole level
 * played without a mouse, panels that hold the ring, scrolling grids, and text fields, which take
 * the typing while the ring is on them. Ring reads the position and TabTo brings it to a wanted
 * control.
 */
using NumberPath.Platform.Input;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The keyboard's ring through the menus: Tab, the arrows, Enter and Space.</summary>
public sealed class FocusRingTests
{
    /// <summary>
    /// Null while the ring is on no control.
    /// </summary>
    private static string? Ring(GameDriver g) => g.World.Ring.Current?.Path;

    /// <summary>
    /// Presses nothing if the ring is already there, and gives up after 20 Tabs, so an unreachable
    /// control fails the assertion instead of looping for ever.
    /// </summary>
    private static void TabTo(GameDriver g, string path)
    {
        for (int i = 0; i < 20 && Ring(g) != path; i++) g.Key(PlayKey.Tab);
        Assert.Equal(path, Ring(g));
    }

    /// <summary>
    /// The steps share one game and each begins where the last one ended, so their order cannot
    /// change.
    /// </summary>
    [Fact]
    public void TheWholeGameIsPlayedWithoutAMouse()
    {
        using var g = new GameDriver();
        var story = new PlayerStory();
        Assert.False(g.World.Ring.IsShown);

        story.Step("Tab goes round the home screen in reading order, and Shift+Tab back", () =>
        {
            var order = new List<string?>();
            // The home screen has eight controls; the ninth Tab shows that the ring comes round to
            // Daily. Shift+Tab from there must go back over the same seam to More.
            for (int i = 0; i < 9; i++)
            {
                g.Key(PlayKey.Tab);
                order.Add(Ring(g));
            }
            Assert.True(g.World.Ring.IsShown);
            Assert.Equal(new[] { "Daily", "Stats", "Setting", "Play", "Levels", "Buttons/Sound", "Buttons/Rate", "Buttons/More", "Daily" }.Select(p => Paths.Home.Root + "/" + p), order);
            g.Key(PlayKey.BackTab);
            Assert.Equal(Paths.Home.Root + "/Buttons/More", Ring(g));
        });

        story.Step("Enter on PLAY starts the level and the ring lands on the how-to-play panel's only control", () =>
        {
            TabTo(g, Paths.Home.Play);
            g.Key(PlayKey.Enter);
            g.Frames(GameDriver.FadeFrames);
            Assert.Equal(MainState.State.Ingame, g.State);
            Assert.Equal(Paths.Tutorial.GotIt, Ring(g));
            g.Key(PlayKey.Space);
            Assert.False(g.Shown(Paths.Tutorial.Root));
        });

        story.Step("the arrows draw the solution while the ring stays on the level's controls", () =>
        {
            var solution = g.Solution(4, 1);
            g.Key(PlayKey.Down); // an empty path starts on 1
            // The loop starts at the second cell because the key above only placed the first. Each
            // step's direction is the difference between neighbouring cells: rows grow downwards,
            // so a row one smaller means Up, and the remaining case is one column to the right.
            for (int i = 1; i < solution.Count; i++)
                g.Key((solution[i].R - solution[i - 1].R, solution[i].C - solution[i - 1].C) switch
                {
                    (-1, 0) => PlayKey.Up,
                    (1, 0) => PlayKey.Down,
                    (0, -1) => PlayKey.Left,
                    _ => PlayKey.Right,
                });
            Assert.StartsWith(Paths.InGame.Root + "/", Ring(g));
            // Gives the win panel time to come up after the last cell.
            g.Frames(120);
            Assert.Equal(MainState.State.GameOver, g.State);
        });

        story.Step("on the win panel the arrows move the ring, and Enter on Continue plays level 2", () =>
        {
            Assert.Equal(Paths.Win.Continue, Ring(g));
            // Down and Up cancel out, so Enter below lands on Continue again.
            g.Key(PlayKey.Down);
            Assert.Equal(Paths.Win.Home, Ring(g));
            g.Key(PlayKey.Up);
            g.Key(PlayKey.Enter);
            g.Frames(GameDriver.FadeFrames);
            Assert.Equal(MainState.State.Ingame, g.State);
            Assert.Equal("LEVEL 2", g.LevelLabel);
        });
    }

    [Fact]
    public void AnOpenPanelKeepsTheRingToItselfUntilItCloses()
    {
        using var g = new GameDriver();
        TabTo(g, Paths.Home.Setting);
        g.Key(PlayKey.Enter);
        g.Frames(5);

        // The panel's first control in reading order: its statistics in the top left corner.
        Assert.Equal(Paths.Home.SettingPanel + "/Card/Stats", Ring(g));
        // The controls of the home screen behind the panel must not be offered at all, so no key
        // can reach them.
        Assert.All(g.World.Ring.Controls(), c => Assert.StartsWith(Paths.Home.SettingPanel + "/", c.Path));
        for (int i = 0; i < 6; i++)
        {
            g.Key(PlayKey.Tab);
            Assert.StartsWith(Paths.Home.SettingPanel + "/", Ring(g));
        }

        g.Back();
        g.Frames(5);
        Assert.False(g.Shown(Paths.Home.SettingPanel));
        Assert.StartsWith(Paths.Home.Root + "/", Ring(g));
        // The prefix alone would also accept a path of the panel if that lies under the home root,
        // so the panel is ruled out by name.
        Assert.DoesNotContain("SettingPanel", Ring(g));
    }

    [Fact]
    public void ArrowsGoToTheNearestControlThatWay()
    {
        using var g = new GameDriver();
        TabTo(g, Paths.Home.Play);
        // One continuous walk: each move starts from the control the previous one reached, so
        // changing an entry affects all that follow.
        var moves = new (PlayKey Key, string To)[]
        {
            (PlayKey.Down, "Levels"), (PlayKey.Down, "Buttons/Rate"), (PlayKey.Left, "Buttons/Sound"),
            (PlayKey.Right, "Buttons/Rate"), (PlayKey.Right, "Buttons/More"), (PlayKey.Up, "Levels"), (PlayKey.Up, "Play"),
            (PlayKey.Up, "Daily"), (PlayKey.Right, "Stats"), (PlayKey.Right, "Setting"),
            (PlayKey.Right, "Setting"), // nothing further that way: the ring stays
            (PlayKey.Down, "Play"), // the nearest below, not the row of round buttons nearer its side
        };
        foreach (var (key, to) in moves)
        {
            g.Key(key);
            Assert.Equal(Paths.Home.Root + "/" + to, Ring(g));
        }
    }

    [Fact]
    public void ThePointerPutsTheRingAwayAndEnterWithoutItPressesNothing()
    {
        using var g = new GameDriver();
        TabTo(g, Paths.Home.Play);
        // Press and release fall in separate frames, as a real click does, at a spot near the
        // window's corner.
        g.World.Input.PressPrimary(new System.Numerics.Vector2(5, 5));
        g.Frames(1);
        g.World.Input.ReleasePrimary();
        g.Frames(1);
        Assert.False(g.World.Ring.IsShown);

        g.Key(PlayKey.Enter);
        g.Key(PlayKey.Space);
        // Waits as long as a screen change would take, so a press of PLAY that did get through
        // would be seen here.
        g.Frames(GameDriver.FadeFrames);
        Assert.Equal(MainState.State.Home, g.State);
    }

    [Fact]
    public void TheRingScrollsTheLevelGridToReachItemsOutOfViewAndStartsThem()
    {
        // With all levels unlocked every item can take the ring. The value is written before the
        // game starts, so that it is there from the first read.
        using var g = new GameDriver(beforeStart: w => w.Prefs.WriteInt(NumberPath.Economy.PpcManager.KEY_UNLOCK_ALL_LEVEL, 1));
        g.Click(Paths.Home.Levels);
        g.Click(Paths.Sizes.Map4);
        var scroll = g.Find(Paths.Levels.Scroll).Find<NumberPath.Platform.Widgets.ScrollView>()!;
        TabTo(g, Paths.Levels.ItemUnit);
        // Only items in view count as controls, so this is the number that can be reached without
        // scrolling.
        int seen = g.World.Ring.Controls().Count(c => c.Path.Contains("Item"));

        for (int i = 0; i < 30; i++) g.Key(PlayKey.Down);

        Assert.True(scroll.ScrollFraction > 0, "the grid did not scroll");
        // The ring sits on a control inside the item, so the item is its parent. Its index counts
        // from 0 while levels count from 1, hence index + 1 below.
        var item = g.World.Ring.Current!.Parent!;
        int index = item.IndexInParent();
        Assert.True(index > seen, $"the ring reached item {index}, with {seen} in view at first");
        g.Key(PlayKey.Enter);
        g.Frames(GameDriver.FadeFrames + 20);
        Assert.Equal(MainState.State.Ingame, g.State);
        Assert.Equal(index + 1, MainCanvas.Main!.startGameScript!.currentLevel);
    }

    [Theory]
    [InlineData(PlayKey.Down, Paths.Levels.ItemUnit)] // nothing below: the ring stays
    [InlineData(PlayKey.Tab, Paths.Levels.Back)] // round to the screen's first control
    public void PastTheLastOpenItemTheGridStaysWhereItWas(PlayKey key, string ringOn)
    {
        // On a fresh save only level 1 is open: the locked items below take no ring, so the
        // search for one scrolls through the whole grid and finds nothing.
        using var g = new GameDriver();
        g.Click(Paths.Home.Levels);
        g.Click(Paths.Sizes.Map4);
        var scroll = g.Find(Paths.Levels.Scroll).Find<NumberPath.Platform.Widgets.ScrollView>()!;
        TabTo(g, Paths.Levels.ItemUnit);

        g.Key(key);
        g.Frames(2);

        // The grid must be back at its top, even though the search scrolled it.
        Assert.Equal(0f, scroll.ScrollFraction);
        Assert.Equal(ringOn, Ring(g));
    }

    [Theory]
    [InlineData(PlayKey.Tab)]
    [InlineData(PlayKey.BackTab)]
    [InlineData(PlayKey.Down)]
    [InlineData(PlayKey.Up)]
    public void AGridWheeledPastItsOpenLevelsBringsTheNearestBackForTheKeys(PlayKey key)
    {
        // Levels 1 to 30 are open; the wheel takes the grid to its end, where all are locked.
        using var g = new GameDriver(beforeStart: w => w.Prefs.WriteInt(Settings.KEY_MAX_LEVEL + 4, 30));
        g.Click(Paths.Home.Levels);
        g.Click(Paths.Sizes.Map4);
        TabTo(g, Paths.Levels.ItemUnit);
        var view = g.Find(Paths.Levels.Scroll);
        var scroll = view.Find<NumberPath.Platform.Widgets.ScrollView>()!;
        // The pointer has to be over the grid for the wheel to scroll it.
        g.World.Input.MovePointer(NumberPath.Platform.Widgets.UiLayout.CenterOf(view));
        // Stops at the end of the grid; the limit of 200 turns keeps a grid that does not scroll
        // from hanging the test.
        for (int i = 0; i < 200 && scroll.ScrollFraction < 1; i++)
        {
            g.World.Input.AddWheel(-1);
            g.Frames(1);
        }
        Assert.Equal(1f, scroll.ScrollFraction);
        Assert.DoesNotContain(g.World.Ring.Controls(), c => c.Path.Contains("/Item"));

        g.Key(key);
        g.Frames(2);

        // The ring is on level 30, brought in just far enough to stand at the grid's top edge.
        var item = g.World.Ring.Current!;
        // Index 29 is level 30, the last open one and so the nearest to the locked end, whichever
        // key was pressed.
        Assert.Equal(29, item.Parent!.IndexInParent());
        Assert.Contains(item, g.World.Ring.Controls());
        // Y grows upwards, so Max.Y is the top edge. A gap from 0 to 1 means that the item is
        // fully in view and was scrolled no further than needed.
        float gap = NumberPath.Platform.Widgets.UiLayout.RectOf(view).Max.Y - NumberPath.Platform.Widgets.UiLayout.RectOf(item).Max.Y;
        Assert.InRange(gap, 0f, 1f);
        g.Key(PlayKey.Enter);
        g.Frames(GameDriver.FadeFrames + 20);
        Assert.Equal(30, MainCanvas.Main!.startGameScript!.currentLevel);
    }

    [Fact]
    public void EnterOnTheQuitQuestionPressesTheControlUnderTheRingAndOnlyThat()
    {
        using var g = new GameDriver();
        g.Back();
        Assert.True(g.Shown(Paths.QuitQuestion));
        TabTo(g, Paths.QuitQuestion + "/Card/Stay");

        g.Key(PlayKey.Enter);
        g.Frames(2);

        Assert.False(g.Shown(Paths.QuitQuestion));
        // Closing the question alone would not prove enough: the key must not have reached the
        // control that quits.
        Assert.False(g.World.App.ExitRequested);
    }

    [Fact]
    public void TabIntoAFormFieldGivesItTheTypingAndItsSpaceAndArrowsStayItsOwn()
    {
        using var g = new GameDriver(env: new Dictionary<string, string?>(GameDriver.RewardsOn));
        g.Seconds(3);
        g.Click(Paths.Home.Shortcuts + "/Image_feedback", waitFade: false);
        g.Frames(30);
        TabTo(g, Paths.Rewards.FeedbackSubject);
        var subject = g.Find(Paths.Rewards.FeedbackSubject).Find<NumberPath.Platform.Widgets.TextInput>()!;
        Assert.Same(subject, g.World.Pointer.Focus);

        g.World.Input.Type("hi there");
        // Sent in the same frame as the text. A field that holds the focus keeps both keys: Space
        // adds no second character here and presses nothing, and Down does not move the ring.
        g.World.Input.PressKey(PlayKey.Space);
        g.World.Input.PressKey(PlayKey.Down);
        g.Frames(1);
        Assert.Equal("hi there", subject.Content);
        Assert.Equal(Paths.Rewards.FeedbackSubject, Ring(g));

        g.Key(PlayKey.Tab);
        Assert.NotEqual(Paths.Rewards.FeedbackSubject, Ring(g));
        // Leaving by Tab must also take the typing away from the field, not just move the ring.
        Assert.NotSame(subject, g.World.Pointer.Focus);
    }

    [Fact]
    public void TabFromAFieldGoesOnToTheNextFieldPastTheClearButtonBesideIt()
    {
        const string form = Paths.Store.TierForm + "/panel/";
        using var g = new GameDriver(env: new Dictionary<string, string?>(GameDriver.RewardsOn));
        g.Seconds(3);
        g.Hub().showExchangePop(g.Ledger().getExchangeNews()[0]);
        g.Frames(2);
        g.Click(form + "Email", waitFade: false);
        g.World.Input.Type("me@example.com");
        // The next text is typed straight after a single Tab, so it only arrives in ConfirmEmail
        // if the ring skipped the clear button and the focus went with it.
        g.Key(PlayKey.Tab);
        g.World.Input.Type("me@example.com");
        g.Frames(1);

        Assert.Equal("me@example.com", g.Find(form + "ConfirmEmail").Find<NumberPath.Platform.Widgets.TextInput>()!.Content);
        g.Key(PlayKey.BackTab);
        Assert.Equal(form + "Email", Ring(g));
        // With no field after it, the last field's Tab goes on to the control beside it as before.
        g.Key(PlayKey.Tab);
        // The Tab before this one returned to ConfirmEmail; this one has to leave it.
        g.Key(PlayKey.Tab);
        Assert.NotEqual(form + "ConfirmEmail", Ring(g));
    }
}
