using System.Numerics;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The level grid: a header and a scrolling grid of numbered items built from one template.</summary>
public static class LevelGridBuilder
{
    public const int Columns = 5;
    /// <summary>Rows of items: enough for the size with the most levels.</summary>
    public static int Rows => (BoardSizes.Current.MostLevels + Columns - 1) / Columns;
    public const float ItemSize = 170;
    public const float ItemSpacing = 30;
    public const float ItemFontSize = 100;

    public static SelectLevelScript Build(SceneObject canvas, SceneObject templates)
    {
        var screen = UiKit.Full(canvas, "SelectLevel");
        var script = screen.Attach<SelectLevelScript>();
        script.titleText = UiKit.Text(screen, "Title", "", new Vector2(0, 840), new Vector2(600, 140), GameLook.HeadingSize + 10, Rgba.White);
        script.titleText.Outline = GameLook.Ink;
        UiKit.Button(screen, "Back", GameLook.RoundButton, new Vector2(-430, 840), new Vector2(130, 130), script.Back, icon: PictureIcon.Back);

        float width = Columns * ItemSize + (Columns - 1) * ItemSpacing + 2 * ItemSpacing;
        var scrollObj = UiKit.Node(screen, "Scroll", new Vector2(0, -90), new Vector2(width, 1560));
        var scroll = scrollObj.Attach<ScrollView>();
        var content = scrollObj.AddChild("Content");
        content.Area = new UiRect { AnchorLow = new Vector2(0.5f, 1), AnchorHigh = new Vector2(0.5f, 1), PivotPoint = new Vector2(0.5f, 1), ExtraSize = new Vector2(width, 100) };
        var layout = content.Attach<GridLayout>();
        layout.Columns = Columns;
        layout.Cell = new Vector2(ItemSize, ItemSize);
        layout.Gap = new Vector2(ItemSpacing, ItemSpacing);
        layout.Margin = new Vector2(ItemSpacing, ItemSpacing);
        scroll.Sheet = content;
        script.rec = content.Area;

        BuildEdges(screen, scrollObj, width, scroll);

        var add = content.Attach<AddSelectItem>();
        add.row = Rows;
        add.col = Columns;
        add.item = BuildItem(templates);
        script.addScript = add;
        return script;
    }

    /// <summary>Height of the fades where the rows pass under the view's top and bottom edges.</summary>
    public const float EdgeFade = 110;
    public const float IndicatorWidth = 12;

    /// <summary>
    /// The rows fade out at the view's edges instead of being cut, and a thin bar at the side
    /// shows how far down the list the view is.
    /// </summary>
    private static void BuildEdges(SceneObject screen, SceneObject scrollObj, float width, ScrollView scroll)
    {
        var area = scrollObj.Area!;
        float top = area.AnchorOffset.Y + area.ExtraSize.Y / 2, bottom = area.AnchorOffset.Y - area.ExtraSize.Y / 2;
        // The sky's colour where each edge lies, so the fade melts into the background.
        Rgba SkyAt(float y) => GameLook.SkyTop.Blend(GameLook.SkyBottom, Math.Clamp((UiRect.CanvasSize.Y / 2 - y) / UiRect.CanvasSize.Y, 0, 1));
        var topSky = SkyAt(top);
        var bottomSky = SkyAt(bottom);
        Picture.Define(new Picture("grid-fade-top") { Shape = PictureShape.Rect, Top = topSky, Bottom = topSky.WithAlpha(0) });
        Picture.Define(new Picture("grid-fade-bottom") { Shape = PictureShape.Rect, Top = bottomSky.WithAlpha(0), Bottom = bottomSky });
        UiKit.Picture(screen, "FadeTop", "grid-fade-top", new Vector2(0, top - EdgeFade / 2 + 1), new Vector2(width + 40, EdgeFade));
        UiKit.Picture(screen, "FadeBottom", "grid-fade-bottom", new Vector2(0, bottom + EdgeFade / 2 - 1), new Vector2(width + 40, EdgeFade));

        float trackHeight = area.ExtraSize.Y - 2 * EdgeFade;
        var track = UiKit.Picture(screen, "ScrollBar", GameLook.BarTrack, new Vector2(width / 2 + 14, area.AnchorOffset.Y), new Vector2(IndicatorWidth, trackHeight)).Owner;
        var thumb = UiKit.Picture(track, "Thumb", GameLook.Pill, Vector2.Zero, new Vector2(IndicatorWidth, 120), GameLook.Gold).Owner;
        var indicator = track.Attach<ScrollIndicator>();
        indicator.scroll = scroll;
        indicator.thumb = thumb.Area;
        indicator.trackHeight = trackHeight;
    }

