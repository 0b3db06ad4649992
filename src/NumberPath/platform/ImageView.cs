namespace NumberPath.Platform;

/// <summary>An interface picture with a colour tint and a fill amount (horizontal, vertical or radial).</summary>
public sealed class ImageView : SceneComponent, IPointerTarget
{
    public Picture? sprite;
    public Rgba color = Rgba.White;
    public FillMethod fillMethod = FillMethod.None;
    /// <summary>0..1 of the picture shown, from the left (horizontal), bottom (vertical) or top clockwise (radial).</summary>
    public float fillAmount = 1f;
    public bool raycastTarget = true;
    /// <summary>Corner radius in canvas units for our rounded panels; 0 draws square corners.</summary>
    public float cornerRadius;

    public bool BlocksPointer => raycastTarget;
}
