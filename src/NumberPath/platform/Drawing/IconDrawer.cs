/*
 * Turns an icon choice into filled shapes sent to ShapeBatch. Draw first stores the centre, two
 * scaled axes, the half size and two colours in static fields; the matching switch case then calls
 * the shape helpers with fixed icon-space numbers. The helpers read those fields through P and
 * _unit, so they give right results only after Draw has set them, and two icons can't be drawn at
 * the same time from different threads. Within a case the order matters: shaded details come after
 * the body they sit on and would be hidden if drawn first.
 */
using System.Numerics;
using Raylib_cs;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// The game's icons, drawn from discs, bands, strokes and polygons in a square of side
/// <c>size</c> centred in the frame. Icon space runs from −1 to 1 across and down; details
/// that would be holes are drawn in a darker shade of the icon's colour.
/// </summary>
public static class IconDrawer
{
    /// <summary>
    /// Multiplies red, green and blue but not alpha, so a channel of 0.8 becomes 0.44 at the same
    /// opacity.
    /// </summary>
    private const float Shade = 0.55f;

    private static Vector2 _c, _ax, _ay;
    /// <summary>
    /// Half the icon's side, for lengths that don't pass through P, such as radii and stroke
    /// widths: at size 48 it is 24, and a stroke of 0.26 comes out 6.24 wide.
    /// </summary>
    private static float _unit;
    private static Color _col, _shade;

