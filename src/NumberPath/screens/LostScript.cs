using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Effects;
using NumberPath.Puzzle;

namespace NumberPath.Screens;

/// <summary>The lost panel: slides in when the time runs out; try again replays the level.</summary>
public sealed class LostScript : SceneComponent
{
    public const float SlideSeconds = 0.5f;

    public UiRect? rec;
    /// <summary>The backdrop under the card; it fades in place while the card slides.</summary>
    public GroupFade? dim;

    public void GameOver()
    {
        MainState.state = MainState.State.GameOver;
        Owner.SetActive(true);
        MainAudio.Main?.PlaySound(TypeAudio.SoundLose);
        if (rec is not null) StartRoutine(EffectControl.MoveAnchor(rec, GameDefine.posCenter, SlideSeconds));
        if (dim is not null) StartRoutine(BackdropFade.In(dim, SlideSeconds));
        if (MainObjControl.Instant?.gamePlaying is { } game) game.isGameOver = true;
    }

    public void TryAgainButton() => MainCanvas.Main?.faderScript?.Fade(MidleTryAgain);

    public void MidleTryAgain() => MainCanvas.Main?.Reset(MainState.StateBack.Cotinue);

    public void HomeButton() => MainCanvas.Main?.faderScript?.Fade(MidleHome);

    public void MidleHome() => MainCanvas.Main?.Reset(MainState.StateBack.Home);

    public void Reset()
    {
        if (rec is not null) rec.AnchorOffset = GameDefine.posRight;
        if (dim is not null) dim.Opacity = 0;
        Owner.SetActive(false);
    }
}
