using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;

namespace NumberPath.Scene;

/// <summary>Shows the board plate's backing while a guide dims the screen round the board, and hides it otherwise.</summary>
public sealed class GuidePlateBacking : SceneComponent
{
    public SceneObject[] guides = Array.Empty<SceneObject>();
    private BoardSprite? _backing;

    protected internal override void OnLateFrame()
    {
        _backing ??= World.Scene.Find("Board/WhiteBG/Backing")?.Find<BoardSprite>();
        if (_backing is null) return;
        bool dimmed = false;
        foreach (var g in guides) dimmed |= g.IsShownInTree;
        _backing.Opacity = dimmed ? 1 : 0;
    }
}
