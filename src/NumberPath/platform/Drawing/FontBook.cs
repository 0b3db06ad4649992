using System.Diagnostics;
using Raylib_cs;
using NumberPath.Platform.Storage;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// The window's two fonts (regular and bold): the game's own DejaVu Sans from its data folder,
/// the same on every machine, loaded large with smooth filtering so they stay sharp when scaled.
/// A letter the game's font has no glyph for comes from the machine's sans-serif font instead;
/// without the game's font files the machine's font draws everything. Holds only the letters
/// the texts use: the renderer hands over every text of the scene before the first frame, and a
/// text with a letter not yet loaded later reloads the fonts with it added. The base letters can
/// be drawn while the window opens (<see cref="StartEarly"/>); the first frame uses them unless the
/// scene brought a letter more.
/// </summary>
public sealed class FontBook : IDisposable
{
    /// <summary>Pixel size the glyphs are rendered at; drawing scales them down.</summary>
    public const int LoadSize = 96;

    private readonly GameLog _log;
    private readonly HashSet<int> _codepoints = new();
    private readonly string? _regularFile;
    private readonly string? _boldFile;
    /// <summary>The machine's faces, for letters the game's own font lacks; looked up only when one is needed.</summary>
    private readonly MachineFonts _machine = new();
    private int _borrowed;
    private string? _borrowedFrom;

    /// <summary>The game's own faces, in the data folder beside the executable.</summary>
    public static readonly string ShippedRegular = Path.Combine(AppContext.BaseDirectory, "Data", "Fonts", "DejaVuSans.ttf");
    public static readonly string ShippedBold = Path.Combine(AppContext.BaseDirectory, "Data", "Fonts", "DejaVuSans-Bold.ttf");
    private Font _regular, _bold;
    private bool _ownsFonts;
    private bool _loaded;
    private readonly Dictionary<int, float>[] _advance = { new(), new() };
    /// <summary>The letters being drawn on worker threads since before the window opened, if any.</summary>
    private Faces? _early;

    public FontBook(GameLog log)
    {
        _log = log;
        foreach (var range in BaseRanges)
            for (int cp = range.From; cp <= range.To; cp++) _codepoints.Add(cp);
        if (File.Exists(ShippedRegular))
        {
            (_regularFile, _boldFile) = (ShippedRegular, File.Exists(ShippedBold) ? ShippedBold : ShippedRegular);
            _log.Info($"Fonts: {_regularFile}, bold {_boldFile}");
        }
        else
        {
            _log.Problem($"Fonts: the game's font {ShippedRegular} is missing; using the machine's");
            (_regularFile, _boldFile) = _machine.Usual;
        }
    }

    /// <summary>Raised after a reload; cached text measures are stale then.</summary>
    public int Generation { get; private set; }

    public bool IsBuiltIn => !_ownsFonts;

    public Font Get(bool bold)
    {
        if (!_loaded) Load();
        return bold ? _bold : _regular;
    }

    /// <summary>Whether the fonts have been made; until then <see cref="Prepare"/> adds letters for free.</summary>
    public bool IsLoaded => _loaded;

    // Printable ASCII, and the few signs that numbers and amounts made at run time may carry
    // (the middle dot of the sign-in's streak line among them).
    private static readonly (int From, int To)[] BaseRanges =
    {
        (0x20, 0x7E), (0xB7, 0xB7), (0xD7, 0xD7), (0x2013, 0x2014), (0x2022, 0x2022), (0x2026, 0x2026), (0x20AC, 0x20AC),
        (0x2212, 0x2212), (0x2605, 0x2605), (0x2713, 0x2713),
    };

    /// <summary>Whether a letter is among those loaded from the start, whatever the texts hold.</summary>
    public static bool IsBaseLetter(int cp) => BaseRanges.Any(r => cp >= r.From && cp <= r.To);

    /// <summary>Takes the letters of every text known before the first frame, then makes the fonts once.</summary>
    public void Prepare(IEnumerable<string> texts)
    {
        foreach (var text in texts) Add(text);
        if (!_loaded) Load();
    }

