using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.World;

namespace NumberPath.Screens;

/// <summary>
/// The statistics of the levels per board size: won and skipped levels and the best time come
/// from the level progress; the recent solve times (for the median and the chart) are kept under
/// a key of our own, "np_times_" + side: the last <see cref="KeptTimes"/> winning times in
/// seconds, oldest first, separated by spaces.
/// </summary>
public static class LevelStats
{
    public const string KEY_TIMES = "np_times_";

    public const int KeptTimes = 100;

    /// <summary>Times the chart draws.</summary>
    public const int ChartTimes = 30;

    private static Platform.Storage.PreferenceStore Prefs => GameWorld.Current.Prefs;

    public static void RecordWin(int side, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0) return;
        var times = Times(side);
        times.Add(seconds);
        if (times.Count > KeptTimes) times.RemoveRange(0, times.Count - KeptTimes);
        Prefs.WriteText(KEY_TIMES + side, string.Join(' ', times.Select(t => t.ToString("R", CultureInfo.InvariantCulture))));
        Prefs.Flush();
    }

    /// <summary>The kept solve times of a size, oldest first; a piece that is not a time is passed over.</summary>
    public static List<float> Times(int side)
    {
        var list = new List<float>();
        foreach (var piece in Prefs.ReadText(KEY_TIMES + side).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && float.IsFinite(t) && t > 0) list.Add(t);
        return list;
    }

    /// <summary>The last <see cref="ChartTimes"/> solve times, oldest first.</summary>
    public static List<float> ChartOf(int side)
    {
        var times = Times(side);
        return times.Count > ChartTimes ? times.GetRange(times.Count - ChartTimes, ChartTimes) : times;
    }

    /// <summary>Levels of the size with a winning time (a skipped level has none until it is solved).</summary>
    public static int Won(int side)
    {
        int n = 0, levels = BoardSizes.Current.For(side).Levels;
        for (int level = 1; level <= levels; level++)
            if (LevelProgress.BestTime(side, level) > 0) n++;
        return n;
    }

    public static int Skipped(int side)
    {
        int n = 0, levels = BoardSizes.Current.For(side).Levels;
        for (int level = 1; level <= levels; level++)
            if (LevelProgress.IsSkipped(side, level)) n++;
        return n;
    }

    /// <summary>The fastest win of any level of the size, 0 when none.</summary>
    public static float Best(int side)
    {
        float best = 0;
        int levels = BoardSizes.Current.For(side).Levels;
        for (int level = 1; level <= levels; level++)
            if (LevelProgress.BestTime(side, level) is var t and > 0 && (best <= 0 || t < best)) best = t;
        return best;
    }

    /// <summary>The median of the kept solve times, 0 when none.</summary>
    public static float Median(IReadOnlyList<float> times)
    {
        if (times.Count == 0) return 0;
        var sorted = times.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
