using System.Numerics;
using NumberPath.Platform.Objects;

namespace NumberPath.Screens;

/// <summary>
/// What the three guide layouts share: the hand and the four dimming panels, and placing them
/// once, the first time the guide is shown, for the screen's size in pixels.
/// </summary>
public abstract class GuideLayout : SceneComponent
{
    public UiRect? imgHand;
    public UiRect? imgTop;
    public UiRect? imgBottom;
    public UiRect? imgLeft;
    public UiRect? imgRight;

    /// <summary>The layout was applied; later showings keep it.</summary>
    public bool placed;

    protected internal override void OnShown()
    {
        if (placed) return;
        placed = true;
        var screen = World.ScreenSize;
        Place((int)MathF.Round(screen.X), (int)MathF.Round(screen.Y));
    }

    /// <summary>Moves the pictures for a screen of <paramref name="w"/> × <paramref name="h"/> pixels.</summary>
    public abstract void Place(int w, int h);

    protected static bool Is(int w, int h, int sw, int sh) => w == sw && h == sh;

    protected static float Ratio(int w, int h) => w <= 0 ? 0 : (float)h / w;

    protected static void Move(UiRect? r, Vector2 at)
    {
        if (r is not null) r.AnchorOffset = at;
    }

    protected static void Move(UiRect? r, Vector2 at, Vector2 size)
    {
        if (r is null) return;
        r.AnchorOffset = at;
        r.ExtraSize = size;
    }
}
