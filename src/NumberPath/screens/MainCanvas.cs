using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;
using NumberPath.Puzzle;
using NumberPath.Rewards;

namespace NumberPath.Screens;

/// <summary>
/// The screen root: holds every screen and makes the one central transition <see cref="Reset"/>.
/// At scene start it loads the level lists, builds the level grid and shows the home screen.
/// </summary>
public sealed class MainCanvas : SceneComponent
{
    /// <summary>The remote configuration check runs once, this long after scene start.</summary>
    public const float DownFileDelay = 10f;

    public static MainCanvas? Main => GameWorld.Current.Get<MainCanvas>();

    public BackGroundScript? backGroundScript;
    public InGameScript? inGameScript;
    public StartGameScript? startGameScript;
    public WinScript? winScript;
    public LostScript? lostScript;
    public FaderControl? faderScript;
    public LevelShowScript? levelShowScript;
    public SelectLevelScript? selectLevelScript;
    public TutorialScript? tutorialScript;
    public bar? barScript;
    public DailyScreen? dailyScreen;

    /// <summary>The daily board being played, or null.</summary>
    public DailyGame? Daily => dailyScreen?.playing;

    protected internal override void OnWake() => World.Set(this);

    protected internal override void OnRemoved()
    {
        if (World.Get<MainCanvas>() == this) World.Set<MainCanvas>(null);
    }

    protected internal override void OnFirstFrame()
    {
        MainState.stateBack = MainState.StateBack.Home;
        Preload();
        Reset(MainState.StateBack.Home);
        CallLater(nameof(doDownFile), doDownFile, DownFileDelay);
        _listsDueAfter = World.Time.FrameNumber;
    }

    /// <summary>The frame after which the level lists are read; -1 once they are.</summary>
    private long _listsDueAfter = -1;

    protected internal override void OnFrame()
    {
        tutorialScript?.OpenWhenUncovered();
        // The home screen's first frame is drawn before the level lists are read; a missing
        // level file still stops start-up, one frame later, before anything can be played.
        if (_listsDueAfter < 0 || World.Time.FrameNumber <= _listsDueAfter) return;
        _listsDueAfter = -1;
        Map.LoadAll();
    }

    /// <summary>
    /// Start-up loading, kept to what the home screen needs so that it shows at once: the level
    /// lists are read on the next frame, and the level grid's items are made when the grid is
    /// first shown.
    /// </summary>
    public void Preload() => MainState.allowButton = true;

    /// <summary>Which panels each screen shows, and the state it leaves.</summary>
    private readonly record struct ShownPanels(bool Home, bool InGame, bool Background, bool LevelGrid, bool SizeChoice, MainState.State State);

    private static readonly Dictionary<MainState.StateBack, ShownPanels> ScreenPanels = new()
    {
        [MainState.StateBack.Home] = new(Home: true, InGame: false, Background: true, LevelGrid: false, SizeChoice: false, MainState.State.Home),
        [MainState.StateBack.Cotinue] = new(Home: false, InGame: true, Background: false, LevelGrid: false, SizeChoice: false, MainState.State.Ingame),
        [MainState.StateBack.SelectLevel] = new(Home: false, InGame: false, Background: true, LevelGrid: true, SizeChoice: false, MainState.State.SelectLevel),
        [MainState.StateBack.SelectMap] = new(Home: false, InGame: false, Background: true, LevelGrid: false, SizeChoice: true, MainState.State.SelectMap),
    };

