using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The first level's tutorial panel and the in-level guide of the first two 4×4 levels.</summary>
public class TutorialTests
{
    [Fact]
    public void ThePanelOpensOnLevelOneAtMostThreeTimesPerInstallation()
    {
        var dir = GameDriver.NewSaveFolder();
        var shown = new List<bool>();
        for (int launch = 0; launch < 2; launch++)
        {
            using var g = new GameDriver(dir);
            for (int entry = 0; entry < 2; entry++)
            {
                g.Click(Paths.Home.Play);
                shown.Add(g.Shown(Paths.Tutorial.Root));
                if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
                Assert.Equal(1f, g.World.Time.SpeedFactor);
                g.Click(Paths.InGame.Back);
            }
        }
        Assert.Equal(new[] { true, true, true, false }, shown);
    }

    [Fact]
    public void TheGuideShowsOnLevelsOneAndTwoAndGoesWithTheFirstCell()
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Play);
        g.Click(Paths.Tutorial.GotIt, waitFade: false);
        Assert.True(g.Shown(Paths.InGame.Guide1));
        Assert.False(g.Shown(Paths.InGame.Guide2));
        g.Down(0, 0); // a blocked cell selects nothing
        Assert.True(g.Shown(Paths.InGame.Guide1));
        g.Down(0, 1);
        Assert.False(g.Shown(Paths.InGame.Guide1));
        Assert.Equal(1, g.World.Prefs.ReadInt(TutorialManager.KEY_GUID + 1));
        g.Up();

        // Entering the level again shows the guide again.
        g.Click(Paths.InGame.Back);
        g.Click(Paths.Home.Play);
        g.CloseTutorial();
        Assert.True(g.Shown(Paths.InGame.Guide1));
        g.Drag(g.Solution(4, 1));
        g.Click(Paths.Win.Continue);
        Assert.Equal("LEVEL 2", g.LevelLabel);
        Assert.True(g.Shown(Paths.InGame.Guide2));
        Assert.False(g.Shown(Paths.InGame.Guide1));
        g.Drag(g.Solution(4, 2));
        g.Click(Paths.Win.Continue);
        Assert.Equal("LEVEL 3", g.LevelLabel);
        Assert.False(g.Shown(Paths.InGame.Guide1));
        Assert.False(g.Shown(Paths.InGame.Guide2));
        Assert.False(g.Shown(Paths.InGame.Guide + "/guide3"));
    }

    [Fact]
    public void TheBoardTakesNoPressOrDragWhileThePanelCoversIt()
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Play);
        Assert.True(g.Shown(Paths.Tutorial.Root));
        var before = g.Covered;
        g.Drag(g.Solution(4, 1));
        g.Frames(30);
        Assert.Equal(MainState.State.Ingame, g.State);
        Assert.Equal(before, g.Covered);
        Assert.True(g.Shown(Paths.InGame.Guide1));
        Assert.False(g.Shown(Paths.Win.Root));

        // A press made on the panel stays the panel's when it is closed under the held pointer.
        g.Down(0, 1);
        g.Back();                                     // the panel goes while the pointer is still held
        g.Move(0, 2);
        g.Up();
        Assert.Equal(before, g.Covered);

        g.Drag(g.Solution(4, 1));
        Assert.Equal(MainState.State.GameOver, g.State);
        Assert.True(g.Shown(Paths.Win.Root));
    }

    [Fact]
    public void TheBackKeyClosesThePanelAndTheLevelStaysWithTimeRunning()
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Play);
        Assert.True(g.Shown(Paths.Tutorial.Root));
        g.Back();
        g.Frames(GameDriver.FadeFrames);
        Assert.Equal(MainState.State.Ingame, g.State);
        Assert.False(g.Shown(Paths.Tutorial.Root));
        Assert.Equal(1f, g.World.Time.SpeedFactor);

        // With the panel gone the key leaves the level as before.
        g.Back();
        g.Frames(GameDriver.FadeFrames);
        Assert.Equal(MainState.State.Home, g.State);

        // Entering level 1 again opens the panel afresh (three showings per installation).
        g.Click(Paths.Home.Play);
        Assert.True(g.Shown(Paths.Tutorial.Root));
    }

    [Fact]
    public void AGuideLeftUntouchedGoesWithItsLevel()
    {
        using var g = new GameDriver();
        string[] guides = { "guide1", "guide2", "guide3" };
        bool AnyGuide() => guides.Any(n => g.Shown(Paths.InGame.Guide + "/" + n));

        // Level 1's guide, left by the back key, does not follow onto level 1 of the 8×8 list.
        g.Click(Paths.Home.Play);
        g.Click(Paths.Tutorial.GotIt, waitFade: false);
        Assert.True(g.Shown(Paths.InGame.Guide1));
        g.Back();
        g.Frames(GameDriver.FadeFrames);
        g.Click(Paths.Home.Levels);
        g.Click(Paths.Sizes.Map8);
        g.Click(Paths.Levels.ItemUnit);
        Assert.Equal(MainState.State.Ingame, g.State);
        Assert.False(AnyGuide());
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        g.Back();
        g.Frames(GameDriver.FadeFrames);

        g.Click(Paths.Home.Play);
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        g.Click(Paths.InGame.SkipLevel);
        Assert.Equal("LEVEL 2", g.LevelLabel);
        Assert.True(g.Shown(Paths.InGame.Guide2));
        // Skipped without touching a cell: levels 3 and 4 carry no guide, before and after drawing.
        g.Click(Paths.InGame.SkipLevel);
        Assert.Equal("LEVEL 3", g.LevelLabel);
        Assert.False(AnyGuide());
        g.Drag(g.Solution(4, 3).Take(3));
        Assert.False(AnyGuide());
        g.Click(Paths.InGame.SkipLevel);
        Assert.Equal("LEVEL 4", g.LevelLabel);
        Assert.False(AnyGuide());
    }
}
