/*
 * Builds the statistics panel, hidden, under the pop-up root and returns its StatsScreen with the
 * references filled in. Build defines two plain shapes, lays out the card, then adds one block per
 * row of BoardSizes.Current, with BuildChart making the chart in each. A block's counts, times and
 * chart share one index across the screen's three arrays, in the order of the size table. No
 * figures are written here: those texts start empty and the chart points all start at the centre.
 */
using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The statistics panel in the home screen's pop-ups: a block per size with its chart, and the streak.</summary>
public static class StatsScreenBuilder
{
    public const string PanelName = "Stats";
    public const string ChartLine = "chart-line";
    public const string ChartPoint = "chart-point";

    public static StatsScreen Build(SceneObject popups)
    {
        // Defined before BuildChart asks for them by name; both are white because each use passes
        // its own colour.
        Picture.Define(new Picture(ChartLine) { Shape = PictureShape.Rect, Top = Rgba.White, Bottom = Rgba.White });
        Picture.Define(new Picture(ChartPoint) { Shape = PictureShape.Circle, Top = Rgba.White, Bottom = Rgba.White });

        var panel = UiKit.Full(popups, PanelName);
        var stats = panel.Attach<StatsScreen>();
        var card = UiKit.DimmedCard(panel, new Vector2(960, 1740));
        UiKit.Text(card, "Title", StatsScreen.Title, new Vector2(0, 760), new Vector2(700, 120), GameLook.HeadingSize, GameLook.Ink);
        UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(400, 790), new Vector2(110, 110), stats.close, icon: PictureIcon.Close);
        stats.streakText = UiKit.Text(card, "Streak", "", new Vector2(0, 655), new Vector2(860, 66), GameLook.BodySize - 6, GameLook.AccentInk);

        var sizes = BoardSizes.Current.Rows;
        var counts = new List<TextLabel>();
        var times = new List<TextLabel>();
        var charts = new List<StatsChart>();
        // The blocks share 1300 units but none is taller than 450: two sizes get 450 each, four
        // get 325.
        float blockHeight = MathF.Min(450, 1300f / sizes.Count);
        for (int i = 0; i < sizes.Count; i++)
        {
            // Positions are centres, so half a height is taken off; the first block's top edge is
            // at 580 and each next block starts where the last one ends.
            var block = UiKit.Node(card, "Size" + sizes[i].Side, new Vector2(0, 540 - i * blockHeight - blockHeight / 2 + 40), new Vector2(900, blockHeight));
            float top = blockHeight / 2;
            counts.Add(UiKit.Text(block, "Counts", "", new Vector2(0, top - 30), new Vector2(880, 60), GameLook.SmallSize + 4, GameLook.Ink));
            times.Add(UiKit.Text(block, "Times", "", new Vector2(0, top - 90), new Vector2(880, 56), GameLook.SmallSize, GameLook.InkSoft, bold: false));
            // Puts the chart's top edge 160 below the block's top, clear of the two text lines,
            // which end at 118.
            charts.Add(BuildChart(block, new Vector2(40, top - 130 - StatsScreen.ChartSize.Y / 2 - 30)));
        }
        stats.countTexts = counts.ToArray();
        stats.timeTexts = times.ToArray();
        stats.charts = charts.ToArray();

        BackEntry.On(panel, stats.close);
        panel.SetActive(false);
        return stats;
    }

    private static StatsChart BuildChart(SceneObject block, Vector2 at)
    {
        var size = StatsScreen.ChartSize;
        var chart = UiKit.Node(block, "Chart", at, size);
        const float margin = 20, thick = 4;
        // The axes meet below and left of the plot area, so a point at zero or at the first win stays clear of them.
        UiKit.Picture(chart, "AxisY", ChartLine, new Vector2(-size.X / 2 - margin, 0), new Vector2(thick, size.Y + 2 * margin), GameLook.Ink);
        UiKit.Picture(chart, "AxisX", ChartLine, new Vector2(0, -size.Y / 2 - margin), new Vector2(size.X + 2 * margin, thick), GameLook.Ink);
        var median = UiKit.Picture(chart, "Median", ChartLine, Vector2.Zero, new Vector2(size.X + 2 * margin, thick), GameLook.Accent).Owner;
        // The number of points is fixed here by LevelStats.ChartTimes, and all of them are created
        // up front at the chart's centre.
        var points = new SceneObject[LevelStats.ChartTimes];
        for (int i = 0; i < points.Length; i++)
            points[i] = UiKit.Picture(chart, "Point" + i, ChartPoint, Vector2.Zero, new Vector2(18, 18), GameLook.CalmDeep).Owner;
        var topText = UiKit.Text(chart, "Top", "", new Vector2(-size.X / 2 - 85, size.Y / 2), new Vector2(110, 40), 30, GameLook.Ink, bold: false);
        var empty = UiKit.Text(chart, "Empty", StatsScreen.NoWins, Vector2.Zero, new Vector2(size.X, 50), 36, GameLook.InkSoft, bold: false).Owner;
        return new StatsChart { size = size, points = points, medianLine = median, topText = topText, emptyText = empty };
    }
}
