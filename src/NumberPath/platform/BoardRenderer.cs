/*
 * Draw walks the scene from the root's children and files what it finds into three lists, cleared
 * and refilled on each call. Pictures and lines are then sorted by draw order and merged into one
 * pass, later ones covering earlier ones, while texts follow in the order the walk met them.
 * Collect must finish before the sorts, and it also composes the matrices that place pictures and
 * texts. Every position goes through Project, from world to canvas to drawing coordinates.
 */
using System.Numerics;

namespace NumberPath.Platform;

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

    /// <summary>
    /// List.Sort is not stable, so Seq, the picture's place in the scene walk, settles equal
    /// orders: a parent's picture stays under its child's.
    /// </summary>
    private static readonly Comparison<(int Order, int Seq, BoardSprite Sprite, Matrix4x4 World)> ByOrder =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);

    private static readonly Comparison<PathLine> LineByOrder = (a, b) => a.order.CompareTo(b.order);

    public BoardRenderer(TextDrawer text) => _text = text;

    public void Draw(GameWorld world)
    {
        var cam = world.MainCamera;
        if (cam is null || !cam.isActiveAndEnabled) return;
        _sprites.Clear(); _lines.Clear(); _texts.Clear();
        var root = world.Scene.Root;
        for (int i = 0; i < root.children.Count; i++) Collect(root.children[i], Matrix4x4.Identity);
        _sprites.Sort(ByOrder);
        _lines.Sort(LineByOrder);

        float ppu = cam.PixelsPerUnit;
        // Index of the next undrawn line; it only moves forward. With pictures of order 0, 0 and 1
        // and a line of order 0, the line waits through both zeros, as 0 < 0 fails, and is drawn
        // just before the 1.
        int nextLine = 0;
        foreach (var (order, _, s, m) in _sprites)
        {
            while (nextLine < _lines.Count && _lines[nextLine].order < order) DrawLine(cam, _lines[nextLine++], ppu);
            float hx = s.size.X / 2, hy = s.size.Y / 2;
            var tl = Project(cam, Vector3.Transform(new Vector3(-hx, hy, 0), m));
            var tr = Project(cam, Vector3.Transform(new Vector3(hx, hy, 0), m));
            var bl = Project(cam, Vector3.Transform(new Vector3(-hx, -hy, 0), m));
            PictureDrawer.Draw(s.picture, new PictureFrame(tl, tr - tl, bl - tl), s.color, s.alpha);
        }
        while (nextLine < _lines.Count) DrawLine(cam, _lines[nextLine++], ppu);
        foreach (var (t, pos) in _texts)
        {
            if (t.text.Length == 0) continue;
            var p = Project(cam, pos);
            _text.Draw(t.text, t.bold, p.X, p.Y, 0, 0, t.characterSize * ppu, t.color, TextAlign.Center, false, null, 1f);
        }
    }

    private void DrawLine(BoardCamera cam, PathLine line, float ppu)
    {
        int n = line.positionCount;
        if (n == 0) return;
        // Grows to at least double and is kept for later lines: 65 points turn 64 slots into 128,
        // while 200 points get exactly 200.
        if (_points.Length < n) _points = new Vector2[Math.Max(n, _points.Length * 2)];
        for (int i = 0; i < n; i++) _points[i] = Project(cam, line.GetPosition(i));
        ShapeBatch.Polyline(_points.AsSpan(0, n), line.width * ppu, ShapeBatch.ToColor(line.color));
    }

    private static Vector2 Project(BoardCamera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return WindowView.CanvasToDrawing(new Vector2(p.X, p.Y));
    }

    private void Collect(SceneObject o, Matrix4x4 parentMatrix)
    {
        // Returning here drops the whole subtree, so nothing under a hidden object or an interface
        // object is drawn.
        if (!o.activeSelf || o.IsDestroyed || o.rect is not null || o == o.World.Canvas) return;
        var m = o.LocalMatrix * parentMatrix;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled || c.IsRemoved) continue;
            switch (c)
            {
                case BoardSprite s: _sprites.Add((s.order, _sprites.Count, s, m)); break;
                case PathLine l: _lines.Add(l); break;
                case WorldText t: _texts.Add((t, m.Translation)); break;
            }
        }
        for (int i = 0; i < o.children.Count; i++) Collect(o.children[i], m);
    }
}
