/*
 * Swings the owner's scale between two sizes fixed in OnWake. Each showing resets the scale and,
 * unless motion is reduced, starts the Pulse routine, which has no end of its own.
 */
using System.Collections;
using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Effects;

/// <summary>An endless pulse between the object's own scale and that scale times <see cref="f"/>, while it is shown.</summary>
public sealed class ScaleInOut : SceneComponent
{
    public float duration = 0.5f;
    public float f = 1.1f;
    private Vector3 from;
    private Vector3 to;

    protected internal override void OnWake()
    {
        from = Owner.Scale;
        to = from * f;
    }

    protected internal override void OnShown()
    {
        // Hiding can leave the scale part way through a pulse, so each showing begins from the
        // resting size.
        Owner.Scale = from;
        if (!World.ReducedMotion) StartRoutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        while (true)
        {
            for (float t = 0; t < duration; t += World.Time.FrameSeconds)
            {
                Owner.Scale = Vector3.Lerp(from, to, t / duration);
                yield return null;
            }
            // The loop above stops short of t = duration, so the peak is set exactly here.
            Owner.Scale = to;
            // This yield lies outside both timed loops, so the endless loop still gives up the
            // frame when duration is zero.
            yield return null;
            for (float t = 0; t < duration; t += World.Time.FrameSeconds)
            {
                Owner.Scale = Vector3.Lerp(to, from, t / duration);
                yield return null;
            }
            Owner.Scale = from;
        }
    }

    public void SetActive(bool active) => Owner.SetActive(active);

    public bool iSActive() => Owner.IsShown;
}
