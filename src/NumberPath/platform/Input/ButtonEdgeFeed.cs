using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace NumberPath.Platform.Input;

/// <summary>
/// The main mouse button's presses and releases as the window system sends them, each with
/// where it happened. The drawing library only keeps the button's state at the end of each
/// frame, so a tap whose press and release arrive within one frame would vanish; this feed
/// listens to the window's own events beside the library (passing each one on) and keeps them
/// in order. On Linux it takes the window toolkit's button callback; on Windows the window's
/// message procedure. Elsewhere it stays off and the input falls back to the frame's state.
/// </summary>
public static unsafe partial class ButtonEdgeFeed
{
    private static readonly Queue<ButtonEdge> Edges = new();
    private static IntPtr _passOn;
    private static Func<Vector2> _pointerAt = () => Vector2.Zero;

    /// <summary>True once the feed hears the window's button events.</summary>
    public static bool IsListening { get; private set; }

    /// <summary>
    /// Starts listening to the window (the library's window handle); false where it cannot.
    /// <paramref name="pointerAt"/> tells where the pointer is as far as the events read so far
    /// say (the library's own pointer, kept up by the motion events before the button's).
    /// </summary>
    public static bool Listen(IntPtr windowHandle, Func<Vector2> pointerAt)
    {
        if (IsListening) return true;
        if (windowHandle == IntPtr.Zero) return false;
        _pointerAt = pointerAt;
        if (OperatingSystem.IsLinux()) IsListening = ListenToolkit(windowHandle);
        else if (OperatingSystem.IsWindows()) IsListening = ListenMessages(windowHandle);
        return IsListening;
    }

    /// <summary>The next edge not yet taken, in the order they came.</summary>
    public static bool TryPeek(out ButtonEdge edge) => Edges.TryPeek(out edge);

    public static ButtonEdge Take() => Edges.Dequeue();

    private static void Add(bool down, Vector2 at)
    {
        // A window that stops being read (no frames for a while) must not grow the queue without end.
        if (Edges.Count < 256) Edges.Enqueue(new ButtonEdge(down, at, EventStamp.Next()));
    }

    // --- Linux: the toolkit's per-window button callback, chained to the library's own.

    private static bool ListenToolkit(IntPtr window)
    {
        var setCallback = HiddenFunctions.Find("glfwSetMouseButtonCallback");
        if (setCallback == IntPtr.Zero) return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setCallback;
        _passOn = set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnToolkitButton);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnToolkitButton(IntPtr window, int button, int action, int mods)
    {
        // Not the toolkit's own position query: it asks the display server where the pointer is
        // now, which is already past a press followed at once by a move.
        if (button == 0 && action is 0 or 1) Add(action == 1, _pointerAt());
        if (_passOn != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_passOn)(window, button, action, mods);
    }

    // --- Windows: the window's message procedure, subclassed.

    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;

    private static bool ListenMessages(IntPtr window)
    {
        _passOn = WindowProcedure.Subclass(window, &OnWindowMessage);
        return _passOn != IntPtr.Zero;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvStdcall) })]
    private static IntPtr OnWindowMessage(IntPtr window, uint message, IntPtr wParam, IntPtr lParam)
    {
        if (message is LeftButtonDown or LeftButtonUp)
        {
            long bits = lParam.ToInt64();
            Add(message == LeftButtonDown, new Vector2((short)(bits & 0xFFFF), (short)((bits >> 16) & 0xFFFF)));
        }
        return WindowProcedure.PassOn(_passOn, window, message, wParam, lParam);
    }
}
