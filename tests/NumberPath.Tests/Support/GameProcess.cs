using System.Collections.Concurrent;
using System.Diagnostics;

namespace NumberPath.Tests;

/// <summary>The game's own executable (a host) or the tools program (a stand-in) run as a second process, its output read line by line.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly ConcurrentQueue<string> _errors = new();

    public const string Game = "NumberPath.dll";
    public const string Tools = "NumberPath.Tools.dll";

    public GameProcess(IDictionary<string, string>? env, params string[] args) : this(Game, env, args) { }

    private GameProcess(string program, IDictionary<string, string>? env, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("NUMBERPATH_", StringComparison.Ordinal)).ToList()) start.Environment.Remove(key);
        start.Environment.Remove("DISPLAY");
        // No debugging pipes left in the temporary folder by the games the tests start.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        foreach (var (k, v) in env ?? new Dictionary<string, string>()) start.Environment[k] = v;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { if (e.Data is { } l) _lines.Add(l); else _lines.CompleteAdding(); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is { } l) _errors.Enqueue(l); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public GameProcess(params string[] args) : this(null, args) { }

    /// <summary>A verb of the tools program: the stand-ins the kill and lock tests run.</summary>
    public static GameProcess Tool(params string[] args) => new(Tools, null, args);

    /// <summary>A verb of the tools program with settings in its environment.</summary>
    public static GameProcess Tool(IDictionary<string, string> env, params string[] args) => new(Tools, env, args);

    /// <summary>The last line <see cref="WaitForLine"/> found.</summary>
    public string? Matched { get; private set; }

    /// <summary>Waits for a line of standard output that starts with <paramref name="prefix"/>; false when none came in time.</summary>
    public bool WaitForLine(string prefix, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (!_lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)))
            {
                if (_lines.IsCompleted) return false;
                continue;
            }
            if (!line.StartsWith(prefix, StringComparison.Ordinal)) continue;
            Matched = line;
            return true;
        }
        return false;
    }

    /// <summary>Waits for the process to end; its exit code, or null when it did not end in time.</summary>
    public int? WaitForExit(double seconds = 30)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds))) return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public string Errors => string.Join("\n", _errors);

    /// <summary>Sends a signal by name ("TERM", "INT", "HUP"), as the desktop or the terminal would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, _process.Id.ToString() }, UseShellExecute = false })!;
        kill.WaitForExit();
    }

    /// <summary>A hard kill (SIGKILL on Unix): nothing of the process runs after it.</summary>
    /// <param name="withChildren">
    /// And the processes it started. Finding them reads every process of the machine, which a
    /// loaded machine has taken seconds over; a test that must act at once on a process that starts none says so.
    /// </param>
    public void Kill(bool withChildren = true)
    {
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: withChildren);
        _process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
