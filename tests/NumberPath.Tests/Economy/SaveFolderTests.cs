/*
 * Checks on a real disk that one game at a time can use a save folder and that files stay inside
 * it. The first test runs the game tool as separate processes and kills the one holding the
 * folder. The link test plants a symbolic link before the game starts, plays a session through
 * EconomyFixture against a local HTTP server, then opens the folder again to see what was stored.
 * The last test hands FileTool paths that lead out of the folder. Tests share no folder: each
 * works in its own temporary one.
 */
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;

namespace NumberPath.Tests;

public class SaveFolderTests
{
    private static string TempDir(string what) => TestFolders.New(what);

    private static void Delete(params string[] dirs)
    {
        foreach (var d in dirs)
        {
            // Each folder has its own try, so one that is missing or still held does not keep the
            // next from being deleted, and a failed cleanup in a finally block cannot replace the
            // test's own failure.
            try { Directory.Delete(d, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [Fact]
    public void ASecondCopyOnAFolderInUseStopsWithItsMessageAndAKilledFirstFreesItAtOnce()
    {
        var dir = TempDir("in-use");
        try
        {
            using (var first = GameProcess.Tool("credit-loop", "--data", dir, "--seconds", "60"))
            {
                // Waiting for a credit line shows the first copy is up and working in the folder;
                // without it the second copy could get there first and the roles would swap.
                Assert.True(first.WaitForLine("credited "), "the first copy did not start: " + first.Errors);
                using (var second = GameProcess.Tool("credit-loop", "--data", dir, "--seconds", "60"))
                {
                    Assert.Equal(SaveFolder.InUseExitCode, second.WaitForExit());
                    // Exactly one non-empty error line is accepted, so a stack trace printed
                    // beside the message fails the test.
                    var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                    Assert.Contains(dir, line);
                    Assert.Contains("in use", line);
                }
                // The same holds for a game started inside another process on that folder.
                var e = Assert.Throws<StartupException>(() => new EconomyFixture(dir: dir) { KeepFolder = true });
                Assert.Equal(SaveFolder.InUseExitCode, e.ExitCode);
                first.Kill();
            }
            // The operating system let go with the killed process: no stale lock to clear.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            using (var third = GameProcess.Tool("credit-loop", "--data", dir, "--seconds", "60"))
            {
                Assert.True(third.WaitForLine("credited "), "a new start after the kill failed: " + third.Errors);
            }
            // The limit is well under the 60 seconds the first copy was asked to run, so a start
            // that merely waited out that run would fail here.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20));
        }
        finally
        {
            Delete(dir);
        }
    }

    /// <summary>
    /// A "dangling" row creates no target, so a write that followed the link would show up as a new
    /// file outside.
    /// </summary>
    public static TheoryData<string, string> PlantedLinks => new()
    {
        // the link's place in the save folder, what it points at outside
        { "SaveFiles/ppcRecord.txt", "file" },
        { "SaveFiles/ppcRecord.txt", "dangling" },
        { "prefs.db", "file" },
        { "prefs.db", "dangling" },
        { "prefs.db-journal", "file" },
        { "prefs.db-journal", "dangling" },
        { "SaveFiles/config_num.xml", "file" },
        { "SaveFiles/config_num.xml.new", "dangling" },
        { "Downloads/config_num.xml", "file" },
        { "Downloads", "folder" },
        { "SaveFiles", "folder" },
        { "SaveFiles", "dangling" },
        { "logs/numberpath.log", "file" },
        { "logs", "folder" },
        { "analytics.log", "dangling" },
        { SaveFolder.LockFileName, "file" },
    };

    /// <summary>
    /// The numbers tell the sources apart: 99 exists only in the outside file, 30 only in the
    /// served configuration, and 60 is expected before any download.
    /// </summary>
    private const string Canary = """<config version="1"><chestBoxGapTime>99</chestBoxGapTime></config>""";
    private const string NewConfig = """<config version="4"><chestBoxGapTime>30</chestBoxGapTime></config>""";

    [Theory]
    [MemberData(nameof(PlantedLinks))]
    public void APlantedLinkIsMovedAsideAndNothingOutsideTheFolderIsReadOrWritten(string place, string target)
    {
        var dir = TempDir("links");
        var outside = TempDir("outside");
        Directory.CreateDirectory(outside);
        var targetPath = Path.Combine(outside, "target");
        if (target == "file") File.WriteAllText(targetPath, Canary);
        if (target == "folder") Directory.CreateDirectory(targetPath);
        var link = Path.Combine(dir, place);
        // Creates the save folder itself as well, since the link's parent is either that folder or
        // one inside it.
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        if (target == "folder") Directory.CreateSymbolicLink(link, targetPath);
        else File.CreateSymbolicLink(link, targetPath);
        // Declared before it is assigned because the handler needs the server's own address; the
        // handler runs only on a request, after the assignment.
        TestHttpServer? server = null;
        server = new TestHttpServer(async (r, s, stop) =>
        {
            if (r.Path == "/hulm/findLast.json")
                await TestHttpServer.Answer(s, 200, $$"""{"config_version":"4","app_version":"3","config_url":"{{server!.Base}}/files/config_num.xml"}""");
            else await TestHttpServer.Answer(s, 200, NewConfig);
        });
        using var _ = server;
        var env = new Dictionary<string, string?> { ["NUMBERPATH_CONFIG_URL"] = server.Base };
        try
        {
            using (var f = new EconomyFixture(env: env, dir: dir) { KeepFolder = true })
            {
                // A player's session that touches every file the game keeps: credits, history,
                // configuration, a configuration download, analytics.
                f.Ledger.savePPC(1, PPCCoinFrom.Daily);
                f.Ledger.AddGems(5, PPCCoinFrom.Daily);
                Assert.True(f.Ledger.LoadFileForPpcCoinModel().Count == 2, string.Join("\n", f.World.Log.Tail()));
                f.LoadConfig();
                // Still 60: a 99 here would mean the outside file had been read through the link.
                Assert.Equal(60, f.Ledger.getCheckBoxCountDownTime());
                f.RunRoutine(f.Ledger.doDownFile());
                Assert.True(f.RunUntil(() => f.Down.configCheck?.IsCompleted == true), "the download was not checked: " + string.Join("\n", f.World.Log.Tail()));
                Assert.Empty(f.World.Errors);
                var moved = f.World.Log.Tail().Where(l => l.Contains("symbolic link")).ToList();
                Assert.True(moved.Count == 1, "expected one line for the link, got: " + string.Join(" | ", moved));
                Assert.Contains(link, moved[0]);
            }
            // A second start on the same folder must find 1 coin credit, 5 gems, both history
            // records and the downloaded 30, so the session's data reached real files in place of
            // the link.
            using (var again = new EconomyFixture(dir: dir) { KeepFolder = true })
            {
                Assert.Equal(1f, again.Ledger.getPPC());
                Assert.Equal(5, again.Ledger.GetTotalGems());
                Assert.Equal(2, again.Ledger.LoadFileForPpcCoinModel().Count);
                again.LoadConfig();
                Assert.Equal(30, again.Ledger.getCheckBoxCountDownTime());
            }
            // Outside the folder: the file as it was, no file made at a dangling link's target, an empty folder still empty.
            if (target == "file") Assert.Equal(Canary, File.ReadAllText(targetPath));
            if (target == "dangling") Assert.False(File.Exists(targetPath) || Directory.Exists(targetPath), "something was made at the link's target");
            if (target == "folder") Assert.Empty(Directory.EnumerateFileSystemEntries(targetPath));
        }
        finally
        {
            Delete(dir, outside);
        }
    }

    [Theory]
    [InlineData("../outside-{0}.txt")]
    [InlineData("SaveFiles/../../outside-{0}.txt")]
    [InlineData("/tmp/numberpath-outside-{0}.txt")]
    public void APathThatLeavesTheSaveFolderIsNeverWritten(string place)
    {
        using var f = new EconomyFixture();
        // The fresh GUID keeps a leftover file from failing the check. In the second case the
        // first ".." cancels SaveFiles and the next one leaves the folder.
        var relative = string.Format(System.Globalization.CultureInfo.InvariantCulture, place, Guid.NewGuid().ToString("N"));
        var path = Path.IsPathRooted(relative) ? relative : Path.Combine(f.Dir, relative);
        FileTool.CreatFile(path, new byte[] { 1 });
        Assert.False(File.Exists(path));
        // The log lines show that the path was refused, not that the write failed for some other
        // reason; CreatFile reports this without throwing.
        Assert.True(f.Logged("FileTool CreatFile ERR："));
        Assert.True(f.Logged("is outside the save folder"));
    }
}
