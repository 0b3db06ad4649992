/*
 * Drives GameLog directly against a real file in a fresh test folder. OpenLog opens the log, the
 * test writes lines inside a using block, and the files are read once the log is disposed. The
 * rolling tests lower MaxFileBytes after opening, then check the size of the current file and of
 * the numbered older ones, where a higher number means older lines.
 */
using System.Text.RegularExpressions;
using NumberPath.Platform.Storage;

namespace NumberPath.Tests;

/// <summary>The log file: a level on every line, and a size limit kept by rolling over.</summary>
public class LogFileTests
{
    /// <summary>
    /// Only the data folder is created here; the logs folder below it is left to OpenFile. The
    /// caller must dispose the returned log.
    /// </summary>
    private static (GameLog Log, string Path) OpenLog(string dir)
    {
        Directory.CreateDirectory(dir);
        var log = new GameLog();
        var path = Path.Combine(dir, "logs", "numberpath.log");
        Assert.True(log.OpenFile(dir, path));
        return (log, path);
    }

    [Fact]
    public void EveryLineCarriesItsTimeAndLevel()
    {
        var (log, path) = OpenLog(TestFolders.New("log"));
        using (log)
        {
            log.DebugEnabled = true;
            log.Info("an info");
            log.Debug("a debug");
            log.Warning("a warning");
            log.Problem("a problem");
            log.Error("an error");
        }
        var lines = File.ReadAllLines(path);
        var levels = lines.Select(l => Regex.Match(l, @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ([A-Z]+) (.*)$")).ToList();
        Assert.All(levels, m => Assert.True(m.Success));
        // Warning and Problem share the level WARN, so the level alone does not tell them apart in
        // the file.
        Assert.Equal(new[] { "INFO an info", "DEBUG a debug", "WARN a warning", "WARN a problem", "ERROR an error" },
            levels.Select(m => m.Groups[1].Value + " " + m.Groups[2].Value));
    }

    [Fact]
    public void PastItsLimitTheFileRollsOverKeepingTheLastFewInOrder()
    {
        var dir = TestFolders.New("log");
        var (log, path) = OpenLog(dir);
        using (log)
        {
            // A line here takes at least 38 bytes: 23 of time, a space, INFO, a space and 9 of
            // text. The 200 lines need over 7600 bytes, while three files hold at most 3000, so
            // the oldest must be dropped.
            log.MaxFileBytes = 1000;
            log.KeptFiles = 2;
            // Padding to four digits lets the check below read the number back from the last four
            // characters of each line.
            for (int i = 0; i < 200; i++) log.Info("line " + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(new[] { "numberpath.log", "numberpath.log.1", "numberpath.log.2" },
            Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(new[] { path, path + ".1", path + ".2" }, f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        // Oldest first: the kept lines run on without a gap up to the last one written.
        var kept = new[] { path + ".2", path + ".1", path }.SelectMany(File.ReadAllLines)
            .Select(l => int.Parse(l[^4..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(199, kept[^1]);
        // Comparing with a plain count from the first kept number catches a lost, repeated or
        // misplaced line at a file boundary.
        Assert.Equal(Enumerable.Range(kept[0], kept.Count), kept);
        Assert.True(kept[0] > 0, "the oldest lines are gone");
    }

    [Fact]
    public void ALogReopenedAfterARestartRollsOverAtTheSameLimit()
    {
        var dir = TestFolders.New("log");
        for (int run = 0; run < 2; run++)
        {
            var (log, path) = OpenLog(dir);
            using (log)
            {
                log.MaxFileBytes = 1000;
                // One run writes about 635 bytes, below the limit, and two write about 1270. A
                // rolled file therefore appears only if the second run counts what the first left
                // in the file.
                for (int i = 0; i < 15; i++) log.Info("run " + run + " line " + i);
            }
        }
        var logs = Path.Combine(dir, "logs");
        Assert.True(File.Exists(Path.Combine(logs, "numberpath.log.1")));
        Assert.All(Directory.GetFiles(logs), f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
    }
}
