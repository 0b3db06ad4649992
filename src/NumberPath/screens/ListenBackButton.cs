using NumberPath.Platform.Objects;
using NumberPath.Rewards;

namespace NumberPath.Screens;

/// <summary>
/// The back key for screen navigation, polled every frame. An open pop-up goes first: its
/// container (<see cref="SysBack"/>) closes it when the key comes up, and the screens stay.
/// </summary>
public sealed class ListenBackButton : SceneComponent
{
    protected internal override void OnFrame()
    {
        if (!World.Input.BackDown) return;
        // An open reward pop-up or ad covers the screen and answers the key first.
        if (MainControll.MainControl?.TakeBackKey() == true) return;
        Log.Info("ListenBackButton GetState:" + MainState.state);
        var popupContainers = Owner.FindAllBelow<SysBack>();
        if (popupContainers.Any(c => c.OpenPopup() is not null)) return;
        switch (MainState.state)
        {
            case MainState.State.Home:
                // The home screen's pop-up container quits on the same press when nothing is open.
                if (popupContainers.Count == 0) quitApp();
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
