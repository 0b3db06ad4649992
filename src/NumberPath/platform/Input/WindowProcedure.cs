using System.Runtime.InteropServices;

namespace NumberPath.Platform.Input;

/// <summary>
/// Windows: puts a procedure of ours in front of a window's message procedure, so the input feeds
/// hear the window's events before the library does; each passes every message on to the one it
/// stands before. Feeds that listen one after the other stand in a chain.
/// </summary>
internal static unsafe partial class WindowProcedure
{
    private const int ProcedureSlot = -4;

    /// <summary>Stands <paramref name="procedure"/> in front of the window's; returns the one to pass messages on to, or zero where it cannot.</summary>
    public static IntPtr Subclass(IntPtr window, delegate* unmanaged[Stdcall]<IntPtr, uint, IntPtr, IntPtr, IntPtr> procedure)
    {
        try
        {
            return SetWindowLongPtr(window, ProcedureSlot, (IntPtr)procedure);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    /// <summary>Hands a message on to the procedure that stood before ours.</summary>
    public static IntPtr PassOn(IntPtr procedure, IntPtr window, uint message, IntPtr wParam, IntPtr lParam) =>
        CallWindowProc(procedure, window, message, wParam, lParam);

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW")]
    private static partial IntPtr SetWindowLongPtr(IntPtr window, int index, IntPtr value);

    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    private static partial IntPtr CallWindowProc(IntPtr procedure, IntPtr window, uint message, IntPtr wParam, IntPtr lParam);
}
