using System.Numerics;

namespace NumberPath.Platform;

/// <summary>
/// The rectangle of an interface object, laid out inside its parent's rectangle: anchors
/// (fractions of the parent), pivot (fraction of itself), anchored position and size delta.
/// Coordinates are canvas units with y pointing up, as in a layout editor.
/// </summary>
public sealed class UiRect
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Size when the anchors are together; with split anchors sizeDelta is added to the span.</summary>
    public Vector2 Size(Vector2 parentSize) => (anchorMax - anchorMin) * parentSize + sizeDelta;

    public UiRect Copy() => (UiRect)MemberwiseClone();

    /// <summary>Stretches to fill the parent.</summary>
    public static UiRect Fill() => new() { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero };
}
