/*
 * Turns raw arguments into a table of names and texts in one pass, then answers lookups from it.
 * Numbers and sizes are converted only when asked for, so a malformed one throws UsageException
 * from its getter, not from Parse.
 */
namespace NumberPath;

/// <summary>"--name value" pairs and "--flag" switches of the command line.</summary>
public sealed class CommandOptions
{
    private readonly Dictionary<string, string?> _values = new(StringComparer.Ordinal);

    private static readonly HashSet<string> Flags = new(StringComparer.Ordinal) { "plain", "compare", "window", "idle" };

    public static CommandOptions Parse(string[] args)
    {
        var o = new CommandOptions();
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal) || a.Length == 2) throw new UsageException($"unexpected \"{a}\"");
            var name = a[2..];
            if (Flags.Contains(name)) { o._values[name] = null; continue; }
            if (i + 1 >= args.Length) throw new UsageException($"--{name} needs a value");
            // Takes the next argument whatever it looks like: "--seed -5" stores "-5", and "--out
            // --plain" stores "--plain" as the value. A repeated name keeps the last one.
            o._values[name] = args[++i];
        }
        return o;
    }

    /// <summary>
    /// Null for an absent name and for a given flag alike; Has tells them apart.
    /// </summary>
    public string? Get(string name) => _values.TryGetValue(name, out var v) ? v : null;

    public bool Has(string name) => _values.ContainsKey(name);

    public int GetInt(string name, int fallback)
    {
        var v = Get(name);
        if (v is null) return fallback;
        return int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new UsageException($"--{name} takes a whole number, not \"{v}\"");
    }

    /// <summary>--size WxH for the window (540x960 by default).</summary>
    public (int W, int H) WindowSize()
    {
        var v = Get("size");
        if (v is null) return (540, 960);
        var parts = v.Split('x');
        // The split is on a lowercase x: "540X960" stays one part and is refused.
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 100 && h >= 100 && w <= 8192 && h <= 8192) return (w, h);
        throw new UsageException($"--size takes WIDTHxHEIGHT, not \"{v}\"");
    }
}
