using System.Numerics;
using Raylib_cs;
using NumberPath.Platform.Input;
using NumberPath.Platform.Drawing;

namespace NumberPath.Platform.Hosts;

/// <summary>
/// Reads the window's mouse and keyboard into the frame's input: the mouse is one finger,
/// typed letters and editing keys go to the focused input, Ctrl+V and Shift+Insert paste,
/// Ctrl+Z undoes and Ctrl+Y or Ctrl+Shift+Z redoes, Escape is the back key.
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
        (KeyboardKey.P, PlayKey.P), (KeyboardKey.Tab, PlayKey.Tab), (KeyboardKey.Enter, PlayKey.Enter),
        (KeyboardKey.KpEnter, PlayKey.Enter), (KeyboardKey.Space, PlayKey.Space), (KeyboardKey.F11, PlayKey.F11),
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

        var at = view.WindowToCanvas(Raylib.GetMousePosition());
        if (_listening) FollowEdges(input, view, at);
        else FollowState(input, at);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);

        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp >= 0x20 && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) input.Type(char.ConvertFromUtf32(cp));

        // Presses come from the library's queue, which keeps a press whose release came within
        // the same frame (a quick tap, a modifier and its key sent together); repeats of held keys
        // from the frame's state.
        _pressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)k);
        // A modifier let go in this frame was still held when its key came: a quick chord can end
        // in the frame after its modifier went down.
        bool Held(KeyboardKey a, KeyboardKey b) =>
            Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) || _pressed.Contains(a) || _pressed.Contains(b) || Raylib.IsKeyReleased(a) || Raylib.IsKeyReleased(b);
        bool ctrl = Held(KeyboardKey.LeftControl, KeyboardKey.RightControl) || Held(KeyboardKey.LeftSuper, KeyboardKey.RightSuper);
        bool shift = Held(KeyboardKey.LeftShift, KeyboardKey.RightShift);
        bool alt = Held(KeyboardKey.LeftAlt, KeyboardKey.RightAlt);

        foreach (var key in _pressed) PressKey(input, key, repeat: false, shift, alt);
        // A repeat in the frame of the key's press is a second tap: two taps of one key closer
        // than the window system's repeat guess (20 ms on X11) come as a press and a repeat.
        foreach (var (key, _) in EditKeys)
            if (Raylib.IsKeyPressedRepeat(key)) PressKey(input, key, repeat: true, shift, alt, play: false);
        foreach (var (key, _) in PlayKeys)
            if (Raylib.IsKeyPressedRepeat(key)) PressKey(input, key, repeat: true, shift, alt, edit: false);

        // Held, the undo and redo keys repeat like the arrows.
        if (ctrl && (_pressed.Contains(KeyboardKey.Z) || Raylib.IsKeyPressedRepeat(KeyboardKey.Z)))
            input.PressKey(shift ? PlayKey.Redo : PlayKey.Undo);
        if (ctrl && (_pressed.Contains(KeyboardKey.Y) || Raylib.IsKeyPressedRepeat(KeyboardKey.Y)))
            input.PressKey(PlayKey.Redo);

        if ((ctrl && _pressed.Contains(KeyboardKey.V)) || (shift && _pressed.Contains(KeyboardKey.Insert)))
        {
            var clip = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(clip)) input.Type(clip);
        }

        // The back key goes down in one frame and up in a later one, even when both came at once.
        if (_backUpNext)
        {
            _backUpNext = false;
            input.ReleaseBack();
        }
        if (_pressed.Contains(KeyboardKey.Escape))
        {
            input.PressBack();
            _backUpNext = !Raylib.IsKeyDown(KeyboardKey.Escape);
        }
        else if (Raylib.IsKeyReleased(KeyboardKey.Escape)) input.ReleaseBack();
    }

    private readonly List<KeyboardKey> _pressed = new();
    private bool _backUpNext;

    private static void PressKey(InputState input, KeyboardKey key, bool repeat, bool shift, bool alt, bool edit = true, bool play = true)
    {
        // Alt+Enter is the full-screen key, not an Enter; Shift+Tab goes back; full screen never repeats.
        if (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter)
        {
            if (!repeat) input.PressKey(PlayKey.F11);
            return;
        }
        if (edit)
            foreach (var (k, e) in EditKeys)
                if (k == key) input.PressEditKey(e);
        if (!play) return;
        foreach (var (k, p) in PlayKeys)
        {
            if (k != key || (repeat && p == PlayKey.F11)) continue;
            input.PressKey(p == PlayKey.Tab && shift ? PlayKey.BackTab : p);
        }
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
