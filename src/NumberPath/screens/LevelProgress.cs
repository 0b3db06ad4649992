using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.World;

namespace NumberPath.Screens;

/// <summary>
/// What the player has done per board size, for the size cards and the level grid: how many
/// levels are won, and each level's best time (stored under keys of our own, "np_best_" + side
/// + "_" + level, in seconds; 0 when never won).
/// </summary>
public static class LevelProgress
{
    public const string KEY_BEST_TIME = "np_best_";

    private static Platform.Storage.PreferenceStore Prefs => GameWorld.Current.Prefs;

    /// <summary>
    /// Levels of a size that are won: those the progression passed through (the total count's
    /// band of this size), those unlocked beyond from the grid, and the last one once it has a time.
    /// </summary>
    public static int WonCount(int map)
    {
        var size = BoardSizes.Current.For(map);
        int perSize = size.Levels;
        int total = PpcManager.Instance.getTotelLevel();
        int fromProgression = Math.Clamp(total - 1 - size.LevelsBefore, 0, perSize);
        int fromGrid = Math.Clamp(Settings.GetMaxLevel(map) - 1, 0, perSize);
        int won = Math.Max(fromProgression, fromGrid);
        if (won == perSize - 1 && BestTime(map, perSize) > 0) won = perSize;
        return won;
    }

    /// <summary>The size card's line, "37 / 200".</summary>
    public static string ProgressText(int map) =>
        WonCount(map).ToString(CultureInfo.InvariantCulture) + GameTexts.LengthSeparator + BoardSizes.Current.For(map).Levels.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Levels passed with the skip control rather than solved, marked so the grid tells them
    /// apart ("np_skip_" + side + "_" + level = 1); solving one later clears its mark.
    /// </summary>
    public const string KEY_SKIPPED = "np_skip_";

    public static bool IsSkipped(int map, int level) => Prefs.ReadInt(KEY_SKIPPED + map + "_" + level) == 1;

    public static void MarkSkipped(int map, int level, bool skipped)
    {
        if (IsSkipped(map, level) == skipped) return;
        Prefs.WriteInt(KEY_SKIPPED + map + "_" + level, skipped ? 1 : 0);
        Prefs.Flush();
    }

    /// <summary>Counts a won level (skips are not wins); the rating prompt waits for a few.</summary>
    public static void CountWin()
    {
        int won = StoredValues.Instance.Count(Rewards.Evaluateus.KEY_LEVELS_WON);
        Prefs.WriteInt(Rewards.Evaluateus.KEY_LEVELS_WON, won + 1);
        Prefs.Flush();
    }

    public static float BestTime(int map, int level) => Prefs.ReadFloat(KEY_BEST_TIME + map + "_" + level);

    /// <summary>Records a won level's time; answers the best time and whether this one is it.</summary>
    public static (float Best, bool IsNew) RecordTime(int map, int level, float seconds)
    {
        float best = BestTime(map, level);
        if (!float.IsFinite(seconds) || seconds <= 0) return (best, false);
        if (best > 0 && best <= seconds) return (best, false);
        Prefs.WriteFloat(KEY_BEST_TIME + map + "_" + level, seconds);
        return (seconds, true);
    }

    /// <summary>A time as the panels show it: "1:05", or "0:42".</summary>
    public static string TimeText(float seconds)
    {
        int s = (int)MathF.Floor(Math.Max(0, seconds));
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
