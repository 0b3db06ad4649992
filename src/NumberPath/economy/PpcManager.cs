using NumberPath.Platform;

namespace NumberPath;

/// <summary>
/// The reward ledger: one per game world, made on first use. This file holds the debug switch,
/// the remote reward switch and its listeners, the network checks and the level counters.
/// </summary>
public sealed class PpcManager
{
    public const string KEY_OPEN_LEVEL = "OpenLevel";
    public const string KEY_TOTEL_LEVEL = "TotelLevel";
    public const string KEY_UNLOCK_ALL_LEVEL = "k_unlockAlLev";

    public static PpcManager Instance => GameWorld.Current.Single(() => new PpcManager(GameWorld.Current));

    public static PpcManager GetInstance() => Instance;

    private readonly GameWorld _world;

    /// <summary>Debug log lines of every part of the game are written only while this is on.</summary>
    public bool isDebug;

    /// <summary>Levels of the continuous progression.</summary>
    public int gameLevelCount;

    /// <summary>The remote reward switch; memory only, off at every start.</summary>
    public bool mIsOpen;

    public List<IIsOpenListener> mOpenListeners;

    private PpcManager(GameWorld world)
    {
        _world = world;
        isDebug = world.Settings.Debug;
        gameLevelCount = 600;
        mIsOpen = false;
        mOpenListeners = new List<IIsOpenListener>();
        refreshIsOpen(false);
    }

    private PreferenceStore Prefs => _world.Prefs;

    private void DebugLog(string line)
    {
        if (isDebug) _world.Log.Info(line);
    }

    // ---- level counters ---------------------------------------------------------------

    public void saveOpenLevel(int level)
    {
        Prefs.SetInt(KEY_OPEN_LEVEL, level);
        saveTotelLevel();
    }

    public int getTotelLevel()
    {
        int v = Prefs.GetInt(KEY_TOTEL_LEVEL);
        return v == 0 ? 1 : v;
    }

    public void saveTotelLevel() => Prefs.SetInt(KEY_TOTEL_LEVEL, getTotelLevel() + 1);

    public void testTotelLevel(int level) => Prefs.SetInt(KEY_TOTEL_LEVEL, level);

    public int getNextOpenLevel() => Prefs.GetInt(KEY_OPEN_LEVEL) + 1;

    public int getOpenLevel()
    {
        int stored = Prefs.GetInt(KEY_OPEN_LEVEL);
        return getTotelLevel() <= gameLevelCount ? stored : randLevel(stored);
    }

    /// <summary>A random level from 1 to the level count, at least 5 away from <paramref name="num"/>.</summary>
    public int randLevel(int num)
    {
        int draw;
        int tries = 0;
        do
        {
            draw = _world.Random.Range(1, gameLevelCount + 1);
            // With fewer than 10 levels no draw may ever be far enough; stop rather than spin.
        } while (Math.Abs((long)draw - num) < 5 && ++tries < 10_000);
        DebugLog("PpcManager randLevel:" + draw + ", num:" + num);
        return draw;
    }

    public bool isUnlockAllLevel() => Prefs.GetInt(KEY_UNLOCK_ALL_LEVEL) == 1;

    public void setUnlockAllLevel(bool unlock) => Prefs.SetInt(KEY_UNLOCK_ALL_LEVEL, unlock ? 1 : 0);

    // ---- remote reward switch ---------------------------------------------------------

    public void refreshIsOpen(bool isOpen)
    {
        _world.Log.Info("refreshIsOpen " + (isOpen ? "True" : "False"));
        mIsOpen = isOpen;
        // A listener that throws ends the pass; the new value stays.
        foreach (var l in mOpenListeners.ToArray())
        {
            try
            {
                l.refreshIsOpen(isOpen);
            }
            catch (Exception)
            {
                break;
            }
        }
    }

    public void registIsOpenListener(IIsOpenListener listener) => mOpenListeners.Add(listener);

    public void removeIsOpenListener(IIsOpenListener listener)
    {
        try
        {
            mOpenListeners.Remove(listener);
        }
        catch (Exception e)
        {
            _world.Log.Info("removeIsOpenListener " + listener + ", err:" + e.Message);
        }
    }

    public bool checkSdkIsOpenPpC() => mIsOpen;

    public void saveIsOpenPpC(bool isOpen) => mIsOpen = isOpen;

    public bool checkCanOpratePoint() => mIsOpen && checkNetAvailable();

    public bool checkNetAvailable() => _world.App.IsNetworkReachable();

    public bool isWifi() => _world.App.IsLocalAreaNetwork();

    // ---- advertising pass-throughs ----------------------------------------------------

    public const string KEY_IS_JUMP_AD = "IsJumpAD";

    /// <summary>The in-play banner is shown again only after more than this many levels.</summary>
    public int skipLevelShowBanner = 4;

    /// <summary>The ad-skip switch; a reward button's press also reports its click event.</summary>
    public bool isJumpAD(bool isFromPpcRewardBtnClick)
    {
        if (isFromPpcRewardBtnClick) AdsSDKManager.Instance.EventPpRewardPageRewardBtnClick();
        return Prefs.GetInt(KEY_IS_JUMP_AD) == 1;
    }

    public void ShowBanner()
    {
        if (!isJumpAD(false) && mIsOpen && checkNetAvailable()) AdsSDKManager.Instance.showBanner();
    }

    public void closeBanner() => AdsSDKManager.Instance.closeBanner();
}
