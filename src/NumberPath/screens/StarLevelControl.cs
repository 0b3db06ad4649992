/*
 * Switches starObj on or off; switching on also shows a hidden owner, while switching off leaves
 * the owner as it is.
 */
using NumberPath.Platform.Objects;

namespace NumberPath.Screens;

/// <summary>A star on a menu item.</summary>
public sealed class StarLevelControl : SceneComponent
{
    public SceneObject? starObj;

    public void SetActive(bool b)
    {
        starObj?.SetActive(b);
        if (b && !Owner.IsShown) SetActiveObj(true);
    }

    public void SetActiveObj(bool b) => Owner.SetActive(b);
}
