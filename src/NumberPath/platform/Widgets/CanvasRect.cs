/*
 * Keeps a rectangle as its lower-left corner and size, and derives corners, point tests and
 * overlaps from them.
 */
using System.Numerics;

namespace NumberPath.Platform.Widgets;

/// <summary>An axis-aligned rectangle on the canvas, y up, in canvas units.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>
    /// Edges count as inside, so a point on a shared border lies in both neighbours.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public CanvasRect Intersect(CanvasRect o)
    {
        var x0 = MathF.Max(X, o.X);
        var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(X + Width, o.X + o.Width);
        var y1 = MathF.Min(Y + Height, o.Y + o.Height);
        // Rectangles apart give size zero, never negative: X 0..10 with 20..30 gives X 20, width
        // 0.
        return new CanvasRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
