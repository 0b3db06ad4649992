using System.Numerics;
using System.Runtime.CompilerServices;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// The interface's texts: labels (a written label keeps its layout from frame to frame), inputs
/// with their grey hint, and the caret of the focused input, steady right after it moves and
/// blinking after that.
/// </summary>
public sealed class WidgetTextDrawer
{
    /// <summary>An empty input's hint: grey, yet dark enough to read on the white field.</summary>
    public static readonly Rgba PlaceholderColor = new(0.40f, 0.42f, 0.48f);
    /// <summary>Laid over the text of an input whose whole text is selected.</summary>
    public static readonly Rgba SelectionColor = new(0.22f, 0.45f, 0.95f, 0.35f);
    private const float CaretBlinkPerSecond = 2f;
    private const float InputPadding = 0.05f;
    private const float InputTextShare = 0.5f;

    private readonly TextDrawer _text;
    private GameWorld _world = null!;
    private bool _caretOn;
    private (TextInput? Input, int Caret, int Length) _caretState;
    private double _caretSince;

    private sealed class Kept
    {
        public int Version = -1;
        public bool Bold;
        public TextLayout? Layout;
    }

    // Written labels keep one layout each, gone with the label.
    private readonly ConditionalWeakTable<TextLabel, Kept> _kept = new();

    public WidgetTextDrawer(TextDrawer text) => _text = text;

    /// <summary>At the start of a frame: the world whose focus is drawn, and whether the caret shows now.</summary>
    public void BeginFrame(GameWorld world)
    {
        _world = world;
        double now = world.Time.WallSeconds;
        var focus = world.Pointer.Focus as TextInput;
        var state = (focus, focus?.Caret ?? 0, focus?.Content.Length ?? 0);
        if (state != _caretState)
        {
            _caretState = state;
            _caretSince = now;
        }
        _caretOn = ((now - _caretSince) * CaretBlinkPerSecond) % 2.0 < 1.0;
    }

    /// <summary>Makes the layout of a shown label as drawing it would, without drawing it.</summary>
    public void LayOut(TextLabel label)
    {
        if (label.IsWritten) WrittenLayout(label);
        else _text.Layout(label.Content, label.Bold, label.Markup);
    }

    private TextLayout WrittenLayout(TextLabel label)
    {
        var kept = _kept.GetOrCreateValue(label);
        if (kept.Layout is null || kept.Version != label.Version || kept.Bold != label.Bold)
        {
            kept.Layout = _text.KeptLayout(kept.Bold == label.Bold ? kept.Layout : null, label.Chars, label.Bold);
            kept.Version = label.Version;
            kept.Bold = label.Bold;
        }
        return kept.Layout;
    }

    /// <param name="visible">the part of the drawing that shows (drawing units), to leave out lines wholly outside it; null for all</param>
    /// <param name="scale">window pixels per drawing unit, for the caret's width</param>
    public void DrawLabel(TextLabel label, float x, float y, float w, float h, float alpha, (float X0, float Y0, float X1, float Y1)? visible, float scale)
    {
        if (label.Chars.Length == 0 && !IsFocusedLabel(label)) return;
        var placed = label.IsWritten
            ? _text.Draw(WrittenLayout(label), label.Bold, x, y, w, h, label.ShownSize, label.Tint, label.Align, label.ShrinkToFit, label.Outline, alpha, visible)
            : _text.Draw(label.Content, label.Bold, x, y, w, h, label.ShownSize, label.Tint, label.Align, label.ShrinkToFit, label.Outline, alpha, label.Markup, visible);
        if (!IsFocusedLabel(label)) return;
        var input = (TextInput)_world.Pointer.Focus!;
        if (input.AllSelected) DrawSelection(placed, label.Bold, label.Content, input.Multiline, alpha);
        if (!_caretOn) return;
        if (input.Multiline) DrawCaretOnLine(placed, label.Bold, input.CaretInView.Line, input.CaretInView.Column, label.Tint, alpha, scale);
        else DrawCaret(placed, label.Bold, input.Caret, label.Tint, alpha, scale);
    }

