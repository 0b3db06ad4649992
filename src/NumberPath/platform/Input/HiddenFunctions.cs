using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace NumberPath.Platform.Input;

/// <summary>
/// Finds functions that the drawing library carries but does not export (its window toolkit is
/// linked in whole, so per-event callbacks and the monitors' work areas exist but have no
/// public entry): on Linux the library file keeps its symbol table, and a function's address is
/// the library's load base plus its symbol's value. Null wherever that cannot be read (another
/// system, a stripped build), and callers keep their plain fallback.
/// </summary>
public static class HiddenFunctions
{
    private const string LibraryFile = "libraylib.so";
    /// <summary>An exported function, to tell where the library was loaded.</summary>
    private const string KnownExport = "GetWindowHandle";

    private static readonly Lazy<Dictionary<string, IntPtr>?> Table = new(Read);

    /// <summary>The address of an unexported function of the loaded library, or zero.</summary>
    public static IntPtr Find(string name) => Table.Value is { } t && t.TryGetValue(name, out var p) ? p : IntPtr.Zero;

    private static Dictionary<string, IntPtr>? Read()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var path = LoadedPath();
            if (path is null || !NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, KnownExport, out var known)) return null;
            var symbols = ElfSymbols(File.ReadAllBytes(path));
            if (!symbols.TryGetValue(KnownExport, out var knownValue)) return null;
            long loadBase = (long)known - (long)knownValue;
            return symbols.ToDictionary(s => s.Key, s => (IntPtr)(loadBase + (long)s.Value));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>The library file this process has mapped, from the process's own memory map.</summary>
    private static string? LoadedPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + LibraryFile, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }

    /// <summary>Function symbols (name → value) of a 64-bit little-endian ELF file's symbol table.</summary>
    internal static Dictionary<string, ulong> ElfSymbols(ReadOnlySpan<byte> elf)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return found;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int i = 0; i < count; i++)
        {
            var sh = elf.Slice((int)(sectionTable + (long)i * entrySize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // the full symbol table
            var symbols = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]));
            var names = elf.Slice((int)(sectionTable + (long)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]) * entrySize), 64);
            var strings = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(names[0x20..]));
            for (int at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var sym = symbols.Slice(at, 24);
                if ((sym[4] & 0xF) != 2) continue; // functions only
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(sym)..];
                int end = name.IndexOf((byte)0);
                found[System.Text.Encoding.ASCII.GetString(end < 0 ? name : name[..end])] = value;
            }
        }
        return found;
    }
}
