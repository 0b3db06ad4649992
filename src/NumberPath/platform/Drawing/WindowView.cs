using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// The reference canvas scaled into the window, letterboxed: the scale, where the canvas sits
/// in the window, and conversions between window pixels, drawing units (canvas, y down) and
/// canvas points (y up).
/// </summary>
public readonly record struct WindowView(float Scale, Vector2 Offset, int WindowWidth, int WindowHeight)
{
    public static WindowView Fit(int windowWidth, int windowHeight)
    {
        var canvas = UiRect.CanvasSize;
        float scale = MathF.Min(windowWidth / canvas.X, windowHeight / canvas.Y);
        if (scale <= 0) scale = 1e-3f;
        var offset = new Vector2((windowWidth - canvas.X * scale) / 2, (windowHeight - canvas.Y * scale) / 2);
        return new WindowView(scale, offset, windowWidth, windowHeight);
    }

    /// <summary>A window pixel as a canvas point (y up).</summary>
    public Vector2 WindowToCanvas(Vector2 pixel)
    {
        var d = (pixel - Offset) / Scale;
        return new Vector2(d.X, UiRect.CanvasSize.Y - d.Y);
    }

    /// <summary>A canvas point (y up) as a window pixel.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => Offset + CanvasToDrawing(canvas) * Scale;

    /// <summary>A canvas point (y up) in drawing units (y down).</summary>
    public static Vector2 CanvasToDrawing(Vector2 canvas) => new(canvas.X, UiRect.CanvasSize.Y - canvas.Y);

    /// <summary>A drawing-unit rectangle in window pixels, rounded outwards.</summary>
    public (int X, int Y, int W, int H) DrawingToWindow(float x, float y, float w, float h)
    {
        int x0 = (int)MathF.Floor(Offset.X + x * Scale), y0 = (int)MathF.Floor(Offset.Y + y * Scale);
        int x1 = (int)MathF.Ceiling(Offset.X + (x + w) * Scale), y1 = (int)MathF.Ceiling(Offset.Y + (y + h) * Scale);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
