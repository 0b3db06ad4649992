using System.Numerics;
using NumberPath.Platform;

namespace NumberPath;

/// <summary>Places the first guide's hand and arrows for the screen's shape when it is first shown.</summary>
public sealed class Tutorial1 : SceneComponent
{
    public UiRect? imgHand;
    public UiRect? imgTop;
    public UiRect? imgBottom;
    public UiRect? imgLeft;
    public UiRect? imgRight;
    public UiRect? imgTopLeft;
    public UiRect? p2;
    public UiRect? p3;

    private bool _placed;

    protected internal override void OnEnable()
    {
        if (_placed) return;
        _placed = true;
        var screen = World.ScreenSize;
        float w = screen.X, h = screen.Y, ratio = h / w;
        float hand = imgHand?.sizeDelta.X ?? 0;
        (float handX, Vector2 two, Vector2 three) = (-250, new(350, -40), new(360, 150));
        if (ratio >= 2 && ratio <= 2.16f) (handX, two, three) = (-230, new(330, -40), new(340, 150));
        else if (ratio > 2.16f) (handX, two, three) = (-210, new(310, -40), new(320, 150));
        if (w == 480 && h == 800) (handX, two, three) = (-250, new(350, -40), new(360, 190));
        if (imgHand is not null) imgHand.anchoredPosition = new Vector2(handX, -hand / 2 - 10);
        if (p2 is not null) p2.anchoredPosition = two;
        if (p3 is not null) p3.anchoredPosition = three;
    }
}