    private const string SkippedBadge = "skipped-badge";
    /// <summary>How far an item's ring and badges reach past its square.</summary>
    public const float ItemPictureMargin = 20;

    private static SceneObject BuildItem(SceneObject templates)
    {
        Picture.Define(new Picture(SkippedBadge) { Shape = PictureShape.Circle, Top = GameLook.LockedMark, Bottom = GameLook.InkSoft, Border = Rgba.White, BorderWidth = 0.08f });
        var item = UiKit.Node(templates, "Item", Vector2.Zero, new Vector2(ItemSize, ItemSize));
        // Drawn once and shown as one picture while the grid scrolls; the next level's ring reaches past the item.
        item.Attach<KeptPicture>().Margin = ItemPictureMargin;
        var unitObj = UiKit.Full(item, "Unit");
        var unit = unitObj.Attach<ItemUnit>();

        var open = UiKit.Full(unitObj, "open");
        UiKit.Image(open, GameLook.ItemOpen, blocks: true);
        unit.numberText = UiKit.Text(open, "Text", "", new Vector2(0, 6), new Vector2(ItemSize - 20, ItemSize - 40), ItemFontSize, GameLook.Ink);
        unit.openObj = open;
        // The next level to play wears a breathing gold ring; a won one a small green tick.
        var next = UiKit.Picture(open, "Next", GameLook.HeadRing, Vector2.Zero, new Vector2(ItemSize + 26, ItemSize + 26), GameLook.Gold).Owner;
        next.SetActive(false);
        unit.nextObj = next;
        var won = UiKit.Picture(open, "Won", GameLook.WonBadge, new Vector2(ItemSize / 2 - 22, ItemSize / 2 - 22), new Vector2(54, 54)).Owner;
        UiKit.Picture(won, "Icon", GameLook.IconName(PictureIcon.Check), Vector2.Zero, new Vector2(34, 34));
        won.SetActive(false);
        unit.wonObj = won;
        // A skipped one a muted badge with the skip control's arrow in the same corner, so the
        // grid never shows a skipped level as solved.
        var skipped = UiKit.Picture(open, "Skipped", SkippedBadge, new Vector2(ItemSize / 2 - 22, ItemSize / 2 - 22), new Vector2(54, 54)).Owner;
        UiKit.Picture(skipped, "Icon", GameLook.IconName(PictureIcon.Play), Vector2.Zero, new Vector2(30, 30));
        skipped.SetActive(false);
        unit.skippedObj = skipped;

        // A locked item keeps its number, dimmed, with a small lock in its corner.
        var locked = UiKit.Full(unitObj, "lock");
        UiKit.Image(locked, GameLook.ItemLocked, blocks: true);
        unit.lockNumberText = UiKit.Text(locked, "Text", "", new Vector2(0, 6), new Vector2(ItemSize - 20, ItemSize - 40), ItemFontSize, GameLook.LockedInk);
        UiKit.Picture(locked, "Icon", GameLook.IconName(PictureIcon.Lock), new Vector2(ItemSize / 2 - 30, -ItemSize / 2 + 30), new Vector2(40, 40), GameLook.LockedMark);
        unit.lockObj = locked;
        return item;
    }
}
