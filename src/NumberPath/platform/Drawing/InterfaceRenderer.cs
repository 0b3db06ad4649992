using System.Numerics;
using NumberPath.Platform.World;
using Raylib_cs;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// Draws the interface tree under the canvas: each shown object, then its children in order
/// (later siblings on top); pictures, texts, inputs, scroll view clipping, group opacity and
/// rotation about the pivot. It only reads the widgets' state.
/// </summary>
public sealed class InterfaceRenderer : IDisposable
{
    private readonly WidgetTextDrawer _texts;
    private readonly KeptPictures _pictures = new();
    private readonly WindowCover _cover = new();
    // True while the frame's objects lie under its cover, until the cover itself is reached.
    private bool _underCover;
    private readonly Action<SceneObject, UiLayout.Placement, (float X0, float Y0, float X1, float Y1)> _drawIntoPicture;
    // True while a branch is drawn into its kept picture rather than the window.
    private bool _intoPicture;
    private GameWorld _world = null!;
    private WindowView _view;
    private (int X, int Y, int W, int H)? _clip;
    // The same clip in drawing units, for leaving out what lies wholly outside it; turned
    // objects skip that test, since their drawing units are turned too.
    private (float X0, float Y0, float X1, float Y1)? _visible;
    private int _turnedDepth;
    private ButtonControl? _heldOn;
    private ButtonControl? _pressed;
    private bool _wasHeld;
    // The control under the keyboard's ring, and those of its children that reach past its
    // edge (a chip on a button's rim): they are held back and drawn over the ring.
    private SceneObject? _ringOn;
    private readonly List<SceneObject> _overRing = new();
    private UiLayout.Placement _ringPlace;
    private float _ringAlpha;

    public InterfaceRenderer(TextDrawer text)
    {
        _texts = new WidgetTextDrawer(text);
        _drawIntoPicture = DrawIntoPicture;
    }

    /// <summary>Pictures drawn into the kept pictures' cells so far.</summary>
    public long PicturesDrawn => _pictures.Drawn;

    /// <summary>
    /// Before the frame: whether an opaque picture of the interface hides the whole window. What
    /// is drawn before it is then left out, here and by the caller (the background, the board).
    /// </summary>
    public bool FindCover(GameWorld world)
    {
        var ring = world.Ring is { IsShown: true, Current: { IsShownInTree: true } ringed } ? ringed : null;
        return world.Canvas is { IsShown: true } canvas && _cover.Find(canvas, ring) is not null;
    }

    public void Draw(GameWorld world, in WindowView view)
    {
        _world = world;
        _view = view;
        _clip = null;
        _visible = null;
        _turnedDepth = 0;
        _pictures.BeginFrame(view);
        var canvas = world.Canvas;
        if (canvas is null || !canvas.IsShown) return;
        TrackPress(world, canvas);
        _texts.BeginFrame(world);
        _ringOn = world.Ring is { IsShown: true, Current: { IsShownInTree: true } ringed } ? ringed : null;
        _overRing.Clear();
        _underCover = _cover.Cover is not null;
        DrawNode(canvas, UiLayout.PlacementOf(canvas), 1f);
        _underCover = false;
        _cover.Forget();
        if (_ringOn is { } control) DrawRing(control);
        _pictures.EndFrame();
        DriverFlush.Now();
        if (_clip is not null) Raylib.EndScissorMode();
    }

    /// <summary>Before the frame is drawn: the kept pictures that were new or changed last frame are drawn into their cells.</summary>
    public void KeepPictures(in WindowView view)
    {
        _view = view;
        _pictures.DrawPending(view, _drawIntoPicture);
    }

    private void DrawIntoPicture(SceneObject o, UiLayout.Placement place, (float X0, float Y0, float X1, float Y1) area)
    {
        _intoPicture = true;
        _clip = null;
        _visible = area;
        _turnedDepth = 0;
        DrawNode(o, place, 1f);
        _visible = null;
        _intoPicture = false;
    }

    public void Dispose() => _pictures.Dispose();

    /// <summary>The button the held pointer went down on, while the pointer is still on it.</summary>
    private void TrackPress(GameWorld world, SceneObject canvas)
    {
        var input = world.Input;
        if (!input.PrimaryHeld)
        {
            _heldOn = _pressed = null;
            _wasHeld = false;
            return;
        }
        var under = ButtonAt(canvas, input.PointerPosition);
        if (!_wasHeld) _heldOn = under;
        _wasHeld = true;
        _pressed = under is not null && under == _heldOn ? under : null;
    }

