using System.Numerics;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// Cuts the band between an outline and a smaller one inside it into triangles that meet edge to
/// edge, so that a flat colour laid over them colours each pixel of the band once, as a fill of
/// the outer outline would there. Both outlines start at the top centre and run the same way round.
/// </summary>
public static class OutlineBand
{
    /// <summary>
    /// Writes the triangles into <paramref name="corners"/>, three to a triangle: an index below
    /// the outer outline's length is one of its points, the others count on into the inner
    /// outline. Returns the number of triangles, or 0 when the band cannot be cut this way.
    /// </summary>
    /// <param name="center">the point both outlines run round, for their angles</param>
    /// <param name="convex">both outlines are convex, so that two of different lengths can still be walked together</param>
    public static int Cut(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Vector2 center, bool convex, Span<int> corners)
    {
        int n = outer.Length, m = inner.Length;
        if (n < 3 || m < 3) return 0;
        int k = 0;
        if (n == m)
        {
            // Each inner point lies straight in from its outer one: a four-sided piece for each edge.
            if (corners.Length < 6 * n) return 0;
            for (int a = 0; a < n; a++)
            {
                int next = a + 1 == n ? 0 : a + 1;
                Put(corners, ref k, a, next, n + next);
                Put(corners, ref k, a, n + next, n + a);
            }
            return 2 * n;
        }
        if (!convex || corners.Length < 3 * (n + m)) return 0;
        // Walked together by angle: each step moves along whichever outline turns less to its next point.
        int o = 0, i = 0;
        while (o < n || i < m)
        {
            float toOuter = o + 1 < n ? AngleOf(outer[o + 1], center) : MathF.Tau;
            float toInner = i + 1 < m ? AngleOf(inner[i + 1], center) : MathF.Tau;
            if (i == m || (o < n && toOuter <= toInner))
            {
                Put(corners, ref k, o, o + 1 == n ? 0 : o + 1, n + (i == m ? 0 : i));
                o++;
            }
            else
            {
                Put(corners, ref k, o == n ? 0 : o, n + (i + 1 == m ? 0 : i + 1), n + i);
                i++;
            }
        }
        return n + m;
    }

    private static void Put(Span<int> corners, ref int k, int a, int b, int c)
    {
        corners[k++] = a;
        corners[k++] = b;
        corners[k++] = c;
    }

    /// <summary>Clockwise angle on screen (y down) from straight up about the centre, 0..2π.</summary>
    public static float AngleOf(Vector2 p, Vector2 center)
    {
        float a = MathF.Atan2(p.X - center.X, -(p.Y - center.Y));
        return a < 0 ? a + MathF.Tau : a;
    }
}
