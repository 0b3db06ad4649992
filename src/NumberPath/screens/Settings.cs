/*
 * Reads and writes the player's values in the current world's preference store, under fixed keys
 * or, for values kept per board size or index, a key with that number appended. Some getters store
 * their default when the key is missing, so reading can change the store; the others only read.
 * The total level count comes from PpcManager instead, and getPlayLevel turns it into a board size
 * and a level within it, which setLevel hands to the home screen for the next level entry.
 */
using NumberPath.Economy;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Screens;

/// <summary>The player's settings and progress in the stored preferences, and the continuous progression.</summary>
public static class Settings
{
    public const string KEY_MAX_LEVEL = "maxlevel";
    public const string KEY_SOUND = "sound";
    public const string KEY_TUTORIAL = "tutorial";
    public const string KEY_STAR = "star";
    public const string KEY_TIME = "time";
    public const string KEY_TYPE_MOVE = "typemove";
    public const string KEY_SAFE_COLOURS = "safecolours";
    public const string KEY_REDUCED_MOTION = "reducedmotion";
    public const string KEY_LARGER_TEXT = "largertext";

    /// <summary>The tutorial panel is offered this many times per installation.</summary>
    public const int TutorialShows = 3;

    private static PreferenceStore Prefs => GameWorld.Current.Prefs;

    public static bool HasKey(string key) => Prefs.Holds(key);

    /// <summary>
    /// Stores the fallback when the key is missing, so HasKey is true after the first read and a
    /// default changed later does not reach that player.
    /// </summary>
    private static int GetOrWrite(string key, int fallback)
    {
        if (!Prefs.Holds(key)) Prefs.WriteInt(key, fallback);
        return Prefs.ReadInt(key);
    }

    /// <summary>
    /// A size with nothing stored starts at 1, under a key such as maxlevel4.
    /// </summary>
    public static int GetMaxLevel(int map) => GetOrWrite(KEY_MAX_LEVEL + map, 1);

    public static void SetMaxLevel(int map, int value) => Prefs.WriteInt(KEY_MAX_LEVEL + map, value);

    public static void saveLastLevel(int level) => PpcManager.Instance.saveOpenLevel(level);

    public static int getTotelLevel() => PpcManager.Instance.getTotelLevel();

    /// <summary>Maps the total level count onto a board size and level and makes them current.</summary>
    public static int getPlayLevel()
    {
        var ppc = PpcManager.Instance;
        int level = ppc.getTotelLevel();
        if (GameWorld.Current.Log.DebugEnabled) GameWorld.Current.Log.Info("Setting getPlayLevel:" + level);
        // Once the total passes gameLevelCount, a randomly drawn level is played and returned
        // instead; the stored total stays as it is, so each call draws again.
        if (ppc.gameLevelCount < level) level = GameWorld.Current.Random.Between(1, ppc.gameLevelCount + 1);
        var (size, inSize) = BoardSizes.Current.AtTotal(level);
        setLevel(size.Side, inSize);
        return level;
    }

    public static void setLevel(int map, int level)
    {
        if (GameWorld.Current.Log.DebugEnabled) GameWorld.Current.Log.Info("Settings setLevel map:" + map + ", level:" + level);
        var home = MainCanvas.Main?.startGameScript;
        // With no home screen the choice is dropped, though getPlayLevel still returns its number.
        if (home is null) return;
        home.currentLevel = level;
        home.currentMap = map;
    }

    public static int GetSound() => GetOrWrite(KEY_SOUND, 1);

    public static void SetSound(int value) => Prefs.WriteInt(KEY_SOUND, value);

    public static int GetTutorial() => Prefs.ReadInt(KEY_TUTORIAL);

    public static void SetTutorial(int value) => Prefs.WriteInt(KEY_TUTORIAL, value);

    public static bool ShowTutorial()
    {
        int n = GetOrWrite(KEY_TUTORIAL, 0);
        // n counts the earlier offers: 0, 1 and 2 pass and are stored as 1, 2 and 3; from 3 on the
        // answer is false and the count stays.
        if (n > TutorialShows - 1) return false;
        Prefs.WriteInt(KEY_TUTORIAL, n + 1);
        return true;
    }

    public static int GetStar(int index) => GetOrWrite(KEY_STAR + index, 1);

    public static void SetStar(int value, int index) => Prefs.WriteInt(KEY_STAR + index, value);

    public static int GetTime() => Prefs.ReadInt(KEY_TIME);

    public static void SetTime(int value) => Prefs.WriteInt(KEY_TIME, value);

    /// <summary>A player's switch (the look settings): on only when stored as 1.</summary>
    public static bool IsOn(string key) => Prefs.ReadInt(key) == 1;

    public static void SetOn(string key, bool on) => Prefs.WriteInt(key, on ? 1 : 0);

    public static int GetTypeMove() => Prefs.ReadInt(KEY_TYPE_MOVE);

    public static void SetTypeMove(int value) => Prefs.WriteInt(KEY_TYPE_MOVE, value);
}
