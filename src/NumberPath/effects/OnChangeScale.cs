/*
 * Pulses the owner's scale up by the factor f and back whenever OnChange is called. OnWake records
 * the resting scale and the peak, and Pulse eases to one and then the other, a step per frame. A
 * new call stops the earlier routine first, so two pulses do not fight over the scale.
 */
using System.Collections;
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;

namespace NumberPath.Effects;

/// <summary>One grow-and-back pulse on request, for a figure that just changed.</summary>
public sealed class OnChangeScale : SceneComponent
{
    public float duration = 0.15f;
    public float f = 1.2f;
    public bool running;
    private Vector3 from;
    private Vector3 to;
    private Routine? _pulse;

    protected internal override void OnWake()
    {
        from = Owner.Scale;
        to = from * f;
    }

    protected internal override void OnHidden()
    {
        running = false;
        Owner.Scale = from;
    }

    public void OnChange()
    {
        StopRoutine(_pulse);
        if (!Owner.IsShownInTree) return;
        _pulse = StartRoutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        running = true;
        float elapsed = 0;
        while (elapsed <= duration)
        {
            elapsed += World.Time.FrameSeconds;
            // Blends from the current scale, so a restarted pulse carries on without a jump; the
            // last step's fraction is capped at 1 and lands on the peak.
            Owner.Scale = Vector3.Lerp(Owner.Scale, to, Math.Min(1f, elapsed / duration));
            yield return null;
        }
        elapsed = 0;
        while (elapsed <= duration)
        {
            elapsed += World.Time.FrameSeconds;
            Owner.Scale = Vector3.Lerp(Owner.Scale, from, Math.Min(1f, elapsed / duration));
            yield return null;
        }
        running = false;
    }
}
