/*
 * Wobbles the owner's scale on a sine wave around the scale it had in OnWake, or holds that scale
 * under reduced motion.
 */
using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Effects;

/// <summary>A squash-and-stretch wobble about the object's own scale.</summary>
public sealed class ScaleAnim : SceneComponent
{
    public float power = 0.1f;
    public Vector3 scaleJigAmount = new(0.1f, -0.1f, 0.1f);
    public float scaleFrequency = 10f;
    public bool isRunning;
    private Vector3 _base;
    private float _t;

    protected internal override void OnWake()
    {
        _base = Owner.Scale;
        isRunning = true;
    }

    protected internal override void OnFrame()
    {
        if (!isRunning) return;
        if (World.ReducedMotion)
        {
            Owner.Scale = _base;
            return;
        }
        _t += World.Time.FrameSeconds * scaleFrequency;
        // Works from _base, so the wobble cannot drift. With the defaults x swings by 0.1 × 0.1 =
        // 0.01 while y swings the opposite way.
        Owner.Scale = _base + scaleJigAmount * MathF.Sin(_t) * power;
    }

    protected internal override void OnRemoved()
    {
        isRunning = false;
        // Removing this component takes its owner along, unless the owner is already removed.
        if (!Owner.IsRemoved) Owner.Remove();
    }
}
