using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Widgets;

/// <summary>
/// A vertical scroll view: its content (a child taller than the view) moves with the wheel
/// and with a held drag; what lies outside the view is clipped.
/// </summary>
public sealed class ScrollView : SceneComponent, IDragHandler, IPointerTarget
{
    public SceneObject? Sheet;
    public bool Clips = true;
    public float WheelStep = 120f;
    /// <summary>Off: the content stays where it is, whatever the wheel or a drag does.</summary>
    public bool Vertical = true;

    public bool BlocksPointer => true;

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float ScrollFraction
    {
        get
        {
            var range = ScrollRange();
            return range <= 0 ? 0 : Math.Clamp(Sheet!.Area!.AnchorOffset.Y / range, 0, 1);
        }
        set
        {
            if (Sheet?.Area is null) return;
            Sheet.Area.AnchorOffset = Sheet.Area.AnchorOffset with { Y = Math.Clamp(value, 0, 1) * ScrollRange() };
        }
    }

    /// <summary>The view's own height, in canvas units.</summary>
    public float ViewHeight() => Owner.Area is null ? 0 : UiLayout.PlacementOf(Owner).Layout.Height;

    /// <summary>How far the content can move up: its height less the view's.</summary>
    public float ScrollRange()
    {
        if (Sheet?.Area is null || Owner.Area is null) return 0;
        var view = UiLayout.PlacementOf(Owner).Layout;
        var inner = UiLayout.PlacementOf(Sheet).Layout;
        return MathF.Max(0, inner.Height - view.Height);
    }

    /// <summary>Told when a held drag of the content starts and when it ends.</summary>
    public event Action? DragBegan;
    public event Action? DragEnded;

    public void BeginDrag(Vector2 at) => DragBegan?.Invoke();

    public void Drag(Vector2 delta) => MoveBy(delta.Y);

    public void EndDrag() => DragEnded?.Invoke();

    /// <summary>The wheel turned towards the player (negative) moves the content up.</summary>
    public void Scroll(float wheel) => MoveBy(-wheel * WheelStep);

    /// <summary>Moves the content up by <paramref name="dy"/> canvas units, kept inside its range.</summary>
    public void MoveBy(float dy)
    {
        if (Sheet?.Area is null || !Vertical) return;
        var y = Math.Clamp(Sheet.Area.AnchorOffset.Y + dy, 0, ScrollRange());
        Sheet.Area.AnchorOffset = Sheet.Area.AnchorOffset with { Y = y };
    }
}
