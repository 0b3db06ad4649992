using System.Runtime.InteropServices;

namespace NumberPath;

/// <summary>
/// On Windows the player's program is a windowed one, so no console window opens beside the
/// game. Started from a terminal, it borrows that terminal, so --help, --version, headless runs
/// and errors still print there.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) _ = AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
