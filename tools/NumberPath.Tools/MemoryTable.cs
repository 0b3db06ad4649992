using System.Globalization;
using NumberPath.Platform.Timing;

namespace NumberPath.Tools;

/// <summary>
/// Where the memory goes, each program beside its own bare window: each part of the breakdown in
/// megabytes for the floor, the program and our own share (the program less that floor), then the
/// code files the program maps that its floor does not, largest first.
/// </summary>
public static class MemoryTable
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>One program and the floor it stands on.</summary>
    public sealed record Column(string Name, MemoryBreakdown Memory, string FloorName, MemoryBreakdown Floor);

    // Megabytes, but for the two counts (a count the breakdown could not read shows as 0).
    private static readonly (string Part, Func<MemoryBreakdown, double> Of)[] Parts =
    {
        ("resident at the end of the run", m => m.ResidentMb),
        ("  code: managed assemblies", m => m.AssembliesMb),
        ("        native code (libraries, the executable)", m => m.NativeCodeMb),
        ("        compiled at run time", m => m.CompiledCodeMb),
        ("  managed heap: committed", m => m.ManagedCommittedMb),
        ("                live after a full collection", m => m.ManagedLiveMb),
        ("                garbage that collection freed", m => m.ManagedGarbageMb),
        ("  native heap and thread stacks", m => m.NativeHeapMb),
        ("    threads (count)", m => m.Threads),
        ("    the C library's heaps, arenas (count)", m => m.HeapArenas),
        ("  the rest (shared with the display, data files)", m => m.RestMb),
        ("peak", m => m.PeakMb),
    };

    public static void Print(TextWriter to, string title, IReadOnlyList<Column> programs)
    {
        to.WriteLine();
        var head = $"  {title,-50}";
        foreach (var p in programs) head += $" {p.FloorName,12} {p.Name,8} {"our own",8}";
        to.WriteLine(head);
        foreach (var (part, of) in Parts)
        {
            var line = $"  {part,-50}";
            Func<double, string> f = part.EndsWith("(count)", StringComparison.Ordinal) ? n => n.ToString("F0", Inv) : F;
            foreach (var p in programs) line += $" {f(of(p.Floor)),12} {f(of(p.Memory)),8} {f(of(p.Memory) - of(p.Floor)),8}";
            to.WriteLine(line);
        }
        foreach (var p in programs)
        {
            var floorFiles = p.Floor.CodeFiles.ToDictionary(f => f.File, f => f.Mb);
            var ours = p.Memory.CodeFiles
                .Select(f => (f.File, Mb: f.Mb - floorFiles.GetValueOrDefault(f.File)))
                .Where(f => f.Mb >= 0.1)
                .OrderByDescending(f => f.Mb)
                .Take(14)
                .Select(f => $"{f.File} {F(f.Mb)}");
            to.WriteLine($"  code the {p.Name} maps above its {p.FloorName} (MB): " + string.Join(", ", ours));
        }
        // A build compiled to one native program brings no assemblies and compiles nothing at run
        // time: set beside a floor on the runtime, the floor's share of those is not a floor for it.
        foreach (var p in programs.Where(p => p.Memory.AssembliesMb == 0 && p.Floor.AssembliesMb > 0))
        {
            var floor = p.Floor;
            double runtime = floor.AssembliesMb + floor.CompiledCodeMb + floor.CodeFiles.Where(f => IsRuntimeLibrary(f.File)).Sum(f => f.Mb);
            to.WriteLine($"  of the {p.FloorName} under the {p.Name}, {F(runtime)} MB is the .NET runtime that compiles at run time (assemblies, its libraries, compiled code),"
                + " which a Native AOT build carries inside its executable instead");
        }
    }

    private static bool IsRuntimeLibrary(string file) =>
        file.StartsWith("libcoreclr", StringComparison.Ordinal) || file.StartsWith("libclrjit", StringComparison.Ordinal)
        || file.StartsWith("libhost", StringComparison.Ordinal) || file.StartsWith("libSystem.", StringComparison.Ordinal);

    private static string F(double mb) => mb.ToString("F1", Inv);
}
