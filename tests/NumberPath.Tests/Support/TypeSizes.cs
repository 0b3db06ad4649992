using System.Text.RegularExpressions;

namespace NumberPath.Tests;

/// <summary>
/// How many source lines each top-level type takes, read from C# files. A file's lines are shared
/// out among the types it declares: each takes its declaration and every line before it back to
/// the end of the type before (so a file of one type gives it all its lines, usings included).
/// The parts of a partial type add up; a nested type counts in the type around it. Comments and
/// literals are blanked before the braces are counted, so a brace inside them counts for nothing.
/// </summary>
public static partial class TypeSizes
{
    /// <summary>Lines by full type name ("NumberPath.Puzzle.PathSearch", "Ns.Pair`2") of every C# file under <paramref name="folder"/> but build output.</summary>
    public static Dictionary<string, int> Of(string folder)
    {
        var sizes = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var inside = Path.GetRelativePath(folder, file).Split(Path.DirectorySeparatorChar);
            if (inside.Contains("bin") || inside.Contains("obj")) continue;
            Add(sizes, File.ReadAllText(file));
        }
        return sizes;
    }

    /// <summary>Adds the types of one file's <paramref name="source"/> to <paramref name="sizes"/>.</summary>
    public static void Add(Dictionary<string, int> sizes, string source)
    {
        var code = Blank(source);
        var fileNamespace = "";
        var opened = new Stack<string?>();   // each open brace: the namespace it opened, or null
        int others = 0;                      // open braces that are not a namespace's
        int chunk = 0;                       // where the declaration under way began
        int line = 0, nextTypeLine = 0;
        string? type = null;
        for (int i = 0; i < code.Length; i++)
        {
            switch (code[i])
            {
                case '\n':
                    line++;
                    break;
                case '{':
                    string? opens = null;
                    if (others == 0)
                    {
                        var text = code[chunk..i];
                        if (NamespaceName().Match(text) is { Success: true } ns) opens = ns.Groups["name"].Value;
                        else type = TypeName(text);
                    }
                    opened.Push(opens);
                    if (opens is null) others++;
                    chunk = i + 1;
                    break;
                case '}':
                    if (opened.Count > 0 && opened.Pop() is null && --others == 0 && type is not null) End();
                    chunk = i + 1;
                    break;
                case ';' when others == 0:
                    var statement = code[chunk..i];
                    if (NamespaceName().Match(statement) is { Success: true } fileScoped) fileNamespace = fileScoped.Groups["name"].Value;
                    else if ((type = TypeName(statement)) is not null) End();
                    chunk = i + 1;
                    break;
            }
        }

        // The type under way ends on this line.
        void End()
        {
            var names = opened.Where(n => n is not null).Reverse().Prepend(fileNamespace).Where(n => n!.Length > 0).Append(type);
            var key = string.Join(".", names);
            sizes[key] = sizes.GetValueOrDefault(key) + line - nextTypeLine + 1;
            nextTypeLine = line + 1;
            type = null;
        }
    }

    /// <summary>The declared type's name with its count of type parameters ("Pair`2"), or null when <paramref name="declaration"/> declares none.</summary>
    private static string? TypeName(string declaration)
    {
        var m = TypeDeclaration().Match(declaration);
        if (!m.Success) m = DelegateDeclaration().Match(declaration);
        if (!m.Success) return null;
        var name = m.Groups["name"].Value.TrimStart('@');
        var generic = m.Groups["generic"];
        return generic.Success ? name + "`" + (generic.Value.Count(c => c == ',') + 1) : name;
    }

    [GeneratedRegex(@"\bnamespace\s+(?<name>[\w.]+)")]
    private static partial Regex NamespaceName();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?:(?:class|struct)\s+)?(?<name>@?[A-Za-z_]\w*)\s*(?<generic><[^>]*>)?")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\bdelegate\s+.+?\s(?<name>@?[A-Za-z_]\w*)\s*(?<generic><[^>]*>)?\s*\(", RegexOptions.Singleline)]
    private static partial Regex DelegateDeclaration();

    /// <summary><paramref name="source"/> with every comment and literal turned to spaces, its line breaks kept.</summary>
    public static string Blank(string source)
    {
        var blanked = source.ToCharArray();
        Code(source, 0, blanked, hole: false);
        return new string(blanked);
    }

    /// <summary>
    /// Walks code from <paramref name="i"/>, blanking its comments and literals; in a hole of an
    /// interpolated string it stops after the brace that closes the hole.
    /// </summary>
    private static int Code(string s, int i, char[] blanked, bool hole)
    {
        int depth = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '/' && At(s, i + 1) == '/')
            {
                int end = s.IndexOf('\n', i);
                i = Clear(i, end < 0 ? s.Length : end, s, blanked);
            }
            else if (c == '/' && At(s, i + 1) == '*')
            {
                int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = Clear(i, end < 0 ? s.Length : end + 2, s, blanked);
            }
            else if (c == '\'')
            {
                int end = i + (At(s, i + 1) == '\\' ? 3 : 2);
                while (end < s.Length && s[end] != '\'') end++;
                i = Clear(i, end + 1, s, blanked);
            }
            else if (StringAt(s, i) is { } text)
            {
                i = Clear(i, StringEnd(s, i, text, blanked), s, blanked);
            }
            else
            {
                if (hole && c == '{') depth++;
                else if (hole && c == '}' && depth-- == 0) return i + 1;
                i++;
            }
        }
        return i;
    }

    /// <summary>Where the string literal at <paramref name="i"/> opens, and how: its dollars, whether verbatim, its run of quotes.</summary>
    private static (int Dollars, bool Verbatim, int Open, int Quotes)? StringAt(string s, int i)
    {
        if (i > 0 && (char.IsLetterOrDigit(s[i - 1]) || s[i - 1] == '_') && s[i] != '"') return null;
        int j = i, dollars = 0;
        bool verbatim = false;
        for (; j < s.Length && s[j] is '$' or '@'; j++)
        {
            if (s[j] == '$') dollars++;
            else verbatim = true;
        }
        if (At(s, j) != '"') return null;
        int quotes = 0;
        while (At(s, j + quotes) == '"') quotes++;
        return (dollars, verbatim, j, quotes);
    }

    private static int StringEnd(string s, int i, (int Dollars, bool Verbatim, int Open, int Quotes) text, char[] blanked)
    {
        var (dollars, verbatim, open, quotes) = text;
        if (quotes == 2) return open + 2;
        if (quotes >= 3)
        {
            int close = s.IndexOf(new string('"', quotes), open + quotes, StringComparison.Ordinal);
            return close < 0 ? s.Length : close + quotes;
        }
        int k = open + 1;
        while (k < s.Length)
        {
            char c = s[k];
            if (c == '\\' && !verbatim) k += 2;
            else if (c == '"' && verbatim && At(s, k + 1) == '"') k += 2;
            else if (c == '"') return k + 1;
            else if (dollars > 0 && c == '{' && At(s, k + 1) == '{') k += 2;
            else if (dollars > 0 && c == '{') k = Code(s, k + 1, blanked, hole: true);
            else k++;
        }
        return s.Length;
    }

    private static char At(string s, int i) => i < s.Length ? s[i] : '\0';

    private static int Clear(int from, int to, string s, char[] blanked)
    {
        for (int k = from; k < to && k < s.Length; k++)
            if (s[k] != '\n' && s[k] != '\r') blanked[k] = ' ';
        return Math.Max(to, from + 1);
    }
}
