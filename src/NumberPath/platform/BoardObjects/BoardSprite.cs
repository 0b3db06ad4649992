using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.BoardObjects;

/// <summary>
/// A flat picture on a board object, lying in the object's local x–y plane and centred on it
/// (the board's stand-in for a mesh with a material: picture, colour, alpha).
/// </summary>
public sealed class BoardSprite : SceneComponent
{
    public Picture? Picture;
    public Rgba Tint = Rgba.White;
    public float Opacity = 1f;
    public Vector2 Size = Vector2.One;
    /// <summary>Draw order among board pictures; higher is drawn later, on top.</summary>
    public int Order;
}
