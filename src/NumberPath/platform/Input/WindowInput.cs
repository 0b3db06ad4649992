using System.Numerics;
using Raylib_cs;
using NumberPath.Platform.Hosts;

namespace NumberPath.Platform.Input;

/// <summary>
/// Reads the window's mouse and keyboard into the frame's input: the mouse is one finger,
/// typed letters and editing keys go to the focused input, Ctrl+V and Shift+Insert paste,
/// Escape is the back key.
/// </summary>
public sealed class WindowInput
{
    private static readonly (KeyboardKey Key, EditKey Edit)[] EditKeys =
    {
        (KeyboardKey.Backspace, EditKey.Backspace), (KeyboardKey.Delete, EditKey.Delete),
        (KeyboardKey.Left, EditKey.Left), (KeyboardKey.Right, EditKey.Right),
        (KeyboardKey.Home, EditKey.Home), (KeyboardKey.End, EditKey.End),
        (KeyboardKey.Enter, EditKey.Enter), (KeyboardKey.KpEnter, EditKey.Enter),
    };

    private static readonly (KeyboardKey Key, PlayKey Play)[] PlayKeys =
    {
        (KeyboardKey.Up, PlayKey.Up), (KeyboardKey.Down, PlayKey.Down),
        (KeyboardKey.Left, PlayKey.Left), (KeyboardKey.Right, PlayKey.Right),
        (KeyboardKey.Backspace, PlayKey.Backspace), (KeyboardKey.R, PlayKey.R), (KeyboardKey.H, PlayKey.H),
    };

    private bool _releaseNextFrame;
    private bool _listening;

    /// <summary>Listens to the window's own button events, so that no press or release is lost between frames.</summary>
    public bool ListenForButtonEdges() => _listening = ListenTo();

    private static unsafe bool ListenTo() => ButtonEdgeFeed.Listen((IntPtr)Raylib.GetWindowHandle(), Raylib.GetMousePosition);

    /// <summary>A frame the real mouse takes no part in (a script plays): its presses are dropped, not kept for later.</summary>
    public void Ignore()
    {
        while (ButtonEdgeFeed.TryPeek(out _)) ButtonEdgeFeed.Take();
    }

    public void Poll(InputState input, in WindowView view)
    {
        var at = view.WindowToCanvas(Raylib.GetMousePosition());
        if (_listening) FollowEdges(input, view, at);
        else FollowState(input, at);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);

        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp >= 0x20 && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) input.Type(char.ConvertFromUtf32(cp));

        foreach (var (key, edit) in EditKeys)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) input.PressEditKey(edit);

        foreach (var (key, play) in PlayKeys)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) input.PressKey(play);

        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if ((ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert)))
        {
            var clip = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(clip)) input.Type(clip);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.PressBack();
        if (Raylib.IsKeyReleased(KeyboardKey.Escape)) input.ReleaseBack();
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
