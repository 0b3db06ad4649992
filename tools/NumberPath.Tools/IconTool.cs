using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace NumberPath.Tools;

/// <summary>
/// `NumberPath.Tools icon --out DIR`: draws the game's mark (a path snaking through a 3×3 board
/// from its start dot to its end ring, on the game's night-blue tile) and writes it as
/// icon.png (256 px, for the window and the Linux desktop entry) and icon.ico (256, 48, 32 and
/// 16 px, for the Windows executables). The files it made are kept in the repository.
/// </summary>
public static class IconTool
{
    private static readonly Vector4 SkyTop = Rgb(0x3B3F9E), SkyBottom = Rgb(0x171A45), Paper = Rgb(0xF4F5FF),
        Accent = Rgb(0xFF7A3D), Gold = Rgb(0xFFC23D), Ink = Rgb(0x1E2250);

    // The path through the cells (column, row), as the first levels teach it.
    private static readonly (int C, int R)[] Path =
    {
        (0, 0), (1, 0), (2, 0), (2, 1), (1, 1), (0, 1), (0, 2), (1, 2), (2, 2),
    };

    public static int Run(CommandOptions options)
    {
        var dir = options.Get("out") ?? throw new UsageException("icon needs --out DIR");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(System.IO.Path.Combine(dir, "icon.png"), Png(256));
        File.WriteAllBytes(System.IO.Path.Combine(dir, "icon.ico"), Ico(new[] { 256, 48, 32, 16 }));
        Console.Out.WriteLine("icon.png and icon.ico -> " + dir);
        return 0;
    }

    private static Vector4 Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, 1);

    /// <summary>The mark at <paramref name="size"/> px, drawn on a unit square with 4×4 samples a pixel.</summary>
    public static byte[] Pixels(int size)
    {
        var rgba = new byte[size * size * 4];
        const int samples = 4;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                        sum += Shade(new Vector2((x + (sx + 0.5f) / samples) / size, (y + (sy + 0.5f) / samples) / size));
                var c = sum / (samples * samples);
                // Colours were summed premultiplied; store them straight.
                float a = c.W;
                int i = (y * size + x) * 4;
                rgba[i] = (byte)MathF.Round(a > 0 ? c.X / a * 255 : 0);
                rgba[i + 1] = (byte)MathF.Round(a > 0 ? c.Y / a * 255 : 0);
                rgba[i + 2] = (byte)MathF.Round(a > 0 ? c.Z / a * 255 : 0);
                rgba[i + 3] = (byte)MathF.Round(a * 255);
            }
        }
        return rgba;
    }

    /// <summary>The premultiplied colour at a point of the unit square.</summary>
    private static Vector4 Shade(Vector2 p)
    {
        if (RoundedBox(p, new Vector2(0.5f), new Vector2(0.47f), 0.11f) > 0) return Vector4.Zero;
        var colour = Vector4.Lerp(SkyTop, SkyBottom, p.Y);
        const float cell = 0.24f, gap = 0.035f, origin = 0.5f - 1.5f * cell - gap;
        Vector2 Centre(int c, int r) => new(origin + (c + 0.5f) * (cell + gap), origin + (r + 0.5f) * (cell + gap));
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                if (RoundedBox(p, Centre(c, r), new Vector2(cell / 2), 0.045f) <= 0) colour = Paper;
        for (int i = 0; i + 1 < Path.Length; i++)
            if (Segment(p, Centre(Path[i].C, Path[i].R), Centre(Path[i + 1].C, Path[i + 1].R)) <= 0.045f) colour = Accent;
        var start = Centre(Path[0].C, Path[0].R);
        if (Vector2.Distance(p, start) <= 0.075f) colour = Gold;
        if (Vector2.Distance(p, start) <= 0.03f) colour = Ink;
        float end = Vector2.Distance(p, Centre(Path[^1].C, Path[^1].R));
        if (end <= 0.08f) colour = end >= 0.045f ? Accent : Paper;
        return colour;
    }

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + t * ab);
    }

    /// <summary>An RGBA PNG of the mark.</summary>
    public static byte[] Png(int size)
    {
        var rgba = Pixels(size);
        var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < size; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * size * 4, size * 4);
            }
        }
        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(head.AsSpan(4), data));
        s.Write(crc);
    }

    private static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        void Add(ReadOnlySpan<byte> bytes)
        {
            foreach (var b in bytes)
            {
                c ^= b;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
        }
        Add(type);
        Add(data);
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>A Windows icon holding one PNG image per size.</summary>
    public static byte[] Ico(int[] sizes)
    {
        var images = sizes.Select(Png).ToArray();
        var ico = new MemoryStream();
        var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon
        w.Write((ushort)sizes.Length);
        int offset = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            w.Write((byte)0);   // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) w.Write(image);
        w.Flush();
        return ico.ToArray();
    }
}
