using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Puzzle;

namespace NumberPath.Screens;

/// <summary>Sizes a unit background quad so that it fills the board camera's view.</summary>
public sealed class BgScale : SceneComponent
{
    protected internal override void OnFirstFrame() => SetBg();

    public void SetBg()
    {
        var cam = MainObjControl.Instant?.cam?.cam;
        if (cam is null) return;
        float s = cam.HalfHeight;
        Owner.Scale = new Vector3(2 * s * cam.WidthPerHeight, 2 * s, 1);
    }
}
