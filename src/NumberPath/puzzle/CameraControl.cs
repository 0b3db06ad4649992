using NumberPath.Economy;
using System.Numerics;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Puzzle;

/// <summary>Fits the board camera and the board background to the board size.</summary>
public sealed class CameraControl : SceneComponent
{
    public BoardCamera? cam;
    public SceneObject? whiteBG;
    public ImageView? imageBg;
    /// <summary>Where the board's background sits, whatever the size (a scene value).</summary>
    public Vector3 plateCentre;

    /// <summary>World units that span the screen's width, per board side (0 for a side no size has).</summary>
    public static float VisibleWidth(int map) => BoardSizes.Current.Find(map)?.ViewWidth ?? 0f;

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
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("CameraControl h:" + h + ", z:" + z);
    }

    public void ChangeView(int map)
    {
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("CameraControl ChangeView map:" + map);
        if (BoardSizes.Current.Find(map) is null) return;
        SetCam(FittedWidth(map));
        // The background spans the board and its margin.
        float side = map + plateMargin;
        foreach (var bg in new[] { whiteBG, imageBg?.Owner })
        {
            if (bg is null) continue;
            bg.WorldOffset = plateCentre;
            bg.Scale = new Vector3(side, side, 1);
        }
    }

    public void SetCam(float width)
    {
        if (cam is null) return;
        var screen = World.ScreenSize;
        cam.HalfHeight = width / (screen.X / screen.Y) * 0.5f;
    }
}
