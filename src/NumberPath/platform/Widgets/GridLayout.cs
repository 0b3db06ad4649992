using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>Places the shown children in rows of a fixed column count, from the top left.</summary>
public sealed class GridLayout : SceneComponent
{
    public Vector2 Cell = new(200, 200);
    public Vector2 Gap = new(20, 20);
    public int Columns = 4;
    public Vector2 Margin = new(20, 20);
    /// <summary>Also sets the height of this object's rectangle to fit the rows (scrolling content).</summary>
    public bool FitHeight = true;

    protected internal override void OnLateFrame() => Arrange();

    public void Arrange()
    {
        int i = 0;
        var kids = Owner.Children;
        for (int k = 0; k < kids.Count; k++)
        {
            var child = kids[k];
            if (!child.IsShown || child.Area is null) continue;
            int row = i / Math.Max(1, Columns), col = i % Math.Max(1, Columns);
            var r = child.Area;
            r.AnchorLow = r.AnchorHigh = new Vector2(0, 1);
            r.PivotPoint = new Vector2(0, 1);
            r.ExtraSize = Cell;
            r.AnchorOffset = new Vector2(Margin.X + col * (Cell.X + Gap.X), -(Margin.Y + row * (Cell.Y + Gap.Y)));
            i++;
        }
        if (FitHeight && Owner.Area is { } own)
        {
            int rows = (i + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);
            own.ExtraSize = own.ExtraSize with { Y = Margin.Y * 2 + rows * Cell.Y + Math.Max(0, rows - 1) * Gap.Y };
        }
    }
}
