namespace NumberPath.Platform.Widgets;

/// <summary>
/// A picture by name. Every picture is drawn by our own code in the window host from this
/// description: a shape with a vertical gradient (top to bottom colour), corner radius as a
/// fraction of the shorter side, an optional border, and for icons which icon to draw.
/// The image's colour tints it. Unknown names are plain white rounded panels.
/// </summary>
public sealed record Picture(string Name)
{
    private static readonly Dictionary<string, Picture> Book = new(StringComparer.Ordinal);

    public PictureShape Shape { get; init; } = PictureShape.RoundedRect;
    public Rgba Top { get; init; } = Rgba.White;
    public Rgba Bottom { get; init; } = Rgba.White;
    /// <summary>Corner radius as a fraction (0..0.5) of the shorter side.</summary>
    public float Roundness { get; init; } = 0.2f;
    public Rgba? Border { get; init; }
    /// <summary>Border width as a fraction of the shorter side.</summary>
    public float BorderWidth { get; init; } = 0.04f;
    public PictureIcon Icon { get; init; }
    /// <summary>Colour of the icon's strokes.</summary>
    public Rgba IconColor { get; init; } = Rgba.White;

    /// <summary>Adds or replaces a picture in the book; the game registers its look at start-up.</summary>
    public static Picture Define(Picture p)
    {
        lock (Book) Book[p.Name] = p;
        return p;
    }

    public static Picture Named(string name)
    {
        lock (Book)
        {
            if (!Book.TryGetValue(name, out var p)) Book[name] = p = new Picture(name);
            return p;
        }
    }

    public override string ToString() => Name;
}
