using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Input;

/// <summary>
/// What the player did this frame, filled by the host before the frame runs: one pointer
/// (the mouse stands for a finger), the wheel, typed text, editing keys, play keys and the back key.
/// Positions are canvas units, y up.
/// </summary>
public sealed class InputState
{
    public Vector2 PointerPosition { get; private set; }
    public bool PrimaryHeld { get; private set; }
    public bool PrimaryDown { get; private set; }
    public bool PrimaryUp { get; private set; }
    public float Wheel { get; private set; }
    /// <summary>Typed text and editing keys of this frame, in the order they came.</summary>
    public IReadOnlyList<object> TextEvents => _textEvents;
    public bool BackDown { get; private set; }
    public bool BackUp { get; private set; }
    /// <summary>Play keys pressed (or repeated while held) this frame, in order.</summary>
    public IReadOnlyList<PlayKey> KeysPressed => _keys;

    private readonly List<object> _textEvents = new();
    private readonly List<PlayKey> _keys = new();

    /// <summary>The window lost the player this frame: it lost the keyboard focus or was minimised.</summary>
    public bool WindowLeft { get; private set; }

    /// <summary>Where the pointer was at the end of the previous frame.</summary>
    public Vector2 PreviousPointerPosition { get; private set; }
    public bool WasHeld { get; private set; }

    public void MovePointer(Vector2 canvasPoint) => PointerPosition = canvasPoint;

    public void PressPrimary(Vector2 canvasPoint)
    {
        PointerPosition = canvasPoint;
        if (!PrimaryHeld) PrimaryDown = true;
        PrimaryHeld = true;
    }

    public void ReleasePrimary()
    {
        if (PrimaryHeld) PrimaryUp = true;
        PrimaryHeld = false;
    }

    public void AddWheel(float amount) => Wheel += amount;

    public void Type(string text)
    {
        if (text.Length > 0) _textEvents.Add(text);
    }

    public void PressEditKey(EditKey key) => _textEvents.Add(key);

    public void PressBack() => BackDown = true;

    public void ReleaseBack() => BackUp = true;

    /// <summary>A handler that took the back key this frame keeps it from the handlers after it.</summary>
    public void ConsumeBack() => BackDown = BackUp = false;

    public void PressKey(PlayKey key) => _keys.Add(key);

    public void LeaveWindow() => WindowLeft = true;

    /// <summary>Canvas point from a top-left, y-down point (screenshots, step scripts).</summary>
    public static Vector2 FromTopLeft(float x, float y) => new(x, UiRect.CanvasSize.Y - y);

    internal void EndFrame()
    {
        PreviousPointerPosition = PointerPosition;
        WasHeld = PrimaryHeld;
        PrimaryDown = PrimaryUp = false;
        Wheel = 0;
        _textEvents.Clear();
        BackDown = BackUp = false;
        _keys.Clear();
        WindowLeft = false;
    }
}
