using System.Globalization;
using NumberPath.Platform.Widgets;

namespace NumberPath.Store;

/// <summary>
/// One row slot of a recycling list, in the content's coordinates (y grows upward, so rows
/// go to negative y), with the row number it stands for.
/// </summary>
public sealed class DynamicRect
{
    public CanvasRect mRect;
    public int Index;

    public DynamicRect(float x, float y, float width, float height, int index)
    {
        mRect = new CanvasRect(x, y, width, height);
        Index = index;
    }

    public float xMin => mRect.X;
    public float xMax => mRect.X + mRect.Width;
    public float yMin => mRect.Y;
    public float yMax => mRect.Y + mRect.Height;

    /// <summary>Open intervals: slots that only touch do not overlap.</summary>
    public bool Overlaps(DynamicRect other) => Overlaps(other.mRect);

    public bool Overlaps(CanvasRect other) => Overlaps(mRect, other);

    public static bool Overlaps(CanvasRect slot, CanvasRect other) =>
        other.X + other.Width > slot.X && other.X < slot.X + slot.Width && other.Y + other.Height > slot.Y && other.Y < slot.Y + slot.Height;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "index:{0},x:{1},y:{2},w:{3},h:{4}", Index, mRect.X, mRect.Y, mRect.Width, mRect.Height);
}
