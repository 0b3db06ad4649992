using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Scene;

/// <summary>Small makers for interface objects, so the screen builders read as layouts.</summary>
public static class UiKit
{
    /// <summary>An empty interface object centred at <paramref name="pos"/> of its parent.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.Area = new UiRect { AnchorOffset = pos, ExtraSize = size };
        return o;
    }

    /// <summary>An interface object that fills its parent.</summary>
    public static SceneObject Full(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.Area = UiRect.Fill();
        return o;
    }

    public static ImageView Image(SceneObject o, string picture, Rgba? color = null, bool blocks = false)
    {
        var img = o.Attach<ImageView>();
        img.Picture = GameLook.Pic(picture);
        img.Tint = color ?? Rgba.White;
        img.CatchesPointer = blocks;
        return img;
    }

    /// <summary>
    /// A pop-up's body under <paramref name="panel"/>: the dim that covers (and takes the pointer
    /// from) everything under it, and the centred card, which is returned.
    /// </summary>
    public static SceneObject DimmedCard(SceneObject panel, Vector2 cardSize)
    {
        Image(Full(panel, "Dim"), GameLook.DimCover, blocks: true);
        var card = Node(panel, "Card", Vector2.Zero, cardSize);
        Image(card, GameLook.Card, blocks: true);
        return card;
    }

    public static ImageView Picture(SceneObject parent, string name, string picture, Vector2 pos, Vector2 size, Rgba? color = null) =>
        Image(Node(parent, name, pos, size), picture, color);

    public static TextLabel Text(SceneObject parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, Rgba color, bool bold = true)
    {
        var label = Node(parent, name, pos, size).Attach<TextLabel>();
        label.Content = text;
        label.LetterSize = fontSize;
        label.Tint = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>A button with a picture, and optionally an icon and a caption on it.</summary>
    public static ButtonControl Button(SceneObject parent, string name, string picture, Vector2 pos, Vector2 size, Action onClick,
        string? caption = null, PictureIcon icon = PictureIcon.None, float fontSize = GameLook.BodySize)
    {
        var o = Node(parent, name, pos, size);
        var img = Image(o, picture, blocks: true);
        var button = o.Attach<ButtonControl>();
        button.TintTarget = img;
        button.WhenClicked(onClick);
        float iconSize = MathF.Min(size.X, size.Y) * 0.52f;
        // A caption and its icon share the colour that reads on the button.
        var ink = caption is null ? Rgba.White : GameLook.CaptionOn(picture);
        float iconX = -size.X / 2 + size.Y * 0.55f;
        if (icon != PictureIcon.None)
        {
            var at = caption is null ? Vector2.Zero : new Vector2(iconX, 0);
            Image(Node(o, "Icon", at, new Vector2(iconSize, iconSize)), GameLook.IconName(icon), ink);
        }
        if (caption is not null)
        {
            // Beside an icon the caption keeps to the room right of it, never under it.
            float left = icon == PictureIcon.None ? -size.X / 2 + 20 : iconX + iconSize / 2 + 12, right = size.X / 2 - 20;
            var label = Text(o, "Text", caption, new Vector2((left + right) / 2, 0), new Vector2(right - left, size.Y * 0.8f), fontSize, ink);
            if (ink == Rgba.White) label.Outline = Rgba.Black.WithAlpha(0.18f);
        }
        return button;
    }

    /// <summary>A round icon button with a small caption under it.</summary>
    public static ButtonControl RoundButton(SceneObject parent, string name, Vector2 pos, PictureIcon icon, string caption, Action onClick, string picture = GameLook.RoundButton)
    {
        var size = new Vector2(GameLook.RoundButtonSize, GameLook.RoundButtonSize);
        var button = Button(parent, name, picture, pos, size, onClick, icon: icon);
        Text(button.Owner, "Caption", caption, new Vector2(0, -size.Y / 2 - 38), new Vector2(260, 60), GameLook.SmallSize, Rgba.White.WithAlpha(0.9f));
        return button;
    }
}
