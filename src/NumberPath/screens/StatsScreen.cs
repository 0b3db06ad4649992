using System.Globalization;
using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Screens;

/// <summary>
/// The statistics over the home screen (and the settings): per size the levels won and skipped,
/// the best and the median time and a chart of the last 30 solve times; the daily streak.
/// </summary>
public sealed class StatsScreen : SceneComponent
{
    public const string Title = "Statistics";
    public const string WonLabel = "Won ";
    public const string SkippedLabel = "Skipped ";
    public const string BestLabel = "Best ";
    public const string MedianLabel = "Median ";
    public const string NoTime = "–";
    public const string DailyLabel = "Daily streak ";
    public const string NoWins = "No wins yet";

    /// <summary>The chart's plot area in canvas units (inside its axes).</summary>
    public static readonly Vector2 ChartSize = new(720, 170);

    public TextLabel? streakText;

    /// <summary>Per size, smallest first: the counts line, the times line and the chart.</summary>
    public TextLabel[] countTexts = Array.Empty<TextLabel>();
    public TextLabel[] timeTexts = Array.Empty<TextLabel>();
    public StatsChart[] charts = Array.Empty<StatsChart>();

    public void show()
    {
        if (!MainState.allowButton) return;
        MainAudio.Main?.PlaySound(TypeAudio.SoundClick);
        Owner.SetActive(true);
        Refresh();
    }

    public void close() => Owner.SetActive(false);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Time(float t) => t > 0 ? LevelProgress.TimeText(t) : NoTime;

    public void Refresh()
    {
        if (streakText is not null) streakText.Content = DailyLabel + N(DailyRecords.Streak(DailyRecords.Today)) + DailyScreen.Separator + DailyScreen.BestLabel + N(DailyRecords.BestStreak);
        var sizes = BoardSizes.Current.Rows;
        for (int i = 0; i < sizes.Count; i++)
        {
            int side = sizes[i].Side;
            var times = LevelStats.Times(side);
            float median = LevelStats.Median(times);
            if (i < countTexts.Length)
                countTexts[i].Content = DailyScreen.SizeName(side) + DailyScreen.Separator + WonLabel + N(LevelStats.Won(side)) + DailyScreen.Separator + SkippedLabel + N(LevelStats.Skipped(side));
            if (i < timeTexts.Length)
                timeTexts[i].Content = BestLabel + Time(LevelStats.Best(side)) + DailyScreen.Separator + MedianLabel + Time(median);
            if (i < charts.Length) charts[i].Plot(LevelStats.ChartOf(side), LevelStats.Median(LevelStats.ChartOf(side)));
        }
    }
}
