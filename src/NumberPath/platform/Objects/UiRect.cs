using System.Numerics;

namespace NumberPath.Platform.Objects;

/// <summary>
/// The rectangle of an interface object, laid out inside its parent's rectangle: anchors
/// (fractions of the parent, <see cref="AnchorLow"/> and <see cref="AnchorHigh"/>), a pivot point
/// (fraction of itself), an offset from the anchors and the size beyond the anchors' span.
/// Coordinates are canvas units with y pointing up.
/// </summary>
public sealed class UiRect
{
    /// <summary>The interface canvas is laid out on this reference size.</summary>
    public static readonly Vector2 CanvasSize = new(1080, 1920);

    public Vector2 AnchorLow = new(0.5f, 0.5f);
    public Vector2 AnchorHigh = new(0.5f, 0.5f);
    public Vector2 PivotPoint = new(0.5f, 0.5f);
    public Vector2 AnchorOffset;
    public Vector2 ExtraSize = new(100, 100);

    /// <summary>Size when the anchors are together; with split anchors ExtraSize is added to the span.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (AnchorHigh - AnchorLow) * parentSize + ExtraSize;

    public UiRect Copy() => (UiRect)MemberwiseClone();

    /// <summary>Stretches to fill the parent.</summary>
    public static UiRect Fill() => new() { AnchorLow = Vector2.Zero, AnchorHigh = Vector2.One, ExtraSize = Vector2.Zero };
}
