using System.Text;
using System.Text.RegularExpressions;

namespace NumberPath.Platform.Widgets;

/// <summary>
/// The colour markup the game's texts carry: &lt;color=#RRGGBB&gt;...&lt;/color&gt; (nested is fine).
/// Parsed into runs of plain text with their colours; tags are never shown.
/// </summary>
public static partial class RichText
{
    public readonly record struct Run(string Text, Rgba? Color);

    [GeneratedRegex(@"<color=(#[0-9A-Fa-f]{6}(?:[0-9A-Fa-f]{2})?)>|</color>", RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 200)]
    private static partial Regex Tag();

    public static List<Run> Parse(string text)
    {
        var runs = new List<Run>();
        var stack = new Stack<Rgba?>();
        Rgba? current = null;
        int at = 0;
        foreach (Match m in Tag().Matches(text))
        {
            if (m.Index > at) runs.Add(new Run(text[at..m.Index], current));
            if (m.Groups[1].Success)
            {
                stack.Push(current);
                current = Rgba.FromHex(m.Groups[1].Value);
            }
            else if (stack.Count > 0) current = stack.Pop();
            at = m.Index + m.Length;
        }
        if (at < text.Length) runs.Add(new Run(text[at..], current));
        return runs;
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
