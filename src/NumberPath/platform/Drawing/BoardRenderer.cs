/*
 * Turns the scene tree into drawing calls, and does nothing without a live board camera. Collect
 * walks the tree depth first, carrying each parent's matrix down, and files enabled components by
 * kind; Draw then sorts pictures and lines, interleaves them and leaves texts for last. Depth
 * plays no part in what covers what, because Project keeps only x and y. The lists and the point
 * buffer belong to the instance and are reused from call to call.
 */
using System.Numerics;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// Draws the board through its camera into the canvas area: board pictures and path lines by
/// draw order (a line after the pictures of its own order), then world texts. Interface objects (those with a rectangle) are skipped.
/// </summary>
public sealed class BoardRenderer
{
    private readonly TextDrawer _text;
    private readonly List<(int Order, int Seq, BoardSprite Sprite, Matrix4x4 World)> _sprites = new();
    private readonly List<PathLine> _lines = new();
    private readonly List<(WorldText Text, Vector3 Position)> _texts = new();
    private Vector2[] _points = new Vector2[64];

    private static readonly Comparison<(int Order, int Seq, BoardSprite Sprite, Matrix4x4 World)> ByOrder =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);

    /// <summary>
    /// CompareTo copes with a line's default order of int.MaxValue, where a subtraction could
    /// overflow.
    /// </summary>
    private static readonly Comparison<PathLine> LineByOrder = (a, b) => a.Order.CompareTo(b.Order);

    public BoardRenderer(TextDrawer text) => _text = text;

    public void Draw(GameWorld world)
    {
        var cam = world.BoardView;
        if (cam is null || !cam.IsLive) return;
        _sprites.Clear(); _lines.Clear(); _texts.Clear();
        var root = world.Scene.Root;
        for (int i = 0; i < root.Children.Count; i++) Collect(root.Children[i], Matrix4x4.Identity);
        _sprites.Sort(ByOrder);
        _lines.Sort(LineByOrder);

        float ppu = cam.PixelsPerUnit;
        int nextLine = 0;
        foreach (var (order, _, s, m) in _sprites)
        {
            while (nextLine < _lines.Count && _lines[nextLine].Order < order) DrawLine(cam, _lines[nextLine++], ppu);
            float hx = s.Size.X / 2, hy = s.Size.Y / 2;
            var tl = Project(cam, Vector3.Transform(new Vector3(-hx, hy, 0), m));
            var tr = Project(cam, Vector3.Transform(new Vector3(hx, hy, 0), m));
            var bl = Project(cam, Vector3.Transform(new Vector3(-hx, -hy, 0), m));
            // Three corners are enough: the frame is the top left point plus the edge vectors
            // across and down, so a turned picture keeps its slant.
            PictureDrawer.Draw(s.Picture, new PictureFrame(tl, tr - tl, bl - tl), s.Tint, s.Opacity);
        }
        while (nextLine < _lines.Count) DrawLine(cam, _lines[nextLine++], ppu);
        foreach (var (t, pos) in _texts)
        {
            if (t.Content.Length == 0) continue;
            var p = Project(cam, pos);
            // At 100 ppu and a text scale of 1, a letter size of 0.5 gives 50 and a fit width of 2
            // gives 200, so the box starts 100 left of the projected point. A fit width of 0 makes
            // w 0, which leaves x on the point and turns the w > 0 argument false.
            float size = t.LetterSize * t.World.TextScale * ppu, w = t.FitWidth * ppu;
            _text.Draw(t.Content, t.Bold, p.X - w / 2, p.Y - size / 2, w, size, size, t.Tint, TextAlign.Center, w > 0, null, 1f);
        }
    }

    private void DrawLine(BoardCamera cam, PathLine line, float ppu)
    {
        int n = line.PointCount;
        if (n == 0) return;
        if (_points.Length < n) _points = new Vector2[Math.Max(n, _points.Length * 2)];
        for (int i = 0; i < n; i++) _points[i] = Project(cam, line.PointAt(i));
        // Only the first n entries are passed on, as the buffer may still hold points of a longer
        // line.
        ShapeBatch.Polyline(_points.AsSpan(0, n), line.Thickness * ppu, ShapeBatch.ToColor(line.Tint));
    }

    private static Vector2 Project(BoardCamera cam, Vector3 world)
    {
        var p = cam.ToCanvas(world);
        return WindowView.CanvasToDrawing(new Vector2(p.X, p.Y));
    }

    private void Collect(SceneObject o, Matrix4x4 parentMatrix)
    {
        if (!o.IsShown || o.IsRemoved || o.Area is not null || o == o.World.Canvas) return;
        // Vectors are rows here, so the local matrix comes first and the parent's second; swapped,
        // a child would not follow its parent's turn and scale correctly.
        var m = o.LocalMatrix * parentMatrix;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsEnabled || c.IsRemoved) continue;
            switch (c)
            {
                case BoardSprite s: _sprites.Add((s.Order, _sprites.Count, s, m)); break;
                case PathLine l: _lines.Add(l); break;
                case WorldText t: _texts.Add((t, m.Translation)); break;
            }
        }
        for (int i = 0; i < o.Children.Count; i++) Collect(o.Children[i], m);
    }
}
