using System.Collections;
using System.Numerics;
using NumberPath.Platform;

namespace NumberPath;

/// <summary>The click pop of menu items: grow, act, shrink, then a short rest; unscaled time.</summary>
public static class PopZoom
{
    public const float RestSeconds = 0.3f;

    public static IEnumerator Run(SceneObject target, Vector3 scaleZoom, float timeZoomOut, float timeZoomIn, Action atTop, Action done)
    {
        var time = GameWorld.Current.Time;
        float t = 0;
        while (t < timeZoomOut)
        {
            target.localScale = Vector3.Lerp(Vector3.One, scaleZoom, MathUtil.Clamp01(t / timeZoomOut));
            t += time.unscaledDeltaTime;
            yield return null;
        }
        atTop();
        t = 0;
        while (t < timeZoomIn)
        {
            target.localScale = Vector3.Lerp(scaleZoom, Vector3.One, MathUtil.Clamp01(t / timeZoomIn));
            t += time.unscaledDeltaTime;
            yield return null;
        }
        target.localScale = Vector3.One;
        yield return new WaitSeconds(RestSeconds);
        done();
    }
}
