using NumberPath.Platform.Objects;

namespace NumberPath.Platform.BoardObjects;

/// <summary>A 2D body that turns about its z axis: angular velocity in degrees per second, slowed by angular drag each physics step.</summary>
public sealed class SpinBody : SceneComponent
{
    public float SpinSpeed;
    public float SpinDrag = 0.05f;

    protected internal override void OnPhysicsStep()
    {
        float dt = World.Time.PhysicsStepSeconds;
        var e = Owner.TurnDegrees;
        Owner.TurnDegrees = e with { Z = e.Z + SpinSpeed * dt };
        SpinSpeed *= 1f / (1f + dt * SpinDrag);
    }
}
