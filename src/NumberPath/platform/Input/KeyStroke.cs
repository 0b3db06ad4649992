namespace NumberPath.Platform.Input;

/// <summary>
/// One thing the keyboard did, as the window system sent it: a typed character
/// (<paramref name="Letter"/>, a Unicode code point) or a key going down or repeating while held
/// (<paramref name="Key"/>, in the drawing library's key numbers), with the modifiers held then.
/// <paramref name="Control"/> counts the Command (Super) key too. <paramref name="Order"/> is its
/// place among all the window's events (<see cref="EventStamp"/>).
/// </summary>
public readonly record struct KeyStroke(int Letter, int Key, bool Repeat, bool Shift, bool Control, bool Alt, long Order)
{
    public static KeyStroke Typed(int letter, long order) => new(letter, 0, false, false, false, false, order);

    public static KeyStroke Pressed(int key, bool repeat, bool shift, bool control, bool alt, long order) => new(0, key, repeat, shift, control, alt, order);

    public bool IsLetter => Letter != 0;
}
