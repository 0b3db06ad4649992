using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Screens;

/// <summary>
/// Layout of the third guide: four dimming panels around a highlighted square and the hand
/// beside it, for tall screens and the common phone sizes; any other screen keeps the layout it
/// was built with.
/// </summary>
public sealed class Tutorial3 : GuideLayout
{
    public UiRect? imgMid;

    /// <summary>Where each picture goes; the side panels and the highlighted square also get a size.</summary>
    public readonly record struct Row(Vector2 Top, Vector2 Bottom, Vector2 Right, Vector2 RightSize, Vector2 Left, Vector2 LeftSize,
        Vector2 Mid, Vector2 MidSize, Vector2 Hand);

    public static readonly Row Small = new(new Vector2(0, 545), new Vector2(0, -900), new Vector2(450, -202), new Vector2(500, 597),
        new Vector2(-570, -202), new Vector2(300, 597), new Vector2(-105, -200), new Vector2(190, 190), new Vector2(-150, -70));

    /// <summary>The canvas keeps a 9:16 shape on every screen, so every other listed screen shares one row.</summary>
    public static readonly Row Canvas = new(new Vector2(0, 600), new Vector2(0, -960), new Vector2(500, -200), new Vector2(560, 640),
        new Vector2(-620, -200), new Vector2(340, 640), new Vector2(-110, -200), new Vector2(210, 210), new Vector2(-160, -60));

    public static Row? RowFor(int w, int h)
    {
        if (Is(w, h, 480, 800)) return Small;
        if (Ratio(w, h) > Tutorial1.TallRatio) return Canvas;
        return Array.IndexOf(Tutorial2.Sizes, (w, h)) >= 0 ? Canvas : null;
    }

    public override void Place(int w, int h)
    {
        if (RowFor(w, h) is not { } row) return;
        Move(imgTop, row.Top);
        Move(imgBottom, row.Bottom);
        Move(imgRight, row.Right, row.RightSize);
        Move(imgLeft, row.Left, row.LeftSize);
        Move(imgMid, row.Mid, row.MidSize);
        Move(imgHand, row.Hand);
    }
}
