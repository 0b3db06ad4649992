using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>An interface text: markup colours, line breaks, size and alignment.</summary>
public sealed class TextLabel : SceneComponent, IPointerTarget
{
    private string? _content = "";
    private char[] _written = [];
    private int _writtenLength;

    /// <summary>The text. A text set by <see cref="Write"/> becomes a string only when read here.</summary>
    public string Content
    {
        get => _content ??= new string(_written, 0, _writtenLength);
        set
        {
            value ??= "";
            // The same text again is no change (a screen that fills its labels each time it shows).
            if (!IsWritten && string.Equals(_content, value, StringComparison.Ordinal)) return;
            _content = value;
            IsWritten = false;
            Version++;
        }
    }

    /// <summary>Counts the changes of the text, so a drawer can tell a kept layout or picture is stale.</summary>
    public int Version { get; private set; }

    /// <summary>True while the text is the one last <see cref="Write"/>n, not a string set on <see cref="Content"/>.</summary>
    public bool IsWritten { get; private set; }

    /// <summary>The text as characters, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _content is not null ? _content.AsSpan() : _written.AsSpan(0, _writtenLength);

    /// <summary>
    /// Sets a plain text from characters into a buffer the label keeps, making no string: for
    /// texts that change every frame or every second (countdowns), so a screen at rest allocates nothing.
    /// </summary>
    public void Write(ReadOnlySpan<char> text)
    {
        if (IsWritten && text.SequenceEqual(Chars)) return;
        if (_written.Length < text.Length) _written = new char[Math.Max(text.Length, 16)];
        text.CopyTo(_written);
        _writtenLength = text.Length;
        _content = null;
        IsWritten = true;
        Version++;
    }
    public float LetterSize = 48;
    public Rgba Tint = Rgba.White;
    public TextAlign Align = TextAlign.Center;
    public bool Bold;
    /// <summary>Shrinks the size until the text fits its rectangle.</summary>
    public bool ShrinkToFit = true;
    public bool CatchesPointer;
    /// <summary>Optional outline drawn behind the letters for contrast.</summary>
    public Rgba? Outline;

    public bool BlocksPointer => CatchesPointer;

    /// <summary>
    /// Whether the text's colour markup is read. Off for what the player typed: a "&lt;color=…&gt;"
    /// there is shown as written.
    /// </summary>
    public bool Markup = true;

    public string PlainText => Markup ? RichText.Plain(Content) : Content;

    /// <summary>The size the text is drawn at: its own, times the player's text scale (still shrunk to fit when asked).</summary>
    public float ShownSize => LetterSize * World.TextScale;
}
