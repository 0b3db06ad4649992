/*
 * Turns a run's log into three numbers by picking one line with the first pattern and reading each
 * figure from that line alone, so that a missing line or figure throws instead of passing as zero.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace NumberPath.Tools;

/// <summary>The window's summary of the frames after a script's "measure" step, as its log states it.</summary>
public sealed partial record FrameSummary(double OursMs, double FlushMs, double Bytes)
{
    /// <summary>
    /// Multiline lets ^ and $ match at the ends of each line, so that a match covers one line and
    /// not the whole log.
    /// </summary>
    [GeneratedRegex(@"^.*Window: [0-9]+ frames, .*$", RegexOptions.Multiline)]
    private static partial Regex Line();

    [GeneratedRegex(@"ours median ([0-9.]+) ms")]
    private static partial Regex Ours();

    [GeneratedRegex(@"flush median ([0-9.]+) ms")]
    private static partial Regex Flush();

    [GeneratedRegex(@"([0-9.]+) bytes allocated per frame")]
    private static partial Regex PerFrame();

    /// <summary>The last summary in a log.</summary>
    public static FrameSummary Of(string log)
    {
        var line = Line().Matches(log).LastOrDefault()?.Value ?? throw new InvalidOperationException("the window wrote no frame summary");
        double Figure(Regex pattern) =>
            pattern.Match(line) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : throw new InvalidOperationException("no such figure in the frame summary: " + line);
        return new FrameSummary(Figure(Ours()), Figure(Flush()), Figure(PerFrame()));
    }
}
