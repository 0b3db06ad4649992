using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;
using Raylib_cs;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Storage;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Platform.Drawing;

/// <summary>
/// One picture of the world in the window: the canvas area (board background, board, then
/// the interface) scaled and letterboxed. The bars beside or above it take the board's
/// background, and the interface's whole-canvas pictures reach over them, so a bar always
/// continues the screen next to it (dimmed with it under a panel).
/// </summary>
public sealed class WindowRenderer : IDisposable
{
    private static readonly Color BarColor = new(18, 19, 24, 255);
    private static readonly Rgba CanvasBackground = Rgba.Hex("#20243A");

    private readonly FontBook _fonts;
    private readonly BoardRenderer _board;
    private readonly InterfaceRenderer _interface;
    private readonly TextDrawer _text;

    public WindowRenderer(GameLog log)
    {
        _fonts = new FontBook(log);
        var text = _text = new TextDrawer(_fonts);
        _board = new BoardRenderer(text);
        _interface = new InterfaceRenderer(text);
    }

    /// <summary>Starts drawing the fonts' base letters while the window opens (no graphics context is needed yet).</summary>
    public void StartFonts() => _fonts.StartEarly();

    /// <summary>
    /// Lets go of the layouts of texts drawn so far (the last level's times, counts and
    /// balances), before a collection: only what is shown now is laid out again.
    /// </summary>
    public void ForgetLayouts() => _text.Forget();

    /// <summary>Draws the frame between BeginDrawing and EndDrawing.</summary>
    public void Draw(GameWorld world, in WindowView view)
    {
        if (!_fonts.IsLoaded) _fonts.Prepare(SceneTexts(world));
        _interface.KeepPictures(view);
        var camera = world.BoardView is { IsLive: true, Background.A: > 0 } cam ? cam : null;
        var bg = camera?.Background.WithAlpha(1f) ?? CanvasBackground;
        // Behind a live board the bars are its background; otherwise the game's own letterbox colours.
        var (barTop, barBottom) = camera is not null ? (ShapeBatch.ToColor(bg), ShapeBatch.ToColor(bg))
            : world.LetterboxTint is { } tint ? (ShapeBatch.ToColor(tint.Top), ShapeBatch.ToColor(tint.Bottom)) : (BarColor, BarColor);
        Raylib.ClearBackground(barTop);
        ShapeBatch.PixelScale = view.Scale;
        // Under a screen's opaque backdrop neither the background, the board nor the bars would show.
        if (!_interface.FindCover(world))
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(view.Offset.X, view.Offset.Y, 0);
            Rlgl.Scalef(view.Scale, view.Scale, 1);
            var size = UiRect.CanvasSize;
            // Behind a live board the window was cleared to the board's background already.
            var canvasColor = ShapeBatch.ToColor(bg);
            if (!SameColor(canvasColor, barTop))
                ShapeBatch.Quad(new(0, 0), new(size.X, 0), new(size.X, size.Y), new(0, size.Y), canvasColor);
            _board.Draw(world);
            // The bars go over whatever the board drew past the canvas, and under the interface.
            ShapeBatch.Close();
            Rlgl.PopMatrix();
            DrawBars(view, barTop, barBottom);
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(view.Offset.X, view.Offset.Y, 0);
        Rlgl.Scalef(view.Scale, view.Scale, 1);
        _interface.Draw(world, view);

        ShapeBatch.Close();
        Rlgl.PopMatrix();
    }

    private static bool SameColor(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>Every text of the scene, shown or not, so the fonts are made once with all their letters.</summary>
    private static IEnumerable<string> SceneTexts(GameWorld world)
    {
        foreach (var label in world.Scene.Root.FindAllBelow<TextLabel>(includeHidden: true)) yield return label.Content;
        foreach (var input in world.Scene.Root.FindAllBelow<TextInput>(includeHidden: true)) yield return input.Hint;
        foreach (var text in world.Scene.Root.FindAllBelow<WorldText>(includeHidden: true)) yield return text.Content;
    }

    /// <summary>
    /// Covers whatever the board drew outside the canvas area. The bars take the game's own
    /// background: side bars run from the top colour to the bottom one along the canvas's height.
    /// </summary>
    private static void DrawBars(in WindowView view, Color barTop, Color barBottom)
    {
        var size = UiRect.CanvasSize;
        int left = (int)MathF.Floor(view.Offset.X), top = (int)MathF.Floor(view.Offset.Y);
        int right = (int)MathF.Ceiling(view.Offset.X + size.X * view.Scale), bottom = (int)MathF.Ceiling(view.Offset.Y + size.Y * view.Scale);
        int tall = Math.Max(1, bottom - top);
        if (left > 0) Raylib.DrawRectangleGradientV(0, top, left, tall, barTop, barBottom);
        if (right < view.WindowWidth) Raylib.DrawRectangleGradientV(right, top, view.WindowWidth - right, tall, barTop, barBottom);
        if (top > 0) Raylib.DrawRectangle(0, 0, view.WindowWidth, top, barTop);
        if (bottom < view.WindowHeight) Raylib.DrawRectangle(0, bottom, view.WindowWidth, view.WindowHeight - bottom, barBottom);
    }

    public long PicturesDrawn => _interface.PicturesDrawn;

    public void Dispose()
    {
        _interface.Dispose();
        _fonts.Dispose();
    }
}
