using System.Buffers.Binary;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// The letters a TrueType or OpenType file has a glyph for, read from its character map (the
/// Unicode subtables, formats 4 and 12), so that a letter the game's own font lacks can come
/// from another font instead of showing as an empty box.
/// </summary>
public static class FontCoverage
{
    /// <summary>Every code point the file maps to a real glyph; empty when the file cannot be read as a font.</summary>
    public static HashSet<int> Read(ReadOnlySpan<byte> font)
    {
        var covered = new HashSet<int>();
        try
        {
            int cmap = FindTable(font, "cmap");
            if (cmap < 0) return covered;
            int count = U16(font, cmap + 2);
            int best = -1, bestRank = 0;
            for (int i = 0; i < count; i++)
            {
                int rec = cmap + 4 + i * 8;
                int platform = U16(font, rec), encoding = U16(font, rec + 2);
                int at = cmap + (int)U32(font, rec + 4);
                int format = U16(font, at);
                // Full Unicode first, then the basic plane, from Windows or Unicode records.
                int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 3
                    : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 2 : 0;
                if (rank > bestRank) (best, bestRank) = (at, rank);
            }
            if (best < 0) return covered;
            if (bestRank == 3) ReadGroups(font, best, covered);
            else ReadSegments(font, best, covered);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A cut-off or damaged file: what was read so far stands.
        }
        return covered;
    }

    private static int FindTable(ReadOnlySpan<byte> font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (font[rec] == tag[0] && font[rec + 1] == tag[1] && font[rec + 2] == tag[2] && font[rec + 3] == tag[3]) return (int)U32(font, rec + 8);
        }
        return -1;
    }

    private static void ReadSegments(ReadOnlySpan<byte> font, int at, HashSet<int> covered)
    {
        int segments = U16(font, at + 6) / 2;
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            int delta = (short)U16(font, deltas + s * 2), rangeOffset = U16(font, offsets + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = rangeOffset == 0 ? c + delta : U16(font, offsets + s * 2 + rangeOffset + (c - start) * 2);
                if (rangeOffset != 0 && glyph != 0) glyph += delta;
                if ((glyph & 0xFFFF) != 0) covered.Add(c);
            }
        }
    }

    private static void ReadGroups(ReadOnlySpan<byte> font, int at, HashSet<int> covered)
    {
        long groups = U32(font, at + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)g * 12;
            long start = U32(font, rec), end = Math.Min(U32(font, rec + 4), 0x10FFFF), glyph = U32(font, rec + 8);
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0) covered.Add((int)c);
        }
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
