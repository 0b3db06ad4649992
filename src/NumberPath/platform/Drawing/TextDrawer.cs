using System.Numerics;
using Raylib_cs;
using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// Draws texts in drawing units: colour runs from the markup, line breaks, alignment in a
/// rectangle, shrinking to fit, and an optional outline. Layouts are cached per text.
/// </summary>
public sealed class TextDrawer
{
    /// <summary>Distance between baselines as a share of the letter size.</summary>
    public const float LineSpacing = 1.15f;
    private const float OutlineShare = 0.06f;
    private const int CacheLimit = 4096;
    /// <summary>Letters a written label's layout has room for from the start.</summary>
    private const int KeptRoom = 24;

    private readonly FontBook _fonts;
    private readonly Dictionary<(string, bool, bool), TextLayout> _cache = new();
    private int _generation;

    public TextDrawer(FontBook fonts)
    {
        _fonts = fonts;
        _generation = fonts.Generation;
    }

    /// <summary>Drops every kept layout: what is still shown is laid out again when next drawn.</summary>
    public void Forget() => _cache.Clear();

    /// <summary>Where a drawn text ended up: the start of its first line, its top and its letter size.</summary>
    public readonly record struct Placed(float X, float Y, float Size, TextLayout Layout);

    public TextLayout Layout(string text, bool bold, bool markup = true)
    {
        if (_generation != _fonts.Generation) { _cache.Clear(); _generation = _fonts.Generation; }
        if (_cache.TryGetValue((text, bold, markup), out var layout)) return layout;
        _fonts.Ensure(text);
        if (_generation != _fonts.Generation) { _cache.Clear(); _generation = _fonts.Generation; }
        if (_cache.Count >= CacheLimit) _cache.Clear();
        layout = new TextLayout(text, markup, _fonts, bold);
        _cache[(text, bold, markup)] = layout;
        return layout;
    }

    /// <summary>
    /// Draws a text in a rectangle (top-left x, y; width, height; y down). A text whose letters
    /// all fall outside <paramref name="visible"/> (a clipping area, drawing units) is measured but not drawn.
    /// </summary>
    public Placed Draw(string text, bool bold, float x, float y, float w, float h, float size, Rgba color, TextAlign align,
        bool autoFit, Rgba? outline, float alpha, bool markup = true, (float X0, float Y0, float X1, float Y1)? visible = null) =>
        Draw(Layout(text, bold, markup), bold, x, y, w, h, size, color, align, autoFit, outline, alpha, visible);

    /// <summary>
    /// The layout a written label keeps (see <see cref="TextLabel.Write"/>): rewritten in place
    /// while the text keeps its length, so a ticking countdown costs no allocation.
    /// </summary>
    public TextLayout KeptLayout(TextLayout? kept, ReadOnlySpan<char> text, bool bold)
    {
        _fonts.Ensure(text);
        if (kept is not null && kept.TryRewrite(text, _fonts, bold)) return kept;
        var layout = new TextLayout(new string(text), markup: false, _fonts, bold);
        // Some room to spare: a text that changes (a list's row shown for another line) seldom outgrows it.
        layout.Reserve(Math.Max(KeptRoom, text.Length * 3 / 2));
        return layout;
    }

