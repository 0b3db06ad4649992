using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Screens;

/// <summary>
/// One size's chart of solve times: a point per win, oldest on the left, the height its time from
/// zero at the axis to the slowest at the top, and a line across at the median.
/// </summary>
public sealed class StatsChart
{
    public required Vector2 size { get; init; }
    /// <summary>The points, one per time the chart can hold, placed and shown by <see cref="Plot"/>.</summary>
    public required SceneObject[] points { get; init; }
    public required SceneObject medianLine { get; init; }
    /// <summary>The slowest time, written at the top of the vertical axis.</summary>
    public required TextLabel topText { get; init; }
    /// <summary>Shown instead of the points while there are none.</summary>
    public required SceneObject emptyText { get; init; }

    /// <summary>Where a time goes: its place in the list across, its share of <paramref name="top"/> up.</summary>
    public Vector2 PointAt(int index, int count, float time, float top)
    {
        float x = count <= 1 ? 0 : -size.X / 2 + size.X * index / (count - 1);
        float y = -size.Y / 2 + size.Y * Math.Clamp(time / top, 0, 1);
        return new Vector2(x, y);
    }

    public void Plot(IReadOnlyList<float> times, float median)
    {
        float top = times.Count == 0 ? 0 : times.Max();
        for (int i = 0; i < points.Length; i++)
        {
            bool shown = i < times.Count;
            points[i].SetActive(shown);
            if (shown && points[i].Area is { } area) area.AnchorOffset = PointAt(i, times.Count, times[i], top);
        }
        medianLine.SetActive(times.Count > 0);
        if (times.Count > 0 && medianLine.Area is { } line) line.AnchorOffset = new Vector2(0, PointAt(0, 1, median, top).Y);
        topText.Content = times.Count > 0 ? LevelProgress.TimeText(top) : "";
        emptyText.SetActive(times.Count == 0);
    }
}
