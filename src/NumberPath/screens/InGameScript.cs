using System.Globalization;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Puzzle;
using NumberPath.Rewards;

namespace NumberPath.Screens;

/// <summary>
/// The in-level display: level number, the next number to reach, the covered count, and the
/// restart, back, undo, redo and skip-level controls.
/// </summary>
public sealed class InGameScript : SceneComponent, IIsOpenListener, IInGameDisplay
{
    public const string SkipLevelAdPath = "bottom/SkipLevel/Image_ad";

    public TextLabel? levelText;
    public TextLabel? LenghtText;
    public TextLabel? numberNextText;
    public TutorialManager? tutorialManager;
    public SceneObject? outObj;
    /// <summary>"Level complete!" over the board, shown while a win plays before its cash pop-up.</summary>
    public SceneObject? completeBanner;
    public int showBannerLevel;
    public ButtonControl? undoButton;
    public ButtonControl? redoButton;

    // Undo and redo look usable only while they have a step to take back or put back. A guide's
    // card takes their place; while it shows there is nothing to undo yet.
    protected internal override void OnFrame()
    {
        undoButton?.Owner.Parent?.SetActive(!(tutorialManager?.GuideShown ?? false));
        var rules = MainObjControl.Instant?.gamePlaying?.Rules;
        if (undoButton is not null) undoButton.IsUsable = rules?.CanUndo ?? false;
        if (redoButton is not null) redoButton.IsUsable = rules?.CanRedo ?? false;
    }

    protected internal override void OnWake()
    {
        PpcManager.Instance.registIsOpenListener(this);
        checkShowPpc();
    }

    protected internal override void OnRemoved() => PpcManager.Instance.removeIsOpenListener(this);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    public const string SkipLevelPath = "bottom/SkipLevel";

    public void SetLevel(int level)
    {
        var daily = MainCanvas.Main?.dailyScreen;
        Owner.Find(SkipLevelPath)?.SetActive(daily?.playing is null);
        if (daily?.playing is { } game)
        {
            if (levelText is not null) levelText.Content = daily.LevelName(game);
            tutorialManager?.hideGuides();
            return;
        }
        if (levelText is not null) levelText.Content = GameTexts.Level + Number(level);
        if (level <= 2 && MainCanvas.Main?.startGameScript?.currentMap == BoardSizes.Current.First.Side) tutorialManager?.checkShowGuide(level);
        else tutorialManager?.hideGuides();
        var ppc = PpcManager.Instance;
        if (!ppc.checkNetAvailable() || !ppc.mIsOpen) return;
        if (showBannerLevel != 0 && ppc.skipLevelShowBanner >= level - showBannerLevel) return;
        showBannerLevel = level;
        ppc.closeBanner();
        ppc.ShowBanner();
    }

    public void SetLenght(int t1, int t2)
    {
        if (LenghtText is not null) LenghtText.Content = Number(t1) + GameTexts.LengthSeparator + Number(t2);
    }

    public void SetNumberNext(int number, int max, bool isWin)
    {
        if (numberNextText is null) return;
        numberNextText.Content =
            number == 1 ? GameTexts.StartAt + 1 :
            number == max && isWin ? GameTexts.Done :
            number == max ? GameTexts.CoverAll :
            GameTexts.GoTo + Number(number);
    }

    public void SetNumberNextDone()
    {
        if (numberNextText is not null) numberNextText.Content = GameTexts.Done;
    }

    public void Reset(bool isActive)
    {
        ShowComplete(false);
        SetActive(isActive);
    }

    public void ShowComplete(bool shown) => completeBanner?.SetActive(shown);

    public void SetActive(bool isActive) => Owner.SetActive(isActive);

    /// <summary>Restart: the same board, an empty path and a full timer; no fade.</summary>
    public void ReNew()
    {
        if (!MainState.allowButton) return;
        var objs = MainObjControl.Instant;
        objs?.lineControl?.Reset();
        objs?.gamePlaying?.Reset();
        MainCanvas.Main?.barScript?.Reset();
    }

    public void Back()
    {
        if (!MainState.allowButton) return;
        MainCanvas.Main?.faderScript?.Fade(MidleBack);
    }

    public void MidleBack()
    {
        var canvas = MainCanvas.Main;
        if (canvas?.dailyScreen is { playing: not null } daily) daily.MiddleBackFromLevel();
        else if (canvas?.startGameScript?.isGameTypeLevel() ?? true)
        {
            canvas?.Reset(MainState.StateBack.Home);
        }
        else
        {
            MainState.state = MainState.State.SelectLevel;
            canvas?.Reset(MainState.StateBack.SelectLevel);
        }
    }

    /// <summary>The hint control: the board shows the next cell of a solution, or where to step back to.</summary>
    public void ShowHint()
    {
        if (!MainState.allowButton || MainState.state != MainState.State.Ingame) return;
        MainObjControl.Instant?.gamePlaying?.ShowHint();
    }

    /// <summary>The undo control: the path's last step comes off, kept for redo.</summary>
    public void Undo()
    {
        if (!MainState.allowButton || MainState.state != MainState.State.Ingame) return;
        MainObjControl.Instant?.gamePlaying?.Undo();
    }

    /// <summary>The redo control: the step the last undo took off goes back on.</summary>
    public void Redo()
    {
        if (!MainState.allowButton || MainState.state != MainState.State.Ingame) return;
        MainObjControl.Instant?.gamePlaying?.Redo();
    }

    public void SkipLevel() => MainControll.MainControl?.skipLevel();

    public void ShowTuto() { }

    // ---- reward items -----------------------------------------------------------------

    public void controlePpc(bool isOpen)
    {
        outObj?.SetActive(isOpen);
        Owner.Find(SkipLevelAdPath)?.SetActive(isOpen);
    }

    public void checkShowPpc() => controlePpc(PpcManager.Instance.mIsOpen && PpcManager.Instance.checkNetAvailable());

    public void refreshIsOpen(bool isOpen) => controlePpc(isOpen);
}
