using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Screens;

/// <summary>Layout of the first guide: the hand and its two trail marks, by the screen's shape.</summary>
public sealed class Tutorial1 : GuideLayout
{
    public UiRect? imgTopLeft;
    public UiRect? p2;
    public UiRect? p3;

    /// <summary>One row of the layout: the hand's x (its y follows its width), the two marks.</summary>
    public readonly record struct Row(float HandX, Vector2 P2, Vector2 P3);

    public static readonly Row AnyScreen = new(-250, new Vector2(350, -40), new Vector2(360, 150));
    public static readonly Row Tall = new(-230, new Vector2(330, -40), new Vector2(340, 150));
    public static readonly Row VeryTall = new(-210, new Vector2(310, -40), new Vector2(320, 150));
    public static readonly Row Small = new(-250, new Vector2(350, -40), new Vector2(360, 190));

    /// <summary>Screens taller than this many widths count as tall; above <see cref="VeryTallRatio"/> as very tall.</summary>
    public const float TallRatio = 2f;
    public const float VeryTallRatio = 2.16f;

    public static Row RowFor(int w, int h)
    {
        if (Is(w, h, 480, 800)) return Small;
        float ratio = Ratio(w, h);
        if (ratio > VeryTallRatio) return VeryTall;
        if (ratio >= TallRatio) return Tall;
        return AnyScreen;
    }

    public override void Place(int w, int h)
    {
        var row = RowFor(w, h);
        float handWidth = imgHand?.ExtraSize.X ?? 0;
        Move(imgHand, new Vector2(row.HandX, -handWidth / 2 - 10));
        Move(p2, row.P2);
        Move(p3, row.P3);
    }
}
