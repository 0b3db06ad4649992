using System.Numerics;

namespace NumberPath.Platform;

/// <summary>Places the shown children in rows of a fixed column count, from the top left.</summary>
public sealed class GridLayout : SceneComponent
{
    public Vector2 cellSize = new(200, 200);
    public Vector2 spacing = new(20, 20);
    public int columns = 4;
    public Vector2 padding = new(20, 20);
    /// <summary>Also sets the height of this object's rectangle to fit the rows (scrolling content).</summary>
    public bool fitHeight = true;

    protected internal override void LateUpdate() => Arrange();

    public void Arrange()
    {
        int i = 0;
        var kids = gameObject.children;
        for (int k = 0; k < kids.Count; k++)
        {
            var child = kids[k];
            if (!child.activeSelf || child.rect is null) continue;
            int row = i / Math.Max(1, columns), col = i % Math.Max(1, columns);
            var r = child.rect;
            r.anchorMin = r.anchorMax = new Vector2(0, 1);
            r.pivot = new Vector2(0, 1);
            r.sizeDelta = cellSize;
            r.anchoredPosition = new Vector2(padding.X + col * (cellSize.X + spacing.X), -(padding.Y + row * (cellSize.Y + spacing.Y)));
            i++;
        }
        if (fitHeight && gameObject.rect is { } own)
        {
            int rows = (i + Math.Max(1, columns) - 1) / Math.Max(1, columns);
            own.sizeDelta = own.sizeDelta with { Y = padding.Y * 2 + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y };
        }
    }
}
