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
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "long.json");
        var report = Path.Combine(_dir, "report.json");
        // Long enough that only the signal can end it; the second step is never reached.
        File.WriteAllText(script, """[{"realSeconds": 60}, {"click": "Canvas/NoSuchButton"}]""");
        var log = Path.Combine(data, "logs", "numberpath.log");

        using var game = new GameProcess("headless", "--script", script, "--data", data, "--report", report);
        // Anything in the log: the world is made, and the signals were heard before it.
        Assert.True(Wait(() => File.Exists(log) && new FileInfo(log).Length > 0), "the game did not start: " + game.Errors);
        var watch = Stopwatch.StartNew();
        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(20));
        Assert.True(watch.Elapsed.TotalSeconds < 20);
        var lines = File.ReadAllLines(log);
        int asked = Array.FindIndex(lines, l => l.EndsWith($"Quit asked by the desktop ({named})", StringComparison.Ordinal));
        Assert.True(asked >= 0, "the signal was not heard");
        Assert.EndsWith("Application quit", lines[asked + 1]);
        Assert.Contains(lines, l => l.Contains("Script stopped before step 2", StringComparison.Ordinal));
        Assert.True(File.Exists(report), "no report: " + game.Errors);
        Assert.Equal("", game.Errors);
    }

    private static bool Wait(Func<bool> done, double seconds = 30)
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
