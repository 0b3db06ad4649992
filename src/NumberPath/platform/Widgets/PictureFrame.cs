using System.Numerics;

namespace NumberPath.Platform.Widgets;

/// <summary>
/// Where a picture lands in drawing units: the top-left corner and the vectors along its
/// width and down its height (a parallelogram, so board sprites seen through the camera fit too).
/// </summary>
public readonly record struct PictureFrame(Vector2 Origin, Vector2 Across, Vector2 Down)
{
    public float Width => Across.Length();
    public float Height => Down.Length();
    public Vector2 Center => Origin + (Across + Down) / 2;

    public static PictureFrame FromRect(float x, float y, float w, float h) => new(new Vector2(x, y), new Vector2(w, 0), new Vector2(0, h));
}
