using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>An interface picture with a colour tint and a fill amount (horizontal, vertical or radial).</summary>
public sealed class ImageView : SceneComponent, IPointerTarget
{
    public Picture? Picture;
    public Rgba Tint = Rgba.White;
    public FillStyle Fill = FillStyle.None;
    /// <summary>0..1 of the picture shown, from the left (horizontal), bottom (vertical) or top clockwise (radial).</summary>
    public float FillFraction = 1f;
    public bool CatchesPointer = true;
    /// <summary>Corner radius in canvas units for our rounded panels; 0 draws square corners.</summary>
    public float CornerRadius;

    public bool BlocksPointer => CatchesPointer;
}
