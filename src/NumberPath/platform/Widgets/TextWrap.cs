namespace NumberPath.Platform.Widgets;

/// <summary>
/// Breaks a text into display lines of at most a number of characters: at its own line breaks,
/// after the last blank that fits, or inside a word longer than a whole line. Each line is a
/// span of the text, so a caret position maps straight onto a line and a column.
/// </summary>
public static class TextWrap
{
    public readonly record struct Line(int Start, int Length)
    {
        public int End => Start + Length;
    }

    public static List<Line> Lines(string text, int columns)
    {
        columns = Math.Max(1, columns);
        var lines = new List<Line>();
        int paragraph = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', paragraph);
            int end = nl < 0 ? text.Length : nl;
            int start = paragraph;
            while (end - start > columns)
            {
                int cut = text.LastIndexOf(' ', start + columns, columns + 1);
                // The blank stays at the end of its line; a word longer than a line is cut.
                int next = cut >= start ? cut + 1 : start + columns;
                if (next < end && char.IsLowSurrogate(text[next]) && next > start + 1) next--;
                lines.Add(new Line(start, next - start));
                start = next;
            }
            lines.Add(new Line(start, end - start));
            if (nl < 0) return lines;
            paragraph = nl + 1;
        }
    }

    /// <summary>The line and column of <paramref name="caret"/>; at a soft break it belongs to the line it starts.</summary>
    public static (int Line, int Column) Locate(List<Line> lines, int caret)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            bool last = i == lines.Count - 1;
            bool softBreak = !last && lines[i + 1].Start == l.End;
            if (caret < l.End || (caret == l.End && !softBreak) || last) return (i, Math.Clamp(caret - l.Start, 0, l.Length));
        }
        return (0, 0);
    }
}
