using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Services;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Rewards;
using NumberPath.Puzzle;

namespace NumberPath.Screens;

/// <summary>
/// The home screen. It also holds the level being played (map and level) and the game mode,
/// and makes the level entry that every screen uses.
/// </summary>
public sealed class StartGameScript : SceneComponent, IIsOpenListener
{
    public enum GameType { LEVEL = 0, LEVEL_SELECT = 1 }

    public const string OutPanelPath = "Panel/outPanel";
    public const string RedeemShortcutPath = "Panel/outPanel/bottom_shop_setting/Image_redeem";
    public const string InviteCodePath = "Panel/outPanel/Text_invideCode";
    public const string FbLink = "Insert your fb page link here";

    public int currentLevel = 1;
    public int currentMap = 4;
    public GameType curGameType = GameType.LEVEL;

    public ImageView? soundImage1;
    public Picture? soundOnTexture;
    public Picture? SoundOffTexture;
    public bool soundOn;

    public SceneObject? outObj;

    /// <summary>Shows which level the play control starts.</summary>
    public TextLabel? playLevelText;
    public bool isShowYYD;

    protected internal override void OnWake()
    {
        PpcManager.Instance.registIsOpenListener(this);
        controllerProfileRedeem();
        checkPpC();
    }

    protected internal override void OnShown() => isShowYYD = false;

    protected internal override void OnRemoved() => PpcManager.Instance.removeIsOpenListener(this);

    public bool isGameTypeLevel() => curGameType == GameType.LEVEL;

    // ---- controls ---------------------------------------------------------------------

    /// <summary>Play: the next level of the continuous progression.</summary>
    public void startPlay()
    {
        curGameType = GameType.LEVEL;
        Settings.getPlayLevel();
        StartPlayLevel(currentMap, currentLevel);
    }

    /// <summary>Levels: into the size choice.</summary>
    public void StartPlayGame()
    {
        MainAudio.Main?.PlaySound(TypeAudio.SoundClick);
        MainCanvas.Main?.faderScript?.Fade(MidleToSelect);
    }

    public void MidleToSelect()
    {
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("MidleToSelect");
        curGameType = GameType.LEVEL_SELECT;
        MainState.state = MainState.State.SelectMap;
        MainCanvas.Main?.levelShowScript?.SetActive(true);
        PpcManager.Instance.closeBanner();
        SetActive(false);
    }

    public void ChangeSound()
    {
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("ChangeSound allowButton:" + MainState.allowButton);
        if (!MainState.allowButton) return;
        ChangeSoundTexture();
    }

    /// <summary>The store's page of the developer's other games.</summary>
    public const string STORE_DEVELOPER_PATH = "/store/apps/developer";

    public void RateClick() =>
        World.App.OpenLink(StoreLink(PpcManager.STORE_DETAILS_PATH, AppServices.PackageIdentifier));

    public void MoreClick() =>
        World.App.OpenLink(StoreLink(STORE_DEVELOPER_PATH, PpcManager.Instance.APPID));

    public void FbClick() => World.App.OpenLink(FbLink);

    public void closeDailyReword() => MainControll.MainControl?.closeDailyReword();

    /// <summary>
    /// The store page link on the configured store host, always over https: the browser is handed
    /// the page the player asked for, not one that anyone on the way could have swapped.
    /// </summary>
    private string StoreLink(string path, string id)
    {
        var host = World.Settings.StoreHost;
        var at = host.IndexOf("://", StringComparison.Ordinal);
        if (at >= 0) host = host[(at + 3)..];
        return "https://" + host.TrimEnd('/') + path + "?id=" + Uri.EscapeDataString(id);
    }

    // ---- screen -----------------------------------------------------------------------

    public void Reset(bool isActive)
    {
        soundOn = Settings.GetSound() != 1;
        ChangeSoundTexture();
        SetActive(isActive);
        if (!isActive) return;
        if (playLevelText is not null) playLevelText.Content = GameTexts.Level + Settings.getTotelLevel().ToString(System.Globalization.CultureInfo.InvariantCulture);
        MainCanvas.Main?.dailyScreen?.RefreshEntry();
        MainControll.MainControl?.checkShowDailyReword(true);
    }

    public void SetActive(bool isActive) => Owner.SetActive(isActive);

    /// <summary>Level entry: remember the level, then build it while the fader covers the screen.</summary>
    public void StartPlayLevel(int map, int level)
    {
        currentLevel = level;
        currentMap = map;
        MainCanvas.Main?.faderScript?.Fade(Midle);
    }

    public void Midle()
    {
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("StartGameScript Midle currentMap:" + currentMap + ", currentLevel:" + currentLevel);
        MainState.state = MainState.State.Ingame;
        var canvas = MainCanvas.Main;
        MainObjControl.Instant?.cubeCreater?.CreateTableUnit(currentMap, currentMap, currentLevel);
        canvas?.backGroundScript?.Reset(false);
        canvas?.inGameScript?.Reset(true);
        canvas?.selectLevelScript?.SetActive(false);
        canvas?.barScript?.TimerGo(currentMap);
        MainObjControl.Instant?.lineControl?.Reset();
        SetActive(false);
        // The first level explains the rules (at most three times per installation); a daily board is no first level.
        if (canvas?.Daily is null) canvas?.tutorialScript?.ShowToturial();
        // The last level's garbage goes while the new board is still covered, not during its path.
        World.Garbage.AfterFrame();
    }

    // ---- sound ------------------------------------------------------------------------

    public void ChangeSoundTexture() => SoundSwitch.Flip(ref soundOn, soundImage1, soundOnTexture, SoundOffTexture);

    public void UpdateSound(bool isSoundOn)
    {
        soundOn = !isSoundOn;
        ChangeSoundTexture();
    }

    // ---- reward items -----------------------------------------------------------------

    public void controllerProfileRedeem()
    {
        // The settings have their one gear in the corner; only the records shortcut comes and goes.
        bool hasRecord = PpcManager.Instance.checkExchangeRecord();
        Owner.Find(RedeemShortcutPath)?.SetActive(hasRecord);
    }

    public void checkPpC() => controlePpc(PpcManager.Instance.mIsOpen && PpcManager.Instance.checkNetAvailable());

    public void controlePpc(bool isOpen)
    {
        if (isOpen) checkShowYYD();
        outObj?.SetActive(isOpen);
        Owner.Find(OutPanelPath)?.SetActive(isOpen);
    }

    public void checkShowYYD()
    {
        if (isShowYYD) return;
        isShowYYD = true;
        AdsSDKManager.Instance.EventPpHomePageImpression();
        PpcManager.Instance.ShowBanner();
    }

    public void refreshIsOpen(bool isOpen) => controlePpc(isOpen);

    public void showInvideCode()
    {
        var label = Owner.Find(InviteCodePath)?.Find<TextLabel>();
        if (label is not null) label.Content = PpcManager.Instance.getInviteCode();
    }
}
