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

    public void Poll(InputState input, in WindowView view)
    {
        var at = view.WindowToCanvas(Raylib.GetMousePosition());
        if (_releaseNextFrame)
        {
            // A press and release inside one frame: the press ran last frame, the release now.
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
}
