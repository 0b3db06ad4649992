using System.Numerics;
using Raylib_cs;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// Pictures of <see cref="KeptPicture"/> objects, kept in the cells of one texture at the
/// window's own pixel size: an object that shows as it was drawn is one textured quad instead of
/// its shapes and letters. A new or changed object is drawn as it is, and once it holds still it
/// is drawn again at the start of the next frame into a small render target whose pixels are
/// copied into its cell. (Sampling the render target itself would make the software renderer
/// finish all queued drawing at each use.) The texture holds rows of cells for as many objects
/// as show at once, made taller (its pixels kept) when more show; it goes when a frame shows no
/// such object (the list closed) and is made again at a new size when the window's scale changes.
/// </summary>
public sealed unsafe class KeptPictures : IDisposable
{
    /// <summary>Cells in the sheet: more than a screenful of the level grid's items.</summary>
    public const int Capacity = 64;
    /// <summary>Pictures drawn into cells in one frame at most; the rest wait, drawn as they are.</summary>
    public const int PerFrame = 16;
    private const int Columns = 8;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly PictureCells _cells = new(Capacity, Columns);
    private readonly Pending[] _pending = new Pending[PerFrame];
    private int _pendingCount;
    private Texture2D _sheet;
    private RenderTexture2D _scratch;
    private bool _hasSheet;
    /// <summary>Rows of cells the sheet has room for.</summary>
    private int _sheetRows;
    private int _cellWidth, _cellHeight;
    private float _scale;
    private WindowView _view;
    private bool _premultiplied;

    private struct Pending
    {
        public int Cell;
        public KeptPicture Kept;
        public UiLayout.Placement Place;
        public Vector2 Size;
        public Vector2 Offset;
        public int PixelX, PixelY;
        public Vector2 Phase;
        public float X0, Y0, X1, Y1;
    }

    /// <summary>Pictures drawn into cells so far.</summary>
    public long Drawn => _cells.Kept;

    public void BeginFrame(in WindowView view)
    {
        _view = view;
        // At another scale the kept pixels no longer match the window's.
        if (view.Scale != _scale) Free();
        _scale = view.Scale;
        _cells.NextFrame();
        _pendingCount = 0;
    }

    /// <summary>
    /// Shows the kept picture of <paramref name="o"/> (drawn at x, y, w, h in drawing units, the
    /// top left corner first); false when it is to be drawn as it is this frame.
    /// </summary>
    public bool TryShow(SceneObject o, KeptPicture kept, UiLayout.Placement place, float x, float y, float w, float h)
    {
        var size = new Vector2(w, h);
        ulong stamp = kept.ContentStamp(size);
        if (stamp == KeptPicture.CannotKeep) return false;
        float s = _view.Scale, m = kept.Margin;
        float px = _view.Offset.X + (x - m) * s, py = _view.Offset.Y + (y - m) * s;
        int bx = (int)MathF.Floor(px), by = (int)MathF.Floor(py);
        // One pixel more than the picture needs, for the fraction of a pixel it sits off the grid.
        int cw = (int)MathF.Ceiling((w + 2 * m) * s) + 1, ch = (int)MathF.Ceiling((h + 2 * m) * s) + 1;
        if (cw > _cellWidth || ch > _cellHeight)
        {
            // Cells too small for this object: made again, larger, for all.
            int wide = Math.Max(cw, _cellWidth), tall = Math.Max(ch, _cellHeight);
            Free();
            (_cellWidth, _cellHeight) = (wide, tall);
        }
        var phase = new Vector2(px - bx, py - by);
        var verdict = _cells.Look(o, stamp, phase, out int cell);
        if (verdict == PictureCells.Verdict.Show && _hasSheet)
        {
            Blit(cell, bx, by, cw, ch);
            return true;
        }
        if (verdict == PictureCells.Verdict.DrawAndKeep && _pendingCount < _pending.Length)
        {
            _pending[_pendingCount++] = new Pending
            {
                Cell = cell,
                Kept = kept,
                Place = place,
                Size = size,
                Offset = _view.Offset,
                PixelX = bx,
                PixelY = by,
                Phase = phase,
                X0 = x - m,
                Y0 = y - m,
                X1 = x + w + m,
                Y1 = y + h + m,
            };
        }
        return false;
    }

    private void Blit(int cell, int bx, int by, int cw, int ch)
    {
        if (!_premultiplied)
        {
            // The cells hold colour already multiplied by its cover, so what shows through is what would have.
            DriverFlush.Now();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            _premultiplied = true;
        }
        var (cx, cy) = CellOrigin(cell);
        float s = _view.Scale;
        // A cell holds its rows as the render target left them, bottom up, the picture in its top left corner.
        var source = new Rectangle(cx, cy + _cellHeight - ch, cw, -ch);
        var dest = new Rectangle((bx - _view.Offset.X) / s, (by - _view.Offset.Y) / s, cw / s, ch / s);
        Raylib.DrawTexturePro(_sheet, source, dest, Vector2.Zero, 0, Color.White);
    }

