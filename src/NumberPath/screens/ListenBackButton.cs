using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;

namespace NumberPath.Screens;

/// <summary>
/// The back key for screen navigation. Open panels, pop-ups and ads answer the key first, each
/// through its own close; this is what the key does when none is open.
/// </summary>
public sealed class ListenBackButton : SceneComponent
{
    /// <summary>Asked on the bare home screen, so a stray key never ends the game.</summary>
    public QuitQuestion? quitQuestion;

    protected internal override void OnWake() => World.Back.WhenEmpty = OnBackKey;

    protected internal override void OnRemoved()
    {
        if (World.Back.WhenEmpty == OnBackKey) World.Back.WhenEmpty = null;
    }

    public void OnBackKey()
    {
        Log.Info("ListenBackButton GetState:" + MainState.state);
        switch (MainState.state)
        {
            case MainState.State.Home:
                if (quitQuestion is not null) quitQuestion.Ask();
                else quitApp();
                break;
            case MainState.State.Ingame:
            case MainState.State.GameOver:
            case MainState.State.SelectMap:
                BackHome();
                break;
        }
    }

    public void quitApp() => World.App.RequestExit();

    public void BackHome()
    {
        // A daily's level leads back to the daily boards, as its back control does.
        if (MainCanvas.Main?.dailyScreen is { playing: not null } daily) daily.BackFromLevel();
        else MainCanvas.Main?.faderScript?.Fade(() => MainCanvas.Main?.Reset(MainState.StateBack.Home));
    }

    public void BackSelectMap()
    {
        MainState.state = MainState.State.Waiting;
        MainCanvas.Main?.faderScript?.Fade(() => MainCanvas.Main?.Reset(MainState.StateBack.SelectLevel));
    }
}
