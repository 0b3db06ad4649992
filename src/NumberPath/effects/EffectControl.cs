using System.Collections;
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;

namespace NumberPath.Effects;

/// <summary>Timed tweens; the caller runs each on its own object with StartRoutine.</summary>
public static class EffectControl
{
    public delegate void Callback0();

    /// <summary>Moves a rectangle's anchored position to <paramref name="to"/> in <paramref name="duration"/> seconds, linearly.</summary>
    public static IEnumerator MoveAnchor(UiRect rect, Vector2 to, float duration, Callback0? fn = null)
    {
        var start = rect.AnchorOffset;
        float elapsed = 0;
        while (true)
        {
            elapsed += GameWorld.Current.Time.FrameSeconds;
            rect.AnchorOffset = Vector2.Lerp(start, to, Fraction(elapsed, duration));
            if (elapsed > duration) break;
            yield return null;
        }
        fn?.Invoke();
    }

    /// <summary>Changes a local scale to <paramref name="to"/> in <paramref name="duration"/> seconds, quartic ease-in-out.</summary>
    public static IEnumerator Scale(SceneObject trans, Vector3 to, float duration, Callback0? fn = null)
    {
        var start = trans.Scale;
        float elapsed = 0;
        while (true)
        {
            elapsed += GameWorld.Current.Time.FrameSeconds;
            trans.Scale = Vector3.Lerp(start, to, QuarticInOut(Fraction(elapsed, duration)));
            if (elapsed > duration) break;
            yield return null;
        }
        fn?.Invoke();
    }

    private static float Fraction(float elapsed, float duration) => duration <= 0 ? 1 : MathUtil.ClampUnit(elapsed / duration);

    public static float QuarticInOut(float f)
    {
        float u = 2 * f;
        return u < 1 ? 0.5f * u * u * u * u : -0.5f * (MathF.Pow(u - 2, 4) - 2);
    }
}
