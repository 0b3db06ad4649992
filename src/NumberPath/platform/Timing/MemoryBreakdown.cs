using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace NumberPath.Platform.Timing;

/// <summary>
/// Where the process's resident memory goes: code (managed assemblies, native code from
/// libraries and the executable, code compiled at run time), the managed heap (committed, and
/// what is still live after a full collection), native heap and thread stacks, and the rest
/// (shared memory with the display, mapped data files). Written as one log line at the end of a
/// scripted window run, so that the bench can set the game beside a bare window. Read from
/// /proc/self/smaps on Linux; elsewhere only the managed heap and the resident total are known.
/// </summary>
public sealed partial record MemoryBreakdown
{
    /// <summary>Code files below this many megabytes are left out of <see cref="CodeFiles"/>.</summary>
    public const double ListedFileMb = 0.25;

    public double ResidentMb { get; init; }
    public double PeakMb { get; init; }
    public double AssembliesMb { get; init; }
    public double NativeCodeMb { get; init; }
    public double CompiledCodeMb { get; init; }
    public double ManagedCommittedMb { get; init; }
    public double ManagedLiveMb { get; init; }
    /// <summary>What the full collection before reading found to be garbage.</summary>
    public double ManagedGarbageMb { get; init; }
    public double NativeHeapMb { get; init; }
    /// <summary>The process's threads when read, every library's with ours (0 when not known).</summary>
    public int Threads { get; init; }
    /// <summary>The C library's heaps when read, one per thread at most (0 when not known).</summary>
    public int HeapArenas { get; init; }
    public double RestMb { get; init; }

    /// <summary>Every assembly and native code file at least <see cref="ListedFileMb"/> resident, largest first, by file name.</summary>
    public IReadOnlyList<(string File, double Mb)> CodeFiles { get; init; } = Array.Empty<(string, double)>();

    public double CodeMb => AssembliesMb + NativeCodeMb + CompiledCodeMb;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private const string Prefix = "Memory: ";

    /// <summary>
    /// This process now. Runs a full collection first, to tell the live managed heap from its
    /// garbage; what the heap holds committed is only known as of a collection, and the mappings
    /// are read after it so that the two agree.
    /// </summary>
    public static MemoryBreakdown Read()
    {
        long inUse = GC.GetTotalMemory(forceFullCollection: false);
        long live = GC.GetTotalMemory(forceFullCollection: true);
        long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var read = ReadMappings(committed, live);
        return read with { ManagedGarbageMb = Math.Max(0, inUse - live) / 1048576.0, Threads = NativeHeapCensus.Threads(), HeapArenas = NativeHeapCensus.HeapArenas() };
    }