    private static ButtonControl? ButtonAt(SceneObject canvas, Vector2 point)
    {
        for (var o = UiLayout.HitTest(canvas, point); o is not null; o = o.Parent)
            if (o.Find<ButtonControl>() is { } b && b.IsLive) return b;
        return null;
    }

    private void DrawNode(SceneObject o, UiLayout.Placement place, float alpha)
    {
        if (!o.IsShown || o.IsRemoved) return;
        // Under the cover nothing shows: only the branch that holds it is walked, down to it.
        bool underCover = _underCover;
        if (underCover)
        {
            if (o == _cover.Cover) _underCover = underCover = false;
            else if (!_cover.Holds(o)) return;
        }
        // One pass over the components with plain type tests: the generic Find<T> costs a
        // run-time type lookup per call, and this runs for every object of every frame.
        var comps = o.Components;
        ButtonControl? button = null;
        ScrollView? scroll = null;
        KeptPicture? kept = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case GroupFade { IsEnabled: true, IsRemoved: false } g: alpha *= Math.Clamp(g.Opacity, 0f, 1f); break;
                case ButtonControl { IsRemoved: false } b: button ??= b; break;
                case ScrollView { IsRemoved: false } sv: scroll ??= sv; break;
                case KeptPicture { IsRemoved: false } k: kept ??= k; break;
            }
        }
        bool clips = scroll is { IsEnabled: true, Clips: true };
        if (alpha <= 0.002f) return;

        var drawn = place.Drawn;
        float x = drawn.X, y = UiRect.CanvasSize.Y - (drawn.Y + drawn.Height), w = drawn.Width, h = drawn.Height;

        bool rotated = o.Turn != Quaternion.Identity;
        if (kept is { IsEnabled: true } && !_intoPicture && _turnedDepth == 0 && !rotated && alpha >= 0.998f && place.Scale == Vector2.One && !PressedWithin(o))
        {
            float m = kept.Margin;
            if (IsOutsideClip(x - m, y - m, x + w + m, y + h + m))
            {
                LayOutTexts(o);
                return;
            }
            if (_pictures.TryShow(o, kept, place, x, y, w, h)) return;
        }
        _pictures.EndShowing();
        if (rotated)
        {
            float z = MathUtil.DegreesOfTurn(o.Turn).Z;
            var r = o.Area!;
            var pivot = WindowView.CanvasToDrawing(place.Apply(place.Layout.Min + r.PivotPoint * new Vector2(place.Layout.Width, place.Layout.Height)));
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0);
            Rlgl.Rotatef(-z, 0, 0, 1);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
            _turnedDepth++;
        }

        for (int i = 0; i < comps.Count && !underCover; i++)
        {
            var c = comps[i];
            if (!c.IsEnabled || c.IsRemoved) continue;
            switch (c)
            {
                case ImageView img:
                    // A picture stays inside its frame (an icon may reach a little past it).
                    float m = MathF.Max(w, h) / 2;
                    if (IsOutsideClip(x - m, y - m, x + w + m, y + h + m)) break;
                    DrawImage(img, button, x, y, w, h, alpha);
                    break;
                case TextLabel label:
                    _texts.DrawLabel(label, x, y, w, h, alpha, _turnedDepth == 0 ? _visible : null, _view.Scale);
                    break;
                case TextInput input:
                    _texts.DrawInput(input, x, y, w, h, alpha, _view.Scale);
                    break;
            }
        }
        // Outside any scroll view, the ringed control's children that reach past its edge wait for the ring.
        bool holdBack = o == _ringOn && !_intoPicture && _turnedDepth == 0 && _clip is null;
        if (holdBack)
        {
            _ringPlace = place;
            _ringAlpha = alpha;
        }

        var saved = _clip;
        var savedVisible = _visible;
        if (clips) PushClip(x, y, w, h);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Area is null) continue;
            var childPlace = UiLayout.Place(child, place);
            if (holdBack && !Contains(drawn, childPlace.Drawn))
            {
                _overRing.Add(child);
                continue;
            }
            DrawNode(child, childPlace, alpha);
        }
        if (clips) { RestoreClip(saved); _visible = savedVisible; }
        if (rotated) { Rlgl.PopMatrix(); _turnedDepth--; }
    }

    /// <summary>The ring, over everything but what its control's edge holds (a chip, a badge), drawn after it.</summary>
    private void DrawRing(SceneObject control)
    {
        _pictures.EndShowing();
        var r = UiLayout.RectOf(control);
        FocusRingDrawer.Draw(control, r.X, UiRect.CanvasSize.Y - (r.Y + r.Height), r.Width, r.Height);
        for (int i = 0; i < _overRing.Count; i++) DrawNode(_overRing[i], UiLayout.Place(_overRing[i], _ringPlace), _ringAlpha);
        _overRing.Clear();
    }

    private static bool Contains(CanvasRect outer, CanvasRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>
    /// The layouts of a branch's shown texts, made while it is still out of view (as drawing it
    /// would), so that scrolling it into view allocates nothing.
    /// </summary>
    private void LayOutTexts(SceneObject o)
    {
        if (!o.IsShown || o.IsRemoved) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is TextLabel { IsEnabled: true, IsRemoved: false } label && label.Chars.Length > 0) _texts.LayOut(label);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) LayOutTexts(children[i]);
    }

    /// <summary>A button held down inside the branch shows its pressed tint: the branch is drawn as it is meanwhile.</summary>
    private bool PressedWithin(SceneObject branch)
    {
        for (var p = _pressed?.Owner; p is not null; p = p.Parent)
            if (p == branch) return true;
        return false;
    }

    /// <summary>True when a box (drawing units) lies wholly outside the clipping scroll view: nothing of it would show.</summary>
    private bool IsOutsideClip(float x0, float y0, float x1, float y1) =>
        _turnedDepth == 0 && _visible is { } v && (x1 < v.X0 || x0 > v.X1 || y1 < v.Y0 || y0 > v.Y1);

    private void DrawImage(ImageView img, ButtonControl? ownButton, float x, float y, float w, float h, float alpha)
    {
        var tint = img.Tint;
        var button = ownButton is not null && (ownButton.TintTarget is null || ownButton.TintTarget == img) ? ownButton
            : img.Owner.Parent is { } parent && ButtonOf(parent) is { } pb && pb.TintTarget == img ? pb : null;
        if (button is not null && button.IsEnabled)
            tint = ShapeBatch.Multiply(tint, button.CurrentTint(button == _pressed));
        // A plain rectangle that meets an edge of the canvas (a screen's backdrop, a panel's
        // dimming, a strip) reaches on over the letterbox bar beyond that edge, so the bars always
        // show what the canvas edges show.
        if (_turnedDepth == 0 && _clip is null && !_intoPicture && img.Fill == FillStyle.None && img.Picture is { Shape: PictureShape.Rect })
            (x, y, w, h) = ReachBars(x, y, w, h);
        PictureDrawer.Draw(img.Picture, PictureFrame.FromRect(x, y, w, h), tint, alpha, img.Fill, img.FillFraction, img.CornerRadius);
    }

    private (float X, float Y, float W, float H) ReachBars(float x, float y, float w, float h)
    {
        var size = UiRect.CanvasSize;
        float left = -_view.Offset.X / _view.Scale, top = -_view.Offset.Y / _view.Scale;
        float right = left + _view.WindowWidth / _view.Scale, bottom = top + _view.WindowHeight / _view.Scale;
        float x0 = MathF.Abs(x) < 1 ? left : x, y0 = MathF.Abs(y) < 1 ? top : y;
        float x1 = MathF.Abs(x + w - size.X) < 1 ? right : x + w, y1 = MathF.Abs(y + h - size.Y) < 1 ? bottom : y + h;
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static ButtonControl? ButtonOf(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ButtonControl { IsRemoved: false } b) return b;
        return null;
    }

    private void PushClip(float x, float y, float w, float h)
    {
        if (_turnedDepth == 0)
            _visible = _visible is { } v ? (MathF.Max(x, v.X0), MathF.Max(y, v.Y0), MathF.Min(x + w, v.X1), MathF.Min(y + h, v.Y1)) : (x, y, x + w, y + h);
        var r = _view.DrawingToWindow(x, y, w, h);
        if (_clip is { } c)
        {
            int x0 = Math.Max(r.X, c.X), y0 = Math.Max(r.Y, c.Y);
            int x1 = Math.Min(r.X + r.W, c.X + c.W), y1 = Math.Min(r.Y + r.H, c.Y + c.H);
            r = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        _clip = r;
        DriverFlush.Now();
        Raylib.BeginScissorMode(r.X, r.Y, r.W, r.H);
    }

    private void RestoreClip((int X, int Y, int W, int H)? previous)
    {
        _clip = previous;
        DriverFlush.Now();
        if (previous is { } p) Raylib.BeginScissorMode(p.X, p.Y, p.W, p.H);
        else Raylib.EndScissorMode();
    }
}

