using NumberPath.Rewards;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The screen root and the home screen's level pair, as the reward hub and the pop-ups reach them.</summary>
public sealed class GameFlowLink : IGameFlow
{
    private static StartGameScript? Home => MainCanvas.Main?.startGameScript;

    public void startNextLevel() => MainCanvas.Main?.startNextLevel();

    public void skipLevel() => MainCanvas.Main?.skipLevel();

    public bool isGameTypeLevel() => Home?.isGameTypeLevel() ?? true;

    public int currentMap => Home?.currentMap ?? 4;

    public int currentLevel => Home?.currentLevel ?? 1;

    public void showInvideCode() => Home?.showInvideCode();

    public bool isOnHome => MainState.state == MainState.State.Home && MainCanvas.Main?.faderScript?.IsLeaving != true;

    public void controllerProfileRedeem() => Home?.controllerProfileRedeem();
}