    /// <inheritdoc cref="Draw(string, bool, float, float, float, float, float, Rgba, TextAlign, bool, Rgba?, float, bool, ValueTuple{float, float, float, float}?)"/>
    public Placed Draw(TextLayout layout, bool bold, float x, float y, float w, float h, float size, Rgba color, TextAlign align,
        bool autoFit, Rgba? outline, float alpha, (float X0, float Y0, float X1, float Y1)? visible = null)
    {
        if (size <= 0) return new Placed(x, y, 0, layout);
        float blockH = size * (1 + (layout.LineCount - 1) * LineSpacing);
        float widest = layout.MaxWidth * size;
        if (autoFit && w > 0 && h > 0 && (widest > w || blockH > h))
        {
            float k = MathF.Min(widest > 0 ? w / widest : 1f, h / blockH);
            k = MathF.Min(k, 1f);
            size *= k; blockH *= k;
        }
        float top = align switch
        {
            TextAlign.TopLeft or TextAlign.Top => y,
            TextAlign.Bottom => y + h - blockH,
            _ => y + (h - blockH) / 2,
        };
        if (visible is { } v)
        {
            // Lines are placed inside x .. x + w or centred on it, so they never reach past the widest line either side.
            float reach = widest + size;
            if (top + blockH + size < v.Y0 || top - size > v.Y1 || x + w + reach < v.X0 || x - reach > v.X1)
                return new Placed(FirstLineX(layout, x, w, size, align), top, size, layout);
        }
        var font = _fonts.Get(bold);
        float firstX = x;
        ShapeBatch.Close();
        if (outline is { } o && o.A > 0)
        {
            var oc = ShapeBatch.ToColor(o, alpha * color.A);
            float t = MathF.Max(1f / ShapeBatch.PixelScale, size * OutlineShare);
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                DrawLines(layout, font, x, w, top, size, align, new Vector2(MathF.Cos(a) * t, MathF.Sin(a) * t), oc, null, alpha, out _);
            }
        }
        DrawLines(layout, font, x, w, top, size, align, Vector2.Zero, default, color, alpha, out firstX);
        return new Placed(firstX, top, size, layout);
    }

    private static float FirstLineX(TextLayout layout, float x, float w, float size, TextAlign align)
    {
        float lw = layout.LineWidths[0] * size;
        return align switch
        {
            TextAlign.Left or TextAlign.TopLeft => x,
            TextAlign.Right => x + w - lw,
            _ => x + (w - lw) / 2,
        };
    }

    private static void DrawLines(TextLayout layout, Font font, float x, float w, float top, float size, TextAlign align, Vector2 offset,
        Color fixedColor, Rgba? baseColor, float alpha, out float firstX)
    {
        firstX = x;
        for (int line = 0; line < layout.LineCount; line++)
        {
            float lw = layout.LineWidths[line] * size;
            float lx = align switch
            {
                TextAlign.Left or TextAlign.TopLeft => x,
                TextAlign.Right => x + w - lw,
                _ => x + (w - lw) / 2,
            };
            if (line == 0) firstX = lx;
            float ly = top + line * size * LineSpacing;
            float pen = lx;
            for (int i = layout.LineStarts[line]; i < layout.LineEnd(line); i++)
            {
                int cp = layout.Codepoints[i];
                if (cp != ' ')
                {
                    var col = baseColor is { } bc ? ShapeBatch.ToColor(layout.Colors[i] is { } rc ? rc with { A = rc.A * bc.A } : bc, alpha) : fixedColor;
                    Raylib.DrawTextCodepoint(font, cp, new Vector2(pen, ly) + offset, size, col);
                }
                pen += layout.Length > 0 ? AdvanceOf(font, cp) * size : 0;
            }
        }
    }

    private static unsafe float AdvanceOf(Font font, int cp)
    {
        int index = Raylib.GetGlyphIndex(font, cp);
        var g = font.Glyphs[index];
        return (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width) / font.BaseSize;
    }

    /// <summary>Width at size 1 of the first <paramref name="count"/> letters of the first line.</summary>
    public float PrefixWidth(TextLayout layout, bool bold, int count) => PrefixWidth(layout, bold, 0, count);

    /// <summary>Width at size 1 of the first <paramref name="count"/> letters of line <paramref name="line"/>.</summary>
    public float PrefixWidth(TextLayout layout, bool bold, int line, int count)
    {
        if (line < 0 || line >= layout.LineCount) return 0;
        float wsum = 0;
        int start = layout.LineStarts[line];
        int end = Math.Min(layout.LineEnd(line), start + count);
        for (int i = start; i < end; i++) wsum += _fonts.Advance(bold, layout.Codepoints[i]);
        return wsum;
    }
}
