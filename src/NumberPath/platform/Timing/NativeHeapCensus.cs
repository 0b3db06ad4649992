using System.Runtime.InteropServices;

namespace NumberPath.Platform.Timing;

/// <summary>
/// How many threads the process runs and how many heaps (arenas) the C library's allocator
/// keeps for them: on glibc every thread that allocates natively may get a heap of its own,
/// whose pages stay with the process. Read for the memory breakdown; 0 where it cannot be known.
/// </summary>
public static partial class NativeHeapCensus
{
    [LibraryImport("libc.so.6", EntryPoint = "open_memstream")]
    private static partial IntPtr OpenMemoryStream(out IntPtr buffer, out nuint size);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_info")]
    private static partial int WriteAllocatorReport(int options, IntPtr stream);

    [LibraryImport("libc.so.6", EntryPoint = "fclose")]
    private static partial int CloseStream(IntPtr stream);

    [LibraryImport("libc.so.6", EntryPoint = "free")]
    private static partial void Free(IntPtr p);

    /// <summary>The process's threads now, its own and every library's.</summary>
    public static int Threads()
    {
        try
        {
            if (OperatingSystem.IsLinux()) return Directory.GetDirectories("/proc/self/task").Length;
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            return self.Threads.Count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            return 0;
        }
    }

    /// <summary>glibc's heaps now, from its own report; 0 on another C library or system.</summary>
    public static int HeapArenas()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            var stream = OpenMemoryStream(out var buffer, out var size);
            if (stream == IntPtr.Zero) return 0;
            int written = WriteAllocatorReport(0, stream);
            // Closing the stream sets the buffer and its length for the last time.
            CloseStream(stream);
            try
            {
                return written == 0 && buffer != IntPtr.Zero ? CountHeaps(Marshal.PtrToStringUTF8(buffer, checked((int)size))) : 0;
            }
            finally
            {
                Free(buffer);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>The heaps in a report of glibc's allocator: one element "heap" for each.</summary>
    public static int CountHeaps(string report)
    {
        int count = 0;
        for (int at = report.IndexOf("<heap nr=", StringComparison.Ordinal); at >= 0; at = report.IndexOf("<heap nr=", at + 1, StringComparison.Ordinal))
            count++;
        return count;
    }
}
