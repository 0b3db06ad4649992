using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Tools;

/// <summary>Lights a gallery board cell while the held pointer passes over it, to show hover in the window.</summary>
public sealed class GalleryCellHover : SceneComponent, IPointerHoverHandler
{
    private static readonly Rgba Lit = Rgba.Hex("#FFE08A");

    public void OnHover()
    {
        if (Owner.Find<BoardSprite>() is { } sprite) sprite.Tint = Lit;
    }
}
