using NumberPath.Platform;

namespace NumberPath;

/// <summary>A star on a menu item.</summary>
public sealed class StarLevelControl : SceneComponent
{
    public SceneObject? starObj;

    public void SetActive(bool b)
    {
        starObj?.SetActive(b);
        if (b && !gameObject.activeSelf) SetActiveObj(true);
    }

    public void SetActiveObj(bool b) => gameObject.SetActive(b);
}
