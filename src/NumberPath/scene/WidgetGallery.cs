/*
 * Builds a fixed demo layout in one pass: Build makes a canvas, fills it section by section
 * through Place and Image, then adds a camera, a grid of cells and a line as world objects outside
 * the canvas. The sections share pictures by name: Fills looks up shapes that Shapes defines, and
 * ScrollList uses pictures from Icons and Fills. The order of the calls in Build therefore
 * matters, and a section that defines a picture has to run before one that looks it up.
 */
using System.Numerics;
using NumberPath.Platform;

namespace NumberPath;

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
        canvas.rect = UiRect.Fill();
        world.Canvas = canvas;

        var title = Place(canvas, "Title", 40, 20, 1000, 120);
        var t = title.AddComponent<TextLabel>();
        t.text = "Widget <color=#FFD54A>gallery</color> 3 × 4 ✓ ★ ♪ € → “quotes”";
        t.fontSize = 64;
        t.bold = true;
        t.outline = Rgba.Hex("#101322");

        // Shapes goes first because Fills later asks for "gallery.Circle", "gallery.Star" and
        // "gallery.RoundedRect" by name; Icons and Fills likewise precede ScrollList.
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
        // Anchors and pivot all sit at the parent's top left corner, where y grows upwards, so y
        // is negated: a sketched y of 780 becomes -780. With a nested parent, such as a button's
        // label, the offsets count from that parent's corner instead of the canvas's.
        o.rect = new UiRect { anchorMin = new(0, 1), anchorMax = new(0, 1), pivot = new(0, 1), anchoredPosition = new(x, -y), sizeDelta = new(w, h) };
        return o;
    }

    private static ImageView Image(SceneObject o, Picture p, Rgba? color = null)
    {
        var img = o.AddComponent<ImageView>();
        img.sprite = p;
        img.color = color ?? Rgba.White;
        return img;
    }

    private static void Shapes(SceneObject canvas)
    {
        var shapes = new[] { PictureShape.Rect, PictureShape.RoundedRect, PictureShape.Circle, PictureShape.Ring, PictureShape.Star, PictureShape.Diamond };
        for (int i = 0; i < shapes.Length; i++)
        {
            // The name is built from the enum value, giving "gallery.Star" and so on; renaming a
            // shape or the prefix breaks the lookups in Fills. Odd positions get a white border,
            // so RoundedRect, Ring and Diamond show the bordered look.
            var p = Picture.Define(new Picture("gallery." + shapes[i])
            {
                Shape = shapes[i],
                Top = Rgba.Hex("#7AE1FF"),
                Bottom = Rgba.Hex("#2F6BFF"),
                Roundness = 0.25f,
                Border = i % 2 == 1 ? Rgba.White : null,
                BorderWidth = 0.05f,
            });
            Image(Place(canvas, "Shape" + i, 40 + i * 170, 160, 150, 150), p);
        }
    }

    private static void Icons(SceneObject canvas)
    {
        // Eight cells of 110 with seven gaps of 16 and padding of 10 on both sides take 1012 of
        // the 1020 width. Three rows take 382 of the 400 height, so more than 24 icons would run
        // past this area.
        var grid = Place(canvas, "Icons", 30, 330, 1020, 400);
        var layout = grid.AddComponent<GridLayout>();
        layout.columns = 8;
        layout.cellSize = new Vector2(110, 110);
        layout.spacing = new Vector2(16, 16);
        layout.padding = new Vector2(10, 10);
        int n = 0;
        foreach (var icon in Enum.GetValues<PictureIcon>())
        {
            if (icon == PictureIcon.None) continue;
            // n counts only the icons drawn, not None, so the accent colour falls on the first,
            // fourth, seventh and so on.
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
            // The cell gets a blank rectangle because the grid's layout, not Place, decides where
            // it goes.
            cell.rect = new UiRect();
            Image(cell, back);
            n++;
        }
        // Runs after the loop so that the cells it has to position already exist.
        layout.Arrange();
    }

    private static void Fills(SceneObject canvas)
    {
        var bar = Picture.Define(new Picture("gallery.bar") { Shape = PictureShape.RoundedRect, Top = Rgba.Hex("#9BF27A"), Bottom = Rgba.Hex("#2FA84F"), Roundness = 0.5f });
        var back = Picture.Define(new Picture("gallery.track") { Shape = PictureShape.RoundedRect, Top = Rgba.Hex("#1A1E33"), Bottom = Rgba.Hex("#1A1E33"), Roundness = 0.5f });
        Image(Place(canvas, "TrackH", 40, 780, 330, 60), back);
        // Takes the same rectangle as the track and is added after it, so the track shows where
        // the bar is not filled: at 0.65 the fill covers about 214 of the 330 units.
        Image(Place(canvas, "FillH", 40, 780, 330, 60), bar).Also(i => { i.fillMethod = FillMethod.Horizontal; i.fillAmount = 0.65f; });
        Image(Place(canvas, "FillV", 40, 860, 150, 150), Picture.Named("gallery.Circle")).Also(i => { i.fillMethod = FillMethod.Vertical; i.fillAmount = 0.45f; });
        var radial = Image(Place(canvas, "FillR", 220, 860, 150, 150), Picture.Named("gallery.Star"));
        radial.fillMethod = FillMethod.Radial360;
        radial.fillAmount = 0.7f;

        var wheel = Place(canvas, "Wheel", 420, 780, 230, 230);
        // Turns about its centre.
        wheel.rect!.pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot from the corner to the centre would shift the picture by half its size,
        // so half of 230 is added back: (420, -780) becomes (535, -895) and the wheel stays in the
        // square given to Place.
        wheel.rect.anchoredPosition += new Vector2(115, -115);
        Image(wheel, Picture.Define(new Picture("gallery.wheel") { Shape = PictureShape.Icon, Icon = PictureIcon.Wheel, IconColor = Accent }));
        var spin = wheel.AddComponent<SpinBody>();
        spin.angularVelocity = 60f;
        // Without drag the wheel keeps its speed, so the spin can be checked at any moment.
        spin.angularDrag = 0f;

        var faded = Place(canvas, "Faded", 690, 780, 350, 230);
        // The fade sits on the parent, so one value is tested on a picture and the label nested in
        // it.
        faded.AddComponent<GroupFade>().alpha = 0.5f;
        Image(faded, Picture.Named("gallery.RoundedRect"));
        var ft = Place(faded, "Text", 0, 0, 350, 230).AddComponent<TextLabel>();
        ft.text = "Half seen Ω\n<color=#FFE08A>two lines Ж</color>";
        ft.fontSize = 52;
    }

    private static void Controls(SceneObject canvas)
    {
        var btnPic = Picture.Define(new Picture("gallery.button") { Shape = PictureShape.RoundedRect, Top = Rgba.Hex("#FFD36B"), Bottom = Rgba.Hex("#FF8A1F"), Roundness = 0.35f, Border = Rgba.Hex("#8A3B00"), BorderWidth = 0.05f });
        // The first pass makes a live button at x 40, the second a locked one at x 560, so both
        // states can be compared side by side.
        for (int i = 0; i < 2; i++)
        {
            var b = Place(canvas, i == 0 ? "Button" : "ButtonOff", 40 + i * 520, 1040, 480, 110);
            Image(b, btnPic);
            var btn = b.AddComponent<ButtonControl>();
            btn.interactable = i == 0;
            var label = Place(b, "Text", 0, 0, 480, 110).AddComponent<TextLabel>();
            label.text = i == 0 ? "Play ▶ ×2" : "Locked";
            label.fontSize = 56;
            label.bold = true;
            label.color = Rgba.Hex("#4A2000");
        }

        var field = Place(canvas, "Input", 40, 1180, 1000, 100);
        Image(field, Picture.Define(new Picture("gallery.field") { Shape = PictureShape.RoundedRect, Roundness = 0.2f, Border = Rgba.Hex("#8C93B8"), BorderWidth = 0.04f }));
        var input = field.AddComponent<TextInput>();
        input.placeholder = "Type your name…";
        // The label is inset by 30 on the left and right of the 1000 wide field, which leaves 940
        // for the typed text.
        var inputText = Place(field, "Text", 30, 0, 940, 100).AddComponent<TextLabel>();
        inputText.alignment = TextAlign.Left;
        inputText.color = Rgba.Hex("#1A1E33");
        inputText.fontSize = 48;
        input.textComponent = inputText;
    }

    private static void ScrollList(SceneObject canvas)
    {
        var view = Place(canvas, "Scroll", 40, 1320, 480, 560);
        Image(view, Picture.Define(new Picture("gallery.panel") { Shape = PictureShape.RoundedRect, Top = Panel, Bottom = Panel, Roundness = 0.06f }));
        var scroll = view.AddComponent<ScrollView>();
        // Twelve rows of 80 make the content 960 high inside a view of 560, so 400 units overflow
        // and there is something to scroll. The row count and the pitch are repeated in the loop
        // below and must change together.
        var content = Place(view, "Content", 0, 0, 480, 12 * 80);
        scroll.content = content;
        for (int i = 0; i < 12; i++)
        {
            var row = Place(content, "Row" + i, 20, 10 + i * 80, 440, 70);
            Image(row, Picture.Named("gallery.icon.List"), new Rgba(1, 1, 1, 0.25f)).Also(img => img.sprite = Picture.Named("gallery.track"));
            var label = Place(row, "Text", 20, 0, 400, 70).AddComponent<TextLabel>();
            // The dollar sign before the brace is literal text, so the third row reads "Row 3
            // $15".
            label.text = $"Row {i + 1}  <color=#EBFF00>${(i + 1) * 5}</color>";
            label.alignment = TextAlign.Left;
            label.fontSize = 40;
        }
        // Starts the list half a row along, so a screenshot shows rows cut by the view's edge.
        scroll.MoveBy(40);
    }

    private static void Board(GameWorld world)
    {
        var camObj = world.Scene.Create("Main Camera");
        camObj.localPosition = new Vector3(0, 0, -10);
        // The view reaches 5 units above and below the centre, so the board, whose lower edge lies
        // at about -4.5, stays inside it.
        camObj.AddComponent<BoardCamera>().orthographicSize = 5f;

        var cell = Picture.Define(new Picture("gallery.cell") { Shape = PictureShape.RoundedRect, Top = Rgba.Hex("#F4F6FF"), Bottom = Rgba.Hex("#C9D0F0"), Roundness = 0.18f });
        var board = world.Scene.Create("Board");
        board.localPosition = new Vector3(1.4f, -3.3f, 0);
        var path = new List<Vector3>();
        // Cell indices (row * 3 + column) in the order the path visits them: right along the top
        // row, back left through the middle, right again along the bottom. Neighbours in this list
        // must be adjacent cells, or the line would cut across the board.
        int[] order = { 0, 1, 2, 5, 4, 3, 6, 7, 8 };
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                var o = board.AddChild($"Cell{r}{c}");
                // Centres the grid on the board object and puts row 0 at the top, since y grows
                // upwards.
                o.localPosition = new Vector3((c - 1) * 0.8f, (1 - r) * 0.8f, 0);
                var s = o.AddComponent<BoardSprite>();
                s.picture = cell;
                s.size = new Vector2(0.72f, 0.72f);
                // The collider spans the full 0.8 pitch while the sprite is 0.72, so the visible
                // gaps between cells still belong to a cell.
                o.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.2f);
                o.AddComponent<GalleryCellHover>();
                var text = o.AddComponent<WorldText>();
                // A cell's number is its place in the visiting order plus one: row 1, column 2 is
                // index 5, found at position 3, so it shows 4.
                text.text = (Array.IndexOf(order, r * 3 + c) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                text.color = Rgba.Hex("#20243A");
                text.characterSize = 0.32f;
            }
        }
        // Covers the first seven stops, leaving 8 and 9 without a line. Index 5 gives an offset of
        // (0.8, 0). The board's position is added because the line's object is not a child of the
        // board, and -0.05 in z brings the line nearer to the camera than the cells.
        foreach (var k in order.Take(7)) path.Add(board.localPosition + new Vector3((k % 3 - 1) * 0.8f, (1 - k / 3) * 0.8f, -0.05f));
        var lineObj = world.Scene.Create("Path");
        var line = lineObj.AddComponent<PathLine>();
        line.width = 0.22f;
        line.color = new Rgba(1f, 0.55f, 0.1f, 1f);
        line.SetPositions(path);
    }

    /// <summary>
    /// Lets a freshly made component be adjusted within the expression that creates it. It suits
    /// classes such as ImageView; a struct would reach the action as a copy and its changes would
    /// be lost.
    /// </summary>
    private static T Also<T>(this T value, Action<T> change)
    {
        change(value);
        return value;
    }
}
