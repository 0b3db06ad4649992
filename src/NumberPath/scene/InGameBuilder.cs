using System.Numerics;
using NumberPath.Platform;

namespace NumberPath;

/// <summary>The in-level display: level, hint, timer bar and covered count above the board; controls below; the guide.</summary>
public static class InGameBuilder
{
    public const string BackCaption = "Back";
    public const string RestartCaption = "Restart";
    public const string SkipCaption = "Skip";
    public const string Guide1Text = "Press 1 and drag through every box";
    public const string Guide2Text = "Reach the numbers in order";
    public const string Guide3Text = "Cover every box to win";

    public const float BarWidth = 700;
    public const float BarHeight = 40;

    public static (InGameScript Display, bar Bar) Build(SceneObject canvas)
    {
        var screen = UiKit.Full(canvas, "InGame");
        var display = screen.AddComponent<InGameScript>();

        var top = UiKit.Node(screen, "top", new Vector2(0, 700), new Vector2(1080, 420));
        display.levelText = UiKit.Text(top, "Level", "", new Vector2(0, 130), new Vector2(800, 120), GameLook.HeadingSize + 10, Rgba.White);
        display.levelText.outline = GameLook.Ink;
        var pill = UiKit.Picture(top, "Hint", GameLook.Pill, new Vector2(0, 0), new Vector2(920, 120)).gameObject;
        display.numberNextText = UiKit.Text(pill, "Text", "", Vector2.Zero, new Vector2(860, 100), GameLook.BodySize + 4, GameLook.Ink);

        var track = UiKit.Picture(top, "Bar", GameLook.BarTrack, new Vector2(-110, -125), new Vector2(BarWidth, BarHeight)).gameObject;
        var fill = UiKit.Picture(track, "Fill", GameLook.BarFill, Vector2.Zero, new Vector2(BarWidth - 10, BarHeight - 10));
        fill.fillMethod = FillMethod.Horizontal;
        var timer = track.AddComponent<bar>();
        timer.image = fill;
        UiKit.Picture(track, "Clock", GameLook.IconName(PictureIcon.Clock), new Vector2(-BarWidth / 2 - 10, 0), new Vector2(70, 70), GameLook.Gold);

        var count = UiKit.Picture(top, "Count", GameLook.Pill, new Vector2(380, -125), new Vector2(220, 86)).gameObject;
        display.LenghtText = UiKit.Text(count, "Text", "", Vector2.Zero, new Vector2(200, 76), GameLook.BodySize, GameLook.AccentDeep);

        var bottom = UiKit.Node(screen, "bottom", new Vector2(0, -730), new Vector2(1000, 260));
        UiKit.RoundButton(bottom, "Back", new Vector2(-300, 0), PictureIcon.Home, BackCaption, display.Back);
        UiKit.RoundButton(bottom, "Restart", new Vector2(0, 0), PictureIcon.Restart, RestartCaption, display.ReNew, GameLook.ButtonGold);
        var skip = UiKit.RoundButton(bottom, "SkipLevel", new Vector2(300, 0), PictureIcon.Play, SkipCaption, display.SkipLevel, GameLook.ButtonGo).gameObject;
        var ad = UiKit.Picture(skip, "Image_ad", GameLook.IconName(PictureIcon.Video), new Vector2(55, 55), new Vector2(60, 60), GameLook.Gold).gameObject;
        ad.SetActive(false);

        var rewards = UiKit.Full(screen, "outObj");
        rewards.SetActive(false);
        display.outObj = rewards;

        display.tutorialManager = BuildGuide(screen);
        return (display, timer);
    }

    private static TutorialManager BuildGuide(SceneObject screen)
    {
        var guide = UiKit.Full(screen, "Guide");
        var manager = guide.AddComponent<TutorialManager>();
        manager.guide1 = GuideCard(guide, "guide1", Guide1Text);
        manager.guide2 = GuideCard(guide, "guide2", Guide2Text);
        manager.guide3 = GuideCard(guide, "guide3", Guide3Text);
        return manager;
    }

    private static SceneObject GuideCard(SceneObject parent, string name, string text)
    {
        var card = UiKit.Node(parent, name, new Vector2(0, -520), new Vector2(940, 120));
        UiKit.Image(card, GameLook.Pill, GameLook.Gold);
        UiKit.Text(card, "Text", text, new Vector2(50, 0), new Vector2(760, 100), GameLook.SmallSize + 4, GameLook.Ink);
        var hand = UiKit.Picture(card, "Hand", GameLook.Hand, new Vector2(-400, 0), new Vector2(96, 96)).gameObject;
        UiKit.Picture(hand, "Icon", GameLook.IconName(PictureIcon.Info), Vector2.Zero, new Vector2(60, 60), GameLook.Ink);
        card.SetActive(false);
        return card;
    }
}
