using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>Opacity for a whole branch of the interface, and whether it takes the pointer.</summary>
public sealed class GroupFade : SceneComponent
{
    public float Opacity = 1f;
    public bool IsUsable = true;
    public bool CatchesPointer = true;
}
