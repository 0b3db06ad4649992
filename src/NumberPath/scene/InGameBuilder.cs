using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The in-level display: level, hint, timer bar and covered count above the board; controls below; the guide.</summary>
public static class InGameBuilder
{
    public const string BackCaption = "Back";
    public const string RestartCaption = "Restart";
    public const string SkipCaption = "Skip";
    public const string Guide1Text = "Press 1 and drag through every box";
    public const string Guide2Text = "Reach the numbers in order";
    public const string Guide3Text = "Cover every box to win";

    public const string HintCaption = "Hint";
    public const string UndoCaption = "Undo";
    public const string RedoCaption = "Redo";

    public const float BarWidth = 600;
    public const float BarHeight = 40;

    public static (InGameScript Display, bar Bar) Build(SceneObject canvas)
    {
        var screen = UiKit.Full(canvas, "InGame");
        var display = screen.Attach<InGameScript>();
        screen.Attach<InGameKeys>().display = display;
        // The guide goes first, so it is drawn under the texts and buttons: its dims frame the
        // board without greying the hint or the controls.
        display.tutorialManager = BuildGuide(screen);

        // Low enough that the level's title stays clear of the balance counters above it.
        var top = UiKit.Node(screen, "top", new Vector2(0, 670), new Vector2(1080, 420));
        display.levelText = UiKit.Text(top, "Level", "", new Vector2(0, 130), new Vector2(800, 120), GameLook.HeadingSize + 10, Rgba.White);
        display.levelText.Outline = GameLook.Ink;
        var pill = UiKit.Picture(top, "Hint", GameLook.Pill, new Vector2(0, 0), new Vector2(920, 120)).Owner;
        display.numberNextText = UiKit.Text(pill, "Text", "", Vector2.Zero, new Vector2(860, 100), GameLook.BodySize + 4, GameLook.Ink);

        // Clock, bar and count sit side by side inside the content margins, none over another.
        var track = UiKit.Picture(top, "Bar", GameLook.BarTrack, new Vector2(-80, -125), new Vector2(BarWidth, BarHeight)).Owner;
        var fill = UiKit.Picture(track, "Fill", GameLook.BarFill, Vector2.Zero, new Vector2(BarWidth - 10, BarHeight - 10));
        fill.Fill = FillStyle.Shorten;
        var timer = track.Attach<bar>();
        timer.image = fill;
        timer.lateTint = GameLook.Danger;
        UiKit.Picture(track, "Clock", GameLook.IconName(PictureIcon.Clock), new Vector2(-BarWidth / 2 - 45, 0), new Vector2(70, 70), GameLook.Gold);

        var count = UiKit.Picture(top, "Count", GameLook.Pill, new Vector2(340, -125), new Vector2(210, 86)).Owner;
        display.LenghtText = UiKit.Text(count, "Text", "", Vector2.Zero, new Vector2(200, 76), GameLook.BodySize, GameLook.AccentInk);

        // Undo and redo sit between the board and the controls, under the player's thumb.
        var edit = UiKit.Node(screen, "edit", new Vector2(0, -535), new Vector2(760, 110));
        display.undoButton = UiKit.Button(edit, "Undo", GameLook.ButtonCalm, new Vector2(-190, 0), new Vector2(320, 100), display.Undo, UndoCaption, PictureIcon.Undo, GameLook.SmallSize + 4);
        display.redoButton = UiKit.Button(edit, "Redo", GameLook.ButtonCalm, new Vector2(190, 0), new Vector2(320, 100), display.Redo, RedoCaption, PictureIcon.Redo, GameLook.SmallSize + 4);

        var bottom = UiKit.Node(screen, "bottom", new Vector2(0, -730), new Vector2(1000, 260));
        UiKit.RoundButton(bottom, "Back", new Vector2(-345, 0), PictureIcon.Home, BackCaption, display.Back);
        UiKit.RoundButton(bottom, "Restart", new Vector2(-115, 0), PictureIcon.Restart, RestartCaption, display.ReNew, GameLook.ButtonGold);
        UiKit.RoundButton(bottom, "Hint", new Vector2(115, 0), PictureIcon.Info, HintCaption, display.ShowHint, GameLook.ButtonGold);
        var skip = UiKit.RoundButton(bottom, "SkipLevel", new Vector2(345, 0), PictureIcon.Play, SkipCaption, display.SkipLevel, GameLook.ButtonGo).Owner;
        var ad = UiKit.Picture(skip, "Image_ad", GameLook.IconName(PictureIcon.Video), new Vector2(55, 55), new Vector2(60, 60), GameLook.Gold).Owner;
        ad.SetActive(false);

        // The won level's title over the board while its path lights up, before the cash pop-up comes.
        var complete = UiKit.Picture(screen, "Complete", GameLook.Card, Vector2.Zero, new Vector2(760, 200)).Owner;
        UiKit.Text(complete, "Text", ResultPanelBuilder.WinTitle, Vector2.Zero, new Vector2(720, 140), GameLook.HeadingSize, GameLook.Ink);
        complete.SetActive(false);
        display.completeBanner = complete;

        var rewards = UiKit.Full(screen, "outObj");
        rewards.SetActive(false);
        display.outObj = rewards;
        screen.Find<InGameKeys>()!.pause = PausePanelBuilder.Build(screen, display);
        return (display, timer);
    }

