using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace NumberPath.Platform.Input;

/// <summary>
/// The mouse wheel's notches as the window system sends them. The drawing library keeps only
/// the last turn it heard in a frame, so notches that come faster than the frames (a quick spin
/// of the wheel) are lost; this feed adds every one up until the frame takes them, passing each
/// on to the library. On Linux it takes the window toolkit's scroll callback; elsewhere it stays
/// off and the wheel is read from the library once a frame.
/// </summary>
public static unsafe class WheelFeed
{
    private static IntPtr _passOn;
    private static float _turned;

    /// <summary>True once the feed hears the window's wheel events.</summary>
    public static bool IsListening { get; private set; }

    /// <summary>Starts listening to the window (the library's window handle); false where it cannot.</summary>
    public static bool Listen(IntPtr windowHandle)
    {
        if (IsListening) return true;
        if (windowHandle == IntPtr.Zero || !OperatingSystem.IsLinux()) return false;
        var setCallback = HiddenFunctions.Find("glfwSetScrollCallback");
        if (setCallback == IntPtr.Zero) return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setCallback;
        _passOn = set(windowHandle, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnToolkitScroll);
        IsListening = true;
        return true;
    }

    /// <summary>The notches turned since the last call (away from the player positive), and starts counting afresh.</summary>
    public static float Take()
    {
        float turned = _turned;
        _turned = 0;
        return turned;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnToolkitScroll(IntPtr window, double x, double y)
    {
        _turned += (float)y;
        if (_passOn != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)_passOn)(window, x, y);
    }
}
