using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;

namespace NumberPath.Effects;

/// <summary>Turns an object about its own y axis, optionally in a direction drawn each time it shows.</summary>
public sealed class RotateY : SceneComponent
{
    public float speed = 90f;
    public bool randomDirect;
    public int rotateRight = 1;

    protected internal override void OnShown()
    {
        if (randomDirect) rotateRight = World.Random.Fraction > 0.5f ? -1 : 1;
    }

    protected internal override void OnFrame() =>
        Owner.Turn = Owner.Turn * MathUtil.TurnFromDegrees(new System.Numerics.Vector3(0, -World.Time.FrameSeconds * speed * rotateRight, 0));
}