    /// <summary>Back to plain blending before anything else is drawn.</summary>
    public void EndShowing()
    {
        if (!_premultiplied) return;
        DriverFlush.Now();
        Raylib.EndBlendMode();
        _premultiplied = false;
    }

    /// <summary>The end of the frame's drawing: the sheet goes when no object wanted it.</summary>
    public void EndFrame()
    {
        EndShowing();
        if (!_cells.InUse) Free();
    }

    private (int X, int Y) CellOrigin(int cell) => (cell % Columns * _cellWidth, cell / Columns * _cellHeight);

    /// <summary>
    /// At the start of a frame, before anything is drawn: the objects that were new or changed last
    /// frame and held still are drawn into their cells with <paramref name="drawBranch"/> (the object,
    /// its placement, and the area in drawing units that the cell covers).
    /// </summary>
    public void DrawPending(in WindowView view, Action<SceneObject, UiLayout.Placement, (float X0, float Y0, float X1, float Y1)> drawBranch)
    {
        if (_pendingCount == 0 || view.Scale != _scale) return;
        int rows = (_cells.Open + Columns - 1) / Columns;
        bool ready = _hasSheet ? rows <= _sheetRows || Grow(rows) : MakeSheet(rows);
        if (!ready) return;
        float s = _scale;
        for (int i = 0; i < _pendingCount; i++)
        {
            ref var p = ref _pending[i];
            var o = p.Kept.Owner;
            // The step since may have hidden it or changed it past keeping: its stamp is taken again now.
            ulong stamp = o.IsRemoved || !o.IsShownInTree ? KeptPicture.CannotKeep : p.Kept.ContentStamp(p.Size);
            if (stamp != KeptPicture.CannotKeep)
            {
                Raylib.BeginTextureMode(_scratch);
                Raylib.ClearBackground(new Color(0, 0, 0, 0));
                // Colour multiplied by its cover as it lands, cover added the usual way: the cell then
                // shows over any background as the shapes would have, drawn one over the other.
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                Rlgl.PushMatrix();
                Rlgl.Translatef(p.Offset.X - p.PixelX, p.Offset.Y - p.PixelY, 0);
                Rlgl.Scalef(s, s, 1);
                drawBranch(o, p.Place, (p.X0, p.Y0, p.X1, p.Y1));
                ShapeBatch.Close();
                Rlgl.PopMatrix();
                Raylib.EndBlendMode();
                var pixels = Rlgl.ReadTexturePixels(_scratch.Texture.Id, _cellWidth, _cellHeight, PixelFormat.UncompressedR8G8B8A8);
                Raylib.EndTextureMode();
                if (pixels is not null)
                {
                    var (cx, cy) = CellOrigin(p.Cell);
                    Raylib.UpdateTextureRec(_sheet, new Rectangle(cx, cy, _cellWidth, _cellHeight), pixels);
                    Raylib.MemFree(pixels);
                    _cells.Drawn(p.Cell, stamp, p.Phase);
                }
            }
            p.Kept = null!;
        }
        _pendingCount = 0;
    }

    private bool MakeSheet(int rows)
    {
        _sheet = NewSheet(rows);
        _sheetRows = rows;
        _scratch = Raylib.LoadRenderTexture(_cellWidth, _cellHeight);
        _hasSheet = _sheet.Id != 0 && Raylib.IsRenderTextureValid(_scratch);
        if (!_hasSheet) Free();
        return _hasSheet;
    }

    /// <summary>A sheet of <paramref name="rows"/> rows of cells whose pixels are not yet set: each cell is drawn before it shows.</summary>
    private Texture2D NewSheet(int rows)
    {
        int width = Columns * _cellWidth, height = rows * _cellHeight;
        var sheet = DriverTextures.MakeEmpty(width, height);
        if (sheet.Id != 0) return sheet;
        var blank = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        sheet = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        return sheet;
    }

    /// <summary>A taller sheet for the rows opened since, the cells drawn so far copied over.</summary>
    private bool Grow(int rows)
    {
        var taller = NewSheet(rows);
        if (taller.Id == 0)
        {
            Free();
            return false;
        }
        int width = Columns * _cellWidth, height = _sheetRows * _cellHeight;
        var pixels = Rlgl.ReadTexturePixels(_sheet.Id, width, height, PixelFormat.UncompressedR8G8B8A8);
        if (pixels is null)
        {
            // Nothing to copy from: the cells start again.
            Raylib.UnloadTexture(taller);
            Free();
            return false;
        }
        Raylib.UpdateTextureRec(taller, new Rectangle(0, 0, width, height), pixels);
        Raylib.MemFree(pixels);
        Raylib.UnloadTexture(_sheet);
        _sheet = taller;
        _sheetRows = rows;
        return true;
    }

    private void Free()
    {
        if (_sheet.Id != 0) Raylib.UnloadTexture(_sheet);
        if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
        _sheet = default;
        _scratch = default;
        _hasSheet = false;
        _sheetRows = 0;
        _cells.Clear();
        _cellWidth = _cellHeight = 0;
        _pendingCount = 0;
    }

    public void Dispose() => Free();
}
