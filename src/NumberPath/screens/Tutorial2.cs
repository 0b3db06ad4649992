using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Screens;

/// <summary>
/// Layout of the second guide: the hand and its two trail marks, mirrored from the first
/// guide's, for tall screens and for the common phone sizes; any other screen keeps the layout
/// it was built with.
/// </summary>
public sealed class Tutorial2 : GuideLayout
{
    public UiRect? imgBottomRight;
    public UiRect? p2;
    public UiRect? p3;

    public readonly record struct Row(float HandX, Vector2 P2, Vector2 P3);

    /// <summary>The canvas keeps a 9:16 shape on every screen, so the common sizes share one row.</summary>
    public static readonly Row Canvas = new(250, new Vector2(-350, -40), new Vector2(-360, 150));
    public static readonly Row Small = new(250, new Vector2(-350, -40), new Vector2(-360, 190));
    public static readonly Row Tall = new(230, new Vector2(-330, -40), new Vector2(-340, 150));
    public static readonly Row VeryTall = new(210, new Vector2(-310, -40), new Vector2(-320, 150));

    /// <summary>The phone screens with a layout of their own, in pixels.</summary>
    public static readonly (int W, int H)[] Sizes =
    {
        (480, 800), (720, 1280), (828, 1792), (1080, 1920), (1080, 2040), (1080, 2160), (1080, 2340), (1440, 2560), (1440, 2960),
    };

    /// <summary>The row for a screen, or none when the screen keeps its built layout.</summary>
    public static Row? RowFor(int w, int h)
    {
        if (Is(w, h, 480, 800)) return Small;
        float ratio = Ratio(w, h);
        if (ratio > Tutorial1.VeryTallRatio) return VeryTall;
        if (ratio > Tutorial1.TallRatio) return Tall;
        return Array.IndexOf(Sizes, (w, h)) >= 0 ? Canvas : null;
    }

    public override void Place(int w, int h)
    {
        if (RowFor(w, h) is not { } row) return;
        float handWidth = imgHand?.ExtraSize.X ?? 0;
        Move(imgHand, new Vector2(row.HandX, -handWidth / 2 - 10));
        Move(p2, row.P2);
        Move(p3, row.P3);
    }
}
