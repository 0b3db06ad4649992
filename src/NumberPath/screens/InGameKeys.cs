using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Puzzle;

namespace NumberPath.Screens;

/// <summary>
/// Keyboard play in a level: the arrows grow or take back the path from its head (starting on 1
/// when it is empty), Backspace and Ctrl+Z undo a step, Ctrl+Y (or Ctrl+Shift+Z) redoes it,
/// R restarts, H asks for a hint, P pauses. The mouse and the keys
/// mix freely; a panel over the board (the tutorial, a result, a pop-up) takes the keys away.
/// </summary>
public sealed class InGameKeys : SceneComponent
{
    public InGameScript? display;
    public PausePanel? pause;

    // While a level is in play with nothing over the board, the arrows draw the path, not the menus' ring.
    protected internal override void OnWake() => World.Ring.KeepsArrows = Playable;

    protected internal override void OnFrame()
    {
        var keys = World.Input.KeysPressed;
        if (pause is not null && (World.Input.WindowLeft || Pressed(keys, PlayKey.P)))
        {
            // P toggles the pause; a window the player left pauses a level in play.
            if (pause.IsPaused && !World.Input.WindowLeft) pause.Resume();
            else if (Playable()) pause.Pause();
            return;
        }
        if (keys.Count == 0 || !Playable()) return;
        var game = MainObjControl.Instant?.gamePlaying;
        if (game is null) return;
        foreach (var key in keys)
        {
            switch (key)
            {
                case PlayKey.Up: game.StepToward(-1, 0); break;
                case PlayKey.Down: game.StepToward(1, 0); break;
                case PlayKey.Left: game.StepToward(0, -1); break;
                case PlayKey.Right: game.StepToward(0, 1); break;
                case PlayKey.Backspace:
                case PlayKey.Undo: game.Undo(); break;
                case PlayKey.Redo: game.Redo(); break;
                case PlayKey.R: display?.ReNew(); break;
                case PlayKey.H: display?.ShowHint(); break;
            }
            if (!Playable()) break;
        }
    }

    // By index: this runs every frame of a level, and a frame of play allocates nothing.
    private static bool Pressed(IReadOnlyList<PlayKey> keys, PlayKey key)
    {
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] == key) return true;
        return false;
    }

    private bool Playable() =>
        MainState.state == MainState.State.Ingame && MainState.allowButton && World.Pointer.Focus is null && !BoardCovered();

    /// <summary>A panel or pop-up that catches the pointer over the board's middle covers the board.</summary>
    private bool BoardCovered() =>
        World.Canvas is { } canvas && UiLayout.HitTest(canvas, UiRect.CanvasSize / 2) is not null;
}
