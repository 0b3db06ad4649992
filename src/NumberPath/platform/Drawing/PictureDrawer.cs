using System.Numerics;
using Raylib_cs;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// Draws a <see cref="Picture"/> description into a frame: its shape filled with the vertical
/// gradient times the tint, the optional border, the fill amount (horizontal, vertical or
/// radial) and the icon on top.
/// </summary>
public static class PictureDrawer
{
    /// <summary>Band width of a ring, as a share of the shorter side.</summary>
    private const float RingBand = 0.14f;
    /// <summary>Share of the shorter side an icon takes on a shaped picture.</summary>
    private const float IconOnShape = 0.62f;
    private const float StarInner = 0.42f;

    private static readonly Vector2[] Outline = new Vector2[512];
    private static readonly Vector2[] Inner = new Vector2[512];

    private enum Clip { None, HalfPlane, Radial }

    // The fill of the picture being drawn; set once per Draw.
    private static FillStyle _fill;
    private static float _amount;
    private static Vector2 _center;
    private static PictureFrame _frame;
    private static float _w, _h;
    private static Rgba _top, _bottom;
    private static float _alpha;

    public static void Draw(Picture? picture, in PictureFrame frame, Rgba tint, float alpha, FillStyle fill = FillStyle.None, float amount = 1f, float cornerRadius = 0f)
    {
        if (fill == FillStyle.Shorten)
        {
            // Never shorter than its height, so the ends stay round; the last bit fades out instead.
            float full = frame.Width, end = MathF.Min(full, frame.Height);
            float a = Math.Clamp(amount, 0f, 1f);
            if (full < 0.01f) return;
            var kept = frame with { Across = frame.Across * ((end + (full - end) * a) / full) };
            Draw(picture, kept, tint, alpha * Math.Clamp(a * full / MathF.Max(end, 0.01f), 0f, 1f), FillStyle.None, 1f, cornerRadius);
            return;
        }
        float w = frame.Width, h = frame.Height;
        if (w < 0.01f || h < 0.01f || alpha <= 0.001f) return;
        amount = Math.Clamp(amount, 0f, 1f);
        if (fill != FillStyle.None && amount <= 0f) return;
        var shape = picture?.Shape ?? PictureShape.Rect;
        float side = MathF.Min(w, h);
        if (shape == PictureShape.Icon)
        {
            if (picture!.Icon != PictureIcon.None) IconDrawer.Draw(picture.Icon, frame, side, ShapeBatch.Multiply(picture.IconColor, tint), alpha);
            return;
        }
        _frame = frame; _w = w; _h = h; _alpha = alpha;
        _fill = fill; _amount = amount; _center = new Vector2(w / 2, h / 2);
        float radius = cornerRadius > 0 ? MathF.Min(cornerRadius, side / 2) : Math.Clamp(picture?.Roundness ?? 0f, 0f, 0.5f) * side;
        var top = ShapeBatch.Multiply(picture?.Top ?? Rgba.White, tint);
        var bottom = ShapeBatch.Multiply(picture?.Bottom ?? Rgba.White, tint);

        if (shape == PictureShape.Ring)
        {
            _top = top; _bottom = bottom;
            FillRing(side * RingBand);
        }
        else
        {
            float bw = picture?.Border is not null ? picture.BorderWidth * side : 0f;
            int n = BuildOutline(Outline, shape, 0, 0, w, h, radius);
            if (bw > 0.01f)
            {
                var border = ShapeBatch.Multiply(picture!.Border!.Value, tint);
                int m = BuildOutline(Inner, shape, bw, bw, w - bw, h - bw, MathF.Max(0, radius - bw));
                _top = _bottom = border;
                // Where the inside is opaque it hides the border's fill under it, so only the band
                // between the two outlines is filled: the same pixels, each filled once.
                bool inOneBand = _fill == FillStyle.None && CoverOf(top, bottom, alpha) == Cover.Opaque
                    && FillBand(Outline.AsSpan(0, n), Inner.AsSpan(0, m), shape);
                if (!inOneBand) FillOutline(Outline.AsSpan(0, n));
                _top = top; _bottom = bottom;
                FillOutline(Inner.AsSpan(0, m));
            }
            else
            {
                _top = top; _bottom = bottom;
                FillOutline(Outline.AsSpan(0, n));
            }
        }
        if (picture is { Icon: not PictureIcon.None })
            IconDrawer.Draw(picture.Icon, frame, side * IconOnShape, ShapeBatch.Multiply(picture.IconColor, tint), alpha);
    }

