using System.Numerics;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;

namespace NumberPath.Puzzle;

/// <summary>Fits the board camera and the board background to the board size.</summary>
public sealed class CameraControl : SceneComponent
{
    public BoardCamera? cam;
    public SceneObject? whiteBG;
    public ImageView? imageBg;
    public Vector3 p4, p6, p8;
    public Vector3 s4 = Vector3.One, s6 = Vector3.One, s8 = Vector3.One;

    /// <summary>World units that span the screen's width, per board side.</summary>
    public static float VisibleWidth(int map) => map switch { 4 => 5.5f, 6 => 7.0f, 8 => 8.5f, _ => 0f };

    /// <summary>
    /// The share of the screen's width the board with its plate may take (0: no limit). The
    /// widths above leave the big boards touching the window's edge; the interface keeps a
    /// margin, and the board keeps the same one.
    /// </summary>
    public float boardShare;
    /// <summary>The plate's width beyond the board's side, in world units.</summary>
    public float plateMargin;

    /// <summary>The visible width used for a board side: its own width, widened to keep the margins.</summary>
    public float FittedWidth(int map)
    {
        float width = VisibleWidth(map);
        if (boardShare <= 0 || width <= 0) return width;
        return MathF.Max(width, (map + plateMargin) / boardShare);
    }

    protected internal override void OnWake()
    {
        if (cam is null) return;
        var t = cam.Owner;
        float h = t.WorldOffset.Y;
        float p = t.WorldTurnDegrees.X;
        float z = -h * MathF.Tan((90 - p) * MathUtil.DegreesToRadians);
        t.WorldOffset = new Vector3(t.WorldOffset.X, t.WorldOffset.Y, z);
        if (PpcManager.Instance.isDebug) Log.Info("CameraControl h:" + h + ", z:" + z);
    }

    public void ChangeView(int map)
    {
        if (PpcManager.Instance.isDebug) Log.Info("CameraControl ChangeView map:" + map);
        Vector3 pos, scale;
        switch (map)
        {
            case 4: pos = p4; scale = s4; break;
            case 6: pos = p6; scale = s6; break;
            case 8: pos = p8; scale = s8; break;
            default: return;
        }
        SetCam(FittedWidth(map));
        foreach (var bg in new[] { whiteBG, imageBg?.Owner })
        {
            if (bg is null) continue;
            bg.WorldOffset = pos;
            bg.Scale = scale;
        }
    }

    public void SetCam(float width)
    {
        if (cam is null) return;
        var screen = World.ScreenSize;
        cam.HalfHeight = width / (screen.X / screen.Y) * 0.5f;
    }
}
