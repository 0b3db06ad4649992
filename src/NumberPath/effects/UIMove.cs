using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Effects;

/// <summary>A spring bob of an interface object about a point <see cref="G"/>/<see cref="F"/> below its place.</summary>
public sealed class UIMove : SceneComponent
{
    public float speed = 60f;
    public float G = 200f;
    public float F = 20f;
    private Vector2 _rest;
    private float _v;

    protected internal override void OnWake() => _rest = Owner.Area!.AnchorOffset;

    protected internal override void OnShown() => Reset();

    /// <summary>The window was put away or brought back: start the bob again from rest.</summary>
    public void OnApplicationPause() => Reset();

    private void Reset()
    {
        Owner.Area!.AnchorOffset = _rest;
        _v = speed;
    }

    protected internal override void OnFrame()
    {
        float dt = World.Time.FrameSeconds;
        var p = Owner.Area!.AnchorOffset;
        _v -= dt * (G + (p.Y - _rest.Y) * F);
        Owner.Area.AnchorOffset = new Vector2(_rest.X, p.Y + _v * dt);
    }
}
