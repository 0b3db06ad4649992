/*
 * Scales a target up to scaleZoom and back to one, calling atTop between the two stages and done
 * after the rest. The caller runs the routine and supplies both actions, so work in atTop happens
 * while the target is at its largest.
 */
using System.Collections;
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.World;

namespace NumberPath.Effects;

/// <summary>The click pop of menu items: grow, act, shrink, then a short rest; unscaled time.</summary>
public static class PopZoom
{
    public const float RestSeconds = 0.3f;

    public static IEnumerator Run(SceneObject target, Vector3 scaleZoom, float timeZoomOut, float timeZoomIn, Action atTop, Action done)
    {
        var time = GameWorld.Current.Time;
        float t = 0;
        // Zero times skip both loops, and with them the divisions by these times, yet atTop, the
        // rest and done still run in order.
        if (GameWorld.Current.ReducedMotion) timeZoomOut = timeZoomIn = 0;
        while (t < timeZoomOut)
        {
            target.Scale = Vector3.Lerp(Vector3.One, scaleZoom, MathUtil.ClampUnit(t / timeZoomOut));
            t += time.RealFrameSeconds;
            yield return null;
        }
        atTop();
        t = 0;
        while (t < timeZoomIn)
        {
            target.Scale = Vector3.Lerp(scaleZoom, Vector3.One, MathUtil.ClampUnit(t / timeZoomIn));
            t += time.RealFrameSeconds;
            yield return null;
        }
        target.Scale = Vector3.One;
        yield return new WaitSeconds(RestSeconds);
        done();
    }
}
