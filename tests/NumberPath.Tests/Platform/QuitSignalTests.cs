using System.Diagnostics;

namespace NumberPath.Tests;

/// <summary>
/// The desktop ending the game from outside (a logout, `kill`, Ctrl+C in the terminal, the
/// terminal closed) ends it through its own quit: exit code 0, the quit line in the log, the run's
/// report written, as when the player quits.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string _dir = TestFolders.New("signal");

    public QuitSignalTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => TestFolders.Delete(_dir);

    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    [InlineData("HUP", "SIGHUP")]
    public void AQuitSignalEndsAHeadlessRunThroughTheGamesOwnQuit(string signal, string named)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the desktop's signals are sent with kill");
        // A run started in the background by a shell ignores Ctrl+C, and so does every game it
        // starts: the game rightly hears no SIGINT then, so there is nothing to test.
        Assert.SkipWhen(signal == "INT" && IgnoredHere(2), "this test run ignores SIGINT (started in the background), and so would the game");
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "long.json");
        var report = Path.Combine(_dir, "report.json");
        // Far longer than the test waits, so only the signal can end it; the second step is never reached.
        File.WriteAllText(script, """[{"realSeconds": 3600}, {"click": "Canvas/NoSuchButton"}]""");
        var log = Path.Combine(data, "logs", "numberpath.log");

        using var game = new GameProcess("headless", "--script", script, "--data", data, "--report", report);
        // Anything in the log: the world is made, and the signals were heard before it.
        Assert.True(Wait(() => File.Exists(log) && new FileInfo(log).Length > 0), "the game did not start: " + game.Errors);
        game.Signal(signal);

        // A start on a loaded machine can take many seconds; what counts is that the hour never runs out.
        Assert.Equal(0, game.WaitForExit(120));
        var lines = File.ReadAllLines(log);
        int asked = Array.FindIndex(lines, l => l.EndsWith($"Quit asked by the desktop ({named})", StringComparison.Ordinal));
        Assert.True(asked >= 0, "the signal was not heard");
        Assert.EndsWith("Application quit", lines[asked + 1]);
        Assert.Contains(lines, l => l.Contains("Script stopped before step 2", StringComparison.Ordinal));
        Assert.True(File.Exists(report), "no report: " + game.Errors);
        Assert.Equal("", game.Errors);
    }

    /// <summary>Whether this process ignores the signal of that number, as it passes on to the processes it starts.</summary>
    private static bool IgnoredHere(int signal)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    private static bool Wait(Func<bool> done, double seconds = 120)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (done()) return true;
            Thread.Sleep(50);
        }
        return false;
    }
}
