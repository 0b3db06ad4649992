using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Scene;

/// <summary>Keeps a prize on the wheel upright: it turns back as far as the wheel has turned, so its amount always reads level.</summary>
public sealed class UprightOnWheel : SceneComponent
{
    public SceneObject? wheel;

    protected internal override void OnLateFrame()
    {
        if (wheel is not null) Owner.TurnDegrees = new Vector3(0, 0, -wheel.TurnDegrees.Z);
    }
}
