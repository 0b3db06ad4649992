/*
 * Checks where the back key, the result panels' buttons and the in-level controls lead, by driving
 * a running game through GameDriver. A test builds its own driver, goes to its starting screen
 * with ordinary clicks and drags, often through ToState and Dismiss, then compares the state, the
 * visible panels and the stored level. Some checks read the game's static objects, such as
 * MainState and MainCanvas.Main, beside the driver's own view. Others watch what accompanies a
 * change of screen: when garbage is collected, and how a result panel fades and slides in.
 */
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>Moving between screens: the back key, the panels' controls and the in-level back.</summary>
public class ScreenFlowTests
{
    /// <summary>
    /// Does nothing when the tutorial is not open, so callers need not know whether this entry
    /// shows it. An open panel covers the board and takes its presses, so this has to come before a
    /// drag.
    /// </summary>
    private static void Dismiss(GameDriver g)
    {
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
    }

    /// <summary>
    /// Expects a game still on its home screen. Home therefore has no case: the switch does nothing
    /// and the closing assertion confirms it. That assertion also makes a broken route fail here,
    /// before the test's own step.
    /// </summary>
    private static void ToState(GameDriver g, MainState.State target)
    {
        switch (target)
        {
            case MainState.State.SelectMap:
                g.Click(Paths.Home.Levels);
                break;
            case MainState.State.SelectLevel:
                g.Click(Paths.Home.Levels);
                g.Click(Paths.Sizes.Map4);
                break;
            case MainState.State.Ingame:
                g.Click(Paths.Home.Play);
                Dismiss(g);
                break;
            case MainState.State.GameOver:
                g.Click(Paths.Home.Play);
                Dismiss(g);
                // The whole solution of 4×4 level 1 in one drag wins it, so GameOver is reached
                // here by a win; a loss ends in the same state.
                g.Drag(g.Solution(4, 1));
                break;
        }
        Assert.Equal(target, g.State);
    }

    /// <summary>
    /// The SelectLevel row expects its own state back: the key leaves the level grid where it is,
    /// while the grid's Back button leads to SelectMap.
    /// </summary>
    public static TheoryData<MainState.State, MainState.State?> BackKey => new()
    {
        { MainState.State.Home, null },
        { MainState.State.SelectMap, MainState.State.Home },
        { MainState.State.SelectLevel, MainState.State.SelectLevel },
        { MainState.State.Ingame, MainState.State.Home },
        { MainState.State.GameOver, MainState.State.Home },
    };

    /// <param name="after">the state after the back key; null when the game asks whether to quit</param>
    [Theory]
    [MemberData(nameof(BackKey))]
    public void TheBackKeyFollowsTheScreenTable(MainState.State at, MainState.State? after)
    {
        using var g = new GameDriver();
        ToState(g, at);
        g.Back();
        g.Frames(GameDriver.FadeFrames);
        if (after is null)
        {
            // The bare home screen asks first; the key again quits.
            Assert.False(g.World.App.ExitRequested);
            Assert.True(g.Shown(GameDriver.QuitQuestion));
            // The question is still open from the first press, so this second one is the answer
            // that quits.
            g.Back();
            Assert.True(g.World.App.ExitRequested);
            return;
        }
        Assert.False(g.World.App.ExitRequested);
        Assert.Equal(after, g.State);
        // The state alone would not reveal a panel left standing over the home screen, so the
        // roots are checked too.
        if (after == MainState.State.Home)
        {
            Assert.True(g.Shown(Paths.Home.Root));
            Assert.False(g.Shown(Paths.InGame.Root));
            Assert.False(g.Shown(Paths.Win.Root));
        }
    }

    [Fact]
    public void ContinueAfterAWinPlaysTheNextLevelOfTheProgression()
    {
        using var g = new GameDriver();
        ToState(g, MainState.State.GameOver);
        // Long enough for the celebration and for the card to slide from the right to its resting
        // place at zero.
        g.Frames(90);
        Assert.Equal(System.Numerics.Vector2.Zero, g.Find(Paths.Win.Card).Area!.AnchorOffset);
        g.Click(Paths.Win.Continue);
        Assert.Equal(MainState.State.Ingame, g.State);
        Assert.Equal("LEVEL 2", g.LevelLabel);
        Assert.False(g.Shown(Paths.Win.Root));
        // Continue must also put the card back at the right, or the next win would have nowhere to
        // slide it in from.
        Assert.Equal(GameDefine.posRight, g.Find(Paths.Win.Card).Area!.AnchorOffset);
        Assert.Equal(2, MainCanvas.Main!.startGameScript!.currentLevel);
    }

