using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.World;

/// <summary>
/// The keyboard's way through the menus: Tab and Shift+Tab step a ring over the shown
/// controls of the top panel (the back stack's top, or the screen when no panel is open) in
/// reading order, the arrows move it to the nearest control that way, and Enter or Space
/// presses the control under it. Only controls the pointer could reach count (one covered by
/// another panel, or scrolled out of its view, does not); a scroll view scrolls on when the
/// ring would leave it. The ring shows from the first of these keys until the pointer is pressed.
/// While a text input has the typing focus its arrows, Enter and Space are its own.
/// </summary>
public sealed class FocusRing
{
    /// <summary>Rows of controls within this much of each other read as one row.</summary>
    private const float RowTolerance = 40f;
    /// <summary>Part of a scroll view's height it moves when the ring goes past its edge.</summary>
    private const float ScrollShare = 0.5f;
    private const int MostScrolls = 40;

    private readonly GameWorld _world;
    private readonly List<(SceneObject Control, Vector2 At)> _controls = new();
    /// <summary>The back stack's top when the ring last looked for a panel's default answer.</summary>
    private BackEntry? _panel;

    internal FocusRing(GameWorld world) => _world = world;

    /// <summary>The control under the ring, or null.</summary>
    public SceneObject? Current { get; private set; }

    /// <summary>Whether the ring is drawn (a key moved it and the pointer has not been pressed since).</summary>
    public bool IsShown { get; private set; }

    /// <summary>While this answers true the arrow keys are the game's (a board in play), not the ring's.</summary>
    public Func<bool>? KeepsArrows { get; set; }

    /// <summary>The shown controls the ring can reach now, in reading order.</summary>
    public IReadOnlyList<SceneObject> Controls()
    {
        Collect();
        return _controls.Select(c => c.Control).ToList();
    }

    /// <summary>Once a frame, after the back key and before the components.</summary>
    internal void Answer()
    {
        var input = _world.Input;
        if (input.PrimaryDown) IsShown = false;
        if (_world.Back.Top != _panel)
        {
            // A panel with a default answer puts the ring on it, shown or not, so Enter and the ring agree.
            _panel = _world.Back.Top;
            if (DefaultOf(_panel) is { } answer) Current = answer;
        }
        if (IsShown && (Current is null || !Reachable(Current)))
        {
            // The panel under the ring closed or another opened: the ring lands on its first control.
            Collect();
            Current = _controls.Count > 0 ? _controls[0].Control : null;
        }
        // An index loop: the list's enumerator would be boxed through the read-only interface every frame.
        var keys = input.KeysPressed;
        for (int k = 0; k < keys.Count; k++)
        {
            var key = keys[k];
            bool typing = _world.Pointer.Focus is not null || _world.Pointer.TookTyping;
            bool arrowsTaken = typing || (KeepsArrows?.Invoke() ?? false);
            switch (key)
            {
                case PlayKey.Tab: Step(+1); break;
                case PlayKey.BackTab: Step(-1); break;
                case PlayKey.Up when !arrowsTaken: Go(new Vector2(0, 1)); break;
                case PlayKey.Down when !arrowsTaken: Go(new Vector2(0, -1)); break;
                case PlayKey.Left when !arrowsTaken: Go(new Vector2(-1, 0)); break;
                case PlayKey.Right when !arrowsTaken: Go(new Vector2(1, 0)); break;
                case PlayKey.Enter or PlayKey.Space when !typing && IsShown && Current is not null:
                    Press(Current);
                    break;
            }
        }
    }

    private void Press(SceneObject control)
    {
        if (!Reachable(control)) return;
        _world.Pointer.Click(control);
    }

