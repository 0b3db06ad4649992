using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Screens;

/// <summary>A thin bar beside a scroll view whose thumb shows where in the list the view is and how long the list is.</summary>
public sealed class ScrollIndicator : SceneComponent
{
    public ScrollView? scroll;
    public UiRect? thumb;
    public float trackHeight;

    protected internal override void OnLateFrame()
    {
        if (scroll is null || thumb is null || trackHeight <= 0) return;
        float range = scroll.ScrollRange();
        var view = UiLayout.PlacementOf(scroll.Owner).Layout.Height;
        // The thumb's share of the track is the view's share of the list.
        float length = range <= 0 ? trackHeight : Math.Clamp(trackHeight * view / (view + range), 60, trackHeight);
        thumb.ExtraSize = thumb.ExtraSize with { Y = length };
        float travel = trackHeight - length;
        thumb.AnchorOffset = thumb.AnchorOffset with { Y = travel / 2 - scroll.ScrollFraction * travel };
    }
}
