/*
 * Builds a tree of ConfigElement from the text in one forward pass. Read drives a Scanner, whose
 * position only moves forward, and keeps a list of the elements still open; each turn takes the
 * text before the next tag, then the tag itself. Attribute values and text that isn't blank go
 * through Unescape before they reach an element. The first departure from the format throws a
 * FormatException, so a caller gets a whole tree or none.
 */
namespace NumberPath.Economy;

/// <summary>
/// Reads the configuration the game carries built in without loading the XML stack, which a
/// start without a stored copy would otherwise pay for in memory and time. It knows only what
/// that text is written in: a declaration, elements with double-quoted attributes, text and
/// the five named entities. Anything else is refused, so an edit to the built-in text that
/// needs more fails its test rather than reading differently.
/// </summary>
public static class BuiltInConfigReader
{
    public static ConfigElement Read(string text)
    {
        var scan = new Scanner(text);
        // The declaration is skipped only at the very first character; after a leading space, its
        // "?" would fail as an element name.
        if (scan.Skip("<?xml")) scan.To("?>");
        // Elements whose end tag has not come yet, innermost last. An end tag must match the last
        // one, and text is added to every one: the 2000 in <day><coin>2000</coin></day> lands in
        // coin, day and all around them.
        var open = new List<ConfigElement>();
        ConfigElement? root = null;
        while (true)
        {
            int start = scan.At;
            scan.ToNext('<');
            var between = text[start..scan.At];
            if (between.Length > 0 && !string.IsNullOrWhiteSpace(between))
            {
                if (open.Count == 0) throw scan.Fault("text outside the root element");
                ConfigElement.AddText(open, Unescape(between, scan), "Text");
            }
            if (scan.AtEnd) break;
            if (scan.Skip("</"))
            {
                var name = scan.Name();
                scan.Expect('>');
                if (open.Count == 0 || open[^1].Name != name) throw scan.Fault("an end tag that closes nothing open: " + name);
                open.RemoveAt(open.Count - 1);
                continue;
            }
            scan.Expect('<');
            // A root has been read and nothing is open, so the root is already closed, even if it
            // was written as <a/>.
            if (root is not null && open.Count == 0) throw scan.Fault("a second root element");
            var element = new ConfigElement(scan.Name());
            if (open.Count > 0) open[^1].AddChild(element);
            root ??= element;
            while (true)
            {
                scan.SkipSpace();
                if (scan.Skip("/>")) break;
                if (scan.Skip(">"))
                {
                    open.Add(element);
                    break;
                }
                var attribute = scan.Name();
                scan.SkipSpace();
                scan.Expect('=');
                scan.SkipSpace();
                scan.Expect('"');
                int from = scan.At;
                scan.ToNext('"');
                element.AddAttribute(attribute, Unescape(text[from..scan.At], scan));
                scan.Expect('"');
            }
        }
        if (open.Count > 0) throw scan.Fault("the element " + open[^1].Name + " is never closed");
        return root ?? throw new FormatException("no root element");
    }

    private static readonly (string Entity, char Plain)[] Entities = { ("&lt;", '<'), ("&gt;", '>'), ("&amp;", '&'), ("&quot;", '"'), ("&apos;", '\'') };

    private static string Unescape(string raw, Scanner scan)
    {
        if (!raw.Contains('&')) return raw;
        var plain = new System.Text.StringBuilder(raw.Length);
        for (int i = 0; i < raw.Length; i++)
        {
            if (raw[i] != '&')
            {
                plain.Append(raw[i]);
                continue;
            }
            // With no match, Find returns the default tuple, whose entity is null. In "a&lt;b" the
            // match at index 1 moves i to 4, and the loop's own step goes on to "b". Replaced text
            // isn't scanned again, so "&amp;lt;" gives "&lt;".
            var (entity, c) = Array.Find(Entities, e => string.CompareOrdinal(raw, i, e.Entity, 0, e.Entity.Length) == 0);
            if (entity is null) throw scan.Fault("an entity other than the five named ones");
            plain.Append(c);
            i += entity.Length - 1;
        }
        return plain.ToString();
    }

    /// <summary>A position in the text with the few moves the format needs.</summary>
    private sealed class Scanner(string text)
    {
        public int At { get; private set; }

        public bool AtEnd => At >= text.Length;

        public bool Skip(string s)
        {
            // Near the end of the text fewer characters are compared, which counts as a mismatch,
            // and a mismatch leaves the position alone, so callers can try one token after
            // another.
            if (string.CompareOrdinal(text, At, s, 0, s.Length) != 0) return false;
            At += s.Length;
            return true;
        }

        public void Expect(char c)
        {
            if (AtEnd || text[At] != c) throw Fault("'" + c + "' expected");
            At++;
        }

        public void To(string end)
        {
            int i = text.IndexOf(end, At, StringComparison.Ordinal);
            if (i < 0) throw Fault("'" + end + "' expected");
            At = i + end.Length;
        }

        public void ToNext(char c)
        {
            // Stops on the character, not past it as To does. A missing one moves to the end: that
            // finishes Read's loop between tags, but fails the Expect after an attribute value.
            int i = text.IndexOf(c, At);
            At = i < 0 ? text.Length : i;
        }

        public void SkipSpace()
        {
            while (!AtEnd && char.IsWhiteSpace(text[At])) At++;
        }

        public string Name()
        {
            int from = At;
            while (!AtEnd && (char.IsAsciiLetterOrDigit(text[At]) || text[At] is '_' or '-' or '.')) At++;
            if (At == from) throw Fault("a name expected");
            return text[from..At];
        }

        /// <summary>
        /// Only builds the exception, so callers throw it. The position is where the scanner
        /// stands: for a bad entity, the end of that text or value.
        /// </summary>
        public FormatException Fault(string what) => new("the built-in configuration at character " + At + ": " + what);
    }
}
