using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace NumberPath.Platform.Input;

/// <summary>
/// The keyboard's typed characters and key presses in one queue, in the order the window system
/// sent them. The drawing library keeps the characters and the keys in two queues of its own,
/// so a line break typed between two letters within one frame could not be put back in its
/// place; this feed listens to the window's own events beside the library (passing each one on).
/// On Linux it takes the window toolkit's key and character callbacks; on Windows the window's
/// message procedure. Elsewhere it stays off and the input reads the library's queues.
/// </summary>
public static unsafe partial class KeyStrokeFeed
{
    /// <summary>Far more than a player types in a frame; a window not read for a while stops growing here.</summary>
    private const int MostKept = 1024;

    private static readonly Queue<KeyStroke> Queue = new();

    /// <summary>True once the feed hears the window's keyboard events.</summary>
    public static bool IsListening { get; private set; }

    /// <summary>The strokes not yet taken, the first typed first.</summary>
    internal static Queue<KeyStroke> Strokes => Queue;

    /// <summary>Starts listening to the window (the library's window handle); false where it cannot.</summary>
    public static bool Listen(IntPtr windowHandle)
    {
        if (IsListening) return true;
        if (windowHandle == IntPtr.Zero) return false;
        if (OperatingSystem.IsLinux()) IsListening = ListenToolkit(windowHandle);
        else if (OperatingSystem.IsWindows()) IsListening = ListenMessages(windowHandle);
        return IsListening;
    }

    private static void Add(KeyStroke stroke)
    {
        if (Queue.Count < MostKept) Queue.Enqueue(stroke);
    }

    // --- Linux: the toolkit's per-window key and character callbacks, chained to the library's own.

    private const int KeyUnknown = -1;
    private const int KeyEnter = 257;
    private const int Released = 0, Repeated = 2;
    private const int ShiftBit = 1, ControlBit = 2, AltBit = 4, SuperBit = 8;
    /// <summary>The X keyboard's line feed: what xdotool and some layouts send for a typed line break.</summary>
    private const ulong LineFeedSymbol = 0xFF0A;

    private static IntPtr _passOnKey, _passOnLetter, _display;

    private static bool ListenToolkit(IntPtr window)
    {
        var setKey = HiddenFunctions.Find("glfwSetKeyCallback");
        var setLetter = HiddenFunctions.Find("glfwSetCharCallback");
        if (setKey == IntPtr.Zero || setLetter == IntPtr.Zero) return false;
        var display = HiddenFunctions.Find("glfwGetX11Display");
        if (display != IntPtr.Zero) _display = ((delegate* unmanaged[Cdecl]<IntPtr>)display)();
        _passOnKey = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setKey)(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnToolkitKey);
        _passOnLetter = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setLetter)(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, uint, void>)&OnToolkitLetter);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnToolkitKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        // The toolkit knows no key for a line feed, and drops its character as a control one.
        if (key == KeyUnknown && IsLineFeed(scancode)) key = KeyEnter;
        if (key != KeyUnknown && action != Released)
            Add(KeyStroke.Pressed(key, action == Repeated, (mods & ShiftBit) != 0, (mods & (ControlBit | SuperBit)) != 0, (mods & AltBit) != 0, EventStamp.Next()));
        if (_passOnKey != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)_passOnKey)(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnToolkitLetter(IntPtr window, uint codepoint)
    {
        if (codepoint is > 0 and <= 0x10FFFF) Add(KeyStroke.Typed((int)codepoint, EventStamp.Next()));
        if (_passOnLetter != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, uint, void>)_passOnLetter)(window, codepoint);
    }

    [LibraryImport("libX11.so.6")]
    private static partial ulong XkbKeycodeToKeysym(IntPtr display, byte keycode, int group, int level);

    private static bool IsLineFeed(int scancode)
    {
        if (_display == IntPtr.Zero || scancode is < 8 or > 255) return false;
        try
        {
            return XkbKeycodeToKeysym(_display, (byte)scancode, 0, 0) == LineFeedSymbol;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
            return false;
        }
    }

    // --- Windows: the window's message procedure, subclassed (after the button feed, if it listens).

    private const uint KeyDown = 0x0100, SystemKeyDown = 0x0104, Character = 0x0102;
    private const int ShiftKey = 0x10, ControlKey = 0x11, AltKey = 0x12, LeftWindowsKey = 0x5B, RightWindowsKey = 0x5C;
    /// <summary>The message's bit that says the key was already down: a repeat.</summary>
    private const long WasDownBit = 1L << 30;

    /// <summary>The system's key codes the game reads, with the library's numbers for them; letters are the same in both.</summary>
    private static readonly (int System, int Library)[] SystemKeys =
    {
        (0x08, 259), (0x09, 258), (0x0D, 257), (0x1B, 256), (0x20, 32), (0x23, 269), (0x24, 268),
        (0x25, 263), (0x26, 265), (0x27, 262), (0x28, 264), (0x2D, 260), (0x2E, 261), (0x7A, 300),
    };

    private static IntPtr _passOnMessage;
    private static char _highHalf;

    [LibraryImport("user32.dll")]
    private static partial short GetKeyState(int key);

    private static bool ListenMessages(IntPtr window)
    {
        _passOnMessage = WindowProcedure.Subclass(window, &OnWindowMessage);
        return _passOnMessage != IntPtr.Zero;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvStdcall) })]
    private static IntPtr OnWindowMessage(IntPtr window, uint message, IntPtr wParam, IntPtr lParam)
    {
        if (message is KeyDown or SystemKeyDown && LibraryKey((int)wParam) is var key and not 0)
        {
            static bool Held(int k) => GetKeyState(k) < 0;
            Add(KeyStroke.Pressed(key, (lParam.ToInt64() & WasDownBit) != 0, Held(ShiftKey), Held(ControlKey) || Held(LeftWindowsKey) || Held(RightWindowsKey), Held(AltKey), EventStamp.Next()));
        }
        else if (message == Character) AddSystemLetter((char)wParam);
        return WindowProcedure.PassOn(_passOnMessage, window, message, wParam, lParam);
    }

    private static int LibraryKey(int system)
    {
        if (system is >= 'A' and <= 'Z') return system;
        foreach (var (s, l) in SystemKeys)
            if (s == system) return l;
        return 0;
    }

    /// <summary>The system sends a character beyond the first plane in two halves, one message each.</summary>
    private static void AddSystemLetter(char unit)
    {
        if (char.IsHighSurrogate(unit))
        {
            _highHalf = unit;
            return;
        }
        int letter = char.IsLowSurrogate(unit) ? (_highHalf != 0 ? char.ConvertToUtf32(_highHalf, unit) : 0) : unit;
        _highHalf = '\0';
        // Enter, Tab, Backspace and Ctrl+letters come as control characters too; their keys say them.
        if (letter >= 0x20 && letter != 0x7F) Add(KeyStroke.Typed(letter, EventStamp.Next()));
    }
}
