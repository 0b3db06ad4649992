using System.Diagnostics;
using System.Globalization;
using System.Text;
using NumberPath.Floor;
using NumberPath.Platform.Timing;

namespace NumberPath.Tools;

/// <summary>
/// One run of a program of ours, started again and watched to its end: its wall time, when its
/// first frame was shown (from the time-stamped line that the game's log and the floor window
/// write), its peak resident memory, its save folder and what it printed.
/// </summary>
public sealed record ChildRun(double Seconds, double? FirstFrameMs, double PeakMb, string Data, string Output)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The game's log in its save folder (empty when it wrote none).</summary>
    public string Log
    {
        get
        {
            var file = Path.Combine(Data, "logs", "numberpath.log");
            return File.Exists(file) ? File.ReadAllText(file) : "";
        }
    }

    /// <summary>The memory breakdown the program wrote at the end, to its log or its output.</summary>
    public MemoryBreakdown? Memory => MemoryBreakdown.Parse(Output + "\n" + Log);

    /// <summary>Runs the program to its end; a run that fails stops the bench with what it said.</summary>
    /// <param name="givingWay">Lowers the run's priority as it starts (its window's drawing threads, made later, take it on).</param>
    public static ChildRun Of(ProcessStartInfo start, string data, bool givingWay = false)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        // The bench worked its scripts out on the built-in settings: the game's own variables stay out.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("NUMBERPATH_", StringComparison.Ordinal)).ToList()) start.Environment.Remove(key);
        var output = new StringBuilder();
        var errors = new StringBuilder();
        var started = DateTime.Now;
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        if (givingWay) GiveWay(p);
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        long peakKb = 0;
        while (!p.WaitForExit(5)) peakKb = Math.Max(peakKb, PeakKb(p.Id));
        p.WaitForExit();
        double seconds = watch.Elapsed.TotalSeconds;
        if (p.ExitCode != 0)
        {
            string said;
            lock (errors) said = string.Join(" | ", errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).TakeLast(3));
            throw new InvalidOperationException($"{string.Join(" ", start.ArgumentList)} ended with exit code {p.ExitCode}: {said}");
        }
        string text;
        lock (output) text = output.ToString();
        var run = new ChildRun(seconds, null, peakKb / 1024.0, data, text);
        var shown = FirstFrame(text) ?? FirstFrame(run.Log);
        return run with { FirstFrameMs = shown is { } at ? (at - started).TotalMilliseconds : null, PeakMb = Math.Max(run.PeakMb, run.Memory?.PeakMb ?? 0) };
    }

    private static void GiveWay(Process p)
    {
        try
        {
            p.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or PlatformNotSupportedException) { }
    }

    /// <summary>When the first frame was shown, from the line "STAMP [LEVEL] Window: first frame shown".</summary>
    private static DateTime? FirstFrame(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            if (!line.Contains(BareWindow.FirstFrameLine, StringComparison.Ordinal) || line.Length < BareWindow.StampFormat.Length) continue;
            if (DateTime.TryParseExact(line[..BareWindow.StampFormat.Length], BareWindow.StampFormat, Inv, DateTimeStyles.AssumeLocal, out var at)) return at;
        }
        return null;
    }

    /// <summary>The process's largest resident size so far, in kB (0 once it has gone).</summary>
    private static long PeakKb(int pid)
    {
        try
        {
            if (!OperatingSystem.IsLinux())
            {
                using var p = Process.GetProcessById(pid);
                return p.PeakWorkingSet64 / 1024;
            }
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), Inv);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or FormatException or ArgumentException) { }
        return 0;
    }
}
