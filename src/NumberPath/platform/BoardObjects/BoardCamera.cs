using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.BoardObjects;

/// <summary>
/// The orthographic camera the board is seen through. It looks along its object's forward
/// axis (+z turned by its rotation); <see cref="HalfHeight"/> is half the visible height.
/// The board is drawn into the same canvas rectangle as the interface.
/// </summary>
public sealed class BoardCamera : SceneComponent
{
    public float HalfHeight = 5f;
    public Rgba Background = Rgba.Transparent;

    protected internal override void OnWake()
    {
        World.BoardView ??= this;
    }

    protected internal override void OnRemoved()
    {
        if (World.BoardView == this) World.BoardView = null;
    }

    public float WidthPerHeight => World.ScreenSize.X / World.ScreenSize.Y;

    private (Vector3 Right, Vector3 Up, Vector3 Forward) Axes()
    {
        var q = Owner.WorldTurn;
        return (Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q));
    }

    /// <summary>A world point on the canvas (y up), and its depth along the view axis.</summary>
    public Vector3 ToCanvas(Vector3 world)
    {
        var (right, up, forward) = Axes();
        var v = world - Owner.WorldOffset;
        var size = UiRect.CanvasSize;
        float halfH = HalfHeight, halfW = HalfHeight * WidthPerHeight;
        return new Vector3(
            size.X / 2 + Vector3.Dot(v, right) / halfW * size.X / 2,
            size.Y / 2 + Vector3.Dot(v, up) / halfH * size.Y / 2,
            Vector3.Dot(v, forward));
    }

    /// <summary>Canvas units per world unit at this camera's zoom.</summary>
    public float PixelsPerUnit => UiRect.CanvasSize.Y / 2 / HalfHeight;

    public BoardRay RayThrough(Vector2 canvasPoint)
    {
        var (right, up, forward) = Axes();
        var size = UiRect.CanvasSize;
        float halfH = HalfHeight, halfW = HalfHeight * WidthPerHeight;
        float x = (canvasPoint.X - size.X / 2) / (size.X / 2) * halfW;
        float y = (canvasPoint.Y - size.Y / 2) / (size.Y / 2) * halfH;
        return new BoardRay(Owner.WorldOffset + right * x + up * y, forward);
    }
}
