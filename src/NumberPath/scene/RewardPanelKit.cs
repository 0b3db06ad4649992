using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>The parts every reward panel shares: its card, the always-visible notice, a toast.</summary>
public static class RewardPanelKit
{
    public const string NoticeName = "Notice";

    public static SceneObject Card(SceneObject panel, Vector2 size)
    {
        var card = UiKit.Node(panel, "Card", Vector2.Zero, size);
        UiKit.Image(card, GameLook.Card, blocks: true);
        return card;
    }

    /// <summary>The notice that balances are game scores and that nothing leaves the computer.</summary>
    public static SceneObject Notice(SceneObject parent, Vector2 at, float width)
    {
        var node = UiKit.Node(parent, NoticeName, at, new Vector2(width, 110));
        UiKit.Image(node, GameLook.Pill, GameLook.PaperShade);
        UiKit.Text(node, "Score", RewardNotice.ScoreLine, new Vector2(0, 22), new Vector2(width - 70, 44), GameLook.SmallSize - 10, GameLook.Ink, bold: false);
        UiKit.Text(node, "Local", RewardNotice.LocalLine, new Vector2(0, -24), new Vector2(width - 70, 44), GameLook.SmallSize - 10, GameLook.Ink, bold: false);
        return node;
    }

    /// <summary>A hidden dark pill with one line of text; the text's own object is the pill.</summary>
    public static TextLabel Toast(SceneObject parent, Vector2 at, string text, float height = 110)
    {
        var toast = UiKit.Node(parent, "Toast", at, new Vector2(860, height));
        UiKit.Image(toast, GameLook.Pill, GameLook.Ink.WithAlpha(0.92f));
        var label = toast.Attach<TextLabel>();
        label.Content = text;
        label.LetterSize = GameLook.SmallSize;
        label.Tint = Rgba.White;
        label.Bold = true;
        toast.SetActive(false);
        return label;
    }
}
