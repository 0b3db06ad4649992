/*
 * Builds a fixed demo scene in one pass: Build makes a full-window canvas, has each section method
 * place its widgets on it at hard-coded coordinates, then adds a small number board in world space
 * with its own camera. Place and Image are the shared helpers for positioning and drawing on the
 * canvas. The sections are linked through picture names: Picture.Define registers a picture and
 * Picture.Named fetches it later. Shapes must therefore run before Fills, and Icons and Fills
 * before ScrollList.
 */
using System.Numerics;
using NumberPath.Platform.BoardObjects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Tools;

/// <summary>
/// A demo scene for checking the window's drawing by eye and in screenshots: every picture
/// shape and icon, marked-up text, fills, a button, an input, a scroll view, a spinning
/// picture and a small board with a path line and numbers. Opened by the hidden "gallery" verb.
/// </summary>
public static class WidgetGallery
{
    private static readonly Rgba Panel = Rgba.Hex("#2E3452");
    private static readonly Rgba Accent = Rgba.Hex("#FFB627");

    public static void Build(GameWorld world)
    {
        var canvas = world.Scene.Create("Canvas");
        canvas.Area = UiRect.Fill();
        world.Canvas = canvas;

        var title = Place(canvas, "Title", 40, 20, 1000, 120);
        var t = title.Attach<TextLabel>();
        t.Content = "Widget <color=#FFD54A>gallery</color> 3 × 4 ✓ ★ ♪ € → “quotes”";
        t.LetterSize = 64;
        t.Bold = true;
        t.Outline = Rgba.Hex("#101322");

        Shapes(canvas);
        Icons(canvas);
        Fills(canvas);
        Controls(canvas);
        ScrollList(canvas);
        Board(world);
    }

    /// <summary>An interface object at (x, y) from the canvas's top left, y down, as a layout is sketched.</summary>
    private static SceneObject Place(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.AddChild(name);
        // Both anchors and the pivot sit at the parent's top left, so ExtraSize is the whole size
        // and the offset places the top left corner. Offsets count y upwards, hence the sign
        // change: the title's (40, 20) becomes (40, -20).
        o.Area = new UiRect { AnchorLow = new(0, 1), AnchorHigh = new(0, 1), PivotPoint = new(0, 1), AnchorOffset = new(x, -y), ExtraSize = new(w, h) };
        return o;
    }

    private static ImageView Image(SceneObject o, Picture p, Rgba? color = null)
    {
        var img = o.Attach<ImageView>();
        img.Picture = p;
        img.Tint = color ?? Rgba.White;
        return img;
    }

    private static void Shapes(SceneObject canvas)
    {
        var shapes = new[] { PictureShape.Rect, PictureShape.RoundedRect, PictureShape.Circle, PictureShape.Ring, PictureShape.Star, PictureShape.Diamond };
        for (int i = 0; i < shapes.Length; i++)
        {
            // The enum name becomes part of the key, giving names such as "gallery.Circle" that
            // Fills looks up. Renaming the prefix or dropping a shape from the array breaks those
            // lookups.
            var p = Picture.Define(new Picture("gallery." + shapes[i])
            {
                Shape = shapes[i],
                Top = Rgba.Hex("#7AE1FF"),
                Bottom = Rgba.Hex("#2F6BFF"),
                Roundness = 0.25f,
                Border = i % 2 == 1 ? Rgba.White : null,
                BorderWidth = 0.05f,
            });
            // A step of 170 leaves 20 between pictures 150 wide; the sixth starts at 890 and ends
            // at 1040.
            Image(Place(canvas, "Shape" + i, 40 + i * 170, 160, 150, 150), p);
        }
    }

    private static void Icons(SceneObject canvas)
    {
        var grid = Place(canvas, "Icons", 30, 330, 1020, 400);
        var layout = grid.Attach<GridLayout>();
        // Eight columns take 8 × 110 + 7 × 16 = 992 of the 1020 width, leaving room for the
        // margin. Three rows take 362 of the 400 height; a fourth would need 488 and reach into
        // the fills that start at y 780.
        layout.Columns = 8;
        layout.Cell = new Vector2(110, 110);
        layout.Gap = new Vector2(16, 16);
        layout.Margin = new Vector2(10, 10);
        // Counts only the icons drawn, so skipping None does not shift the accent colour, which
        // falls on 0, 3, 6 and so on.
        int n = 0;
        foreach (var icon in Enum.GetValues<PictureIcon>())
        {
            if (icon == PictureIcon.None) continue;
            var back = Picture.Define(new Picture("gallery.icon." + icon)
            {
                Shape = PictureShape.RoundedRect,
                Top = Rgba.Hex("#4A5380"),
                Bottom = Rgba.Hex("#343B62"),
                Roundness = 0.22f,
                Icon = icon,
                IconColor = n % 3 == 0 ? Accent : Rgba.White,
            });
            var cell = grid.AddChild(icon.ToString());
            cell.Area = new UiRect();
            Image(cell, back);
            n++;
        }
        // The cells were added with an empty UiRect, so this has to come after the loop, once they
        // are all children of the grid.
        layout.Arrange();
    }

