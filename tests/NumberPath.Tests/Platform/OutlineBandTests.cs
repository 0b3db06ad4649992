using System.Numerics;
using NumberPath.Platform.Drawing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Tests;

/// <summary>
/// A picture's border drawn as the band between its outline and the inner one: every point of
/// the band lies in exactly one of its triangles, and no point inside the inner outline or
/// outside the outer one lies in any, so a translucent border is blended once everywhere and
/// leaves no gap, as the one fill of the outer outline it stands in for did.
/// </summary>
public class OutlineBandTests
{
    public static TheoryData<PictureShape, float, float, float, float, bool> Borders => new()
    {
        // shape, width, height, corner radius, border width, whether both outlines have as many points
        { PictureShape.Rect, 300, 120, 0, 6, true },
        { PictureShape.RoundedRect, 320, 100, 32, 3, true },
        // A large radius against a thick border: the inner corners get fewer points.
        { PictureShape.RoundedRect, 260, 260, 90, 40, false },
        // A pill, its radius held to half the height.
        { PictureShape.RoundedRect, 400, 80, 400, 5, true },
        // The inner radius too small to round: a rounded outline round a square one.
        { PictureShape.RoundedRect, 200, 150, 8, 7.99f, false },
        { PictureShape.Circle, 180, 180, 0, 25, false },
        { PictureShape.Circle, 240, 90, 0, 4, true },
        { PictureShape.Diamond, 150, 210, 0, 12, true },
        { PictureShape.Star, 200, 200, 0, 6, true },
    };

    [Theory]
    [MemberData(nameof(Borders))]
    public void TheBandsTrianglesCoverTheBandOnceAndNothingElse(PictureShape shape, float w, float h, float radius, float border, bool paired)
    {
        var (outer, inner) = Outlines(shape, w, h, radius, border);
        Assert.Equal(paired, outer.Length == inner.Length);
        var corners = new int[6 * (outer.Length + inner.Length)];
        var center = new Vector2(w / 2, h / 2);
        int count = OutlineBand.Cut(outer, inner, center, shape != PictureShape.Star && shape != PictureShape.Diamond, corners);
        Assert.True(count > 0, "the band was not cut");

        var points = outer.Concat(inner).ToArray();
        int wrong = 0;
        string first = "";
        // Off any edge's exact line: a grid shifted by odd fractions.
        for (float y = -3.3071f; y < h + 3; y += 0.8713f)
            for (float x = -3.1189f; x < w + 3; x += 0.9377f)
            {
                var p = new Vector2(x, y);
                int expected = Inside(outer, center, p) && !Inside(inner, center, p) ? 1 : 0;
                int found = 0;
                for (int t = 0; t < count; t++)
                    if (InTriangle(p, points[corners[3 * t]], points[corners[3 * t + 1]], points[corners[3 * t + 2]])) found++;
                if (found != expected && wrong++ == 0) first = $"({x:0.00}, {y:0.00}) lies in {found} triangles, not {expected}";
            }
        Assert.True(wrong == 0, $"{wrong} points wrong, first {first}");
    }

    [Fact]
    public void OutlinesOfDifferentLengthsAreCutOnlyWhenConvex()
    {
        var (outer, inner) = Outlines(PictureShape.Circle, 180, 180, 0, 25);
        Assert.Equal(0, OutlineBand.Cut(outer, inner, new Vector2(90, 90), convex: false, new int[6 * 512]));
    }

    private static (Vector2[] Outer, Vector2[] Inner) Outlines(PictureShape shape, float w, float h, float radius, float border)
    {
        float was = ShapeBatch.PixelScale;
        ShapeBatch.PixelScale = 0.5f;
        try
        {
            var o = new Vector2[512];
            var i = new Vector2[512];
            int n = PictureDrawer.BuildOutline(o, shape, 0, 0, w, h, radius);
            int m = PictureDrawer.BuildOutline(i, shape, border, border, w - border, h - border, MathF.Max(0, radius - border));
            return (o[..n], i[..m]);
        }
        finally
        {
            ShapeBatch.PixelScale = was;
        }
    }

    /// <summary>Inside an outline that every ray from the centre crosses once (the shapes' outlines all are).</summary>
    private static bool Inside(Vector2[] outline, Vector2 center, Vector2 p)
    {
        for (int k = 0; k < outline.Length; k++)
            if (InTriangle(p, center, outline[k], outline[(k + 1) % outline.Length])) return true;
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive) && (d1 != 0 || d2 != 0 || d3 != 0);
    }
}