    /// <summary>
    /// The frame gives the centre and directions while size alone gives the scale, so an icon can
    /// be larger or smaller than its frame. An icon value without a case draws nothing.
    /// </summary>
    public static void Draw(PictureIcon icon, in PictureFrame frame, float size, Rgba color, float alpha)
    {
        float w = frame.Width, h = frame.Height;
        // Both values are divisors below, so a frame this thin is skipped before any field is
        // changed.
        if (w < 0.01f || h < 0.01f) return;
        _c = frame.Center;
        _unit = size / 2;
        // Dividing by the frame's own width leaves the direction, so a turned frame turns the icon
        // without stretching it to the frame's proportions.
        _ax = frame.Across / w * _unit;
        _ay = frame.Down / h * _unit;
        _col = ShapeBatch.ToColor(color, alpha);
        _shade = ShapeBatch.ToColor(new Rgba(color.R * Shade, color.G * Shade, color.B * Shade, color.A), alpha);
        switch (icon)
        {
            case PictureIcon.Home:
                // Corners in this switch run clockwise on screen, as in Box; TurnArrow shows that
                // the winding decides whether a shape appears, so keep that order in new ones.
                Poly(_col, (-0.9f, 0.0f), (0f, -0.85f), (0.9f, 0.0f));
                Box(_col, -0.62f, -0.1f, 0.62f, 0.82f);
                Box(_shade, -0.18f, 0.32f, 0.18f, 0.82f);
                break;
            case PictureIcon.Back:
                Line(_col, 0.26f, (0.15f, -0.62f), (-0.5f, 0f), (0.15f, 0.62f));
                Line(_col, 0.26f, (-0.45f, 0f), (0.7f, 0f));
                break;
            case PictureIcon.Restart:
                // Sweeping 40 to 320 degrees leaves an 80 degree gap centred on the top. The band
                // ends near (-0.40, -0.42), inside the arrowhead drawn next, so moving one means
                // moving the other.
                ArcBand(_col, 0f, 0.05f, 0.62f, 0.22f, 40f, 320f);
                Poly(_col, (-0.62f, -0.72f), (0.05f, -0.57f), (-0.55f, -0.05f));
                break;
            case PictureIcon.SoundOn:
                Speaker();
                // 90 degrees points right, so 45 to 135 faces away from the speaker; both waves
                // share a centre and differ in radius.
                ArcBand(_col, 0.05f, 0f, 0.42f, 0.13f, 45f, 135f);
                ArcBand(_col, 0.05f, 0f, 0.75f, 0.13f, 45f, 135f);
                break;
            case PictureIcon.SoundOff:
                Speaker();
                Line(_col, 0.16f, (0.35f, -0.3f), (0.85f, 0.3f));
                Line(_col, 0.16f, (0.35f, 0.3f), (0.85f, -0.3f));
                break;
            case PictureIcon.Lock:
                // The half ring ends at x ±0.42, y -0.3, where the two straight legs take over and
                // run down into the body, whose top is at -0.08.
                ArcBand(_col, 0f, -0.3f, 0.42f, 0.2f, -90f, 90f);
                Line(_col, 0.2f, (-0.42f, -0.3f), (-0.42f, 0.0f));
                Line(_col, 0.2f, (0.42f, -0.3f), (0.42f, 0.0f));
                RoundBox(_col, -0.72f, -0.08f, 0.72f, 0.88f, 0.14f);
                Disc(_shade, 0f, 0.3f, 0.15f);
                Box(_shade, -0.07f, 0.3f, 0.07f, 0.62f);
                break;
            case PictureIcon.Star:
                Star(_col, 0f, 0.05f, 0.95f);
                break;
            case PictureIcon.Coin:
                Disc(_col, 0, 0, 0.9f);
                ArcBand(_shade, 0, 0, 0.68f, 0.1f, 0f, 360f);
                Star(_shade, 0f, 0.03f, 0.42f);
                break;
            case PictureIcon.Cash:
                RoundBox(_col, -0.95f, -0.55f, 0.95f, 0.55f, 0.12f);
                ArcBand(_shade, 0, 0, 0.26f, 0.11f, 0f, 360f);
                Disc(_shade, -0.65f, 0f, 0.09f);
                Disc(_shade, 0.65f, 0f, 0.09f);
                break;
            case PictureIcon.Gift:
                Box(_col, -0.72f, -0.1f, 0.72f, 0.88f);
                Box(_col, -0.88f, -0.42f, 0.88f, -0.14f);
                Box(_shade, -0.13f, -0.42f, 0.13f, 0.88f);
                ArcBand(_col, -0.3f, -0.64f, 0.2f, 0.13f, 0f, 360f);
                ArcBand(_col, 0.3f, -0.64f, 0.2f, 0.13f, 0f, 360f);
                break;
            case PictureIcon.Play:
                Poly(_col, (-0.5f, -0.75f), (0.8f, 0f), (-0.5f, 0.75f));
                // The path repeats its first point to close the outline; half the stroke falls
                // outside the triangle and grows it by 0.07.
                Line(_col, 0.14f, (-0.5f, -0.75f), (0.8f, 0f), (-0.5f, 0.75f), (-0.5f, -0.75f));
                break;
            case PictureIcon.Undo:
                TurnArrow(1);
                break;
            case PictureIcon.Redo:
                TurnArrow(-1);
                break;
            case PictureIcon.Pause:
                RoundBox(_col, -0.6f, -0.72f, -0.16f, 0.72f, 0.1f);
                RoundBox(_col, 0.16f, -0.72f, 0.6f, 0.72f, 0.1f);
                break;
            case PictureIcon.Grid:
                // Cells are 0.75 wide and step by 0.95, leaving a gap of 0.2: they span -0.85 to
                // -0.1 and 0.1 to 0.85.
                for (int r = 0; r < 2; r++)
                    for (int c = 0; c < 2; c++)
                        RoundBox(_col, -0.85f + c * 0.95f, -0.85f + r * 0.95f, -0.1f + c * 0.95f, -0.1f + r * 0.95f, 0.12f);
                break;
            case PictureIcon.Close:
                Line(_col, 0.26f, (-0.6f, -0.6f), (0.6f, 0.6f));
                Line(_col, 0.26f, (-0.6f, 0.6f), (0.6f, -0.6f));
                break;
            case PictureIcon.Check:
                Line(_col, 0.26f, (-0.68f, 0.02f), (-0.2f, 0.5f), (0.72f, -0.5f));
                break;
            case PictureIcon.Settings:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
                    // d points outward along the tooth and s is d turned a quarter, giving half
                    // the tooth's width: 0.17 at the root, 0.136 at the tip.
                    var s = new Vector2(-d.Y, d.X) * 0.17f;
                    PolyV(_col, d * 0.5f - s, d * 0.92f - s * 0.8f, d * 0.92f + s * 0.8f, d * 0.5f + s);
                }
                // Covers the tooth roots, which start at 0.5, so only the part from 0.66 to 0.92
                // stands out.
                Disc(_col, 0, 0, 0.66f);
                Disc(_shade, 0, 0, 0.26f);
                break;
            case PictureIcon.Clock:
                ArcBand(_col, 0, 0, 0.8f, 0.16f, 0f, 360f);
                Line(_col, 0.13f, (0f, 0.05f), (0f, -0.5f));
                Line(_col, 0.13f, (0f, 0.05f), (0.38f, 0.2f));
                break;
            case PictureIcon.Chest:
                RoundBox(_col, -0.9f, -0.72f, 0.9f, 0.0f, 0.3f);
                // Starts above the lid's bottom edge and so squares off most of its lower rounded
                // corners.
                Box(_col, -0.9f, -0.2f, 0.9f, 0.8f);
                Box(_shade, -0.9f, -0.12f, 0.9f, 0.0f);
                Box(_shade, -0.17f, -0.3f, 0.17f, 0.15f);
                Disc(_col, 0f, -0.08f, 0.06f);
                break;
            case PictureIcon.Wheel:
                ArcBand(_col, 0, 0.08f, 0.78f, 0.14f, 0f, 360f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    // Spokes end at 0.74, inside the rim's band of 0.71 to 0.85, so no gap shows
                    // between them. The y centre of 0.08 must match the rim and hub.
                    Line(_col, 0.08f, (0f, 0.08f), (MathF.Sin(a) * 0.74f, 0.08f - MathF.Cos(a) * 0.74f));
                }
                Disc(_col, 0, 0.08f, 0.17f);
                Poly(_col, (-0.18f, -0.98f), (0.18f, -0.98f), (0f, -0.62f));
                break;
            case PictureIcon.Card:
                RoundBox(_col, -0.95f, -0.62f, 0.95f, 0.62f, 0.14f);
                Box(_shade, -0.95f, -0.36f, 0.95f, -0.12f);
                RoundBox(_shade, -0.7f, 0.14f, -0.25f, 0.38f, 0.05f);
                break;
            case PictureIcon.Mail:
                RoundBox(_col, -0.95f, -0.62f, 0.95f, 0.62f, 0.1f);
                Line(_shade, 0.11f, (-0.78f, -0.45f), (0f, 0.12f), (0.78f, -0.45f));
                break;
            case PictureIcon.Cart:
                Line(_col, 0.13f, (-0.95f, -0.7f), (-0.68f, -0.7f), (-0.42f, 0.42f), (0.68f, 0.42f));
                Poly(_col, (-0.66f, -0.45f), (0.9f, -0.45f), (0.7f, 0.25f), (-0.5f, 0.25f));
                Disc(_col, -0.3f, 0.72f, 0.15f);
                Disc(_col, 0.55f, 0.72f, 0.15f);
                break;
            case PictureIcon.List:
                for (int i = -1; i <= 1; i++)
                {
                    Disc(_col, -0.72f, i * 0.55f, 0.12f);
                    Line(_col, 0.18f, (-0.38f, i * 0.55f), (0.82f, i * 0.55f));
                }
                break;
            case PictureIcon.Video:
                RoundBox(_col, -0.95f, -0.5f, 0.35f, 0.5f, 0.14f);
                Poly(_col, (0.28f, 0f), (0.95f, -0.48f), (0.95f, 0.48f));
                Disc(_shade, -0.3f, 0f, 0.18f);
                break;
            case PictureIcon.Chart:
                Line(_col, 0.14f, (-0.85f, -0.85f), (-0.85f, 0.85f), (0.9f, 0.85f));
                RoundBox(_col, -0.55f, 0.1f, -0.2f, 0.7f, 0.06f);
                RoundBox(_col, -0.05f, -0.35f, 0.3f, 0.7f, 0.06f);
                RoundBox(_col, 0.45f, -0.75f, 0.8f, 0.7f, 0.06f);
                break;
            case PictureIcon.Calendar:
                RoundBox(_col, -0.85f, -0.65f, 0.85f, 0.85f, 0.14f);
                Box(_shade, -0.7f, -0.2f, 0.7f, 0.7f);
                Line(_col, 0.16f, (-0.45f, -0.9f), (-0.45f, -0.5f));
                Line(_col, 0.16f, (0.45f, -0.9f), (0.45f, -0.5f));
                // Columns fall at x -0.42, 0 and 0.42, rows at y 0.05 and 0.43, all within the
                // shaded panel, where the main colour stands out.
                for (int r = 0; r < 2; r++)
                    for (int c = 0; c < 3; c++)
                        Disc(_col, -0.42f + c * 0.42f, 0.05f + r * 0.38f, 0.1f);
                break;
            case PictureIcon.Info:
                ArcBand(_col, 0, 0, 0.8f, 0.15f, 0f, 360f);
                Disc(_col, 0f, -0.38f, 0.11f);
                Line(_col, 0.2f, (0f, -0.08f), (0f, 0.42f));
                break;
        }
    }

    /// <summary>
    /// Stays left of x 0.02 so that the waves or the cross have the right side free.
    /// </summary>
    private static void Speaker()
    {
        Box(_col, -0.85f, -0.24f, -0.45f, 0.24f);
        Poly(_col, (-0.5f, -0.24f), (0.02f, -0.68f), (0.02f, 0.68f), (-0.5f, 0.24f));
    }

    /// <summary>
    /// With an upright frame centred on (100, 100) and size 40, the axes are 20 long and (0.5,
    /// -0.5) lands on (110, 90).
    /// </summary>
    private static Vector2 P(float x, float y) => _c + _ax * x + _ay * y;

    /// <summary>An arrow that turns back over itself: its head points left (<paramref name="way"/> 1) or right (−1).</summary>
    private static void TurnArrow(float way)
    {
        // Multiplying x by way mirrors the shaft for -1. It starts at 0.4, just inside the head's
        // base at 0.35, so the two join.
        Line(_col, 0.24f, (-0.4f * way, -0.3f), (0.3f * way, -0.3f), (0.62f * way, 0.0f), (0.62f * way, 0.22f), (0.3f * way, 0.55f), (-0.3f * way, 0.55f));
        // The mirrored head is wound the other way round, so it keeps the winding that is drawn.
        if (way > 0) Poly(_col, (-0.85f, -0.3f), (-0.35f, -0.78f), (-0.35f, 0.18f));
        else Poly(_col, (0.85f, -0.3f), (0.35f, 0.18f), (0.35f, -0.78f));
    }

    private static void Poly(Color col, params ReadOnlySpan<(float X, float Y)> pts)
    {
        // The points live on the stack, which spares a heap allocation per shape per frame but
        // suits only short lists.
        Span<Vector2> s = stackalloc Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) s[i] = P(pts[i].X, pts[i].Y);
        ShapeBatch.Fan(s, col);
    }

    /// <summary>
    /// Takes vectors in icon space, for corners that are computed rather than written out.
    /// </summary>
    private static void PolyV(Color col, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        ShapeBatch.Quad(P(a.X, a.Y), P(b.X, b.Y), P(c.X, c.Y), P(d.X, d.Y), col);
    }

    private static void Line(Color col, float width, params ReadOnlySpan<(float X, float Y)> pts)
    {
        Span<Vector2> s = stackalloc Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) s[i] = P(pts[i].X, pts[i].Y);
        // Points are already mapped by P, but the width is still in icon units and needs its own
        // scaling.
        ShapeBatch.Polyline(s, width * _unit, col);
    }

    private static void Box(Color col, float x0, float y0, float x1, float y1) =>
        ShapeBatch.Quad(P(x0, y0), P(x1, y0), P(x1, y1), P(x0, y1), col);

    /// <summary>
    /// A full-height middle strip, two side strips shortened by r at both ends, and a disc in each
    /// corner. r must not exceed half the shorter side, or strips turn inside out; the chest lid,
    /// 0.72 high with r 0.3, leaves side strips of 0.12.
    /// </summary>
    private static void RoundBox(Color col, float x0, float y0, float x1, float y1, float r)
    {
        Box(col, x0 + r, y0, x1 - r, y1);
        Box(col, x0, y0 + r, x0 + r, y1 - r);
        Box(col, x1 - r, y0 + r, x1, y1 - r);
        Disc(col, x0 + r, y0 + r, r);
        Disc(col, x1 - r, y0 + r, r);
        Disc(col, x0 + r, y1 - r, r);
        Disc(col, x1 - r, y1 - r, r);
    }

    private static void Disc(Color col, float x, float y, float r) => ShapeBatch.Disc(P(x, y), r * _unit, col);

    /// <summary>A band of radius r and width w from angle a0 to a1 (degrees, clockwise from the top).</summary>
    private static void ArcBand(Color col, float cx, float cy, float r, float w, float a0, float a1)
    {
        // r is the middle of the band: the coin's 0.68 with width 0.1 covers 0.63 to 0.73.
        float inner = r - w / 2, outer = r + w / 2;
        // The count follows the outer edge's size in drawing units and the share of the circle
        // swept, 280/360 for the restart arrow.
        int n = ShapeBatch.Segments(outer * _unit, MathF.Abs(a1 - a0) / 360f);
        // Sine for x and minus cosine for y, since y grows downwards: 0 gives (0, -1), up, and 90
        // gives (1, 0), right.
        Vector2 D(float deg) => new(MathF.Sin(deg * MathUtil.DegreesToRadians), -MathF.Cos(deg * MathUtil.DegreesToRadians));
        var d0 = D(a0);
        for (int i = 1; i <= n; i++)
        {
            // Worked out from a0 each time instead of adding steps, so rounding doesn't build up
            // and the last step lands on a1.
            var d1 = D(a0 + (a1 - a0) * i / n);
            ShapeBatch.Quad(P(cx + d0.X * inner, cy + d0.Y * inner), P(cx + d0.X * outer, cy + d0.Y * outer),
                P(cx + d1.X * outer, cy + d1.Y * outer), P(cx + d1.X * inner, cy + d1.Y * inner), col);
            // The next quad starts on the very edge this one ended on, so no seam opens between
            // them.
            d0 = d1;
        }
    }

    private static void Star(Color col, float cx, float cy, float r)
    {
        var c = P(cx, cy);
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps by 36 degrees; even points are tips at r, odd ones
            // notches at 0.42 of it.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.42f;
            pts[i] = P(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        // A star is concave, so it is filled as ten triangles around its centre; the remainder
        // joins point 9 back to point 0.
        for (int i = 0; i < 10; i++) ShapeBatch.Triangle(c, pts[i], pts[(i + 1) % 10], col);
    }
}
