using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.Drawing;

/// <summary>A text split into letters with their markup colours and lines, measured at size 1.</summary>
public sealed class TextLayout
{
    public TextLayout(string text, bool markup, FontBook fonts, bool bold)
    {
        var cps = new List<int>();
        var colors = new List<Rgba?>();
        var starts = new List<int> { 0 };
        void Add(string s, Rgba? color)
        {
            for (int i = 0; i < s.Length; i++)
            {
                int cp = s[i];
                if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) cp = char.ConvertToUtf32(s[i], s[++i]);
                if (cp == '\r') continue;
                if (cp == '\n') { starts.Add(cps.Count); continue; }
                cps.Add(cp);
                colors.Add(color);
            }
        }
        if (markup) foreach (var run in RichText.Parse(text)) Add(run.Text, run.Color);
        else Add(text, null);
        Codepoints = cps.ToArray();
        Colors = colors.ToArray();
        LineStarts = starts.ToArray();
        LineWidths = new float[LineStarts.Length];
        for (int line = 0; line < LineStarts.Length; line++)
        {
            float w = 0;
            for (int i = LineStarts[line]; i < LineEnd(line); i++) w += fonts.Advance(bold, Codepoints[i]);
            LineWidths[line] = w;
            MaxWidth = MathF.Max(MaxWidth, w);
        }
    }

    public int[] Codepoints { get; }
    public Rgba?[] Colors { get; }
    public int[] LineStarts { get; }
    public float[] LineWidths { get; }
    public float MaxWidth { get; private set; }
    public int LineCount => LineStarts.Length;

    /// <summary>
    /// Puts a plain one-line text of the same length in place of this one, reusing the arrays;
    /// false (and unchanged) when it has another length, a line break or a surrogate pair.
    /// A countdown's digits change every second at the same width, so its layout is kept.
    /// </summary>
    public bool TryRewrite(ReadOnlySpan<char> text, FontBook fonts, bool bold)
    {
        if (text.Length != Codepoints.Length || LineStarts.Length != 1) return false;
        foreach (char ch in text)
            if (ch == '\n' || ch == '\r' || char.IsSurrogate(ch)) return false;
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            Codepoints[i] = text[i];
            Colors[i] = null;
            w += fonts.Advance(bold, text[i]);
        }
        LineWidths[0] = w;
        MaxWidth = w;
        return true;
    }

    public int LineEnd(int line) => line + 1 < LineStarts.Length ? LineStarts[line + 1] : Codepoints.Length;
}
