using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Scene;

/// <summary>
/// What makes a coloured card picture a card face: soft rings for a pattern, a chip and an
/// emblem, all in white over the channel's colours (the name and amount are the card's own texts).
/// Added under the picture's object, first, so the card's texts lie on top.
/// </summary>
public static class CardFace
{
    /// <summary><paramref name="chip"/> off for a face whose amount stands in its middle.</summary>
    public static void Decorate(SceneObject face, Vector2 size, bool chip = true)
    {
        float h = size.Y, w = size.X;
        var parts = new List<SceneObject>
        {
            UiKit.Picture(face, "PatternLarge", GameLook.Bubble, new Vector2(w / 2 - 0.42f * h, -0.05f * h), new Vector2(0.8f * h, 0.8f * h), Rgba.White.WithAlpha(0.9f)).Owner,
            UiKit.Picture(face, "PatternSmall", GameLook.Bubble, new Vector2(w / 2 - 0.95f * h, -0.28f * h), new Vector2(0.42f * h, 0.42f * h), Rgba.White.WithAlpha(0.9f)).Owner,
        };
        if (chip) parts.Add(UiKit.Picture(face, "Chip", StoreLook.CardChip, new Vector2(-w / 2 + 0.3f * h, 0.02f * h), new Vector2(0.3f * h, 0.22f * h)).Owner);
        var emblem = UiKit.Picture(face, "Emblem", StoreLook.CardEmblem, new Vector2(w / 2 - 0.27f * h, h / 2 - 0.27f * h), new Vector2(0.36f * h, 0.36f * h)).Owner;
        UiKit.Picture(emblem, "Icon", GameLook.IconName(PictureIcon.Gift), Vector2.Zero, new Vector2(0.22f * h, 0.22f * h), Rgba.White);
        parts.Add(emblem);
        for (int i = 0; i < parts.Count; i++) parts[i].MoveToIndex(i);
    }
}