    /// <summary>The central transition: clears the board, stops the timer and shows the target screen.</summary>
    public void Reset(MainState.StateBack stateBack)
    {
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("MainCanvas Reset" + stateBack);
        MainObjControl.Instant?.gamePlaying?.Reset();
        MainObjControl.Instant?.lineControl?.Reset();
        barScript?.StopTimer();
        // We open the tutorial panel on level entry, so a screen change (the back key) can leave
        // the level under it: the panel goes with the level and game time runs again.
        if (tutorialScript?.Owner.IsShown ?? false) tutorialScript.GotItClick();
        // Only trying a board again keeps the daily on the level screen.
        if (stateBack != MainState.StateBack.Cotinue) dailyScreen?.EndPlay();
        if (ScreenPanels.TryGetValue(stateBack, out var shown))
        {
            // On the home screen the state comes first: its reset may open a panel that asks whether it is home.
            if (stateBack == MainState.StateBack.Home) MainState.state = shown.State;
            startGameScript?.Reset(shown.Home);
            // Trying a board again starts it from the home screen's play routine.
            if (stateBack == MainState.StateBack.Cotinue) startGameScript?.Midle();
            inGameScript?.Reset(shown.InGame);
            backGroundScript?.Reset(shown.Background);
            selectLevelScript?.ReSet(shown.LevelGrid);
            levelShowScript?.SetActive(shown.SizeChoice);
            if (stateBack != MainState.StateBack.Home) MainState.state = shown.State;
        }
        winScript?.Reset();
        lostScript?.Reset();
        faderScript?.Reset();
        // A screen change happens under the fader: the screen left behind is garbage now.
        World.Garbage.AfterFrame();
    }

    /// <summary>The board is complete.</summary>
    public void Win()
    {
        // A daily is no level of the progression and pays nothing: the win panel records it.
        if (Daily is not null)
        {
            winScript?.GameWin();
            return;
        }
        if (startGameScript is { } home) LevelProgress.MarkSkipped(home.currentMap, home.currentLevel, false);
        LevelProgress.CountWin();
        var ppc = PpcManager.Instance;
        var hub = MainControll.MainControl;
        if (!ppc.checkNetAvailable() || !ppc.mIsOpen || hub is null)
        {
            winScript?.GameWin();
            return;
        }
        // The win plays first: the timer stops, the path lights up and "Level complete!" shows
        // over the board; then the cash pop-up takes the win panel's place, with the next level
        // built behind it. The progress is saved now, so leaving during the win keeps it.
        barScript?.StopTimer();
        // The level's time counts towards its best time as it does without the rewards.
        winScript?.ShowTime();
        MainAudio.Main?.PlaySound(TypeAudio.SoundWin);
        inGameScript?.ShowComplete(true);
        winScript?.saveNextLevel();
        StartRoutine(PayAfterWin(hub));
    }

    /// <summary>How long a won level shows before its cash pop-up opens.</summary>
    public const float WinShowSeconds = 1.2f;

    private System.Collections.IEnumerator PayAfterWin(MainControll hub)
    {
        for (float t = 0; t < WinShowSeconds; t += World.Time.RealFrameSeconds) yield return null;
        // A won level pays even when the player left it meanwhile; the next level is built only
        // when they are still on the won board.
        bool stillHere = MainState.state == MainState.State.Ingame && MainObjControl.Instant?.gamePlaying?.isGameOver == true;
        hub.showPpc(PPCCoinFrom.MenuComplete, 0, new CollectionListener(this));
        if (stillHere) winScript?.ContinueButton();
    }

    /// <summary>The timer ran out.</summary>
    public void Lost() => lostScript?.GameOver();

    public void startNextLevel() => winScript?.startNextLevel();

    public void skipLevel()
    {
        if (Daily is not null) return;
        if (startGameScript is { } home) LevelProgress.MarkSkipped(home.currentMap, home.currentLevel, true);
        startNextLevel();
    }

    public void resetBarTime() => barScript?.resetTime();

    /// <summary>The level-complete cash pop-up's listener: however it ends, the next level's timer restarts from zero.</summary>
    public sealed class CollectionListener : ICollectListener
    {
        private readonly MainCanvas _canvas;

        public CollectionListener(MainCanvas canvas) => _canvas = canvas;

        public void collectFinish(int multi) => _canvas.resetBarTime();

        public void close() => _canvas.resetBarTime();
    }

    /// <summary>The remote configuration check, run as a frame-stepped routine on the canvas.</summary>
    public void doDownFile()
    {
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("MainCanvas doDownFile");
        StartRoutine(PpcManager.Instance.doDownFile());
    }
}
