using System.Diagnostics;
using System.Globalization;
using NumberPath.Platform.Storage;

namespace NumberPath.Tests;

public class PreferenceStoreTests
{
    private static string TempDir() => TestFolders.New("prefs");

    [Fact]
    public void ValuesSurviveARestartAndTypeRulesHold()
    {
        var dir = TempDir();
        using (var t = new TestWorld(dataDir: dir))
        {
            var p = t.World.Prefs;
            Assert.Equal(0, p.ReadInt("missing"));
            Assert.Equal(0f, p.ReadFloat("missing"));
            Assert.Equal("", p.ReadText("missing"));
            p.WriteInt("sound", 1);
            p.WriteFloat("vx_PPC", 12.34f);
            p.WriteText("name", "Zoë × 2 🙂");
            p.WriteText("cleared", "");
            p.WriteInt("overwritten", 5);
            p.WriteText("overwritten", "now text");
        }
        using (var t = new TestWorld(dataDir: dir))
        {
            var p = t.World.Prefs;
            Assert.Equal(1, p.ReadInt("sound"));
            Assert.Equal(12.34f, p.ReadFloat("vx_PPC"));
            Assert.Equal("Zoë × 2 🙂", p.ReadText("name"));
            // An empty text is stored as one, not lost as a missing value.
            Assert.True(p.Holds("cleared"));
            Assert.Equal("", p.ReadText("cleared"));
            // Read with another type than written: the default.
            Assert.Equal(0, p.ReadInt("vx_PPC"));
            Assert.Equal("", p.ReadText("sound"));
            Assert.Equal(0, p.ReadInt("overwritten"));
            Assert.Equal("now text", p.ReadText("overwritten"));
        }
    }

    [Fact]
    public void WritingBackWhatAKeyHoldsCommitsNothingButAChangeOfValueOrTypeDoes()
    {
        using var t = new TestWorld(dataDir: TempDir());
        var p = t.World.Prefs;
        var commits = new List<string>();
        p.Committing += keys => commits.AddRange(keys);
        p.WriteInt("sound", 1);
        p.WriteInt("sound", 1);
        p.WriteText("sound", "1");
        p.WriteText("sound", "1");
        p.WriteInt("sound", 0);
        p.WriteInt("sound", 0);
        Assert.Equal(new[] { "sound", "sound", "sound" }, commits);
    }

    [Fact]
    public void FloatsAreStoredTheSameUnderACommaCulture()
    {
        var dir = TempDir();
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            using (var t = new TestWorld(dataDir: dir)) t.World.Prefs.WriteFloat("f", 0.5f);
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            using (var t = new TestWorld(dataDir: dir)) Assert.Equal(0.5f, t.World.Prefs.ReadFloat("f"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("random")]
    [InlineData("truncated")]
    public void ABrokenDatabaseIsMovedAsideAndAFreshOneStarted(string damage)
    {
        var dir = TempDir();
        using (var t = new TestWorld(dataDir: dir))
            for (int i = 0; i < 200; i++) t.World.Prefs.WriteText("k" + i, new string('x', 100));
        var path = Path.Combine(dir, PreferenceStore.FileName);
        var bytes = File.ReadAllBytes(path);
        if (damage == "random") new Random(7).NextBytes(bytes);
        else bytes = bytes[..(bytes.Length / 3)];
        File.WriteAllBytes(path, bytes);

        using (var t = new TestWorld(dataDir: dir))
        {
            Assert.Contains(t.World.Log.Tail(), l => l.Contains("not a readable database;") && l.Contains("moved it to"));
            t.World.Prefs.WriteInt("fresh", 1);
            Assert.Equal(1, t.World.Prefs.ReadInt("fresh"));
        }
        var aside = Directory.GetFiles(dir, PreferenceStore.FileName + ".broken-*");
        Assert.Single(aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside[0])); // kept, never deleted
    }

    [Fact]
    public void AKilledProcessLosesNoCommittedWrite()
    {
        var dir = TempDir();
        var exe = Path.Combine(AppContext.BaseDirectory, GameProcess.Tools);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { exe, "prefs-writer", "--data", dir }) start.ArgumentList.Add(a);
        // It is killed: without its debugging pipes it leaves nothing in the temporary folder.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var p = Process.Start(start)!;
        // Wait until it has committed a good number of writes, then kill it mid-stream.
        int last = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            var line = p.StandardOutput.ReadLine();
            if (line is null) break;
            if (int.TryParse(line, out var n)) last = n;
            if (last >= 300) break;
        }
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        Assert.True(last >= 300, "the writer did not get going");

