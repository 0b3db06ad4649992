using System.CommandLine;
using System.Globalization;

namespace NumberPath.Tools;

/// <summary>The options a tool verb was given, by name, as the command line parsed them.</summary>
public sealed class CommandOptions
{
    private readonly Dictionary<string, string?> _values = new(StringComparer.Ordinal);

    /// <summary>Options from "--name value" pairs and "--flag" switches, for calling a tool from code.</summary>
    public static CommandOptions Parse(params string[] pairs)
    {
        var o = new CommandOptions();
        for (int i = 0; i < pairs.Length; i++)
        {
            var name = pairs[i].TrimStart('-');
            bool flag = i + 1 >= pairs.Length || pairs[i + 1].StartsWith("--", StringComparison.Ordinal);
            o._values[name] = flag ? null : pairs[++i];
        }
        return o;
    }

    /// <summary>The options of the command that was parsed: only those given on the command line.</summary>
    public static CommandOptions From(ParseResult parsed)
    {
        var o = new CommandOptions();
        foreach (var option in parsed.CommandResult.Command.Options)
        {
            if (parsed.GetResult(option) is not { Implicit: false } given) continue;
            var name = option.Name.TrimStart('-');
            o._values[name] = option.ValueType == typeof(bool) ? null : given.Tokens.LastOrDefault()?.Value;
        }
        return o;
    }

    public string? Get(string name) => _values.TryGetValue(name, out var v) ? v : null;

    public bool Has(string name) => _values.ContainsKey(name);

    public int GetInt(string name, int fallback)
    {
        var v = Get(name);
        if (v is null) return fallback;
        return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new UsageException($"--{name} takes a whole number, not \"{v}\"");
    }

    /// <summary>--size WxH for the window (540x960 by default).</summary>
    public (int W, int H) WindowSize() => Get("size") is { } v ? CommandRunner.ParseWindowSize(v) : (540, 960);
}
