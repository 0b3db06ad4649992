using System.Globalization;
using NumberPath.Platform.Timing;

namespace NumberPath.Tools;

/// <summary>
/// Where the memory goes, the game beside the bare window: each part of the breakdown in
/// megabytes for every program measured, with our own share (the game less the floor), then the
/// code files the game maps that the floor does not, largest first.
/// </summary>
public static class MemoryTable
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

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
        ("  the rest (shared with the display, data files)", m => m.RestMb),
        ("peak", m => m.PeakMb),
    };

    /// <summary>Prints the table; the first column is the floor, each other is set beside it.</summary>
    public static void Print(string title, MemoryBreakdown floor, IReadOnlyList<(string Name, MemoryBreakdown Memory)> programs)
    {
        Console.WriteLine();
        var head = $"  {title,-50} {"floor",8}";
        foreach (var (name, _) in programs) head += $" {name,10} {"our own",8}";
        Console.WriteLine(head);
        foreach (var (part, of) in Parts)
        {
            var line = $"  {part,-50} {F(of(floor)),8}";
            foreach (var (_, m) in programs) line += $" {F(of(m)),10} {F(of(m) - of(floor)),8}";
            Console.WriteLine(line);
        }
        foreach (var (name, m) in programs)
        {
            var floorFiles = floor.CodeFiles.ToDictionary(f => f.File, f => f.Mb);
            var ours = m.CodeFiles
                .Select(f => (f.File, Mb: f.Mb - floorFiles.GetValueOrDefault(f.File)))
                .Where(f => f.Mb >= 0.1)
                .OrderByDescending(f => f.Mb)
                .Take(14)
                .Select(f => $"{f.File} {F(f.Mb)}");
            Console.WriteLine($"  code the {name} maps above the floor (MB): " + string.Join(", ", ours));
        }
        // A build compiled to one native program brings no assemblies and compiles nothing at run
        // time: the floor's share of those is not a floor for it.
        if (programs.Any(p => p.Memory.AssembliesMb == 0))
        {
            double runtime = floor.AssembliesMb + floor.CompiledCodeMb + floor.CodeFiles.Where(f => IsRuntimeLibrary(f.File)).Sum(f => f.Mb);
            Console.WriteLine($"  of the floor, {F(runtime)} MB is the .NET runtime that compiles at run time (assemblies, its libraries, compiled code),"
                + " which a Native AOT build carries inside its executable instead");
        }
    }

    private static bool IsRuntimeLibrary(string file) =>
        file.StartsWith("libcoreclr", StringComparison.Ordinal) || file.StartsWith("libclrjit", StringComparison.Ordinal)
        || file.StartsWith("libhost", StringComparison.Ordinal) || file.StartsWith("libSystem.", StringComparison.Ordinal);

    private static string F(double mb) => mb.ToString("F1", Inv);
}