        using var t = new TestWorld(dataDir: dir);
        int stored = t.World.Prefs.ReadInt("counter");
        // Every value it reported as committed is there (it may have committed a few more since).
        Assert.True(stored >= last, $"stored {stored}, last reported {last}");
        Assert.DoesNotContain(t.World.Log.Tail(), l => l.Contains("not a readable database"));
    }

    public static TheoryData<string> BrokenStores => new() { "folder", "null value", "null kind", "unknown kind", "wrong table" };

    /// <summary>Plants a broken store; the rows it keeps readable are "keep" = 7.</summary>
    private static void Plant(string dir, string how)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, PreferenceStore.FileName);
        if (how == "folder")
        {
            Directory.CreateDirectory(Path.Combine(path, "inside"));
            return;
        }
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path + ";Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = how switch
        {
            // Another program's table under our name, without our columns.
            "wrong table" => "CREATE TABLE prefs(name TEXT, data BLOB); INSERT INTO prefs VALUES('vx_PPC', x'00');",
            _ => "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind INTEGER, value TEXT); INSERT INTO prefs VALUES('keep', 0, '7');"
                + how switch
                {
                    "null value" => "INSERT INTO prefs VALUES('vx_PPC', 1, NULL);",
                    "null kind" => "INSERT INTO prefs VALUES('vx_PPC', NULL, '3');",
                    _ => "INSERT INTO prefs VALUES('vx_PPC', 9, '3');",
                },
        };
        c.ExecuteNonQuery();
    }

    [Theory]
    [MemberData(nameof(BrokenStores))]
    public void ABrokenStoreStartsTheGameWithOneLineAndLosesNoShownCredit(string how)
    {
        var dir = TempDir();
        Plant(dir, how);
        using (var f = new NumberPath.Tests.EconomyFixture(dir: dir) { KeepFolder = true })
        {
            // One line for the player; the reader's own words beside it are for the log file.
            var lines = f.World.Log.Tail().Where(l => l.StartsWith("PreferenceStore:", StringComparison.Ordinal) && !l.Contains(" failed with ", StringComparison.Ordinal)).ToList();
            Assert.True(lines.Count == 1, "expected one line, got: " + string.Join(" | ", lines));
            // The row that cannot be read is absent; a readable one beside it stays.
            Assert.Equal(0f, f.Ledger.getPPC());
            if (how is "null value" or "null kind" or "unknown kind") Assert.Equal(7, f.World.Prefs.ReadInt("keep"));
            f.Ledger.savePPC(2.5f, NumberPath.Economy.PPCCoinFrom.Daily);
            Assert.Equal(2.5f, f.Ledger.getPPC());
            Assert.True(f.World.Prefs.IsSaved);
        }
        using (var again = new NumberPath.Tests.EconomyFixture(dir: dir))
        {
            Assert.Equal(2.5f, again.Ledger.getPPC());
            Assert.DoesNotContain(again.World.Log.Tail(), l => l.StartsWith("PreferenceStore:", StringComparison.Ordinal));
            // What could not be read is kept aside, never deleted.
            if (how is "folder" or "wrong table") Assert.Single(Directory.GetFileSystemEntries(dir, PreferenceStore.FileName + ".broken-*"), p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));
        }
    }

    private static void UseRollbackJournal(string dir)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(dir, PreferenceStore.FileName) + ";Pooling=False");
        db.Open();
        using var set = db.CreateCommand();
        set.CommandText = "PRAGMA journal_mode=DELETE";
        set.ExecuteNonQuery();
    }

    [Fact]
    public void AStoreLockedByAWriterElsewhereAtStartStillStartsWithEveryValue()
    {
        var dir = TempDir();
        using (var f = new NumberPath.Tests.EconomyFixture(dir: dir) { KeepFolder = true }) f.Ledger.savePPC(4, NumberPath.Economy.PPCCoinFrom.Daily);
        using (HoldLock(dir, "exclusive"))
        using (var f = new NumberPath.Tests.EconomyFixture(dir: dir) { KeepFolder = true })
        {
            Assert.Equal(4f, f.Ledger.getPPC());
            Assert.DoesNotContain(f.World.Log.Tail(), l => l.Contains("waiting up to", StringComparison.Ordinal));
        }
    }

    /// <summary>The lines of the game's log in that save folder so far, read while the game may be writing it.</summary>
    private static string[] LogLines(string dir)
    {
        var path = Path.Combine(dir, "logs", "numberpath.log");
        if (!File.Exists(path)) return [];
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd().Split('\n');
    }

    /// <summary>The time stamp of the log's last line with the text.</summary>
    private static DateTime WaitBegan(string dir, string text) =>
        DateTime.ParseExact(LogLines(dir).Last(l => l.Contains(text, StringComparison.Ordinal))[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    private static bool LogSays(string dir, string text) => LogLines(dir).Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Another program holding the store's lock: a database browser's open read, or its exclusive transaction.</summary>
    private static GameProcess HoldLock(string dir, string mode, int seconds = 60)
    {
        var holder = GameProcess.Tool("prefs-lock", "--data", dir, "--mode", mode, "--seconds", seconds.ToString(CultureInfo.InvariantCulture));
        Assert.True(holder.WaitForLine("holding"), "the lock holder did not start: " + holder.Errors);
        return holder;
    }

    [Fact]
    public void AnotherProcessReadingTheStoreDoesNotHoldUpAWrite()
    {
        // The store keeps a write-ahead log: an open read elsewhere (a database browser) and a
        // write here go side by side.
        var dir = TempDir();
        using var f = new NumberPath.Tests.EconomyFixture(dir: dir);
        f.Ledger.savePPC(1, NumberPath.Economy.PPCCoinFrom.Daily);
        using (HoldLock(dir, "shared"))
        {
            f.Ledger.savePPC(1, NumberPath.Economy.PPCCoinFrom.Daily);
            Assert.True(f.World.Prefs.IsSaved);
        }
        Assert.DoesNotContain(f.World.Log.Tail(), l => l.StartsWith("PreferenceStore: cannot save", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("exclusive")]
    public void ALockHeldByAnotherProcessCostsAShortWaitAndTheCreditsAreSavedOnceItGoes(string mode)
    {
        var dir = TempDir();
        using (var f = new NumberPath.Tests.EconomyFixture(dir: dir) { KeepFolder = true })
        {
            f.Ledger.savePPC(1, NumberPath.Economy.PPCCoinFrom.Daily);
            var longest = TimeSpan.Zero;
            using (HoldLock(dir, mode))
            {
                for (int i = 0; i < 5; i++)
                {
                    var watch = Stopwatch.StartNew();
                    f.Ledger.savePPC(1, NumberPath.Economy.PPCCoinFrom.Daily);
                    f.Host.Frame();
                    if (watch.Elapsed > longest) longest = watch.Elapsed;
                }
                // Shown and kept in memory, not yet in the store.
                Assert.Equal(6f, f.Ledger.getPPC());
                Assert.False(f.World.Prefs.IsSaved);
                // Their history lines follow the commit: none is written while they wait.
                Assert.Single(f.Ledger.LoadFileForPpcCoinModel());
                Assert.Single(f.World.Log.Tail(), l => l.StartsWith("PreferenceStore: cannot save", StringComparison.Ordinal));
                // Each try waits a short time, not the store library's default of seconds: the bound
                // only has to tell the two apart, with room for a machine loaded many times over.
                Assert.True(longest < TimeSpan.FromSeconds(1), "a credit took " + longest);
            }
            Assert.True(f.RunUntil(() => f.World.Prefs.IsSaved), "the kept changes were not saved once the lock went");
            Assert.True(f.Logged("takes changes again"));
        }
        using var again = new NumberPath.Tests.EconomyFixture(dir: dir);
        Assert.Equal(6f, again.Ledger.getPPC());
        Assert.Equal(6, again.Ledger.LoadFileForPpcCoinModel().Count);
    }

    [Fact]
    public async Task AStoreLockedAtStartIsWaitedForAShortStatedTimeThenStartUpEndsWithOneLine()
    {
        var dir = TempDir();
        using (var f = new NumberPath.Tests.EconomyFixture(dir: dir) { KeepFolder = true }) f.Ledger.savePPC(4, NumberPath.Economy.PPCCoinFrom.Daily);

        // The game's store keeps a write-ahead log, and a writer elsewhere does not keep its reads
        // out; a store left in the older journal mode (restored from a copy, say) does.
        UseRollbackJournal(dir);

        // A lock that goes within the wait: the game starts with every value. It goes once the game
        // says it waits, so that a start slowed by a loaded machine neither misses it nor outwaits it.
        const string Waiting = "is locked by another process; waiting up to";
        using (var holder = HoldLock(dir, "exclusive"))
        {
            var starting = Task.Run(() => new NumberPath.Tests.EconomyFixture(dir: dir) { KeepFolder = true });
            Assert.True(SpinWait.SpinUntil(() => starting.IsCompleted || LogSays(dir, Waiting), TimeSpan.FromSeconds(NumberPath.Tests.EconomyFixture.Patience)),
                "the game did not start");
            holder.Kill(withChildren: false);
            var gone = DateTime.Now;
            NumberPath.Tests.EconomyFixture f;
            try
            {
                f = await starting;
            }
            catch (NumberPath.Platform.Storage.StartupException)
            {
                // The game waits a fixed time. A machine so loaded that the lock went only after it
                // tried nothing; a game that gave up before its time fails.
                double late = (gone - WaitBegan(dir, Waiting)).TotalSeconds;
                Assert.SkipWhen(late >= PreferenceStore.OpenWaitSeconds, $"the lock went {late:0.00} s after the game said it waits {PreferenceStore.OpenWaitSeconds} s: the machine is too loaded for this case");
                Assert.Fail($"the game gave up waiting though the lock went {late:0.00} s after it said it waits {PreferenceStore.OpenWaitSeconds} s");
                throw;
            }
            using var _ = f;
            Assert.Equal(4f, f.Ledger.getPPC());
            Assert.True(f.Logged(Waiting));
        }

        // A lock that stays: start-up ends after the stated wait, saying why, and nothing was changed.
        UseRollbackJournal(dir);
        using (HoldLock(dir, "exclusive"))
        {
            var e = Assert.Throws<NumberPath.Platform.Storage.StartupException>(() => new NumberPath.Tests.EconomyFixture(dir: dir) { KeepFolder = true });
            var ended = DateTime.Now;
            // Timed from the game's own line that it waits: a start slowed by a loaded machine comes before it.
            Assert.InRange((ended - WaitBegan(dir, Waiting)).TotalSeconds, PreferenceStore.OpenWaitSeconds - 0.5, PreferenceStore.OpenWaitSeconds + 5);
            Assert.Contains("locked by another process", e.Message);
            Assert.Equal(NumberPath.Platform.Storage.SaveFolder.InUseExitCode, e.ExitCode);
        }
        using var after = new NumberPath.Tests.EconomyFixture(dir: dir);
        Assert.Equal(4f, after.Ledger.getPPC());
    }
}