    private static void Fills(SceneObject canvas)
    {
        var bar = Picture.Define(new Picture("gallery.bar") { Shape = PictureShape.RoundedRect, Top = Rgba.Hex("#9BF27A"), Bottom = Rgba.Hex("#2FA84F"), Roundness = 0.5f });
        var back = Picture.Define(new Picture("gallery.track") { Shape = PictureShape.RoundedRect, Top = Rgba.Hex("#1A1E33"), Bottom = Rgba.Hex("#1A1E33"), Roundness = 0.5f });
        Image(Place(canvas, "TrackH", 40, 780, 330, 60), back);
        // Shares the track's exact rectangle and is added after it, so the bar covers the
        // left-over track only up to its fraction: 0.65 of 330 is 214.5.
        Image(Place(canvas, "FillH", 40, 780, 330, 60), bar).Also(i => { i.Fill = FillStyle.Horizontal; i.FillFraction = 0.65f; });
        Image(Place(canvas, "FillV", 40, 860, 150, 150), Picture.Named("gallery.Circle")).Also(i => { i.Fill = FillStyle.Vertical; i.FillFraction = 0.45f; });
        var radial = Image(Place(canvas, "FillR", 220, 860, 150, 150), Picture.Named("gallery.Star"));
        radial.Fill = FillStyle.Round;
        radial.FillFraction = 0.7f;

        var wheel = Place(canvas, "Wheel", 420, 780, 230, 230);
        // Turns about its centre.
        wheel.Area!.PivotPoint = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the centre would shift the picture by half its size, so the offset
        // makes up for it: (420, -780) becomes (535, -895), and the 230 square stays where Place
        // put it.
        wheel.Area.AnchorOffset += new Vector2(115, -115);
        Image(wheel, Picture.Define(new Picture("gallery.wheel") { Shape = PictureShape.Icon, Icon = PictureIcon.Wheel, IconColor = Accent }));
        var spin = wheel.Attach<SpinBody>();
        spin.SpinSpeed = 60f;
        spin.SpinDrag = 0f;

        var faded = Place(canvas, "Faded", 690, 780, 350, 230);
        // Set on the parent, so the one opacity covers both its picture and the text child.
        faded.Attach<GroupFade>().Opacity = 0.5f;
        Image(faded, Picture.Named("gallery.RoundedRect"));
        var ft = Place(faded, "Text", 0, 0, 350, 230).Attach<TextLabel>();
        ft.Content = "Half seen Ω\n<color=#FFE08A>two lines Ж</color>";
        ft.LetterSize = 52;
    }

    private static void Controls(SceneObject canvas)
    {
        var btnPic = Picture.Define(new Picture("gallery.button") { Shape = PictureShape.RoundedRect, Top = Rgba.Hex("#FFD36B"), Bottom = Rgba.Hex("#FF8A1F"), Roundness = 0.35f, Border = Rgba.Hex("#8A3B00"), BorderWidth = 0.05f });
        for (int i = 0; i < 2; i++)
        {
            // The first pass makes the usable button at x 40, the second the disabled one at x
            // 560, which leaves a gap of 40.
            var b = Place(canvas, i == 0 ? "Button" : "ButtonOff", 40 + i * 520, 1040, 480, 110);
            Image(b, btnPic);
            var btn = b.Attach<ButtonControl>();
            btn.IsUsable = i == 0;
            var label = Place(b, "Text", 0, 0, 480, 110).Attach<TextLabel>();
            label.Content = i == 0 ? "Play ▶ ×2" : "Locked";
            label.LetterSize = 56;
            label.Bold = true;
            label.Tint = Rgba.Hex("#4A2000");
        }

        var field = Place(canvas, "Input", 40, 1180, 1000, 100);
        Image(field, Picture.Define(new Picture("gallery.field") { Shape = PictureShape.RoundedRect, Roundness = 0.2f, Border = Rgba.Hex("#8C93B8"), BorderWidth = 0.04f }));
        var input = field.Attach<TextInput>();
        input.Hint = "Type your name…";
        var inputText = Place(field, "Text", 30, 0, 940, 100).Attach<TextLabel>();
        inputText.Align = TextAlign.Left;
        inputText.Tint = Rgba.Hex("#1A1E33");
        inputText.LetterSize = 48;
        // The input needs to be told which label shows its text; the label is inset by 30 on both
        // sides of the 1000 wide field.
        input.Label = inputText;
    }