    /// <summary>Tab: the next control in reading order (wrapping round); a text input under the ring takes the typing.</summary>
    private void Step(int way)
    {
        // From an input the player clicked into (the ring elsewhere or hidden), Tab goes on to the field after it.
        if (_world.Pointer.Focus is SceneComponent typing && Reachable(typing.Owner)) Current = typing.Owner;
        _world.Pointer.SetFocus(null);
        bool fromField = IsField(Current);
        Move(list =>
        {
            if (list.Count == 0) return null;
            int at = Current is null ? -1 : list.FindIndex(c => c.Control == Current);
            if (at < 0) return list[way > 0 ? 0 : ^1].Control;
            // From a field, Tab goes on to the next field of the form, past what stands beside it
            // (its clear button), so the letters typed next are not lost on a button.
            if (fromField)
                for (int i = at + way; i >= 0 && i < list.Count; i += way)
                    if (IsField(list[i].Control)) return list[i].Control;
            return list[((at + way) % list.Count + list.Count) % list.Count].Control;
        }, way > 0 ? 1 : -1, wraps: true);
        if (Current?.Find<TextInput>() is { IsUsable: true } field) field.TakeFocus();
    }

    private static bool IsField(SceneObject? control) => control?.Find<TextInput>() is { IsUsable: true };

    /// <summary>An arrow: the nearest control that lies that way, a step aside counting twice.</summary>
    private void Go(Vector2 way)
    {
        Move(list =>
        {
            if (list.Count == 0) return null;
            if (Current is null || list.FindIndex(c => c.Control == Current) is var at && at < 0) return list[0].Control;
            var from = list[at].At;
            SceneObject? best = null;
            float bestScore = float.MaxValue;
            foreach (var (control, to) in list)
            {
                var d = to - from;
                float ahead = Vector2.Dot(d, way);
                if (control == Current || ahead <= 1f) continue;
                float aside = MathF.Abs(d.X * way.Y - d.Y * way.X);
                float score = d.Length() + aside;
                if (score < bestScore) (best, bestScore) = (control, score);
            }
            return best;
        }, way.Y < 0 ? 1 : way.Y > 0 ? -1 : 0, wraps: false);
    }

    /// <summary>
    /// Moves the ring to what <paramref name="pick"/> chooses. Where the ring sits in a scroll
    /// view and the choice would leave it (or find nothing), the view scrolls on instead
    /// (<paramref name="scroll"/>: 1 towards its end, −1 towards its start) and the choice is made again.
    /// </summary>
    private void Move(Func<List<(SceneObject Control, Vector2 At)>, SceneObject?> pick, int scroll, bool wraps)
    {
        IsShown = true;
        if (BringBackNearest() is { } brought)
        {
            Current = brought;
            return;
        }
        var view = Current is null ? null : ScrollOf(Current);
        float from = view?.ScrollFraction ?? 0;
        SceneObject? unscrolled = null;
        for (int i = 0; ; i++)
        {
            Collect();
            var next = pick(_controls);
            if (i == 0) unscrolled = next;
            bool leaves = next is null || ScrollOf(next) != view || (wraps && Before(next, scroll));
            if (view is null || scroll == 0 || !leaves)
            {
                Current = next ?? Current;
                return;
            }
            if (i >= MostScrolls || !CanScroll(view, scroll))
            {
                // Scrolling on showed nothing further that way (the rest of a level grid locked,
                // say): the view goes back where it was and the ring goes where it would have
                // gone without it, so neither its control nor the player's place is lost.
                if (i > 0) view.ScrollFraction = from;
                Current = unscrolled ?? Current;
                return;
            }
            view.MoveBy(scroll * UiLayout.PlacementOf(view.Owner).Layout.Height * ScrollShare);
        }
    }

