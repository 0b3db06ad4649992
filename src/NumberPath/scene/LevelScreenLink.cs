using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The screens as the board sees them: each call goes to the screen that owns it.</summary>
public sealed class LevelScreenLink : ILevelScreen
{
    private static MainCanvas? Canvas => MainCanvas.Main;

    public bool IsInLevel => MainState.state == MainState.State.Ingame;

    public int LevelNumberFor(int indexData) =>
        Canvas?.startGameScript?.isGameTypeLevel() ?? true ? Settings.getTotelLevel() : indexData;

    public void CellEntered()
    {
        // The guide of the first two levels of the first size goes at the first cell entered.
        var home = Canvas?.startGameScript;
        if (home is not null && home.currentLevel <= 2 && home.currentMap == BoardSizes.Current.First.Side)
            Canvas?.inGameScript?.tutorialManager?.doClick();
    }

    public void PathExtended() => MainAudio.Main?.PlaySound(TypeAudio.SoundRenew);

    public void Win() => Canvas?.Win();

    public void Lost() => Canvas?.Lost();
}
