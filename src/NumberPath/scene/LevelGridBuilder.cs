using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The level grid: a header and a scrolling grid of numbered items built from one template.</summary>
public static class LevelGridBuilder
{
    public const int Columns = 5;
    public const int Rows = Settings.MaxLevelPerSize / Columns;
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

        var add = content.Attach<AddSelectItem>();
        add.row = Rows;
        add.col = Columns;
        add.item = BuildItem(templates);
        script.addScript = add;
        return script;
    }

    private static SceneObject BuildItem(SceneObject templates)
    {
        var item = UiKit.Node(templates, "Item", Vector2.Zero, new Vector2(ItemSize, ItemSize));
        var unitObj = UiKit.Full(item, "Unit");
        var unit = unitObj.Attach<ItemUnit>();

        var open = UiKit.Full(unitObj, "open");
        UiKit.Image(open, GameLook.ItemOpen, blocks: true);
        unit.numberText = UiKit.Text(open, "Text", "", new Vector2(0, 6), new Vector2(ItemSize - 20, ItemSize - 40), ItemFontSize, GameLook.Ink);
        unit.openObj = open;

        var locked = UiKit.Full(unitObj, "lock");
        UiKit.Image(locked, GameLook.ItemLocked, blocks: true);
        UiKit.Picture(locked, "Icon", GameLook.IconName(PictureIcon.Lock), Vector2.Zero, new Vector2(ItemSize * 0.42f, ItemSize * 0.42f), GameLook.LockedMark);
        unit.lockObj = locked;
        return item;
    }
}
