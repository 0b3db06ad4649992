using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// The last picture of a frame that hides the whole window: an opaque rectangle from edge to
/// edge of the canvas (a screen's backdrop), which the interface stretches over the bars too.
/// Nothing drawn before it can show, so the window leaves that out: the background, the board,
/// the bars and the interface under it. Backdrops sit near the top of the interface tree, so
/// only its first levels are searched, and nothing clipped, turned, kept as a picture, held
/// by the keyboard's ring or tinted by a button counts.
/// </summary>
public sealed class WindowCover
{
    /// <summary>Levels below the canvas that are searched.</summary>
    public const int Depth = 3;

    private readonly SceneObject?[] _branch = new SceneObject?[Depth + 1];
    private readonly SceneObject?[] _path = new SceneObject?[Depth + 1];
    private int _pathLength;
    private SceneObject? _ring;

    /// <summary>The covering object found last, or null when the whole frame may show.</summary>
    public SceneObject? Cover { get; private set; }

    /// <summary>Looks for the cover under <paramref name="canvas"/>; <paramref name="ring"/> is the control under the keyboard's ring, if shown.</summary>
    public SceneObject? Find(SceneObject canvas, SceneObject? ring)
    {
        Forget();
        _ring = ring;
        if (canvas.IsShown) Walk(canvas, UiLayout.PlacementOf(canvas), 1f, 0);
        _ring = null;
        return Cover;
    }

    public void Forget()
    {
        Cover = null;
        Array.Clear(_path);
        _pathLength = 0;
    }

    /// <summary>True for the cover and the objects it lies under in the tree.</summary>
    public bool Holds(SceneObject o)
    {
        for (int i = 0; i < _pathLength; i++)
            if (_path[i] == o) return true;
        return false;
    }

    private void Walk(SceneObject o, UiLayout.Placement place, float alpha, int depth)
    {
        if (!o.IsShown || o.IsRemoved || o.Turn != Quaternion.Identity || o == _ring) return;
        var comps = o.Components;
        bool stops = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case GroupFade { IsEnabled: true, IsRemoved: false } g: alpha *= Math.Clamp(g.Opacity, 0f, 1f); break;
                case ButtonControl { IsRemoved: false }:
                case ScrollView { IsEnabled: true, IsRemoved: false, Clips: true }:
                    stops = true;
                    break;
                case KeptPicture { IsEnabled: true, IsRemoved: false }: return;
            }
        }
        if (alpha <= 0.002f) return;
        _branch[depth] = o;
        if (!stops && Covers(o, place, alpha))
        {
            Cover = o;
            Array.Copy(_branch, _path, depth + 1);
            _pathLength = depth + 1;
        }
        if (stops || depth == Depth) return;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Area is null) continue;
            Walk(child, UiLayout.Place(child, place), alpha, depth + 1);
        }
    }

    /// <summary>An opaque plain rectangle of the object that meets all four edges of the canvas.</summary>
    private static bool Covers(SceneObject o, UiLayout.Placement place, float alpha)
    {
        var drawn = place.Drawn;
        var size = UiRect.CanvasSize;
        if (MathF.Abs(drawn.X) >= 1 || MathF.Abs(drawn.Y) >= 1 || MathF.Abs(drawn.X + drawn.Width - size.X) >= 1 || MathF.Abs(drawn.Y + drawn.Height - size.Y) >= 1) return false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ImageView { IsEnabled: true, IsRemoved: false, Fill: FillStyle.None, Picture: { Shape: PictureShape.Rect } picture } img) continue;
            // A button of the parent may tint it when pressed.
            if (o.Parent is { } parent && TintingButton(parent, img)) continue;
            if (Opaque(picture.Top, img.Tint, alpha) && Opaque(picture.Bottom, img.Tint, alpha) && (picture.Border is not { } border || Opaque(border, img.Tint, alpha)))
                return true;
        }
        return false;
    }

    private static bool Opaque(Rgba color, Rgba tint, float alpha) => ShapeBatch.ToColor(ShapeBatch.Multiply(color, tint), alpha).A == 255;

    private static bool TintingButton(SceneObject parent, ImageView img)
    {
        var comps = parent.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ButtonControl { IsRemoved: false } b && b.TintTarget == img) return true;
        return false;
    }
}
