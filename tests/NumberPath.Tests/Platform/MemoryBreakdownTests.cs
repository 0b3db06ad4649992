using NumberPath.Platform.Timing;

namespace NumberPath.Tests;

/// <summary>The memory breakdown the bench sets beside the bare window's: each mapping in its part.</summary>
public class MemoryBreakdownTests
{
    // One mapping of each kind, with round sizes: the executable and a library (both native code,
    // the library's data part too), two assemblies, anonymous memory with the runtime's heap and a
    // stack, code compiled at run time in both its forms, shared memory with the display and a data file.
    private const string Smaps = """
        55d5c0000000-55d5c0010000 r-xp 00000000 08:01 123                        /opt/game/NumberPath
        Size:                 64 kB
        Rss:                2048 kB
        7f0000000000-7f0000100000 r--p 00000000 08:01 124                        /usr/share/dotnet/shared/Microsoft.NETCore.App/10.0.0/System.Private.CoreLib.dll
        Rss:               10240 kB
        7f0000100000-7f0000200000 r-xp 00000000 08:01 125                        /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Rss:                4096 kB
        7f0000200000-7f0000300000 r--p 00100000 08:01 125                        /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1
        Rss:                1024 kB
        Private_Dirty:      1024 kB
        7f0000300000-7f0000400000 rw-p 00000000 00:00 0
        Rss:                6144 kB
        7f0000400000-7f0000500000 rwxp 00000000 00:00 0
        Rss:                 512 kB
        7f0000500000-7f0000600000 r-xp 00000000 00:01 99                         /memfd:doublemapper (deleted)
        Rss:                1536 kB
        55d5c1000000-55d5c2000000 rw-p 00000000 00:00 0                          [heap]
        Rss:                2048 kB
        7ffd00000000-7ffd00100000 rw-p 00000000 00:00 0                          [stack]
        Rss:                 128 kB
        7f0000600000-7f0000700000 rw-s 00000000 00:05 7                          /SYSV00000000 (deleted)
        Rss:                 768 kB
        7f0000700000-7f0000800000 r--p 00000000 08:01 126                        /usr/lib/locale/locale-archive
        Rss:                 256 kB
        7f0000800000-7f0000810000 r--p 00000000 08:01 127                        /opt/game/Tiny.dll
        Rss:                  64 kB
        """;

    private const long Mb = 1 << 20;

    [Fact]
    public void EachMappingCountsInItsPartAndThePartsAddUpToTheResidentSize()
    {
        var m = MemoryBreakdown.FromMappings(Smaps, managedCommittedBytes: 3 * Mb, managedLiveBytes: 1 * Mb, peakMb: 40);

        Assert.Equal(28864 / 1024.0, m.ResidentMb, 6);
        Assert.Equal(40, m.PeakMb);
        Assert.Equal((10240 + 64) / 1024.0, m.AssembliesMb, 6);
        Assert.Equal((2048 + 4096 + 1024) / 1024.0, m.NativeCodeMb, 6);
        Assert.Equal((512 + 1536) / 1024.0, m.CompiledCodeMb, 6);
        Assert.Equal(3, m.ManagedCommittedMb, 6);
        Assert.Equal(1, m.ManagedLiveMb, 6);
        Assert.Equal((6144 + 2048 + 128) / 1024.0 - 3, m.NativeHeapMb, 6);
        Assert.Equal((768 + 256) / 1024.0, m.RestMb, 6);
        Assert.Equal(m.ResidentMb, m.CodeMb + m.ManagedCommittedMb + m.NativeHeapMb + m.RestMb, 6);
        // Largest first, by file name; the small assembly is left out of the list but not of its part.
        Assert.Equal(new[] { ("System.Private.CoreLib.dll", 10.0), ("libLLVM-15.so.1", 5.0), ("NumberPath", 2.0) }, m.CodeFiles);
    }

    [Fact]
    public void AHeapCommittedBeyondWhatIsResidentTakesNoMoreThanTheAnonymousMemory()
    {
        var m = MemoryBreakdown.FromMappings(Smaps, managedCommittedBytes: 50 * Mb, managedLiveBytes: 1 * Mb, peakMb: 0);

        Assert.Equal((6144 + 2048 + 128) / 1024.0, m.ManagedCommittedMb, 6);
        Assert.Equal(0, m.NativeHeapMb, 6);
        // No peak known: the size now is the least it was.
        Assert.Equal(m.ResidentMb, m.PeakMb);
    }

    [Fact]
    public void ItsLogLineReadsBackTheLastBreakdownOfALog()
    {
        var first = MemoryBreakdown.FromMappings(Smaps, 3 * Mb, 1 * Mb, 40);
        var last = first with { ManagedGarbageMb = 2.5, ResidentMb = 31.25, Threads = 38, HeapArenas = 1 };
        var log = "2026-12-25 01:00:00.000 INFO " + first.Describe() + "\n2026-12-25 01:00:01.000 INFO Window: 10 frames\n"
            + "2026-12-25 01:00:02.000 INFO " + last.Describe() + "\r\n";

        var read = MemoryBreakdown.Parse(log);

        Assert.NotNull(read);
        Assert.Equal(31.25, read.ResidentMb, 1);
        Assert.Equal(2.5, read.ManagedGarbageMb, 1);
        Assert.Equal(last.NativeHeapMb, read.NativeHeapMb, 1);
        Assert.Equal((38, 1), (read.Threads, read.HeapArenas));
        Assert.Equal(last.CodeFiles.Select(f => f.File), read.CodeFiles.Select(f => f.File));
        Assert.Null(MemoryBreakdown.Parse("no breakdown here"));
        // A line written before the counts were: read, the counts unknown.
        var older = MemoryBreakdown.Parse(last.Describe().Replace(" (38 threads, 1 heap arenas)", "", StringComparison.Ordinal));
        Assert.Equal((31.2, 0, 0), (Math.Round(older!.ResidentMb, 1), older.Threads, older.HeapArenas));
    }

    [LinuxFact]
    public void ThisProcessNowHasItsPartsAddingUpAndItsOwnAssembliesListed()
    {
        var m = MemoryBreakdown.Read();

        Assert.True(m.ResidentMb > 10 && m.PeakMb >= m.ResidentMb, m.Describe());
        Assert.Equal(m.ResidentMb, m.CodeMb + m.ManagedCommittedMb + m.NativeHeapMb + m.RestMb, 3);
        Assert.Contains(m.CodeFiles, f => f.File == "System.Private.CoreLib.dll");
        Assert.True(m.ManagedLiveMb > 0 && m.CompiledCodeMb > 0, m.Describe());
        // The test host runs many threads; the framework build leaves glibc's heaps unlimited, so
        // it keeps more than one (the published build's single heap is checked where it is played).
        Assert.True(m.Threads > 2 && m.HeapArenas > 1, m.Describe());
    }
}
