using NumberPath.Platform.Objects;
using NumberPath.Rewards;

namespace NumberPath.Screens;

/// <summary>The back key for screen navigation, polled every frame.</summary>
public sealed class ListenBackButton : SceneComponent
{
    protected internal override void OnFrame()
    {
        if (!World.Input.BackDown) return;
        // An open reward pop-up or ad covers the screen and answers the key first.
        if (MainControll.MainControl?.TakeBackKey() == true) return;
        Log.Info("ListenBackButton GetState:" + MainState.state);
        switch (MainState.state)
        {
            case MainState.State.Home:
                quitApp();
                break;
            case MainState.State.Ingame:
            case MainState.State.GameOver:
            case MainState.State.SelectMap:
                BackHome();
                break;
        }
    }

    public void quitApp() => World.App.RequestExit();

    public void BackHome() => MainCanvas.Main?.faderScript?.Fade(() => MainCanvas.Main?.Reset(MainState.StateBack.Home));

    public void BackSelectMap()
    {
        MainState.state = MainState.State.Waiting;
        MainCanvas.Main?.faderScript?.Fade(() => MainCanvas.Main?.Reset(MainState.StateBack.SelectLevel));
    }
}
