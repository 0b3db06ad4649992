using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Puzzle;

namespace NumberPath.Screens;

/// <summary>
/// The daily puzzle over the home screen: the chosen day's board of every size with its state,
/// the streak, and a strip of the last 30 days to choose from. A board plays on the level screen
/// with its timer; winning it records the day instead of advancing the progression, and pays nothing.
/// </summary>
public sealed class DailyScreen : SceneComponent
{
    public const string Title = "Daily puzzle";
    public const string NotStarted = "Not started";
    public const string SolvedIn = "Solved in ";
    public const string StreakLabel = "Streak ";
    public const string BestLabel = "Best ";
    public const string StripTitle = "Last 30 days";
    public const string LevelTitle = "DAILY ";
    public const string Separator = " · ";
    /// <summary>The home screen's entry: "DAILY · STREAK 3".</summary>
    public const string EntryCaption = "DAILY";
    public const string EntryStreak = "STREAK ";

    /// <summary>The selected day, as the title line under the heading shows it.</summary>
    public TextLabel? dateText;
    public TextLabel? streakText;
    /// <summary>One caption per board size, smallest first.</summary>
    public TextLabel[] boardTexts = Array.Empty<TextLabel>();
    /// <summary>The strip's cells, oldest first: the day's number, its solved mark and the ring of the chosen day.</summary>
    public TextLabel[] dayTexts = Array.Empty<TextLabel>();
    public SceneObject[] dayMarks = Array.Empty<SceneObject>();
    public SceneObject[] dayRings = Array.Empty<SceneObject>();
    /// <summary>The home screen's entry: its streak line.</summary>
    public TextLabel? entryStreakText;

    /// <summary>The chosen day; today until the player picks another.</summary>
    public DateOnly selected;

    /// <summary>The daily board on the level screen, or null while a level of the progression plays.</summary>
    public DailyGame? playing { get; private set; }

    private static IReadOnlyList<BoardSize> Sizes => BoardSizes.Current.Rows;

    /// <summary>The home screen's entry.</summary>
    public void open()
    {
        if (!MainState.allowButton) return;
        MainAudio.Main?.PlaySound(TypeAudio.SoundClick);
        show();
    }

    public void show()
    {
        var today = DailyRecords.Today;
        if (!DailyRecords.IsPlayable(selected, today)) selected = today;
        Owner.SetActive(true);
        Refresh();
    }

    public void close() => Owner.SetActive(false);

    /// <summary>Day <paramref name="index"/> of the strip (0 the oldest, 29 today).</summary>
    public void SelectDay(int index)
    {
        selected = DailyRecords.Today.AddDays(index - (DailyRecords.PlayableDays - 1));
        Refresh();
    }

    public static string StreakText(DateOnly today) =>
        StreakLabel + DailyRecords.Streak(today).ToString(CultureInfo.InvariantCulture) + Separator + BestLabel + DailyRecords.BestStreak.ToString(CultureInfo.InvariantCulture);

    public static string SizeName(int side) => side.ToString(CultureInfo.InvariantCulture) + "×" + side.ToString(CultureInfo.InvariantCulture);

    public void Refresh()
    {
        var today = DailyRecords.Today;
        if (dateText is not null) dateText.Content = selected.ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture);
        if (streakText is not null) streakText.Content = StreakText(today);
        for (int i = 0; i < boardTexts.Length && i < Sizes.Count; i++)
        {
            float time = DailyRecords.SolvedTime(selected, Sizes[i].Side);
            boardTexts[i].Content = SizeName(Sizes[i].Side) + Separator + (time > 0 ? SolvedIn + LevelProgress.TimeText(time) : NotStarted);
        }
        var sides = Sizes.Select(s => s.Side).ToArray();
        for (int i = 0; i < dayTexts.Length; i++)
        {
            var day = today.AddDays(i - (DailyRecords.PlayableDays - 1));
            dayTexts[i].Content = day.Day.ToString(CultureInfo.InvariantCulture);
            if (i < dayMarks.Length) dayMarks[i].SetActive(DailyRecords.AnySolved(day, sides));
            if (i < dayRings.Length) dayRings[i].SetActive(day == selected);
        }
        RefreshEntry();
    }

    public void RefreshEntry()
    {
        if (entryStreakText is not null)
            entryStreakText.Content = EntryCaption + Separator + EntryStreak + DailyRecords.Streak(DailyRecords.Today).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Plays the chosen day's board of the size in row <paramref name="index"/>.</summary>
    public void Play(int index)
    {
        if (!MainState.allowButton || index < 0 || index >= Sizes.Count) return;
        if (!DailyRecords.IsPlayable(selected, DailyRecords.Today)) return;
        int side = Sizes[index].Side;
        var level = DailyBoard.Make(selected, side);
        playing = new DailyGame(selected, side, level.values);
        MainAudio.Main?.PlaySound(TypeAudio.SoundClick);
        MainCanvas.Main?.faderScript?.Fade(MiddlePlay);
    }

    public void MiddlePlay()
    {
        var home = MainCanvas.Main?.startGameScript;
        if (playing is not { } daily || home is null) return;
        if (MainObjControl.Instant?.cubeCreater is { } cubes) cubes.givenLevel = daily.values;
        home.currentMap = daily.side;
        home.currentLevel = 1;
        Owner.SetActive(false);
        home.Midle();
    }

    /// <summary>The level screen left the daily (home, the size choice): the progression's levels play again.</summary>
    public void EndPlay()
    {
        if (playing is null) return;
        playing = null;
        if (MainObjControl.Instant?.cubeCreater is { } cubes) cubes.givenLevel = null;
    }

    /// <summary>Records the won daily; answers its best time and whether this one is it.</summary>
    public (float Best, bool IsNew) Won(float seconds) =>
        playing is { } daily ? DailyRecords.RecordSolve(daily.date, daily.side, seconds) : (0, false);

    /// <summary>From the level screen (its win panel, its back control) back to this screen, through the fader.</summary>
    public void BackFromLevel() => MainCanvas.Main?.faderScript?.Fade(MiddleBackFromLevel);

    public void MiddleBackFromLevel()
    {
        MainCanvas.Main?.Reset(MainState.StateBack.Home);
        show();
    }

    /// <summary>The level screen's title while a daily plays, in the capitals of "LEVEL 12": "DAILY 25 DEC".</summary>
    public string LevelName(DailyGame daily) => LevelTitle + daily.date.ToString("d MMM", CultureInfo.InvariantCulture).ToUpperInvariant();
}