    /// <summary>The caret of a multi-line input, on its shown line (the lines start at the label's left edge).</summary>
    private void DrawCaretOnLine(in TextDrawer.Placed placed, bool bold, int line, int column, Rgba color, float alpha, float scale)
    {
        float size = placed.Size > 0 ? placed.Size : 40f;
        float cx = placed.X + _text.PrefixWidth(placed.Layout, bold, line, column) * size;
        float cy = placed.Y + line * size * TextDrawer.LineSpacing;
        float thick = MathF.Max(2f / scale, size * 0.06f);
        var col = ShapeBatch.ToColor(color, alpha);
        ShapeBatch.Quad(new Vector2(cx, cy), new Vector2(cx + thick, cy), new Vector2(cx + thick, cy + size), new Vector2(cx, cy + size), col);
    }

    /// <summary>A band over each shown line of <paramref name="shown"/>, the text of a wholly selected input.</summary>
    private void DrawSelection(in TextDrawer.Placed placed, bool bold, string shown, bool multiline, float alpha)
    {
        float size = placed.Size > 0 ? placed.Size : 40f;
        var col = ShapeBatch.ToColor(SelectionColor, alpha);
        int line = 0, start = 0;
        while (start <= shown.Length)
        {
            int end = multiline ? shown.IndexOf('\n', start) : -1;
            if (end < 0) end = shown.Length;
            float x0 = placed.X, x1 = placed.X + _text.PrefixWidth(placed.Layout, bold, line, end - start) * size;
            float y0 = placed.Y + line * size * TextDrawer.LineSpacing, y1 = y0 + size;
            // An empty line still shows a sliver, so a selected blank line is seen.
            if (x1 - x0 < size * 0.2f) x1 = x0 + size * 0.2f;
            ShapeBatch.Quad(new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), col);
            line++;
            start = end + 1;
        }
    }

    private bool IsFocusedLabel(TextLabel label) => _world.Pointer.Focus is TextInput { HasFocus: true } ti && ti.Label == label;

    /// <param name="scale">window pixels per drawing unit, for the caret's width</param>
    public void DrawInput(TextInput input, float x, float y, float w, float h, float alpha, float scale)
    {
        if (input.Label is { } tc)
        {
            if (input.Content.Length == 0 && input.Hint.Length > 0 && tc.IsLive)
            {
                var r = UiLayout.RectOf(tc.Owner);
                float ty = UiRect.CanvasSize.Y - (r.Y + r.Height);
                _text.Draw(input.Hint, tc.Bold, r.X, ty, r.Width, r.Height, tc.ShownSize, PlaceholderColor, tc.Align, true, null, alpha, markup: false);
            }
            return;
        }
        float pad = w * InputPadding;
        float size = h * InputTextShare;
        bool empty = input.Content.Length == 0;
        var placed = _text.Draw(empty ? input.Hint : input.Content, false, x + pad, y, w - 2 * pad, h, size,
            empty ? PlaceholderColor : Rgba.Black, TextAlign.Left, true, null, alpha, markup: false);
        if (input.HasFocus && input.AllSelected) DrawSelection(placed, false, input.Content, false, alpha);
        if (input.HasFocus && _caretOn)
            DrawCaret(empty ? placed with { Layout = _text.Layout("", false, false) } : placed, false, input.Caret, Rgba.Black, alpha, scale);
    }

    private void DrawCaret(in TextDrawer.Placed placed, bool bold, int caret, Rgba color, float alpha, float scale)
    {
        float size = placed.Size > 0 ? placed.Size : 40f;
        float cx = placed.X + _text.PrefixWidth(placed.Layout, bold, caret) * size;
        float thick = MathF.Max(2f / scale, size * 0.06f);
        var col = ShapeBatch.ToColor(color, alpha);
        ShapeBatch.Quad(new Vector2(cx, placed.Y), new Vector2(cx + thick, placed.Y), new Vector2(cx + thick, placed.Y + size), new Vector2(cx, placed.Y + size), col);
    }
}