    private static void ScrollList(SceneObject canvas)
    {
        var view = Place(canvas, "Scroll", 40, 1320, 480, 560);
        Image(view, Picture.Define(new Picture("gallery.panel") { Shape = PictureShape.RoundedRect, Top = Panel, Bottom = Panel, Roundness = 0.06f }));
        var scroll = view.Attach<ScrollView>();
        // Twelve rows at a step of 80 make a sheet 960 high in a view of 560, so 400 is left to
        // scroll. The 12 here and in the loop must change together.
        var content = Place(view, "Content", 0, 0, 480, 12 * 80);
        scroll.Sheet = content;
        for (int i = 0; i < 12; i++)
        {
            var row = Place(content, "Row" + i, 20, 10 + i * 80, 440, 70);
            // Also runs after Image has set the tint, so the row ends up with the track picture at
            // a quarter opacity.
            Image(row, Picture.Named("gallery.icon.List"), new Rgba(1, 1, 1, 0.25f)).Also(img => img.Picture = Picture.Named("gallery.track"));
            var label = Place(row, "Text", 20, 0, 400, 70).Attach<TextLabel>();
            // The dollar sign before the brace is printed as it is, and the braces hold the value:
            // the third row reads "Row 3" and "$15".
            label.Content = $"Row {i + 1}  <color=#EBFF00>${(i + 1) * 5}</color>";
            label.Align = TextAlign.Left;
            label.LetterSize = 40;
        }
        // Needs Sheet to be set first. The distance is half a row step, so the list is shown
        // part-way through a scroll.
        scroll.MoveBy(40);
    }

    private static void Board(GameWorld world)
    {
        var camObj = world.Scene.Create("Main Camera");
        camObj.Offset = new Vector3(0, 0, -10);
        camObj.Attach<BoardCamera>().HalfHeight = 5f;

        var cell = Picture.Define(new Picture("gallery.cell") { Shape = PictureShape.RoundedRect, Top = Rgba.Hex("#F4F6FF"), Bottom = Rgba.Hex("#C9D0F0"), Roundness = 0.18f });
        var board = world.Scene.Create("Board");
        board.Offset = new Vector3(1.4f, -3.3f, 0);
        var path = new List<Vector3>();
        // Cell indexes (row × 3 + column) in the order the path visits them, winding right, left,
        // then right again.
        int[] order = { 0, 1, 2, 5, 4, 3, 6, 7, 8 };
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                var o = board.AddChild($"Cell{r}{c}");
                // Centres the grid on the board's own origin, with row 0 at the top: cell (0, 0)
                // sits at (-0.8, 0.8).
                o.Offset = new Vector3((c - 1) * 0.8f, (1 - r) * 0.8f, 0);
                var s = o.Attach<BoardSprite>();
                s.Picture = cell;
                s.Size = new Vector2(0.72f, 0.72f);
                // The hit box spans the full 0.8 step while the sprite is 0.72, so neighbouring
                // boxes meet with no dead strip between them.
                o.Attach<BoardHitBox>().Extent = new Vector3(0.8f, 0.8f, 0.2f);
                o.Attach<GalleryCellHover>();
                var text = o.Attach<WorldText>();
                // A cell's number is its place in the visiting order plus one: row 1, column 0 is
                // index 3, found at position 5, so it shows 6.
                text.Content = (Array.IndexOf(order, r * 3 + c) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                text.Tint = Rgba.Hex("#20243A");
                text.LetterSize = 0.32f;
            }
        }
        // The line object is not a child of the board, so the board's offset is added by hand. The
        // points cover numbers 1 to 7, and z of -0.05 brings the line towards the camera, in front
        // of the cells. Index 5 gives (2.2, -3.3, -0.05).
        foreach (var k in order.Take(7)) path.Add(board.Offset + new Vector3((k % 3 - 1) * 0.8f, (1 - k / 3) * 0.8f, -0.05f));
        var lineObj = world.Scene.Create("Path");
        var line = lineObj.Attach<PathLine>();
        line.Thickness = 0.22f;
        line.Tint = new Rgba(1f, 0.55f, 0.1f, 1f);
        line.SetPoints(path);
    }

    /// <summary>
    /// Lets a new widget be adjusted within the expression that makes it. It suits reference types;
    /// a struct would be changed only as a copy.
    /// </summary>
    private static T Also<T>(this T value, Action<T> change)
    {
        change(value);
        return value;
    }
}
