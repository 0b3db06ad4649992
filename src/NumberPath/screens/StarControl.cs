/*
 * Shows or hides starObj; each showing sets its scale to zero and starts a routine that grows it
 * to full size over ScaleInSeconds.
 */
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Effects;

namespace NumberPath.Screens;

/// <summary>A star that grows in when shown.</summary>
public sealed class StarControl : SceneComponent
{
    public const float ScaleInSeconds = 0.8f;

    public SceneObject? starObj;

    public void SetActive(bool b)
    {
        if (starObj is null) return;
        starObj.SetActive(b);
        if (b) ScaleIn();
    }

    private void ScaleIn()
    {
        starObj!.Scale = Vector3.Zero;
        StartRoutine(EffectControl.Scale(starObj, Vector3.One, ScaleInSeconds));
    }
}
