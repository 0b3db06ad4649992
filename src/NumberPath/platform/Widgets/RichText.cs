using System.Text;

namespace NumberPath.Platform.Widgets;

/// <summary>
/// The colour markup the game's texts carry: &lt;color=#RRGGBB&gt;...&lt;/color&gt; (nested is fine).
/// Parsed into runs of plain text with their colours; tags are never shown.
/// </summary>
public static class RichText
{
    public readonly record struct Run(string Text, Rgba? Color);

    private const string OpenTag = "<color=#";
    private const string CloseTag = "</color>";

    public static List<Run> Parse(string text)
    {
        var runs = new List<Run>();
        var stack = new Stack<Rgba?>();
        Rgba? current = null;
        int at = 0;
        for (int i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i))
        {
            int length = TagLength(text, i, out bool opens);
            if (length == 0)
            {
                i++;
                continue;
            }
            if (i > at) runs.Add(new Run(text[at..i], current));
            if (opens)
            {
                stack.Push(current);
                current = Rgba.FromHex(text.Substring(i + OpenTag.Length - 1, length - OpenTag.Length));
            }
            else if (stack.Count > 0) current = stack.Pop();
            at = i += length;
        }
        if (at < text.Length) runs.Add(new Run(text[at..], current));
        return runs;
    }

    /// <summary>
    /// The length of the tag at <paramref name="i"/>, 0 when there is none: an opening tag holds
    /// six or eight hex digits (an alpha), nothing else counts as markup and is shown as written.
    /// </summary>
    private static int TagLength(string text, int i, out bool opens)
    {
        opens = string.CompareOrdinal(text, i, OpenTag, 0, OpenTag.Length) == 0;
        if (!opens) return string.CompareOrdinal(text, i, CloseTag, 0, CloseTag.Length) == 0 ? CloseTag.Length : 0;
        int digits = 0;
        int from = i + OpenTag.Length;
        while (from + digits < text.Length && char.IsAsciiHexDigit(text[from + digits])) digits++;
        bool closed = from + digits < text.Length && text[from + digits] == '>';
        return closed && digits is 6 or 8 ? OpenTag.Length + digits + 1 : 0;
    }

    /// <summary>The text as the player reads it, without tags.</summary>
    public static string Plain(string text)
    {
        if (!text.Contains('<')) return text;
        var sb = new StringBuilder();
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }
}
