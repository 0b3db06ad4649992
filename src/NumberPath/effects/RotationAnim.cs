using NumberPath.Platform.Objects;

namespace NumberPath.Effects;

/// <summary>Turns an interface object about z, for a glow behind a prize.</summary>
public sealed class RotationAnim : SceneComponent
{
    public float mInitSpeed = 50f;
    /// <summary>Kept for the scene; the turn always runs one way.</summary>
    public int mRotationDirect = 1;

    // Our canvas is drawn once per frame, so one step per frame is one step per drawing pass.
    protected internal override void OnFrame()
    {
        if (World.ReducedMotion) return;
        var e = Owner.TurnDegrees;
        Owner.TurnDegrees = e with { Z = (e.Z + mInitSpeed * World.Time.FrameSeconds) % 360f };
    }
}
