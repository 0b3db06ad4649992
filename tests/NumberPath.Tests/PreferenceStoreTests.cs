/*
 * Checks that stored preferences outlive the world that wrote them, under normal use, a comma
 * culture, file damage and a killed writer process. The tests share one pattern: take a folder
 * from TempDir, write through one TestWorld or process, let it end, then open a new TestWorld on
 * the same folder and read back. The first must be gone before the second opens, so that what is
 * read comes from disk and not from memory. Nothing is shared between tests but the helper that
 * names the folder.
 */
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
            // A key that was never written reads as its type's default: 0, 0f or the empty text,
            // with no exception.
            Assert.Equal(0, p.ReadInt("missing"));
            Assert.Equal(0f, p.ReadFloat("missing"));
            Assert.Equal("", p.ReadText("missing"));
            p.WriteInt("sound", 1);
            p.WriteFloat("vx_PPC", 12.34f);
            p.WriteText("name", "Zoë × 2");
            // The same key is written first as a number, then as text. The later write replaces
            // both value and type, so after the restart ReadInt gives 0, not 5, and ReadText gives
            // the new text.
            p.WriteInt("overwritten", 5);
            p.WriteText("overwritten", "now text");
        }
        using (var t = new TestWorld(dataDir: dir))
        {
            var p = t.World.Prefs;
            Assert.Equal(1, p.ReadInt("sound"));
            Assert.Equal(12.34f, p.ReadFloat("vx_PPC"));
            Assert.Equal("Zoë × 2", p.ReadText("name"));
            // Read with another type than written: the default.
            Assert.Equal(0, p.ReadInt("vx_PPC"));
            Assert.Equal("", p.ReadText("sound"));
            Assert.Equal(0, p.ReadInt("overwritten"));
            Assert.Equal("now text", p.ReadText("overwritten"));
        }
    }

    [Fact]
    public void FloatsAreStoredTheSameUnderACommaCulture()
    {
        var dir = TempDir();
        // The culture belongs to the running thread, which may go on to other tests, so it is put
        // back in the finally block even when an assertion throws.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes 0.5 as "0,5". Writing under it and reading under the invariant culture
            // shows that the stored form does not depend on the culture of either side.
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
        // 200 values of 100 characters make the database large enough that keeping a third of it
        // really loses data.
        using (var t = new TestWorld(dataDir: dir))
            for (int i = 0; i < 200; i++) t.World.Prefs.WriteText("k" + i, new string('x', 100));
        var path = Path.Combine(dir, PreferenceStore.FileName);
        var bytes = File.ReadAllBytes(path);
        // The seed makes the random bytes the same on each run. "random" overwrites the whole file
        // including its header, while "truncated" keeps an intact beginning and loses the other
        // two thirds.
        if (damage == "random") new Random(7).NextBytes(bytes);
        else bytes = bytes[..(bytes.Length / 3)];
        File.WriteAllBytes(path, bytes);

        using (var t = new TestWorld(dataDir: dir))
        {
            // Opening the damaged file must not throw: the world starts, logs the move, and the
            // new store takes writes at once.
            Assert.Contains(t.World.Log.Tail(), l => l.Contains("not a readable database") && l.Contains("moved it to"));
            t.World.Prefs.WriteInt("fresh", 1);
            Assert.Equal(1, t.World.Prefs.ReadInt("fresh"));
        }
        // Exactly one file may match, and it must equal the damaged bytes written above, so the
        // move changes nothing in it.
        var aside = Directory.GetFiles(dir, PreferenceStore.FileName + ".broken-*");
        Assert.Single(aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside[0])); // kept, never deleted
    }

    [Fact]
    public void AKilledProcessLosesNoCommittedWrite()
    {
        var dir = TempDir();
        var exe = Path.Combine(AppContext.BaseDirectory, "NumberPath.dll");
        // Redirecting the output and setting the environment both need UseShellExecute off.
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
            // A null line means the writer closed its output, so it ended early. The loop stops
            // and the check on last below reports it.
            if (line is null) break;
            if (int.TryParse(line, out var n)) last = n;
            if (last >= 300) break;
        }
        // The kill gives the writer no chance to close its store. Waiting for the exit ensures the
        // process is gone before the same folder is opened again.
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        Assert.True(last >= 300, "the writer did not get going");

        using var t = new TestWorld(dataDir: dir);
        int stored = t.World.Prefs.ReadInt("counter");
        // Every value it reported as committed is there (it may have committed a few more since).
        Assert.True(stored >= last, $"stored {stored}, last reported {last}");
        Assert.DoesNotContain(t.World.Log.Tail(), l => l.Contains("not a readable database"));
    }
}
