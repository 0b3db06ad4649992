using System.Runtime.InteropServices;

namespace NumberPath.Platform.Audio;

/// <summary>
/// Keeps the Linux sound library's own error lines off the terminal while the audio device is
/// opened: on a machine without a sound card it prints some forty lines on its way to failing,
/// and the game already says so in one ("no audio device"). Its later lines, once a device is
/// open, stay as they were. Elsewhere, or where the library is missing, this does nothing.
/// </summary>
public static unsafe class QuietAlsa
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="open"/> with the sound library's error lines silenced.</summary>
    public static void While(Action open)
    {
        var setHandler = Handler();
        if (setHandler is null)
        {
            open();
            return;
        }
        setHandler(&Ignore);
        try
        {
            open();
        }
        finally
        {
            // Null brings back the library's own printing.
            setHandler(null);
        }
    }

    /// <summary>The library's call that sets where its error lines go, or null without the library.</summary>
    private static delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int> Handler()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad(Library, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return null;
        return (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)export;
    }

    // The library calls it with a format and its arguments after these; they are not read.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
