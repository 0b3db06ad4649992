using System.Text;
using Raylib_cs;
using NumberPath.Platform.Input;

namespace NumberPath.Platform.Hosts;

/// <summary>
/// Reads the window's keyboard into the frame's input: typed letters and editing keys go to the
/// focused input in the order they were typed, Ctrl+V and Shift+Insert paste, Ctrl+A selects all
/// of it, Ctrl+Z undoes and Ctrl+Y or Ctrl+Shift+Z redoes, Escape is the back key. A letter held
/// with Ctrl, Alt or Super is not the plain letter's shortcut (R restarts, H hints, P pauses). Where the window's own events are heard
/// (<see cref="KeyStrokeFeed"/>) they are read in order; elsewhere from the library's queues.
/// </summary>
public sealed class WindowKeys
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
        (KeyboardKey.PageUp, PlayKey.PageUp), (KeyboardKey.PageDown, PlayKey.PageDown),
        (KeyboardKey.Home, PlayKey.Home), (KeyboardKey.End, PlayKey.End),
    };

    private readonly Queue<KeyStroke> _strokes;
    private readonly Func<string?> _clipboard;
    private readonly Func<bool> _escapeHeld;
    private readonly StringBuilder _letters = new();
    private readonly List<KeyboardKey> _pressed = new();
    private bool _backUpNext;
    private bool _listening;

    /// <summary>The window's keyboard, through the library.</summary>
    public WindowKeys() : this(KeyStrokeFeed.Strokes, Raylib.GetClipboardText_, () => Raylib.IsKeyDown(KeyboardKey.Escape))
    {
    }

    /// <param name="strokes">The keyboard's strokes as they came, taken from the front as they are read.</param>
    /// <param name="clipboard">The text a paste puts in.</param>
    /// <param name="escapeHeld">Whether the back key is still down.</param>
    internal WindowKeys(Queue<KeyStroke> strokes, Func<string?> clipboard, Func<bool> escapeHeld)
    {
        _strokes = strokes;
        _clipboard = clipboard;
        _escapeHeld = escapeHeld;
    }

    /// <summary>Listens to the window's own keyboard events, so that letters and keys keep their order.</summary>
    public unsafe bool Listen() => _listening = KeyStrokeFeed.Listen((IntPtr)Raylib.GetWindowHandle());

    /// <summary>A frame the real keyboard takes no part in (a script plays): what was typed is dropped, not kept for later.</summary>
    public void Ignore() => _strokes.Clear();

    public void Poll(InputState input, long before)
    {
        if (_listening) Follow(input, before);
        else FollowQueues(input);
    }

    /// <summary>
    /// The strokes that came before <paramref name="before"/> (the mouse button's next change,
    /// which the frame answers after the typing), in order. Tab, Enter and Escape may move the
    /// typing to another input, or open or close a panel, so each has a frame of its own: what
    /// came before it is read in the frame before, what came after in the frame after.
    /// </summary>
    internal void Follow(InputState input, long before)
    {
        if (_backUpNext && !_escapeHeld())
        {
            _backUpNext = false;
            input.ReleaseBack();
        }
        int taken = 0;
        while (_strokes.TryPeek(out var stroke) && stroke.Order < before)
        {
            bool alone = !stroke.IsLetter && (KeyboardKey)stroke.Key is KeyboardKey.Tab or KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Escape;
            if (alone && taken > 0) break;
            _strokes.Dequeue();
            taken++;
            Take(input, stroke);
            if (alone) break;
        }
        TypeLetters(input);
    }

    private void Take(InputState input, in KeyStroke stroke)
    {
        if (stroke.IsLetter)
        {
            // Letters one after another go in as one text.
            if (IsTyped(stroke.Letter)) _letters.Append(char.ConvertFromUtf32(stroke.Letter));
            return;
        }
        TypeLetters(input);
        var key = (KeyboardKey)stroke.Key;
        PressKey(input, key, stroke.Repeat, stroke.Shift, stroke.Alt, chord: stroke.Control || stroke.Alt);
        if (stroke.Control && key == KeyboardKey.A) input.PressEditKey(EditKey.SelectAll);
        if (stroke.Control && key == KeyboardKey.Z) input.PressKey(stroke.Shift ? PlayKey.Redo : PlayKey.Undo);
        if (stroke.Control && key == KeyboardKey.Y) input.PressKey(PlayKey.Redo);
        if (stroke.Repeat) return;
        if ((stroke.Control && key == KeyboardKey.V) || (stroke.Shift && key == KeyboardKey.Insert)) Paste(input);
        if (key == KeyboardKey.Escape)
        {
            // The back key goes down in one frame and up in a later one, even when both came at once.
            input.PressBack();
            _backUpNext = true;
        }
    }

    private void TypeLetters(InputState input)
    {
        if (_letters.Length == 0) return;
        input.Type(_letters.ToString());
        _letters.Clear();
    }

    private void Paste(InputState input)
    {
        var clip = _clipboard();
        if (!string.IsNullOrEmpty(clip)) input.Type(clip);
    }

    /// <summary>
    /// The library's two queues, where the window's events cannot be heard: the frame's letters
    /// first, then its keys, so a key typed between letters of one frame lands after them.
    /// </summary>
    private void FollowQueues(InputState input)
    {
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (IsTyped(cp)) input.Type(char.ConvertFromUtf32(cp));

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

        foreach (var key in _pressed) PressKey(input, key, repeat: false, shift, alt, chord: ctrl || alt);
        if (ctrl && _pressed.Contains(KeyboardKey.A)) input.PressEditKey(EditKey.SelectAll);
        // A repeat in the frame of the key's press is a second tap: two taps of one key closer
        // than the window system's repeat guess (20 ms on X11) come as a press and a repeat.
        foreach (var (key, _) in EditKeys)
            if (Raylib.IsKeyPressedRepeat(key)) PressKey(input, key, repeat: true, shift, alt, play: false);
        foreach (var (key, _) in PlayKeys)
            if (Raylib.IsKeyPressedRepeat(key)) PressKey(input, key, repeat: true, shift, alt, chord: ctrl || alt, edit: false);

        // Held, the undo and redo keys repeat like the arrows.
        if (ctrl && (_pressed.Contains(KeyboardKey.Z) || Raylib.IsKeyPressedRepeat(KeyboardKey.Z)))
            input.PressKey(shift ? PlayKey.Redo : PlayKey.Undo);
        if (ctrl && (_pressed.Contains(KeyboardKey.Y) || Raylib.IsKeyPressedRepeat(KeyboardKey.Y)))
            input.PressKey(PlayKey.Redo);

        if ((ctrl && _pressed.Contains(KeyboardKey.V)) || (shift && _pressed.Contains(KeyboardKey.Insert))) Paste(input);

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

    /// <summary>A character a field takes: printable, and a whole character (not half of a pair).</summary>
    private static bool IsTyped(int cp) => cp >= 0x20 && System.Text.Rune.IsValid(cp);

    /// <param name="chord">Ctrl, Alt or Super is held: a letter's shortcut belongs to that chord, not to the plain letter.</param>
    private static void PressKey(InputState input, KeyboardKey key, bool repeat, bool shift, bool alt, bool chord = false, bool edit = true, bool play = true)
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
            if (k != key || (repeat && p == PlayKey.F11) || (chord && p is PlayKey.R or PlayKey.H or PlayKey.P)) continue;
            input.PressKey(p == PlayKey.Tab && shift ? PlayKey.BackTab : p);
        }
    }
}
