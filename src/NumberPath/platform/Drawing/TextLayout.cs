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
        Length = Codepoints.Length;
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

    /// <summary>The letters; only the first <see cref="Length"/> are the text's (a rewritten layout keeps its room).</summary>
    public int[] Codepoints { get; private set; }
    public Rgba?[] Colors { get; private set; }
    public int Length { get; private set; }
    public int[] LineStarts { get; }
    public float[] LineWidths { get; }
    public float MaxWidth { get; private set; }
    public int LineCount => LineStarts.Length;

    /// <summary>
    /// Puts a plain one-line text in place of this one, reusing the arrays while it fits them;
    /// false (and unchanged) when it is longer, or has a line break or a surrogate pair. A
    /// countdown's digits, or a list's rows as they scroll, are rewritten without allocating.
    /// </summary>
    public bool TryRewrite(ReadOnlySpan<char> text, FontBook fonts, bool bold)
    {
        if (text.Length > Codepoints.Length || LineStarts.Length != 1) return false;
        foreach (char ch in text)
            if (ch == '\n' || ch == '\r' || char.IsSurrogate(ch)) return false;
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            Codepoints[i] = text[i];
            Colors[i] = null;
            w += fonts.Advance(bold, text[i]);
        }
        Length = text.Length;
        LineWidths[0] = w;
        MaxWidth = w;
        return true;
    }

    /// <summary>Room for <paramref name="letters"/> letters, so that longer rewrites fit too.</summary>
    public void Reserve(int letters)
    {
        if (letters <= Codepoints.Length) return;
        var cps = new int[letters];
        var colors = new Rgba?[letters];
        Codepoints.AsSpan(0, Length).CopyTo(cps);
        Colors.AsSpan(0, Length).CopyTo(colors);
        Codepoints = cps;
        Colors = colors;
    }

    public int LineEnd(int line) => line + 1 < LineStarts.Length ? LineStarts[line + 1] : Length;
}
