namespace NumberPath.Platform;

/// <summary>An interface text: markup colours, line breaks, size and alignment.</summary>
public sealed class TextLabel : SceneComponent, IPointerTarget
{
    public string text = "";
    public float fontSize = 48;
    public Rgba color = Rgba.White;
    public TextAlign alignment = TextAlign.Center;
    public bool bold;
    /// <summary>Shrinks the size until the text fits its rectangle.</summary>
    public bool autoFit = true;
    public bool raycastTarget;
    /// <summary>Optional outline drawn behind the letters for contrast.</summary>
    public Rgba? outline;

    public bool BlocksPointer => raycastTarget;

    public string PlainText => RichText.Plain(text);
}
