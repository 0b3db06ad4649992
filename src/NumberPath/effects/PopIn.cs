/*
 * Animates a target's scale in two straight-line stages as a routine the caller must run, and
 * leaves it at full size even when reduced motion skips the animation.
 */
using System.Collections;
using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Effects;

/// <summary>A pop-up's entrance: it grows from a little small, overshoots a touch and settles; unscaled time.</summary>
public static class PopIn
{
    public const float Seconds = 0.25f;
    public const float StartScale = 0.6f;
    public const float Overshoot = 1.06f;

    public static IEnumerator Run(SceneObject target)
    {
        var time = target.World.Time;
        target.Scale = Vector3.One;
        if (target.World.ReducedMotion) yield break;
        float t = 0;
        while (t < Seconds)
        {
            float f = t / Seconds;
            // The first 70% of the time grows to the overshoot, the rest settles to 1: f = 0.35
            // gives 0.83, f = 0.85 gives 1.03.
            float s = f < 0.7f ? StartScale + (Overshoot - StartScale) * (f / 0.7f) : Overshoot + (1 - Overshoot) * ((f - 0.7f) / 0.3f);
            target.Scale = new Vector3(s, s, 1);
            t += time.RealFrameSeconds;
            yield return null;
        }
        target.Scale = Vector3.One;
    }
}
