/*
 * Each frame either moves the object one step toward the current waypoint or advances the index,
 * never both. After the last waypoint the object is set straight to its first-frame offset.
 */
using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Effects;

/// <summary>Walks an object through its waypoints in turn, and back to its start after the last one.</summary>
public sealed class EnemyMove : SceneComponent
{
    public float speed = 100;
    public Vector3[] theWayPoints = Array.Empty<Vector3>();
    public int index;
    private Vector3 _start;

    protected internal override void OnFirstFrame() => _start = Owner.Offset;

    protected internal override void OnFrame()
    {
        if (theWayPoints.Length == 0) return;
        var p = Owner.Offset;
        var target = theWayPoints[index];
        if (MathF.Floor(p.X) != MathF.Floor(target.X) && MathF.Floor(p.Y) != MathF.Floor(target.Y))
        {
            float step = speed * World.Time.FrameSeconds;
            var to = target - p;
            float d = to.Length();
            // The last step lands exactly on the target instead of passing it: at speed 100 and a
            // 0.02 s frame, anything within 2 units snaps.
            Owner.Offset = d <= step ? target : p + to / d * step;
            return;
        }
        bool wasLast = index == theWayPoints.Length - 1;
        index = wasLast ? 0 : index + 1;
        if (wasLast) Owner.Offset = _start;
    }
}
