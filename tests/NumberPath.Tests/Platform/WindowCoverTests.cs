using NumberPath.Platform.Drawing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Tests;

/// <summary>
/// What the window leaves undrawn: only what lies under an opaque picture over the whole window.
/// A screen's backdrop hides the board and the background; a dimming panel, the board's screen and
/// a fade on its way in or out hide nothing.
/// </summary>
public class WindowCoverTests
{
    private static string? CoverOf(GameDriver g) => new WindowCover().Find(g.World.Canvas!, null)?.Path;

    [Fact]
    public void TheBackdropCoversTheHomeScreenAndAPanelOverItHidesNothingMore()
    {
        using var g = new GameDriver();
        Assert.Equal("Canvas/BackGround", CoverOf(g));
        g.Click(Paths.Home.Setting);
        Assert.True(g.Shown(Paths.Home.SettingPanel));
        Assert.Equal("Canvas/BackGround", CoverOf(g));
    }

    [Fact]
    public void InALevelAndUnderItsPausePanelTheBoardIsNeverCovered()
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Play);
        g.CloseTutorial();
        Assert.Null(CoverOf(g));
        g.Click(Paths.InGame.PauseButton);
        Assert.Null(CoverOf(g));
    }

    [Fact]
    public void AFadeCoversTheWindowOnlyWhileItIsOpaque()
    {
        using var g = new GameDriver();
        var fader = g.Find("Canvas/Fader").Find<ImageView>()!;
        g.Click(Paths.Home.Levels, waitFade: false);
        int opaque = 0;
        for (int frame = 0; frame < GameDriver.FadeFrames; frame++)
        {
            bool shut = fader.IsEnabled && ShapeBatch.ToColor(fader.Tint).A == 255;
            Assert.Equal(shut ? "Canvas/Fader" : "Canvas/BackGround", CoverOf(g));
            if (shut) opaque++;
            g.Frames(1);
        }
        Assert.True(opaque > 0, "the fade never covered the screen");
    }
}
