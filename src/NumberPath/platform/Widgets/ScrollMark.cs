using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>
/// A thin bar beside a scroll view that tells where in its content the view is and how much of
/// it shows: its length is the view's share of the content (never shorter than
/// <see cref="MinLength"/>), its place the scroll's. Hidden while nothing scrolls. The bar is
/// laid out with its top at the view's top; only its length and how far down it sits change.
/// </summary>
public sealed class ScrollMark : SceneComponent
{
    public ScrollView? View;
    public SceneObject? Mark;
    public float MinLength = 48;

    private float _top = float.NaN;
    private float _length = -1, _down = -1;

    protected internal override void OnFrame()
    {
        if (View is null || Mark?.Area is not { } area) return;
        if (float.IsNaN(_top)) _top = area.AnchorOffset.Y;
        float height = View.ViewHeight(), range = View.ScrollRange();
        bool shows = range > 0 && height > 0;
        if (Mark.IsShown != shows) Mark.SetActive(shows);
        if (!shows) return;
        float length = MathF.Min(height, MathF.Max(MinLength, height * height / (height + range)));
        float down = (height - length) * View.ScrollFraction;
        // Written only when it moved: a list at rest changes nothing.
        if (length == _length && down == _down) return;
        (_length, _down) = (length, down);
        area.ExtraSize = area.ExtraSize with { Y = length };
        area.AnchorOffset = area.AnchorOffset with { Y = _top - down };
    }
}
