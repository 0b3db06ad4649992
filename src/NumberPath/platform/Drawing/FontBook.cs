using System.Diagnostics;
using Raylib_cs;
using NumberPath.Platform.Storage;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// The window's two fonts (regular and bold), TrueType from the machine, loaded large with
/// smooth filtering so they stay sharp when scaled. Holds the code points the texts use;
/// a text with a letter not yet loaded reloads the fonts with it added.
/// </summary>
public sealed class FontBook : IDisposable
{
    /// <summary>Pixel size the glyphs are rendered at; drawing scales them down.</summary>
    public const int LoadSize = 96;

    private readonly GameLog _log;
    private readonly HashSet<int> _codepoints = new();
    private readonly string? _regularFile;
    private readonly string? _boldFile;
    private Font _regular, _bold;
    private bool _ownsFonts;
    private readonly Dictionary<int, float>[] _advance = { new(), new() };

    public FontBook(GameLog log)
    {
        _log = log;
        foreach (var range in BaseRanges)
            for (int cp = range.From; cp <= range.To; cp++) _codepoints.Add(cp);
        (_regularFile, _boldFile) = FindFontFiles();
        Load();
    }

    /// <summary>Raised after a reload; cached text measures are stale then.</summary>
    public int Generation { get; private set; }

    public bool IsBuiltIn => !_ownsFonts;

    public Font Get(bool bold) => bold ? _bold : _regular;

    private static readonly (int From, int To)[] BaseRanges =
    {
        (0x20, 0x7E), (0xA0, 0xFF), (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x20A4, 0x20A9),
        (0x20B9, 0x20BD), (0x2190, 0x2195), (0x2212, 0x2212), (0x2605, 0x2606), (0x266A, 0x266B),
        (0x2713, 0x2716), (0x2764, 0x2764), (0x25B2, 0x25BC), (0x25CF, 0x25CF), (0x2022, 0x2022),
    };

    /// <summary>Makes sure every letter of <paramref name="text"/> can be drawn; reloads the fonts when one is new.</summary>
    public void Ensure(string text)
    {
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp < 0x20) continue;
            if (_codepoints.Add(cp)) added = true;
        }
        if (added && _ownsFonts)
        {
            // Whatever was batched with the old atlas must reach the screen before it goes.
            ShapeBatch.Close();
            Rlgl.DrawRenderBatchActive();
            Unload();
            Load();
        }
    }

    /// <summary>Advance of a letter at size 1.</summary>
    public unsafe float Advance(bool bold, int cp)
    {
        var cache = _advance[bold ? 1 : 0];
        if (cache.TryGetValue(cp, out var a)) return a;
        var font = Get(bold);
        int index = Raylib.GetGlyphIndex(font, cp);
        var g = font.Glyphs[index];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width;
        a = adv / font.BaseSize;
        cache[cp] = a;
        return a;
    }

    private void Load()
    {
        var cps = _codepoints.Order().ToArray();
        _regular = LoadOne(_regularFile, cps);
        _bold = _boldFile is not null && _boldFile != _regularFile ? LoadOne(_boldFile, cps) : _regular;
        if (_bold.Texture.Id == 0) _bold = _regular;
        _ownsFonts = _regular.Texture.Id != 0 && _regular.GlyphCount > 0 && _regularFile is not null;
        if (!_ownsFonts)
        {
            _log.Problem("Fonts: no TrueType font found on this machine; using the built-in pixel font");
            _regular = _bold = Raylib.GetFontDefault();
        }
        foreach (var c in _advance) c.Clear();
        Generation++;
        _log.Debug($"Fonts: {cps.Length} letters, atlas {_regular.Texture.Width}x{_regular.Texture.Height}");
    }

    private static Font LoadOne(string? file, int[] cps)
    {
        if (file is null || !File.Exists(file)) return default;
        var font = Raylib.LoadFontEx(file, LoadSize, cps, cps.Length);
        if (font.Texture.Id == 0) return font;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private void Unload()
    {
        if (!_ownsFonts) return;
        Raylib.UnloadFont(_regular);
        if (_bold.Texture.Id != _regular.Texture.Id) Raylib.UnloadFont(_bold);
        _ownsFonts = false;
    }

    private (string? Regular, string? Bold) FindFontFiles()
    {
        string? regular = null, bold = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            regular = FontConfigMatch("sans-serif");
            bold = FontConfigMatch("sans-serif:bold");
            regular ??= FirstExisting("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf");
            bold ??= FirstExisting("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf");
        }
        else if (OperatingSystem.IsWindows())
        {
            var dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            regular = FirstExisting(Path.Combine(dir, "segoeui.ttf"), Path.Combine(dir, "arial.ttf"));
            bold = FirstExisting(Path.Combine(dir, "segoeuib.ttf"), Path.Combine(dir, "arialbd.ttf"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            regular = FirstExisting("/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Geneva.ttf");
            bold = FirstExisting("/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf");
        }
        if (regular is not null) _log.Info($"Fonts: {regular}" + (bold is not null ? $", bold {bold}" : ""));
        return (regular, bold ?? regular);
    }

    private static string? FirstExisting(params string[] files) => files.FirstOrDefault(File.Exists);

    /// <summary>fontconfig's choice for a pattern; TrueType and OpenType files only (no bitmap fonts).</summary>
    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            var ext = Path.GetExtension(file).ToLowerInvariant();
            return p.ExitCode == 0 && File.Exists(file) && ext is ".ttf" or ".otf" ? file : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    public void Dispose() => Unload();
}
