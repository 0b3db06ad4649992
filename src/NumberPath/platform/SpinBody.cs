namespace NumberPath.Platform;

/// <summary>A 2D body that turns about its z axis: angular velocity in degrees per second, slowed by angular drag each physics step.</summary>
public sealed class SpinBody : SceneComponent
{
    public float angularVelocity;
    public float angularDrag = 0.05f;

    protected internal override void FixedUpdate()
    {
        float dt = World.Time.fixedDeltaTime;
        var e = gameObject.localEulerAngles;
        gameObject.localEulerAngles = e with { Z = e.Z + angularVelocity * dt };
        angularVelocity *= 1f / (1f + dt * angularDrag);
    }
}
