using System.Numerics;
using Raylib_cs;
using NumberPath.Platform.Input;
using NumberPath.Platform.Drawing;

namespace NumberPath.Platform.Hosts;

/// <summary>
/// Reads the window's mouse and keyboard into the frame's input: the mouse is one finger, the
/// keyboard is read by <see cref="WindowKeys"/>, and a leaving of the window is told.
/// </summary>
public sealed class WindowInput
{
    private readonly WindowKeys _keys = new();
    private bool _releaseNextFrame;
    private bool _listening;

    /// <summary>Listens to the window's own button events, so that no press or release is lost between frames.</summary>
    public bool ListenForButtonEdges() => _listening = ListenTo();

    private static unsafe bool ListenTo() => ButtonEdgeFeed.Listen((IntPtr)Raylib.GetWindowHandle(), Raylib.GetMousePosition);

    /// <summary>Listens to the window's own keyboard events, so that typed letters and keys keep their order.</summary>
    public bool ListenForKeys() => _keys.Listen();

    /// <summary>Listens to the window's own wheel events, so that a quick spin of the wheel loses no notch.</summary>
    public unsafe bool ListenForWheel() => _wheelListening = WheelFeed.Listen((IntPtr)Raylib.GetWindowHandle());

    private bool _wheelListening;

    /// <summary>A frame the real mouse and keys take no part in (a script plays): their presses are dropped, not kept for later.</summary>
    public void Ignore()
    {
        while (ButtonEdgeFeed.TryPeek(out _)) ButtonEdgeFeed.Take();
        WheelFeed.Take();
        _keys.Ignore();
    }

    private bool _hadFocus;
    private bool _wasMinimized;

    public void Poll(InputState input, in WindowView view)
    {
        // Leaving counts only from a window the player had: one that never got the focus (no
        // window manager, as on a virtual screen) has nothing to leave.
        bool focused = Raylib.IsWindowFocused(), minimized = Raylib.IsWindowMinimized();
        if ((_hadFocus && !focused) || (minimized && !_wasMinimized)) input.LeaveWindow();
        _hadFocus = focused && !minimized;
        _wasMinimized = minimized;

        // Keys typed after the button's next change wait until the frame that answers it: the
        // typing of a frame goes to the input focused before the frame's press moves the focus.
        long keysBefore = _listening && ButtonEdgeFeed.TryPeek(out var next) ? next.Order : long.MaxValue;
        var at = view.WindowToCanvas(Raylib.GetMousePosition());
        if (_listening) FollowEdges(input, view, at);
        else FollowState(input, at);

        float wheel = _wheelListening ? WheelFeed.Take() : Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);

        _keys.Poll(input, keysBefore);
    }

    /// <summary>
    /// One change of the button a frame, in the order the system sent them: a press whose
    /// release came within the same frame is held for this frame and let go in the next, so
    /// the button under it is clicked and the board sees where it began; a press and moves
    /// inside one frame start the path where the press was.
    /// </summary>
    private static void FollowEdges(InputState input, in WindowView view, Vector2 at)
    {
        if (ButtonEdgeFeed.TryPeek(out var edge) && edge.Down != input.PrimaryHeld)
        {
            var where = view.WindowToCanvas(edge.WindowPixel);
            if (edge.Down) input.PressPrimary(where);
            else if (input.PointerPosition != where)
            {
                // A move and the release inside one frame: the held pointer gets there first
                // (the path takes its last cell), and lets go in the next frame.
                input.MovePointer(where);
                return;
            }
            else input.ReleasePrimary();
            ButtonEdgeFeed.Take();
            return;
        }
        // An edge that repeats the state already held (a release while the window was away) says nothing.
        while (ButtonEdgeFeed.TryPeek(out edge) && edge.Down == input.PrimaryHeld) ButtonEdgeFeed.Take();
        input.MovePointer(at);
    }

    /// <summary>The button's state at the end of the frame, where the window's events cannot be heard.</summary>
    private void FollowState(InputState input, Vector2 at)
    {
        if (_releaseNextFrame)
        {
            _releaseNextFrame = false;
            input.MovePointer(at);
            input.ReleasePrimary();
        }
        else if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PressPrimary(at);
            if (!Raylib.IsMouseButtonDown(MouseButton.Left)) _releaseNextFrame = true;
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            if (input.PrimaryHeld) input.MovePointer(at);
            else input.PressPrimary(at);
        }
        else
        {
            input.MovePointer(at);
            if (input.PrimaryHeld) input.ReleasePrimary();
        }
    }
}
