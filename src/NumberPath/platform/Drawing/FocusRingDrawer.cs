using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using Raylib_cs;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// The keyboard's ring: a bright band just outside the control, on a dark edge so it shows on
/// any colour, following the control's own outline (round, rounded or square).
/// </summary>
public static class FocusRingDrawer
{
    public const float Margin = 14, Width = 10, EdgeWidth = Width + 8;

    private static readonly Color EdgeColor = new(20, 24, 60, 150);
    private static readonly Color RingColor = new(255, 214, 64, 255);

    /// <summary>The ring around a control drawn at x, y, w, h (drawing units, y down).</summary>
    public static void Draw(SceneObject control, float x, float y, float w, float h)
    {
        var outline = OutlineOf(control);
        if (outline?.Picture is { Shape: PictureShape.Circle })
        {
            var c = new Vector2(x + w / 2, y + h / 2);
            float round = MathF.Min(w, h) / 2 + Margin;
            ShapeBatch.Arc(c, round, EdgeWidth, 0, MathF.Tau, EdgeColor);
            ShapeBatch.Arc(c, round, Width, 0, MathF.Tau, RingColor);
            return;
        }
        float radius = CornerRadius(outline, w, h) + Margin;
        float x0 = x - Margin, y0 = y - Margin, x1 = x + w + Margin, y1 = y + h + Margin;
        Band(x0, y0, x1, y1, radius, EdgeWidth, EdgeColor);
        Band(x0, y0, x1, y1, radius, Width, RingColor);
    }

    /// <summary>
    /// The picture that gives the control its outline: its own, or, for a control that is only a
    /// frame (a level-grid item), that of the shown child filling it.
    /// </summary>
    private static ImageView? OutlineOf(SceneObject control)
    {
        var frame = UiLayout.RectOf(control);
        for (var o = control; o is not null;)
        {
            if (o.Find<ImageView>() is { IsEnabled: true } own) return own;
            SceneObject? filling = null;
            var children = o.Children;
            for (int i = 0; i < children.Count && filling is null; i++)
                if (children[i] is { IsShown: true, Area: not null } child && UiLayout.RectOf(child) == frame) filling = child;
            o = filling;
        }
        return null;
    }

    /// <summary>The corner radius of a picture as it is drawn in a w × h frame.</summary>
    private static float CornerRadius(ImageView? image, float w, float h)
    {
        float side = MathF.Min(w, h);
        return image?.Picture switch
        {
            null => 0,
            { Shape: PictureShape.RoundedRect } p => image.CornerRadius > 0 ? MathF.Min(image.CornerRadius, side / 2) : Math.Clamp(p.Roundness, 0f, 0.5f) * side,
            _ => 0,
        };
    }

    /// <summary>A band along a rounded rectangle's edge: four sides and four quarter arcs about the corners' centres.</summary>
    private static void Band(float x0, float y0, float x1, float y1, float radius, float width, Color color)
    {
        float r = MathF.Min(radius, MathF.Min(x1 - x0, y1 - y0) / 2);
        const float Quarter = MathF.PI / 2;
        ShapeBatch.Stroke(new Vector2(x0 + r, y0), new Vector2(x1 - r, y0), width, color, roundCaps: false);
        ShapeBatch.Stroke(new Vector2(x1, y0 + r), new Vector2(x1, y1 - r), width, color, roundCaps: false);
        ShapeBatch.Stroke(new Vector2(x1 - r, y1), new Vector2(x0 + r, y1), width, color, roundCaps: false);
        ShapeBatch.Stroke(new Vector2(x0, y1 - r), new Vector2(x0, y0 + r), width, color, roundCaps: false);
        if (r <= 0)
        {
            // Square corners: a square patch closes each one.
            float h = width / 2;
            foreach (var c in (ReadOnlySpan<Vector2>)[new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)])
                ShapeBatch.Quad(c + new Vector2(-h, -h), c + new Vector2(h, -h), c + new Vector2(h, h), c + new Vector2(-h, h), color);
            return;
        }
        // Angles run clockwise from the top, as the arcs take them.
        ShapeBatch.Arc(new Vector2(x1 - r, y0 + r), r, width, 0, Quarter, color);
        ShapeBatch.Arc(new Vector2(x1 - r, y1 - r), r, width, Quarter, 2 * Quarter, color);
        ShapeBatch.Arc(new Vector2(x0 + r, y1 - r), r, width, 2 * Quarter, 3 * Quarter, color);
        ShapeBatch.Arc(new Vector2(x0 + r, y0 + r), r, width, 3 * Quarter, 4 * Quarter, color);
    }
}
