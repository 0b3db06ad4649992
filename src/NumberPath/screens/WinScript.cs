using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Effects;
using NumberPath.Platform.World;
using NumberPath.Puzzle;

namespace NumberPath.Screens;

/// <summary>The win panel: slides in over the board, records the progress and leads on.</summary>
public sealed class WinScript : SceneComponent
{
    public const float SlideSeconds = 0.8f;

    public UiRect? rec;
    /// <summary>The backdrop under the card; it fades in place while the card slides.</summary>
    public GroupFade? dim;
    public StarControl? star;
    /// <summary>The time the level took, and the best time for that level ("New best!" when this is it).</summary>
    public TextLabel? timeText;
    public TextLabel? bestText;

    public const string TimeLabel = "Time ";
    public const string BestLabel = "Best ";
    public const string NewBest = "New best!";

    private static StartGameScript? Home => MainCanvas.Main?.startGameScript;

    public void GameWin()
    {
        MainState.state = MainState.State.GameOver;
        Owner.SetActive(true);
        MainCanvas.Main?.barScript?.StopTimer();
        ShowTime();
        MainAudio.Main?.PlaySound(TypeAudio.SoundWin);
        StartRoutine(SlideIn());
        saveNextLevel();
    }

    /// <summary>
    /// The card comes once the board's celebration has run (the path lighting up cell by cell);
    /// the panel already covers the board, so nothing can be drawn meanwhile.
    /// </summary>
    private System.Collections.IEnumerator SlideIn()
    {
        for (float t = 0; t < GamePlaying.CelebrationSeconds; t += World.Time.FrameSeconds) yield return null;
        if (rec is not null) StartRoutine(EffectControl.MoveAnchor(rec, GameDefine.posCenter, SlideSeconds));
        if (dim is not null) StartRoutine(BackdropFade.In(dim, SlideSeconds));
        star?.SetActive(true);
    }

    /// <summary>Records the level's time and shows it with the best one.</summary>
    public void ShowTime()
    {
        var home = Home;
        var timer = MainCanvas.Main?.barScript;
        if (home is null || timer is null) return;
        float used = (float)timer.Used;
        var daily = MainCanvas.Main?.dailyScreen;
        var (best, isNew) = daily?.playing is not null ? daily.Won(used) : LevelProgress.RecordTime(home.currentMap, home.currentLevel, used);
        if (daily?.playing is null) LevelStats.RecordWin(home.currentMap, used);
        if (timeText is not null) timeText.Content = TimeLabel + LevelProgress.TimeText(used);
        if (bestText is not null) bestText.Content = isNew ? NewBest : BestLabel + LevelProgress.TimeText(best);
    }

    public void saveNextLevel()
    {
        var home = Home;
        if (home is null || MainCanvas.Main?.Daily is not null) return;
        if (home.isGameTypeLevel())
        {
            if (GameWorld.Current.Log.DebugEnabled) Log.Info("WinScript GameWin currentMap:" + home.currentMap + ", currentlevel:" + home.currentLevel);
            Settings.saveLastLevel(home.currentLevel + 1);
            return;
        }
        int unlocked = Settings.GetMaxLevel(home.currentMap);
        if (home.currentLevel >= unlocked && unlocked <= BoardSizes.Current.For(home.currentMap).Levels - 1)
            Settings.SetMaxLevel(home.currentMap, home.currentLevel + 1);
    }

    public void startNextLevel()
    {
        saveNextLevel();
        ContinueButton();
    }

    public void ContinueButton()
    {
        // A won daily leads back to the daily boards.
        if (MainCanvas.Main?.dailyScreen is { playing: not null } daily) daily.BackFromLevel();
        else MainCanvas.Main?.faderScript?.Fade(MidleContinue);
    }

    public void MidleContinue()
    {
        var home = Home;
        if (home is null) return;
        if (home.isGameTypeLevel()) Settings.getPlayLevel();
        else home.currentLevel += 1;
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("WinScript MidleContinue currentMap:" + home.currentMap + ", currentlevel:" + home.currentLevel);
        MainCanvas.Main?.Reset(MainState.StateBack.Cotinue);
    }

    public void HomeButton()
    {
        Log.Info("WinScript HomeButton");
        MainCanvas.Main?.faderScript?.Fade(MidleHome);
    }

    public void MidleHome()
    {
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("WinScript MidleHome");
        MainCanvas.Main?.Reset(MainState.StateBack.Home);
    }

    public void Reset()
    {
        if (rec is not null) rec.AnchorOffset = GameDefine.posRight;
        if (dim is not null) dim.Opacity = 0;
        Owner.SetActive(false);
    }
}
