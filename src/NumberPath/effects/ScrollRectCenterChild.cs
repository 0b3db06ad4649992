/*
 * Snaps a scroll view to one of its children when a drag ends. OnWake finds the view and its
 * content and subscribes to the drag events; OnRemoved unsubscribes. OnDragEnded measures the
 * offsets that would centre the shown children and picks the nearest as _target, then OnFrame
 * moves the content there until it arrives. The _centring flag links the two, and a new drag
 * clears it.
 */
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Effects;

/// <summary>After a drag, glides a scroll view's content so that the child nearest the view's centre sits at the centre.</summary>
public sealed class ScrollRectCenterChild : SceneComponent
{
    public enum Direction { Horizontal, Vertical }

    public Direction Dir = Direction.Vertical;
    public float MoveToCenterSpeed = 10;
    private ScrollView? _scroll;
    private SceneObject? _content;
    /// <summary>For each child of the content, the content offset along <see cref="Dir"/> that centres it.</summary>
    private readonly List<float> _childPositions = new();
    private bool _centring;
    private float _target;
    private int _centre = -1;

    public SceneObject? CurCenterChildItem => _content is not null && _centre >= 0 && _centre < _content.Children.Count ? _content.Children[_centre] : null;

    protected internal override void OnWake()
    {
        _scroll = Find<ScrollView>();
        if (_scroll is null)
        {
            Log.Info("ScrollRect is null.");
            return;
        }
        _content = _scroll.Sheet;
        // A missing grid layout is only logged; the centring is still set up.
        if (_content?.Find<GridLayout>() is null) Log.Info("LayoutGroup comment is null.");
        _scroll.DragBegan += OnDragBegan;
        _scroll.DragEnded += OnDragEnded;
    }

    protected internal override void OnRemoved()
    {
        if (_scroll is null) return;
        _scroll.DragBegan -= OnDragBegan;
        _scroll.DragEnded -= OnDragEnded;
    }

    private float Along(Vector2 v) => Dir == Direction.Vertical ? v.Y : v.X;

    private void OnDragBegan()
    {
        // Stops the glide so that OnFrame does not pull against the drag, and the cleared index
        // makes CurCenterChildItem null until the drag ends.
        _centring = false;
        _centre = -1;
    }

    private void OnDragEnded()
    {
        if (_content?.Area is null) return;
        // The positions are measured afresh after each drag, since children may have been shown,
        // hidden or moved since the last one.
        FillChildPositions();
        float current = Along(_content.Area.AnchorOffset);
        _target = 0;
        _centre = -1;
        float best = float.MaxValue;
        for (int i = 0; i < _childPositions.Count; i++)
        {
            float d = MathF.Abs(_childPositions[i] - current);
            // The strict comparison keeps the earlier child when two are equally near.
            if (d < best)
            {
                best = d;
                _target = _childPositions[i];
                _centre = i;
            }
        }
        _centring = true;
    }

    // Moving the content by d moves every child by d, so the offset that centres a child is the
    // current offset plus the child's distance from the view's centre.
    private void FillChildPositions()
    {
        _childPositions.Clear();
        if (_content?.Area is null) return;
        float current = Along(_content.Area.AnchorOffset);
        float view = Along(UiLayout.CenterOf(Owner));
        float range = _scroll?.ScrollRange() ?? 0;
        foreach (var child in _content.Children)
        {
            if (child.Area is null || !child.IsShown) continue;
            // Vertical example: with the offset at 100, the view's centre at 300 and the child's
            // at 250, p is 100 + 50 = 150.
            float p = current + (Dir == Direction.Vertical ? view - Along(UiLayout.CenterOf(child)) : Along(UiLayout.CenterOf(child)) - view);
            // The vertical offset stays within 0 and the scroll range, so a child near either end
            // may come to rest off centre.
            _childPositions.Add(Dir == Direction.Vertical ? Math.Clamp(p, 0, range) : p);
        }
    }

    protected internal override void OnFrame()
    {
        if (!_centring || _content?.Area is null) return;
        var offset = _content.Area.AnchorOffset;
        float now = MathUtil.Blend(Along(offset), _target, MoveToCenterSpeed * World.Time.FrameSeconds);
        // Within 0.01 the offset jumps to the exact target and the glide ends, leaving the content
        // alone from the next frame on.
        if (MathF.Abs(now - _target) < 0.01f)
        {
            now = _target;
            _centring = false;
        }
        _content.Area.AnchorOffset = Dir == Direction.Vertical ? offset with { Y = now } : offset with { X = now };
    }
}
