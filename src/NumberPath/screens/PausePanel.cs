using NumberPath.Platform.Objects;

namespace NumberPath.Screens;

/// <summary>
/// The pause over a level: the pause control, P, or the window losing the player (focus lost,
/// minimised) opens it; Resume (P again, or the back key) goes on where the level stood,
/// Restart starts the level afresh, Home leaves it. The timer is held while it shows.
/// </summary>
public sealed class PausePanel : SceneComponent
{
    public InGameScript? display;

    public bool IsPaused => Owner.IsShown;

    public void Pause()
    {
        if (IsPaused || MainState.state != MainState.State.Ingame || !MainState.allowButton) return;
        Owner.SetActive(true);
        MainCanvas.Main?.barScript?.Hold(true);
    }

    public void Resume() => Owner.SetActive(false);

    public void Restart()
    {
        Resume();
        display?.ReNew();
    }

    public void Home()
    {
        if (!MainState.allowButton) return;
        MainCanvas.Main?.faderScript?.Fade(MidleHome);
    }

    public void MidleHome()
    {
        Resume();
        MainCanvas.Main?.Reset(MainState.StateBack.Home);
    }

    // However the panel goes (its controls, the back key, the level screen closing), the timer goes on.
    protected internal override void OnHidden() => MainCanvas.Main?.barScript?.Hold(false);
}
