using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>An interface text: markup colours, line breaks, size and alignment.</summary>
public sealed class TextLabel : SceneComponent, IPointerTarget
{
    public string Content = "";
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

    public string PlainText => RichText.Plain(Content);

    /// <summary>The size the text is drawn at: its own, times the player's text scale (still shrunk to fit when asked).</summary>
    public float ShownSize => LetterSize * World.TextScale;
}
