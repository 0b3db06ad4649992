/*
 * Runs the game headless through a short step script and compares what reached the output streams
 * with what reached logs/numberpath.log. RunHeadless sets up a data folder, lets the test plant
 * files in it, starts the game and hands the folder back. The test then reads the log from that
 * folder and deletes it in a finally block. The cases cover a normal run with and without debug, a
 * settings file that cannot be parsed, and a log file that cannot be opened.
 */
namespace NumberPath.Tests;

public class ConsoleLogTests
{
    /// <summary>Lines a player who typed the command should never see in the terminal unless debug is on.</summary>
    private static readonly string[] DeveloperLines =
    {
        "refreshIsOpen False", "DownManager CheckDowAppConfig result:", "DownManager CheckDowAppConfig err", "联网使用时间", "ListenBackButton GetState:",
    };

    /// <summary>
    /// The prepare callback runs after the folder exists and before the game starts, so whatever it
    /// writes is there at start-up. The returned folder belongs to the caller, who must delete it.
    /// </summary>
    private static (int? Exit, string Out, string Err, string Dir) RunHeadless(string script, Dictionary<string, string> env, Action<string>? prepare = null)
    {
        var dir = TestFolders.New("console");
        Directory.CreateDirectory(dir);
        prepare?.Invoke(dir);
        var file = Path.Combine(dir, "script.json");
        File.WriteAllText(file, script);
        var (exit, stdout, stderr) = StepScriptTests.RunGame(env, "headless", "--script", file, "--data", dir);
        return (exit, stdout, stderr, dir);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTerminalGetsProblemsAndErrorsAndTheLogFileEveryLine(bool debug)
    {
        // The bogus value provokes the start-up problem that the last assertion looks for on the
        // error stream, whether debug is on or off.
        var env = new Dictionary<string, string> { ["NUMBERPATH_ADS"] = "bogus" };
        if (debug) env["NUMBERPATH_DEBUG"] = "on";
        // Past the configuration check ten seconds in, then the back key twice: it closes the
        // sign-in panel that a fresh save opens by itself, then asks whether to quit; the run ends
        // with its last step.
        var (exit, stdout, stderr, dir) = RunHeadless("""[ {"seconds": 10.5}, {"key": "back"}, {"seconds": 0.5}, {"key": "back"} ]""", env);
        try
        {
            // Passing stderr as the message makes a failed run show its own output instead of just
            // a false condition.
            Assert.True(exit == 0, stderr);
            var terminal = stdout + stderr;
            var logFile = File.ReadAllText(Path.Combine(dir, "logs", "numberpath.log"));
            foreach (var line in DeveloperLines)
            {
                Assert.Contains(line, logFile);
                // This checks both directions: without debug the line must be missing from both
                // streams, with debug it must be there.
                Assert.Equal(debug, terminal.Contains(line, StringComparison.Ordinal));
            }
            // A start-up problem always reaches the player, on the error stream.
            Assert.Contains("settings: bad value \"bogus\" for NUMBERPATH_ADS", stderr);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ABrokenSettingsFileIsToldInPlainWordsAndTheLogFileKeepsTheReadersOwn()
    {
        // The JSON stops in the middle of a value, so reading it fails on its first line, the line
        // number the message must give.
        var (exit, _, stderr, dir) = RunHeadless("""[ {"frames": 5} ]""", new(), d => File.WriteAllText(Path.Combine(d, "settings.json"), """{ "debug": tru"""));
        try
        {
            Assert.True(exit == 0, stderr);
            // Single also fails when the problem is reported twice.
            var line = Assert.Single(stderr.Split('\n'), l => l.StartsWith("settings:", StringComparison.Ordinal));
            Assert.Equal($"settings: cannot read {Path.Combine(dir, "settings.json")}: it is not valid JSON (line 1); using the defaults", line);
            Assert.DoesNotContain("BytePositionInLine", stderr);
            Assert.Contains("BytePositionInLine", File.ReadAllText(Path.Combine(dir, "logs", "numberpath.log")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AFileInPlaceOfTheLogFolderLetsTheGameStartWithTheLogOnTheTerminal()
    {
        // A plain file already holds the name logs, so the log folder cannot be created there.
        var (exit, _, stderr, dir) = RunHeadless("""[ {"frames": 5} ]""", new(), d => File.WriteAllText(Path.Combine(d, "logs"), "not a folder"));
        try
        {
            Assert.True(exit == 0, stderr);
            var logs = Path.Combine(dir, "logs");
            Assert.Single(stderr.Split('\n'), l => l == $"Log: cannot write {Path.Combine(logs, "numberpath.log")} ({logs} is a file, not a folder); the log goes to the terminal");
            // This is one of the DeveloperLines that stay off the terminal when debug is off. Here
            // it must appear without debug, because the terminal is the only place left for the
            // log.
            Assert.Contains("refreshIsOpen False", stderr);
            Assert.Equal("not a folder", File.ReadAllText(Path.Combine(dir, "logs")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
