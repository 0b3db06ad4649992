using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>
/// The win and lost panels: the board dims in place while the card slides in from the right.
/// Only the card moves, so no hard edge of the dim sweeps over the board.
/// </summary>
public static class ResultPanelBuilder
{
    public const string WinTitle = "Level complete!";
    public const string WinLine = "Every box covered";
    public const string LostTitle = "Time's up!";
    public const string LostLine = "The bar ran out before the path was done";
    public const string ContinueCaption = "CONTINUE";
    public const string TryAgainCaption = "TRY AGAIN";
    public const string HomeCaption = "HOME";

    public static WinScript BuildWin(SceneObject canvas)
    {
        var (panel, card) = Panel(canvas, "Win", WinTitle, WinLine);
        var win = panel.Attach<WinScript>();
        win.rec = card.Area;
        win.dim = panel.Find("Dim")!.Find<GroupFade>();
        var starHolder = UiKit.Node(card, "Star", new Vector2(0, 400), new Vector2(320, 320));
        var star = UiKit.Picture(starHolder, "starObj", GameLook.StarBadge, Vector2.Zero, new Vector2(320, 320)).Owner;
        win.star = starHolder.Attach<StarControl>();
        win.star.starObj = star;
        // The time the level took and the best one, side by side in a pill.
        var times = UiKit.Picture(card, "Times", GameLook.Pill, new Vector2(0, -25), new Vector2(640, 80), GameLook.PaperShade).Owner;
        win.timeText = UiKit.Text(times, "Time", "", new Vector2(-150, 0), new Vector2(300, 64), GameLook.SmallSize + 4, GameLook.Ink);
        win.bestText = UiKit.Text(times, "Best", "", new Vector2(150, 0), new Vector2(300, 64), GameLook.SmallSize + 4, GameLook.AccentInk);
        UiKit.Button(card, "Continue", GameLook.ButtonGo, new Vector2(0, -165), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), win.ContinueButton, ContinueCaption, PictureIcon.Play);
        UiKit.Button(card, "Home", GameLook.ButtonCalm, new Vector2(0, -355), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), win.HomeButton, HomeCaption, PictureIcon.Home);
        return win;
    }

    public static LostScript BuildLost(SceneObject canvas)
    {
        var (panel, card) = Panel(canvas, "Lost", LostTitle, LostLine);
        var lost = panel.Attach<LostScript>();
        lost.rec = card.Area;
        lost.dim = panel.Find("Dim")!.Find<GroupFade>();
        // One picture for the badge, so no rim of another shape shows round it.
        var badge = UiKit.Picture(card, "Badge", GameLook.LostBadge, new Vector2(0, 400), new Vector2(280, 280)).Owner;
        UiKit.Picture(badge, "Icon", GameLook.IconName(PictureIcon.Clock), Vector2.Zero, new Vector2(170, 170));
        UiKit.Button(card, "TryAgain", GameLook.ButtonGold, new Vector2(0, -120), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), lost.TryAgainButton, TryAgainCaption, PictureIcon.Restart);
        UiKit.Button(card, "Home", GameLook.ButtonCalm, new Vector2(0, -320), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), lost.HomeButton, HomeCaption, PictureIcon.Home);
        return lost;
    }

    private static (SceneObject Panel, SceneObject Card) Panel(SceneObject canvas, string name, string title, string line)
    {
        var panel = UiKit.Full(canvas, name);
        var dim = UiKit.Full(panel, "Dim");
        UiKit.Image(dim, GameLook.DimCover, blocks: true);
        dim.Attach<GroupFade>().Opacity = 0;
        // The card's resting place is the centre; hidden, it waits off to the right.
        var card = UiKit.Node(panel, "Card", GameDefine.posRight, new Vector2(880, 960));
        UiKit.Image(card, GameLook.Card, blocks: true);
        UiKit.Text(card, "Title", title, new Vector2(0, 170), new Vector2(800, 120), GameLook.HeadingSize, GameLook.Ink);
        UiKit.Text(card, "Line", line, new Vector2(0, 70), new Vector2(780, 70), GameLook.SmallSize, GameLook.InkSoft, bold: false);
        panel.SetActive(false);
        return (panel, card);
    }
}
