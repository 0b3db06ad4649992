using System.Numerics;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.World;

/// <summary>
/// Turns the frame's pointer into game events: hover over board colliders while the button
/// is held (every collider crossed since the last frame, in order), clicks and drags on
/// interface objects, the wheel, and typing into the focused input.
/// The interface lies over the board: where a shown interface object catches the pointer, the
/// board under it gets no hover, and a press that began on such an object stays the
/// interface's until the button is released, even when the object goes meanwhile. So a panel
/// that covers the board takes the board's input.
/// </summary>
public sealed class PointerRouter : ITextFocus
{
    private const float DragThreshold = 24f;
    private const float HoverSampleStep = 8f;

    private readonly GameWorld _world;
    private SceneObject? _pressed;
    private IDragHandler? _dragTarget;
    private bool _dragging;
    private Vector2 _pressAt;
    private Vector2 _lastDrag;
    private ITextReceiver? _focus;
    private bool _pressOnInterface;

    internal PointerRouter(GameWorld world) => _world = world;

    public ITextReceiver? Focus => _focus;

    /// <summary>
    /// Whether an input took this frame's typing and editing keys: its Enter (which may let the
    /// focus go) is then not the ring's as well.
    /// </summary>
    public bool TookTyping { get; private set; }

    /// <summary>Board colliders the pointer passed over this frame, in order (tests read it).</summary>
    public List<SceneObject> HoveredThisFrame { get; } = new();

    public void SetFocus(ITextReceiver? receiver)
    {
        if (_focus == receiver) return;
        _focus?.FocusChanged(false);
        _focus = receiver;
        _focus?.FocusChanged(true);
    }

    internal void Dispatch()
    {
        var input = _world.Input;
        HoveredThisFrame.Clear();
        if (input.PrimaryHeld) DispatchHover(input);
        // What was typed this frame goes to the input that had the focus while it was typed,
        // before a click of the same frame moves the focus to another one.
        if (_focus is SceneComponent fc && (fc.IsRemoved || !fc.IsLive)) SetFocus(null);
        TookTyping = _focus is not null && input.TextEvents.Count > 0;
        if (_focus is not null)
        {
            foreach (var e in input.TextEvents)
            {
                // Enter in a one-line input lets the focus go: the rest of the frame's typing has no input to go to.
                if (_focus is not { } focus) break;
                if (e is string text) focus.ReceiveText(text);
                else if (e is EditKey key) focus.ReceiveKey(key);
            }
        }
        DispatchInterface(input);
        if (_focus is SceneComponent gone && (gone.IsRemoved || !gone.IsLive)) SetFocus(null);
    }

    private readonly List<SceneComponent> _hoverComponents = new();