    /// <summary>
    /// Three collections are expected: one on entering level 1, one on continuing to level 2, one
    /// on going home. The handler notes the level and the covered cells at that moment, so a
    /// collection during a path would show a count above 0.
    /// </summary>
    [Fact]
    public void GarbageIsCollectedWhileANewBoardIsCoveredAndNeverDuringItsPath()
    {
        using var g = new GameDriver();
        // Each collection with the board it found: the level shown, how far its path had got.
        var seen = new List<(string Level, int Covered)>();
        g.World.Garbage.Collecting += () => seen.Add((MainState.state == MainState.State.Ingame ? g.LevelLabel : "", g.Rules.Rules.Path.Count));
        g.Click(Paths.Home.Play);
        Dismiss(g);
        Assert.Equal(("LEVEL 1", 0), Assert.Single(seen));
        var path = g.Solution(4, 1);
        // Leaving out the last cell keeps the level unfinished; the two seconds after it would
        // expose a collection caused by drawing or by waiting.
        g.Drag(path.Take(path.Count - 1));
        g.Seconds(2);
        Assert.Single(seen);
        g.Drag(path);
        g.Frames(90);
        g.Click(Paths.Win.Continue);
        Assert.Equal(("LEVEL 2", 0), seen[^1]);
        Assert.Equal(2, seen.Count);
        g.Back();
        g.Frames(GameDriver.FadeFrames);
        Assert.Equal(MainState.State.Home, g.State);
        // Just the number is checked for the collection on the way home.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void TryAgainAfterALossReplaysTheSameLevelOnAFreshBoard()
    {
        using var g = new GameDriver();
        ToState(g, MainState.State.Ingame);
        // Two cells are drawn first so that the later "0 / 14" proves the board was cleared. The
        // wait then runs past the time limit, which loses the level.
        g.Drag(new[] { (0, 1), (0, 2) });
        g.Seconds(401);
        Assert.True(g.Shown(Paths.Lost.Root));
        g.Click(Paths.Lost.TryAgain);
        Assert.Equal(MainState.State.Ingame, g.State);
        Assert.Equal("LEVEL 1", g.LevelLabel);
        Assert.Equal("0 / 14", g.Covered);
        Assert.True(g.Timer.runing);
        // A loss leaves the stored progression at level 1, whereas a skip moves it to 2 at once.
        Assert.Equal(1, g.World.Prefs.ReadInt(PpcManager.KEY_TOTEL_LEVEL, 1));
    }

    [Fact]
    public void TheInLevelBackLeadsToTheGridInLevelChoiceModeAndHomeInTheProgression()
    {
        using var g = new GameDriver();
        ToState(g, MainState.State.SelectLevel);
        g.Click(Paths.Levels.ItemUnit);
        Assert.Equal(MainState.State.Ingame, g.State);
        Dismiss(g);
        // The same button gives two results: this level was picked from the grid, so it returns
        // there; the one started with Play below returns home.
        g.Click(Paths.InGame.Back);
        Assert.Equal(MainState.State.SelectLevel, g.State);
        Assert.True(g.Shown(Paths.Levels.Root));
        g.Click(Paths.Levels.Back);
        Assert.Equal(MainState.State.SelectMap, g.State);
        g.Click(Paths.Sizes.Back);
        Assert.Equal(MainState.State.Home, g.State);
        g.Click(Paths.Home.Play);
        g.CloseTutorial();
        g.Click(Paths.InGame.Back);
        Assert.Equal(MainState.State.Home, g.State);
    }

    [Fact]
    public void SkipLevelWithTheRewardsOffStartsTheNextLevelAtOnceAndCountsAsAWin()
    {
        using var g = new GameDriver();
        ToState(g, MainState.State.Ingame);
        // With the rewards off no advertisement stands between the press and the next level, so
        // state, label and stored level are checked without further waiting.
        g.Click(Paths.InGame.SkipLevel);
        Assert.Equal(MainState.State.Ingame, g.State);
        Assert.Equal("LEVEL 2", g.LevelLabel);
        Assert.Equal(2, g.World.Prefs.ReadInt(PpcManager.KEY_TOTEL_LEVEL));
        Assert.False(g.Shown(Paths.InGame.SkipLevelAd));
    }

    [Theory]
    [InlineData("Win")]
    [InlineData("Lost")]
    public void AResultPanelsBackdropFadesInPlaceWhileOnlyItsCardSlides(string panel)
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Play);
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        // Both ways of ending a level are needed: the full solution wins, while letting just over
        // 400 seconds pass loses.
        if (panel == "Win") g.Drag(g.Solution(4, 1));
        else g.Seconds(400.1);
        Assert.Equal(MainState.State.GameOver, g.State);
        // A win lets the board celebrate first; the card waits off to the right meanwhile.
        if (panel == "Win")
        {
            Assert.Equal(GameDefine.posRight, g.Find(Paths.Win.Card).Area!.AnchorOffset);
            g.Seconds(GamePlaying.CelebrationSeconds);
        }
        // Ten frames catch the animation midway. The opacity must lie strictly between its ends,
        // and the card between the centre and its waiting place, while the panel and its backdrop
        // stay at zero.
        g.Frames(10);
        var dim = g.Find(Paths.Canvas + panel + "/Dim");
        var fade = dim.Find<GroupFade>()!;
        Assert.Equal(System.Numerics.Vector2.Zero, g.Find(Paths.Canvas + panel).Area!.AnchorOffset);
        Assert.Equal(System.Numerics.Vector2.Zero, dim.Area!.AnchorOffset);
        Assert.InRange(fade.Opacity, 0.05f, 0.95f);
        float cardX = g.Find(Paths.Canvas + panel + "/Card").Area!.AnchorOffset.X;
        Assert.InRange(cardX, 1f, GameDefine.posRight.X - 1);
        g.Frames(60);
        // Sixty frames later both movements are over, and they must land exactly on their end
        // values.
        Assert.Equal(1f, fade.Opacity);
        Assert.Equal(GameDefine.posCenter, g.Find(Paths.Canvas + panel + "/Card").Area!.AnchorOffset);
    }
}
