using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.BoardObjects;

/// <summary>Text standing in the board's world (a cell's number), facing the camera.</summary>
public sealed class WorldText : SceneComponent
{
    public string Content = "";
    public Rgba Tint = Rgba.White;
    /// <summary>Letter height in world units.</summary>
    public float LetterSize = 0.5f;
    public bool Bold = true;
    /// <summary>Widest the text may be drawn, in world units (0: any width); a wider one is drawn smaller to fit.</summary>
    public float FitWidth;
}
