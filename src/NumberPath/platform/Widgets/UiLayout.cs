using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>
/// Where interface objects sit on the canvas: rectangles from anchors, pivots and sizes,
/// scaled about their pivots (a parent's scale carries its children along); the clipping
/// of scroll views; opacity of groups; and the pointer's hit test. Shared by the window
/// host (drawing) and the headless host (pointer at a canvas point).
/// </summary>
public static class UiLayout
{
    /// <summary>Layout rectangle before scaling, and the scaling that maps it onto the canvas.</summary>
    public readonly record struct Placement(CanvasRect Layout, Vector2 Scale, Vector2 Offset)
    {
        public Vector2 Apply(Vector2 p) => p * Scale + Offset;

        /// <summary>The rectangle as drawn on the canvas.</summary>
        public CanvasRect Drawn
        {
            get
            {
                var a = Apply(Layout.Min);
                var b = Apply(Layout.Max);
                var min = Vector2.Min(a, b);
                var max = Vector2.Max(a, b);
                return new CanvasRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            }
        }
    }

    public static Placement CanvasPlacement => new(new CanvasRect(0, 0, UiRect.CanvasSize.X, UiRect.CanvasSize.Y), Vector2.One, Vector2.Zero);

    /// <summary>The placement of an interface object, climbing to the canvas.</summary>
    public static Placement PlacementOf(SceneObject o)
    {
        if (o.Area is null) return CanvasPlacement;
        var parent = o.Parent is { Area: not null } p ? PlacementOf(p) : CanvasPlacement;
        return Place(o, parent);
    }

    /// <summary>An object's placement given its parent's, so a tree walk needs no repeated climbs.</summary>
    public static Placement Place(SceneObject o, Placement parent)
    {
        var r = o.Area!;
        var pr = parent.Layout;
        var ps = new Vector2(pr.Width, pr.Height);
        var refMin = pr.Min + r.AnchorLow * ps;
        var refMax = pr.Min + r.AnchorHigh * ps;
        var size = refMax - refMin + r.ExtraSize;
        var pivotPos = Vector2.Lerp(refMin, refMax, r.PivotPoint) + r.AnchorOffset;
        var min = pivotPos - r.PivotPoint * size;
        var s = new Vector2(o.Scale.X, o.Scale.Y);
        // p -> pivot + (p - pivot) * s, then the parent's mapping.
        var scale = s * parent.Scale;
        var offset = (pivotPos * (Vector2.One - s)) * parent.Scale + parent.Offset;
        return new Placement(new CanvasRect(min.X, min.Y, size.X, size.Y), scale, offset);
    }

    /// <summary>The canvas rectangle of an interface object as drawn.</summary>
    public static CanvasRect RectOf(SceneObject o) => PlacementOf(o).Drawn;

    /// <summary>The centre of an interface object on the canvas.</summary>
    public static Vector2 CenterOf(SceneObject o) => RectOf(o).Center;

    /// <summary>Product of every group opacity from the object up.</summary>
    public static float AlphaOf(SceneObject o)
    {
        float a = 1f;
        for (var p = o; p is not null; p = p.Parent)
            if (p.Find<GroupFade>() is { IsEnabled: true } g) a *= g.Opacity;
        return a;
    }

    /// <summary>
    /// The topmost shown interface object at a canvas point that blocks the pointer, or null.
    /// Later siblings are on top of earlier ones; children on top of their parent.
    /// </summary>
    public static SceneObject? HitTest(SceneObject canvas, Vector2 point)
    {
        SceneObject? hit = null;
        Walk(canvas, PlacementOf(canvas), null, point, ref hit, true);
        return hit;
    }

    /// <summary>
    /// False under a group that takes no input. Such a group still covers what lies behind it
    /// unless it also lets the pointer through (CatchesPointer off).
    /// </summary>
    public static bool IsInteractable(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.Find<GroupFade>() is { IsEnabled: true, IsUsable: false }) return false;
        return true;
    }

    private static void Walk(SceneObject o, Placement place, CanvasRect? clip, Vector2 point, ref SceneObject? hit, bool blocking)
    {
        if (!o.IsShown || o.IsRemoved) return;
        // Plain type tests in one pass (the generic Find<T> looks the type up at run time, per call).
        var comps = o.Components;
        GroupFade? fade = null;
        ScrollView? scroll = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsRemoved) continue;
            if (c is GroupFade g) fade ??= g;
            else if (c is ScrollView sv) scroll ??= sv;
        }
        if (fade is { IsEnabled: true, CatchesPointer: false }) blocking = false;
        var drawn = place.Drawn;
        bool inside = drawn.Contains(point) && (clip is null || clip.Value.Contains(point));
        if (blocking && inside)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerTarget { BlocksPointer: true } && comps[i].IsLive) { hit = o; break; }
        }
        var childClip = clip;
        if (scroll is { IsEnabled: true, Clips: true }) childClip = clip is null ? drawn : clip.Value.Intersect(drawn);
        // Index loops: the lists' enumerators would be boxed through the read-only interface, once per object a frame.
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Area is null) continue;
            Walk(child, Place(child, place), childClip, point, ref hit, blocking);
        }
    }
}
