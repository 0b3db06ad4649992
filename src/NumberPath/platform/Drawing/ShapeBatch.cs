using System.Numerics;
using Raylib_cs;
using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// Coloured triangles straight into the renderer's batch, in drawing units (canvas units with
/// y down; the window's matrix scales them). Every filled shape of the window ends up here.
/// </summary>
public static class ShapeBatch
{
    /// <summary>Window pixels per drawing unit this frame; sets how finely curves are cut.</summary>
    public static float PixelScale { get; set; } = 1f;

    public static Color ToColor(Rgba c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A * alpha, 0f, 1f) * 255f + 0.5f));

    public static Rgba Multiply(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Segments for an arc of <paramref name="radius"/> drawing units over <paramref name="turns"/> of a circle.</summary>
    public static int Segments(float radius, float turns = 1f)
    {
        float px = MathF.Max(0.5f, radius * PixelScale);
        int n = (int)MathF.Ceiling(MathF.Sqrt(px) * 4f * turns);
        return Math.Clamp(n, 3, 96);
    }

    // Triangles stay in one open batch until something else (text, clipping) needs the renderer;
    // the renderer itself starts a new batch when one fills up.
    private static bool _open;

    private static void Open()
    {
        if (_open) return;
        Rlgl.Begin(DrawMode.Triangles);
        _open = true;
    }

    /// <summary>Ends the open batch of triangles; call before text, clipping or a flush.</summary>
    public static void Close()
    {
        if (!_open) return;
        Rlgl.End();
        _open = false;
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        Open();
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A); Rlgl.Vertex2f(c.X, c.Y);
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        Open();
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color col)
    {
        Triangle(a, b, c, col);
        Triangle(a, c, d, col);
    }

    /// <summary>A convex polygon (or one seen whole from its first point).</summary>
    public static void Fan(ReadOnlySpan<Vector2> pts, Color col)
    {
        for (int i = 1; i + 1 < pts.Length; i++) Triangle(pts[0], pts[i], pts[i + 1], col);
    }

    public static void Disc(Vector2 c, float r, Color col)
    {
        int n = Segments(r);
        var prev = c + new Vector2(r, 0);
        for (int i = 1; i <= n; i++)
        {
            float a = i * MathF.Tau / n;
            var p = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            Triangle(c, prev, p, col);
            prev = p;
        }
    }

    /// <summary>A band between two radii from angle <paramref name="from"/> to <paramref name="to"/> (radians, clockwise from the top).</summary>
    public static void Arc(Vector2 c, float r, float width, float from, float to, Color col)
    {
        float inner = MathF.Max(0, r - width / 2), outer = r + width / 2;
        int n = Segments(outer, MathF.Abs(to - from) / MathF.Tau);
        Vector2 Dir(float a) => new(MathF.Sin(a), -MathF.Cos(a));
        var d0 = Dir(from);
        for (int i = 1; i <= n; i++)
        {
            var d1 = Dir(from + (to - from) * i / n);
            Quad(c + d0 * inner, c + d0 * outer, c + d1 * outer, c + d1 * inner, col);
            d0 = d1;
        }
    }

    /// <summary>A thick segment with round caps.</summary>
    public static void Stroke(Vector2 a, Vector2 b, float width, Color col, bool roundCaps = true)
    {
        var d = b - a;
        float len = d.Length();
        float h = width / 2;
        if (len > 1e-5f)
        {
            var n = new Vector2(-d.Y, d.X) / len * h;
            Quad(a + n, b + n, b - n, a - n, col);
        }
        if (roundCaps)
        {
            Disc(a, h, col);
            Disc(b, h, col);
        }
    }

    /// <summary>Thick polyline with round joins and caps.</summary>
    public static void Polyline(ReadOnlySpan<Vector2> pts, float width, Color col)
    {
        if (pts.Length == 0) return;
        if (pts.Length == 1) { Disc(pts[0], width / 2, col); return; }
        for (int i = 0; i + 1 < pts.Length; i++) Stroke(pts[i], pts[i + 1], width, col, false);
        for (int i = 0; i < pts.Length; i++) Disc(pts[i], width / 2, col);
    }
}