    private static MemoryBreakdown ReadMappings(long committed, long live)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return FromMappings(File.ReadAllText("/proc/self/smaps"), committed, live, PeakFromStatus(File.ReadAllText("/proc/self/status")));
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return FromProcess(committed, live);
    }

    // Apart, so that reading the mappings does not load the process classes into what it measures.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static MemoryBreakdown FromProcess(long committed, long live)
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        double resident = self.WorkingSet64 / 1048576.0;
        double managed = Math.Min(resident, committed / 1048576.0);
        return new MemoryBreakdown
        {
            ResidentMb = resident,
            PeakMb = self.PeakWorkingSet64 / 1048576.0,
            ManagedCommittedMb = managed,
            ManagedLiveMb = live / 1048576.0,
            RestMb = resident - managed,
        };
    }

    /// <summary>The figures from the text of a smaps file and the managed heap's sizes in bytes.</summary>
    public static MemoryBreakdown FromMappings(string smaps, long managedCommittedBytes, long managedLiveBytes, double peakMb)
    {
        // Resident kB per mapped file (with whether any of its mappings may run), and for the rest by kind.
        var files = new Dictionary<string, (long Kb, bool Runs)>(StringComparer.Ordinal);
        long anonymousKb = 0, compiledKb = 0, otherKb = 0, residentKb = 0;
        string? name = null;
        bool runs = false;
        foreach (var raw in smaps.AsSpan().EnumerateLines())
        {
            var line = raw.TrimEnd();
            if (IsMappingHeader(line, out var perms, out var path))
            {
                name = path;
                runs = perms.Contains('x');
                continue;
            }
            if (name is null || !line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            long kb = long.Parse(line[4..].Trim().TrimEnd("kB").Trim(), Inv);
            residentKb += kb;
            switch (KindOf(name, runs))
            {
                case Kind.Anonymous: anonymousKb += kb; break;
                case Kind.Compiled: compiledKb += kb; break;
                case Kind.File:
                    var had = files.GetValueOrDefault(name);
                    files[name] = (had.Kb + kb, had.Runs || runs);
                    break;
                default: otherKb += kb; break;
            }
        }
        long assembliesKb = 0, nativeKb = 0;
        var listed = new List<(string, double)>();
        foreach (var (path, (kb, fileRuns)) in files)
        {
            bool assembly = path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
            bool code = assembly || fileRuns || path.Contains(".so", StringComparison.Ordinal);
            if (!code) { otherKb += kb; continue; }
            if (assembly) assembliesKb += kb;
            else nativeKb += kb;
            if (kb / 1024.0 >= ListedFileMb) listed.Add((Path.GetFileName(path), kb / 1024.0));
        }
        listed.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        double anonymous = anonymousKb / 1024.0;
        // The managed heap lives in anonymous memory; what it has committed but not yet touched is not resident.
        double managed = Math.Min(anonymous, managedCommittedBytes / 1048576.0);
        return new MemoryBreakdown
        {
            ResidentMb = residentKb / 1024.0,
            PeakMb = Math.Max(peakMb, residentKb / 1024.0),
            AssembliesMb = assembliesKb / 1024.0,
            NativeCodeMb = nativeKb / 1024.0,
            CompiledCodeMb = compiledKb / 1024.0,
            ManagedCommittedMb = managed,
            ManagedLiveMb = managedLiveBytes / 1048576.0,
            NativeHeapMb = anonymous - managed,
            RestMb = otherKb / 1024.0,
            CodeFiles = listed,
        };
    }

    private enum Kind { Anonymous, Compiled, File, Other }

    private static Kind KindOf(string path, bool runs)
    {
        // Code compiled at run time: the runtime's double-mapped code heap, or anonymous memory that may run.
        if (path.StartsWith("/memfd:doublemapper", StringComparison.Ordinal)) return Kind.Compiled;
        if (path.Length == 0 || path is "[heap]" or "[stack]" || path.StartsWith("[anon", StringComparison.Ordinal) || path.StartsWith("[stack:", StringComparison.Ordinal))
            return runs ? Kind.Compiled : Kind.Anonymous;
        // Shared memory (the display's images, other memfds) and the kernel's own pages.
        if (path.StartsWith("/memfd:", StringComparison.Ordinal) || path.StartsWith("/SYSV", StringComparison.Ordinal) || path.StartsWith("/dev/", StringComparison.Ordinal) || path[0] == '[')
            return Kind.Other;
        return Kind.File;
    }

    /// <summary>"start-end perms offset dev inode [path]": the permissions and the path (empty for anonymous memory).</summary>
    private static bool IsMappingHeader(ReadOnlySpan<char> line, out string perms, out string path)
    {
        perms = path = "";
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        if (dash <= 0 || space < dash || !IsHex(line[..dash])) return false;
        var rest = line[(space + 1)..];
        var fields = new string[4];
        for (int i = 0; i < 4; i++)
        {
            rest = rest.TrimStart();
            int end = rest.IndexOf(' ');
            if (end < 0) end = rest.Length;
            fields[i] = rest[..end].ToString();
            rest = rest[end..];
        }
        perms = fields[0];
        var p = rest.Trim();
        if (p.EndsWith(" (deleted)", StringComparison.Ordinal)) p = p[..^" (deleted)".Length];
        path = p.ToString();
        return true;
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return s.Length > 0;
    }

    private static double PeakFromStatus(string status)
    {
        foreach (var line in status.AsSpan().EnumerateLines())
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().TrimEnd("kB").Trim(), Inv) / 1024.0;
        return 0;
    }

    /// <summary>One line: the figures in megabytes, then the code files. <see cref="Parse"/> reads it back.</summary>
    public string Describe()
    {
        var s = new StringBuilder(Prefix);
        s.Append(Inv, $"resident {ResidentMb:F1} MB, peak {PeakMb:F1} MB; managed assemblies {AssembliesMb:F1} MB; native code {NativeCodeMb:F1} MB; ");
        s.Append(Inv, $"compiled code {CompiledCodeMb:F1} MB; managed heap {ManagedCommittedMb:F1} MB ({ManagedLiveMb:F1} MB live, {ManagedGarbageMb:F1} MB garbage collected); ");
        s.Append(Inv, $"native heap and threads {NativeHeapMb:F1} MB ({Threads} threads, {HeapArenas} heap arenas); the rest {RestMb:F1} MB; code files:");
        for (int i = 0; i < CodeFiles.Count; i++) s.Append(Inv, $"{(i == 0 ? " " : ", ")}{CodeFiles[i].File} {CodeFiles[i].Mb:F2}");
        return s.ToString();
    }

    [GeneratedRegex(@"Memory: resident (?<resident>[0-9.]+) MB, peak (?<peak>[0-9.]+) MB; managed assemblies (?<assemblies>[0-9.]+) MB; native code (?<native>[0-9.]+) MB; compiled code (?<compiled>[0-9.]+) MB; managed heap (?<managed>[0-9.]+) MB \((?<live>[0-9.]+) MB live, (?<garbage>[0-9.]+) MB garbage collected\); native heap and threads (?<heap>[0-9.]+) MB(?: \((?<threads>[0-9]+) threads, (?<arenas>[0-9]+) heap arenas\))?; the rest (?<rest>[0-9.]+) MB; code files:(?<files>.*)$", RegexOptions.Multiline)]
    private static partial Regex LinePattern();

    /// <summary>The figures of the last line of <paramref name="text"/> that <see cref="Describe"/> wrote, or null.</summary>
    public static MemoryBreakdown? Parse(string text)
    {
        if (LinePattern().Matches(text).LastOrDefault() is not { } m) return null;
        double Mb(string group) => double.Parse(m.Groups[group].Value, Inv);
        int Count(string group) => m.Groups[group].Success ? int.Parse(m.Groups[group].Value, Inv) : 0;
        var files = new List<(string, double)>();
        foreach (var item in m.Groups["files"].Value.TrimEnd('\r').Split(", ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int cut = item.LastIndexOf(' ');
            if (cut > 0) files.Add((item[..cut], double.Parse(item[(cut + 1)..], Inv)));
        }
        return new MemoryBreakdown
        {
            ResidentMb = Mb("resident"),
            PeakMb = Mb("peak"),
            AssembliesMb = Mb("assemblies"),
            NativeCodeMb = Mb("native"),
            CompiledCodeMb = Mb("compiled"),
            ManagedCommittedMb = Mb("managed"),
            ManagedLiveMb = Mb("live"),
            ManagedGarbageMb = Mb("garbage"),
            NativeHeapMb = Mb("heap"),
            Threads = Count("threads"),
            HeapArenas = Count("arenas"),
            RestMb = Mb("rest"),
            CodeFiles = files,
        };
    }
}