    /// <summary>The guide's dimming panels frame the board: above it, below it and beside it.</summary>
    public const float GuideDimAlpha = 0.45f;
    private static readonly (string Name, Vector2 At, Vector2 Size)[] GuideDims =
    {
        ("imgTop", new Vector2(0, 690), new Vector2(1080, 540)),
        ("imgBottom", new Vector2(0, -690), new Vector2(1080, 540)),
        ("imgLeft", new Vector2(-480, 0), new Vector2(120, 840)),
        ("imgRight", new Vector2(480, 0), new Vector2(120, 840)),
    };

    private static TutorialManager BuildGuide(SceneObject screen)
    {
        var guide = UiKit.Full(screen, "Guide");
        var manager = guide.Attach<TutorialManager>();

        var (g1, l1) = Guide<Tutorial1>(guide, "guide1", Guide1Text);
        l1.imgTopLeft = Badge(g1, "imgTopLeft", 1, new Vector2(-400, -520));
        (l1.p2, l1.p3) = (Mark(g1, "p2"), Mark(g1, "p3"));
        manager.guide1 = g1;

        var (g2, l2) = Guide<Tutorial2>(guide, "guide2", Guide2Text);
        l2.imgBottomRight = Badge(g2, "imgBottomRight", 2, new Vector2(400, -520));
        (l2.p2, l2.p3) = (Mark(g2, "p2"), Mark(g2, "p3"));
        manager.guide2 = g2;

        var (g3, l3) = Guide<Tutorial3>(guide, "guide3", Guide3Text);
        var mid = UiKit.Node(g3, "imgMid", new Vector2(-110, -200), new Vector2(210, 210));
        UiKit.Image(mid, GameLook.Hand, Rgba.White.WithAlpha(0.3f));
        l3.imgMid = mid.Area;
        manager.guide3 = g3;

        guide.Attach<GuidePlateBacking>().guides = new[] { g1, g2, g3 };

        // The scene's own layout is the reference canvas's; each guide moves it for the real screen when first shown.
        foreach (var layout in new GuideLayout[] { l1, l2, l3 })
            layout.Place((int)UiRect.CanvasSize.X, (int)UiRect.CanvasSize.Y);
        return manager;
    }

    /// <summary>One guide overlay: the dims, the hint card, the hand; hidden until its level is entered.</summary>
    private static (SceneObject Overlay, T Layout) Guide<T>(SceneObject parent, string name, string text) where T : GuideLayout, new()
    {
        var overlay = UiKit.Full(parent, name);
        var layout = overlay.Attach<T>();
        var dims = new UiRect?[GuideDims.Length];
        for (int i = 0; i < GuideDims.Length; i++)
        {
            var (dimName, at, size) = GuideDims[i];
            dims[i] = UiKit.Picture(overlay, dimName, GameLook.DimCover, at, size, Rgba.White.WithAlpha(GuideDimAlpha)).Owner.Area;
        }
        (layout.imgTop, layout.imgBottom, layout.imgLeft, layout.imgRight) = (dims[0], dims[1], dims[2], dims[3]);

        var card = UiKit.Node(overlay, "Card", new Vector2(0, -520), new Vector2(940, 120));
        UiKit.Image(card, GameLook.Pill, GameLook.Gold);
        UiKit.Text(card, "Text", text, new Vector2(0, 0), new Vector2(700, 100), GameLook.SmallSize + 4, GameLook.Ink);

        // The guide's hand and drag marks keep their places for the layouts, but are not drawn:
        // those places do not line up with the cells of our board. The card's words and the
        // numbered badge carry the guide.
        var hand = UiKit.Picture(overlay, "Hand", GameLook.Hand, new Vector2(-250, -58), new Vector2(96, 96), Rgba.White.WithAlpha(0.85f));
        hand.IsEnabled = false;
        layout.imgHand = hand.Owner.Area;
        overlay.SetActive(false);
        return (overlay, layout);
    }

    /// <summary>A number badge on the guide's card, the number the guide is about.</summary>
    private static UiRect? Badge(SceneObject overlay, string name, int number, Vector2 at)
    {
        var badge = UiKit.Picture(overlay, name, GameLook.NumberBadge, at, new Vector2(96, 96)).Owner;
        UiKit.Text(badge, "Text", number.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(96, 96), 52, Rgba.White);
        return badge.Area;
    }

    /// <summary>A small mark of the drag the hand shows.</summary>
    private static UiRect? Mark(SceneObject overlay, string name)
    {
        var mark = UiKit.Picture(overlay, name, GameLook.Hand, Vector2.Zero, new Vector2(60, 60), GameLook.Accent.WithAlpha(0.75f));
        mark.IsEnabled = false;
        return mark.Owner.Area;
    }
}
