using System.Numerics;
using NumberPath.Platform;

namespace NumberPath;

/// <summary>Sizes a unit background quad so that it fills the board camera's view.</summary>
public sealed class BgScale : SceneComponent
{
    protected internal override void Start() => SetBg();

    public void SetBg()
    {
        var cam = MainObjControl.Instant?.cam?.cam;
        if (cam is null) return;
        float s = cam.orthographicSize;
        gameObject.localScale = new Vector3(2 * s * cam.aspect, 2 * s, 1);
    }
}