    private bool Add(ReadOnlySpan<char> text)
    {
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp < 0x20) continue;
            if (_codepoints.Add(cp)) added = true;
        }
        return added;
    }

    /// <summary>Makes sure every letter of <paramref name="text"/> can be drawn; reloads the fonts when one is new.</summary>
    public void Ensure(string text) => Ensure(text.AsSpan());

    /// <inheritdoc cref="Ensure(string)"/>
    public void Ensure(ReadOnlySpan<char> text)
    {
        bool added = Add(text);
        if (!_loaded) { Load(); return; }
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

    /// <summary>
    /// Starts drawing the letters known so far on worker threads, before there is a window to
    /// upload them to: the first frame then only uploads them.
    /// </summary>
    public void StartEarly()
    {
        if (!_loaded && _early is null) _early = StartFaces();
    }

    /// <summary>Both faces' letters being drawn, and how many letters each holds.</summary>
    private sealed record Faces(int Count, Task<Rasterized> Regular, Task<Rasterized>? Bold);

    private Faces StartFaces()
    {
        var cps = _codepoints.Order().ToArray();
        // Rasterising the letters is the slow part and needs no graphics context: both faces are
        // drawn at once on worker threads, and only the upload happens on the window's thread.
        bool twoFaces = _boldFile is not null && _boldFile != _regularFile;
        _borrowed = 0;
        return new Faces(cps.Length, Task.Run(() => Rasterize(_regularFile, bold: false, cps)),
            twoFaces ? Task.Run(() => Rasterize(_boldFile, bold: true, cps)) : null);
    }

    /// <summary>The early faces if they hold every letter wanted now; otherwise they are let go.</summary>
    private Faces? TakeEarly()
    {
        var early = _early;
        _early = null;
        // The set of letters only grows, so the same count is the same letters.
        if (early is null || early.Count == _codepoints.Count) return early;
        Free(early);
        return null;
    }

    private static unsafe void Free(Faces faces)
    {
        foreach (var face in new[] { faces.Regular, faces.Bold })
        {
            if (face?.Result is not { Glyphs: not 0 } r) continue;
            Raylib.UnloadFontData((GlyphInfo*)r.Glyphs, faces.Count);
            Raylib.MemFree((void*)r.Recs);
            Raylib.UnloadImage(r.Atlas);
        }
    }

    private void Load()
    {
        _loaded = true;
        var watch = Stopwatch.StartNew();
        var faces = TakeEarly() ?? StartFaces();
        _regular = Upload(faces.Regular.Result, faces.Count);
        _bold = faces.Bold is not null ? Upload(faces.Bold.Result, faces.Count) : _regular;
        if (_bold.Texture.Id == 0) _bold = _regular;
        _ownsFonts = _regular.Texture.Id != 0 && _regular.GlyphCount > 0 && _regularFile is not null;
        if (!_ownsFonts)
        {
            _log.Problem("Fonts: no TrueType font found on this machine; using the built-in pixel font");
            _regular = _bold = Raylib.GetFontDefault();
        }
        foreach (var c in _advance) c.Clear();
        Generation++;
        _log.Debug($"Fonts: {faces.Count} letters, atlas {_regular.Texture.Width}x{_regular.Texture.Height}, made in {watch.Elapsed.TotalMilliseconds:F0} ms");
        if (_borrowed > 0) _log.Info($"Fonts: {_borrowed} letters the game's font lacks come from {_borrowedFrom}");
    }

    /// <summary>Gap around every letter in the atlas, so that filtering never bleeds between them.</summary>
    private const int GlyphPadding = 4;

    /// <summary>One face's letters and their atlas, made off the graphics thread.</summary>
    private readonly record struct Rasterized(nint Glyphs, nint Recs, Image Atlas);

    private unsafe Rasterized Rasterize(string? file, bool bold, int[] cps)
    {
        var data = ReadFile(file);
        if (data is null) return default;
        // Letters the face lacks are drawn from the machine's face, where it has them.
        var covered = FontCoverage.Read(data);
        var missing = covered.Count == 0 ? Array.Empty<int>() : cps.Where(cp => !covered.Contains(cp)).ToArray();
        byte[]? other = null;
        string? otherFile = missing.Length > 0 ? _machine.FaceFor(bold, missing[0]) : null;
        if (otherFile is not null && otherFile != file)
        {
            other = ReadFile(otherFile);
            var otherCovered = other is null ? new HashSet<int>() : FontCoverage.Read(other);
            missing = missing.Where(otherCovered.Contains).ToArray();
        }
        if (other is null) missing = Array.Empty<int>();
        var own = missing.Length == 0 ? cps : cps.Except(missing).ToArray();
        var glyphs = LoadGlyphs(data, own);
        if (glyphs == null) return default;
        if (missing.Length > 0 && LoadGlyphs(other!, missing) is var borrowed && borrowed != null)
        {
            // One array in the library's own memory, as unloading the font expects; the glyph
            // pictures move over, so only the two old arrays are freed.
            var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * cps.Length));
            for (int i = 0; i < own.Length; i++) merged[i] = glyphs[i];
            for (int i = 0; i < missing.Length; i++) merged[own.Length + i] = borrowed[i];
            Raylib.MemFree(glyphs);
            Raylib.MemFree(borrowed);
            glyphs = merged;
            if (!bold) (_borrowed, _borrowedFrom) = (missing.Length, otherFile);
        }
        else if (own.Length != cps.Length)
        {
            Raylib.UnloadFontData(glyphs, own.Length);
            glyphs = LoadGlyphs(data, cps);
            if (glyphs == null) return default;
        }
        Rectangle* recs = null;
        var atlas = LetterAtlas.Make(glyphs, cps.Length, LoadSize, GlyphPadding, &recs);
        return new Rasterized((nint)glyphs, (nint)recs, atlas);
    }

    private static unsafe GlyphInfo* LoadGlyphs(byte[] data, int[] cps)
    {
        fixed (byte* bytes = data)
        fixed (int* points = cps)
            return Raylib.LoadFontData(bytes, data.Length, LoadSize, points, cps.Length, FontType.Default);
    }

    private static byte[]? ReadFile(string? file)
    {
        if (file is null || !File.Exists(file)) return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static unsafe Font Upload(Rasterized r, int count)
    {
        if (r.Glyphs == 0) return default;
        var font = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)r.Glyphs,
            Recs = (Rectangle*)r.Recs,
            Texture = LetterAtlas.Upload(r.Atlas),
        };
        if (font.Texture.Id == 0) return font;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private void Unload()
    {
        _loaded = false;
        if (!_ownsFonts) return;
        Raylib.UnloadFont(_regular);
        if (_bold.Texture.Id != _regular.Texture.Id) Raylib.UnloadFont(_bold);
        _ownsFonts = false;
    }

    public void Dispose()
    {
        // Letters drawn for a window that never showed a frame.
        if (_early is { } early)
        {
            _early = null;
            Free(early);
        }
        Unload();
    }
}
