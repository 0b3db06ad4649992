/*
 * Builds the pause panel, hidden, under the level screen, and the round button that opens it. The
 * PausePanel component is attached first, so the buttons and the back key can be bound to its
 * methods, and it is then returned to the caller. The screen must already hold a "top" object, or
 * the build throws.
 */
using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The pause control beside the level's title, and the pause panel over the board.</summary>
public static class PausePanelBuilder
{
    public const string Title = "Paused";
    public const string ResumeCaption = "RESUME";
    public const string RestartCaption = "RESTART";
    public const string HomeCaption = "HOME";

    public static PausePanel Build(SceneObject screen, InGameScript display)
    {
        var panel = UiKit.Full(screen, "Pause");
        var pause = panel.Attach<PausePanel>();
        pause.display = display;
        var card = UiKit.DimmedCard(panel, new Vector2(760, 860));
        UiKit.Text(card, "Title", Title, new Vector2(0, 300), new Vector2(680, 120), GameLook.HeadingSize, GameLook.Ink);
        var size = new Vector2(560, GameLook.ButtonHeight);
        UiKit.Button(card, "Resume", GameLook.ButtonGo, new Vector2(0, 110), size, pause.Resume, ResumeCaption, PictureIcon.Play);
        UiKit.Button(card, "Restart", GameLook.ButtonGold, new Vector2(0, -70), size, pause.Restart, RestartCaption, PictureIcon.Restart);
        UiKit.Button(card, "Home", GameLook.ButtonCalm, new Vector2(0, -250), size, pause.Home, HomeCaption, PictureIcon.Home);
        // While paused, the back key takes the same way out as RESUME, so the two cannot drift
        // apart.
        BackEntry.On(panel, pause.Resume);
        panel.SetActive(false);

        // The control sits right of the title, clear of the counters above it.
        var top = screen.Find("top") ?? throw new InvalidOperationException("the level screen has no top row");
        // Parented to the top row and not to the panel, which is inactive until the pause and
        // would hide its own opener.
        UiKit.Button(top, "PauseButton", GameLook.RoundButton, new Vector2(440, 130), new Vector2(120, 120), pause.Pause, icon: PictureIcon.Pause);
        return pause;
    }
}
