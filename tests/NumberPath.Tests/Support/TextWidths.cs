using System.Diagnostics;
using Raylib_cs;

namespace NumberPath.Tests;

/// <summary>
/// Letter widths of the window's fonts, read from the same TrueType files without a window
/// (reading a font's letters needs no graphics), so a headless test knows how far a text that
/// does not fit its box is shrunk: the game's own fonts, or the machine's where they are missing.
/// </summary>
internal static class TextWidths
{
    public const float LineSpacing = Platform.Drawing.TextDrawer.LineSpacing;
    private const int LoadSize = 96;
    /// <summary>Without a font file: a wide sans-serif letter, so that a text is judged no larger than it shows.</summary>
    private const float FallbackAdvance = 0.66f;

    private static readonly Lazy<Dictionary<int, float>?> Regular = new(() => Load(Platform.Drawing.FontBook.ShippedRegular, "sans-serif"));
    private static readonly Lazy<Dictionary<int, float>?> Bold = new(() => Load(Platform.Drawing.FontBook.ShippedBold, "sans-serif:bold"));
    private static readonly object Gate = new();

    /// <summary>Width of one line at letter size 1.</summary>
    public static float Measure(string line, bool bold)
    {
        var table = (bold ? Bold : Regular).Value;
        float w = 0;
        foreach (var ch in line) w += table is not null && table.TryGetValue(ch, out var a) ? a : FallbackAdvance;
        return w;
    }

    private static unsafe Dictionary<int, float>? Load(string shipped, string pattern)
    {
        var file = File.Exists(shipped) ? shipped : FontFile(pattern);
        if (file is null) return null;
        var data = File.ReadAllBytes(file);
        var cps = Enumerable.Range(0x20, 0x7F - 0x20).Concat(new[] { 0xD7, 0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2212, 0x2605, 0x2713 }).ToArray();
        var table = new Dictionary<int, float>();
        lock (Gate)
        {
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* points = cps)
                glyphs = Raylib.LoadFontData(bytes, data.Length, LoadSize, points, cps.Length, FontType.Default);
            if (glyphs == null) return null;
            for (int i = 0; i < cps.Length; i++)
                table[glyphs[i].Value] = (glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width) / (float)LoadSize;
            Raylib.UnloadFontData(glyphs, cps.Length);
        }
        return table;
    }

    private static string? FontFile(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi)!;
            var file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return File.Exists(file) && Path.GetExtension(file).ToLowerInvariant() is ".ttf" or ".otf" ? file : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