    /// <summary>The outline from the top centre, clockwise on screen, in local units (y down).</summary>
    internal static int BuildOutline(Vector2[] o, PictureShape shape, float x0, float y0, float x1, float y1, float r)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
        float hw = (x1 - x0) / 2, hh = (y1 - y0) / 2;
        int k = 0;
        switch (shape)
        {
            case PictureShape.Rect:
                o[k++] = new(cx, y0); o[k++] = new(x1, y0); o[k++] = new(x1, y1); o[k++] = new(x0, y1); o[k++] = new(x0, y0);
                break;
            case PictureShape.Diamond:
                o[k++] = new(cx, y0); o[k++] = new(x1, cy); o[k++] = new(cx, y1); o[k++] = new(x0, cy);
                break;
            case PictureShape.Circle:
            {
                int n = Math.Min(ShapeBatch.Segments(MathF.Max(hw, hh)), 128);
                for (int i = 0; i < n; i++)
                {
                    float a = -MathF.PI / 2 + i * MathF.Tau / n;
                    o[k++] = new(cx + MathF.Cos(a) * hw, cy + MathF.Sin(a) * hh);
                }
                break;
            }
            case PictureShape.Star:
            {
                float outer = MathF.Min(hw, hh);
                float sy = cy + outer * 0.06f;
                for (int i = 0; i < 10; i++)
                {
                    float a = -MathF.PI / 2 + i * MathF.PI / 5;
                    float rr = i % 2 == 0 ? outer : outer * StarInner;
                    o[k++] = new(cx + MathF.Cos(a) * rr, sy + MathF.Sin(a) * rr);
                }
                break;
            }
            default:
            {
                r = MathF.Min(r, MathF.Min(hw, hh));
                if (r < 0.05f) goto case PictureShape.Rect;
                int n = Math.Min(ShapeBatch.Segments(r, 0.25f), 24);
                o[k++] = new(cx, y0);
                k = Corner(o, k, x1 - r, y0 + r, r, -90, n);
                k = Corner(o, k, x1 - r, y1 - r, r, 0, n);
                k = Corner(o, k, x0 + r, y1 - r, r, 90, n);
                k = Corner(o, k, x0 + r, y0 + r, r, 180, n);
                break;
            }
        }
        return k;
    }

    private static int Corner(Vector2[] o, int k, float cx, float cy, float r, float fromDeg, int n)
    {
        for (int i = 0; i <= n; i++)
        {
            float a = (fromDeg + 90f * i / n) * MathUtil.DegreesToRadians;
            o[k++] = new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return k;
    }

    /// <summary>How much of what lies under a fill from <paramref name="top"/> to <paramref name="bottom"/> shows through it, as the renderer's bytes have it.</summary>
    private enum Cover { Clear, Partial, Opaque }

    private static Cover CoverOf(Rgba top, Rgba bottom, float alpha)
    {
        // Every point's colour lies between the two ends, so the ends decide for all.
        byte a = ShapeBatch.ToColor(top, alpha).A, b = ShapeBatch.ToColor(bottom, alpha).A;
        return a == 0 && b == 0 ? Cover.Clear : a == 255 && b == 255 ? Cover.Opaque : Cover.Partial;
    }

    private static readonly int[] BandCorners = new int[6 * 512];

    /// <summary>
    /// Fills the band between an outline and a smaller one inside it in the present colours,
    /// which must be one flat colour. False, drawing nothing, for a shape whose band cannot be cut.
    /// </summary>
    private static bool FillBand(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, PictureShape shape)
    {
        bool convex = shape is PictureShape.Rect or PictureShape.RoundedRect or PictureShape.Circle;
        int count = OutlineBand.Cut(outer, inner, _center, convex, BandCorners);
        if (count == 0) return false;
        int n = outer.Length;
        Span<Vector2> placed = stackalloc Vector2[n + inner.Length];
        for (int k = 0; k < n; k++) placed[k] = Place(outer[k]).Item1;
        for (int k = 0; k < inner.Length; k++) placed[n + k] = Place(inner[k]).Item1;
        var (_, col) = Place(_center);
        for (int t = 0; t < count; t++)
            ShapeBatch.Triangle(placed[BandCorners[3 * t]], placed[BandCorners[3 * t + 1]], placed[BandCorners[3 * t + 2]], col);
        return true;
    }

    private static void FillOutline(ReadOnlySpan<Vector2> pts)
    {
        // Nothing of an invisible fill would show.
        if (CoverOf(_top, _bottom, _alpha) == Cover.Clear) return;
        int n = pts.Length;
        if (_fill == FillStyle.None && n <= Outline.Length)
        {
            // Nothing cut away: the same fan from the centre, each point placed and coloured once
            // rather than once for each of its two triangles.
            Span<Vector2> placed = stackalloc Vector2[n];
            Span<Color> colors = stackalloc Color[n];
            for (int i = 0; i < n; i++) (placed[i], colors[i]) = Place(pts[i]);
            var (c, cc) = Place(_center);
            for (int i = 0; i < n; i++)
            {
                int j = i + 1 == n ? 0 : i + 1;
                ShapeBatch.Triangle(c, placed[i], placed[j], cc, colors[i], colors[j]);
            }
            return;
        }
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            float a0 = i == 0 ? 0 : AngleOf(a), a1 = i == n - 1 ? MathF.Tau : AngleOf(b);
            tri[0] = _center; tri[1] = a; tri[2] = b;
            EmitClipped(tri, a0, a1);
        }
    }

    private static void FillRing(float band)
    {
        if (CoverOf(_top, _bottom, _alpha) == Cover.Clear) return;
        float hw = _w / 2, hh = _h / 2;
        int n = Math.Min(ShapeBatch.Segments(MathF.Max(hw, hh)), 128);
        float ix = MathF.Max(0, hw - band), iy = MathF.Max(0, hh - band);
        Span<Vector2> q = stackalloc Vector2[4];
        for (int i = 0; i < n; i++)
        {
            float t0 = i * MathF.Tau / n, t1 = (i + 1) * MathF.Tau / n;
            var d0 = new Vector2(MathF.Sin(t0), -MathF.Cos(t0));
            var d1 = new Vector2(MathF.Sin(t1), -MathF.Cos(t1));
            q[0] = _center + d0 * new Vector2(ix, iy);
            q[1] = _center + d0 * new Vector2(hw, hh);
            q[2] = _center + d1 * new Vector2(hw, hh);
            q[3] = _center + d1 * new Vector2(ix, iy);
            EmitClipped(q, t0, t1);
        }
    }

    /// <summary>Clockwise angle from the top about the centre, 0..2π.</summary>
    private static float AngleOf(Vector2 p) => OutlineBand.AngleOf(p, _center);

    private static void EmitClipped(ReadOnlySpan<Vector2> poly, float a0, float a1)
    {
        Span<Vector2> outBuf = stackalloc Vector2[8];
        int count;
        switch (_fill)
        {
            case FillStyle.Horizontal:
                count = ClipHalfPlane(poly, new Vector2(1, 0), _amount * _w, outBuf);
                break;
            case FillStyle.Vertical:
                count = ClipHalfPlane(poly, new Vector2(0, -1), -(_h - _amount * _h), outBuf);
                break;
            case FillStyle.Round:
            {
                float end = _amount * MathF.Tau;
                if (a0 >= end) return;
                if (a1 <= end || _amount >= 1f) { count = Copy(poly, outBuf); break; }
                var dir = new Vector2(MathF.Sin(end), -MathF.Cos(end));
                var nrm = new Vector2(-dir.Y, dir.X);
                count = ClipHalfPlane(poly, nrm, Vector2.Dot(nrm, _center), outBuf);
                break;
            }
            default:
                count = Copy(poly, outBuf);
                break;
        }
        if (count < 3) return;
        Span<Vector2> world = stackalloc Vector2[8];
        Span<Color> cols = stackalloc Color[8];
        for (int i = 0; i < count; i++) (world[i], cols[i]) = Place(outBuf[i]);
        for (int i = 1; i + 1 < count; i++) ShapeBatch.Triangle(world[0], world[i], world[i + 1], cols[0], cols[i], cols[i + 1]);
    }

    /// <summary>A point of the picture (local units) on the canvas, with its colour from the gradient.</summary>
    private static (Vector2, Color) Place(Vector2 p) =>
        (_frame.Origin + _frame.Across * (p.X / _w) + _frame.Down * (p.Y / _h),
         ShapeBatch.ToColor(_top.Blend(_bottom, Math.Clamp(p.Y / _h, 0f, 1f)), _alpha));

    private static int Copy(ReadOnlySpan<Vector2> poly, Span<Vector2> dst)
    {
        poly.CopyTo(dst);
        return poly.Length;
    }

    /// <summary>Keeps the part of a convex polygon where n·p ≤ d.</summary>
    private static int ClipHalfPlane(ReadOnlySpan<Vector2> poly, Vector2 n, float d, Span<Vector2> dst)
    {
        int k = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            float da = Vector2.Dot(n, a) - d, db = Vector2.Dot(n, b) - d;
            if (da <= 0) dst[k++] = a;
            if ((da < 0 && db > 0) || (da > 0 && db < 0)) dst[k++] = Vector2.Lerp(a, b, da / (da - db));
        }
        return k;
    }
}