    private void DispatchHover(InputState input)
    {
        var canvas = _world.Canvas;
        if (input.PrimaryDown) _pressOnInterface = canvas is not null && UiLayout.HitTest(canvas, input.PointerPosition) is not null;
        if (_pressOnInterface) return;
        var cam = _world.BoardView;
        if (cam is null || !cam.IsLive) return;
        var from = input.WasHeld ? input.PreviousPointerPosition : input.PointerPosition;
        var to = input.PointerPosition;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / HoverSampleStep));
        SceneObject? last = null;
        for (int i = 0; i <= steps; i++)
        {
            if (i == 0 && input.WasHeld && steps > 0 && from != to) continue; // last frame already had this point
            var p = Vector2.Lerp(from, to, i / (float)steps);
            var hit = BoardHitBox.FirstHit(_world, cam.RayThrough(p));
            if (hit is null || hit == last) continue;
            if (canvas is not null && UiLayout.HitTest(canvas, p) is not null) continue;
            last = hit;
            HoveredThisFrame.Add(hit);
        }
        foreach (var o in HoveredThisFrame)
        {
            // A copy, since a handler may add or remove components; kept from frame to frame,
            // as the held pointer hovers a cell every frame.
            _hoverComponents.Clear();
            _hoverComponents.AddRange(o.Components);
            foreach (var c in _hoverComponents)
            {
                if (c is IPointerHoverHandler h && c.IsLive)
                {
                    try { h.OnHover(); }
                    catch (Exception e) { _world.ReportError($"{c.GetType().Name}.OnPointerOver", e); }
                }
            }
        }
    }

    private void DispatchInterface(InputState input)
    {
        var canvas = _world.Canvas;
        if (canvas is null) return;
        if (input.Wheel != 0)
        {
            var under = UiLayout.HitTest(canvas, input.PointerPosition);
            FindUp<IDragHandler>(under)?.Scroll(input.Wheel);
        }
        if (input.PrimaryDown)
        {
            _pressed = UiLayout.HitTest(canvas, input.PointerPosition);
            _pressAt = _lastDrag = input.PointerPosition;
            _dragTarget = FindUp<IDragHandler>(_pressed);
            _dragging = false;
            var receiver = FindUp<ITextReceiver>(_pressed);
            SetFocus(receiver is SceneComponent rc && !UiLayout.IsInteractable(rc.Owner) ? null : receiver);
        }
        if (input.PrimaryHeld && _dragTarget is not null)
        {
            if (!_dragging && Vector2.Distance(_pressAt, input.PointerPosition) > DragThreshold)
            {
                _dragging = true;
                _dragTarget.BeginDrag(_pressAt);
                _lastDrag = _pressAt;
            }
            if (_dragging)
            {
                _dragTarget.Drag(input.PointerPosition - _lastDrag);
                _lastDrag = input.PointerPosition;
            }
        }
        if (input.PrimaryUp)
        {
            if (_dragging) _dragTarget?.EndDrag();
            else if (_pressed is not null && UiLayout.HitTest(canvas, input.PointerPosition) is { } released && IsSameOrUnder(released, _pressed))
                Click(_pressed);
            _pressed = null;
            _dragTarget = null;
            _dragging = false;
        }
    }

    private static bool IsSameOrUnder(SceneObject o, SceneObject top)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == top) return true;
        return false;
    }

    /// <summary>
    /// Clicks an object as the player would: the nearest click handler from it upwards
    /// that accepts clicks gets it. Returns false when none did.
    /// </summary>
    public bool Click(SceneObject target)
    {
        if (ClickHandlerOf(target, out var owner) is not { } h) return false;
        try { h.OnClick(); }
        catch (Exception e) { _world.ReportError($"{h.GetType().Name}.OnClick on {owner}", e); }
        return true;
    }

    /// <summary>Whether a click on the object would reach a handler that takes it (nothing is clicked).</summary>
    public bool TakesClick(SceneObject target) => ClickHandlerOf(target, out _) is not null;

    private static IClickHandler? ClickHandlerOf(SceneObject target, out SceneObject? owner)
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is IClickHandler h && c.IsLive)
                {
                    owner = o;
                    return h.AcceptsClick && UiLayout.IsInteractable(o) ? h : null;
                }
            }
        }
        owner = null;
        return null;
    }

    /// <summary>
    /// A canvas point where a press would land on the object itself (or a part of it) and not on
    /// something drawn over it: its centre when that is clear, else the first clear point of a grid
    /// over it. Null when every point is covered or clipped; <paramref name="cover"/> is then what
    /// takes the press at the centre (null when nothing does).
    /// </summary>
    public Vector2? ClearPointOn(SceneObject target, out SceneObject? cover)
    {
        cover = null;
        var canvas = _world.Canvas;
        if (canvas is null || target.Area is null) return null;
        var rect = UiLayout.RectOf(target);
        const int Grid = 5;
        for (int i = -1; i < Grid * Grid; i++)
        {
            // The grid's points sit inside the edges, where a press zoom cannot move them off.
            var at = i < 0 ? rect.Center : new Vector2(
                rect.X + rect.Width * (i % Grid + 1) / (Grid + 1),
                rect.Y + rect.Height * (i / Grid + 1) / (Grid + 1));
            var hit = UiLayout.HitTest(canvas, at);
            if (hit is not null && IsSameOrUnder(hit, target)) return at;
            if (i < 0) cover = hit;
        }
        return null;
    }

    private static T? FindUp<T>(SceneObject? o) where T : class
    {
        for (var p = o; p is not null; p = p.Parent)
            foreach (var c in p.Components)
                if (c is T t && c.IsLive) return t;
        return null;
    }
}
