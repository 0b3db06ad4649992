using NumberPath.Platform.Objects;

namespace NumberPath.Screens;

/// <summary>The menu background: shown on the home screen, the size choice and the level grid.</summary>
public sealed class BackGroundScript : SceneComponent
{
    public void Reset(bool isActive) => Owner.SetActive(isActive);
}