    /// <summary>
    /// A scroll view the wheel or a drag has left with none of its controls in view (a level
    /// grid turned past its open levels) is moved just far enough to show its nearest control,
    /// which is returned; without this the keys could reach nothing in it until the player
    /// scrolled back by hand. Null when every such view already shows a control or has none.
    /// </summary>
    private SceneObject? BringBackNearest()
    {
        Collect();
        var root = _world.Back.Top?.Owner ?? _world.Canvas;
        if (root is null) return null;
        foreach (var o in root.Descendants())
        {
            if (o.Find<ScrollView>() is not { IsLive: true, Sheet: { } sheet } view || !o.IsShownInTree || view.ScrollRange() <= 0) continue;
            if (_controls.Exists(c => ScrollOf(c.Control) == view)) continue;
            var shown = UiLayout.RectOf(o);
            SceneObject? nearest = null;
            float move = 0;
            foreach (var c in sheet.Descendants())
            {
                if (c.Area is null || !c.IsShownInTree || c.IsRemoved || !IsControl(c) || !UiLayout.IsInteractable(c) || ScrollOf(c) != view) continue;
                var r = UiLayout.RectOf(c);
                // Canvas y runs up: below the view the content must move up, above it down.
                float dy = r.Y < shown.Y ? shown.Y - r.Y : r.Max.Y > shown.Max.Y ? shown.Max.Y - r.Max.Y : 0;
                // Of a row above, the last in reading order is the nearest; of a row below, the first.
                float gap = MathF.Abs(dy), best = MathF.Abs(move);
                if (nearest is null || gap < best - 0.5f || (dy < 0 && gap <= best + 0.5f)) (nearest, move) = (c, dy);
            }
            if (nearest is null) continue;
            float from = view.ScrollFraction;
            view.MoveBy(move);
            if (Reachable(nearest)) return nearest;
            // Covered by something else even in view: the player's place is kept.
            view.ScrollFraction = from;
        }
        return null;
    }

    /// <summary>Whether a Tab that picked <paramref name="next"/> went round the end of the list.</summary>
    private bool Before(SceneObject next, int way)
    {
        int a = _controls.FindIndex(c => c.Control == Current), b = _controls.FindIndex(c => c.Control == next);
        return a >= 0 && b >= 0 && (way > 0 ? b <= a : b >= a);
    }

    private static bool CanScroll(ScrollView view, int way) =>
        view.ScrollRange() > 0 && (way > 0 ? view.ScrollFraction < 0.999f : view.ScrollFraction > 0.001f);

    private static ScrollView? ScrollOf(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.Find<ScrollView>() is { IsLive: true } view) return view;
        return null;
    }

    private void Collect()
    {
        _controls.Clear();
        var canvas = _world.Canvas;
        if (canvas is null) return;
        var root = _world.Back.Top?.Owner ?? canvas;
        foreach (var o in root.Descendants())
        {
            if (o.Area is null || !IsControl(o) || !Reachable(o)) continue;
            _controls.Add((o, UiLayout.CenterOf(o)));
        }
        // Reading order: rows from the top down (canvas y runs up), each row left to right.
        _controls.Sort((a, b) =>
            MathF.Abs(a.At.Y - b.At.Y) > RowTolerance ? b.At.Y.CompareTo(a.At.Y) : a.At.X.CompareTo(b.At.X));
    }

    private SceneObject? DefaultOf(BackEntry? panel)
    {
        if (panel is null) return null;
        foreach (var o in panel.Owner.Descendants())
            if (o.Find<ButtonControl>() is { IsDefault: true } && Reachable(o)) return o;
        return null;
    }

    private static bool IsControl(SceneObject o)
    {
        // A tap target that draws nothing (a hidden one over a title) is not offered.
        if (o.Children.Count == 0 && o.Find<ImageView>() is { Tint.A: <= 0 }) return false;
        foreach (var c in o.Components)
            if (c is IClickHandler { AcceptsClick: true } && c.IsLive) return true;
        return false;
    }

    /// <summary>Shown, usable, and what the pointer would hit at its middle (not covered, not scrolled away).</summary>
    private bool Reachable(SceneObject o)
    {
        if (!o.IsShownInTree || o.IsRemoved || !IsControl(o) || !UiLayout.IsInteractable(o) || _world.Canvas is not { } canvas) return false;
        var rect = UiLayout.RectOf(o);
        if (rect.Width < 1 || rect.Height < 1) return false;
        for (var hit = UiLayout.HitTest(canvas, rect.Center); hit is not null; hit = hit.Parent)
            if (hit == o) return true;
        return false;
    }
}
