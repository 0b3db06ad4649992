using System.Globalization;
using System.Reflection;
using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Puzzle;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The settings pop-up over the home screen: sound, the look switches, store links and close.</summary>
public static class SettingPanelBuilder
{
    public const string Title = "Settings";
    public const string SoundCaption = "Sound";
    public const string RateCaption = "Rate us";
    public const string MoreCaption = "More games";
    public const string VersionCaption = "Version {0}";
    public const string SafeColoursCaption = "Colour-blind palette";
    public const string ReducedMotionCaption = "Reduced motion";
    public const string LargerTextCaption = "Larger text";
    public const string OnText = "On";
    public const string OffText = "Off";

    /// <summary>The look switches, top to bottom: the stored key, the row's name and its caption.</summary>
    private static readonly (string Key, string Name, string Caption)[] Switches =
    {
        (Settings.KEY_SAFE_COLOURS, "SafeColours", SafeColoursCaption),
        (Settings.KEY_REDUCED_MOTION, "ReducedMotion", ReducedMotionCaption),
        (Settings.KEY_LARGER_TEXT, "LargerText", LargerTextCaption),
    };

    /// <summary>The card's close sits in its top right corner; this is the top left one, free for another control.</summary>
    public static readonly Vector2 CornerAcrossClose = new(-350, 670);

    private const float RowHeight = 150;
    private const float RowGap = 160;

    /// <summary>The game's version as the build stamps it (Directory.Build.props), without a build suffix.</summary>
    public static string GameVersion =>
        (typeof(SettingPanelBuilder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "").Split('+')[0];

    /// <summary>
    /// Builds the pop-up in the home screen's pop-up container, so the back key closes it like
    /// any other pop-up there.
    /// </summary>
    public static SettingPanel Build(SceneObject popups, StartGameScript script)
    {
        var panel = UiKit.Full(popups, "SettingPanel");
        var settings = panel.Attach<SettingPanel>();
        UiKit.Image(UiKit.Full(panel, "Dim"), GameLook.DimCover, blocks: true);
        var card = UiKit.Node(panel, "Card", new Vector2(0, 0), new Vector2(860, 1500));
        UiKit.Image(card, GameLook.Card, blocks: true);
        UiKit.Text(card, "Title", Title, new Vector2(0, 630), new Vector2(600, 120), GameLook.HeadingSize, GameLook.Ink);
        // One way to close it: the corner's ×.
        UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(350, 670), new Vector2(110, 110), settings.hide, icon: PictureIcon.Close);
        BackEntry.On(panel, settings.hide);

        // The sound row: a caption and the pop-up's own toggle.
        float rowY = 460;
        var row = Row(card, "SoundRow", rowY, SoundCaption);
        var toggle = row.Attach<MainButton>();
        var button = UiKit.Button(row, "Sound", GameLook.RoundButton, new Vector2(250, 0), new Vector2(130, 130), toggle.ChangeSound, icon: PictureIcon.SoundOn);
        toggle.soundImage = button.Owner.Find("Icon")!.Find<ImageView>();
        toggle.soundOnTexture = GameLook.IconPic(PictureIcon.SoundOn);
        toggle.SoundOffTexture = GameLook.IconPic(PictureIcon.SoundOff);

        // The look switches: each row's button says On or Off, and the game takes a change at once.
        foreach (var (key, name, caption) in Switches)
        {
            rowY -= RowGap;
            var switchRow = Row(card, name, rowY, caption);
            var sw = switchRow.Attach<SettingSwitch>();
            var face = UiKit.Button(switchRow, "Switch", GameLook.ButtonCalm, new Vector2(245, 0), new Vector2(170, 110), sw.Toggle, OffText, fontSize: GameLook.SmallSize + 4);
            sw.key = key;
            sw.face = face.Owner.Find<ImageView>();
            sw.stateText = face.Owner.Find("Text")!.Find<TextLabel>();
            (sw.onPicture, sw.onInk, sw.onText) = (GameLook.Pic(GameLook.ButtonGo), GameLook.CaptionOn(GameLook.ButtonGo), OnText);
            (sw.offPicture, sw.offInk, sw.offText) = (GameLook.Pic(GameLook.ButtonCalm), GameLook.CaptionOn(GameLook.ButtonCalm), OffText);
            sw.applied = () =>
            {
                if (MainObjControl.Instant?.gamePlaying is { } board) PlayerLook.Apply(panel.World, board);
            };
        }

        // The rating pop-up in place of this panel; the home screen's own star opens the store page.
        UiKit.Button(card, "Rate", GameLook.ButtonGold, new Vector2(0, -300), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), () =>
        {
            settings.hide();
            Rewards.MainControll.MainControl?.showRateus();
        }, RateCaption, PictureIcon.Star);
        UiKit.Button(card, "More", GameLook.ButtonCalm, new Vector2(0, -500), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), script.MoreClick, MoreCaption, PictureIcon.List);
        UiKit.Text(card, "Version", string.Format(CultureInfo.InvariantCulture, VersionCaption, GameVersion), new Vector2(0, -660), new Vector2(700, 56), GameLook.SmallSize, GameLook.InkSoft);
        panel.SetActive(false);
        return settings;
    }

    /// <summary>A row of the pop-up: its backing and its caption on the left; the control goes on the right.</summary>
    private static SceneObject Row(SceneObject card, string name, float y, string caption)
    {
        var row = UiKit.Node(card, name, new Vector2(0, y), new Vector2(720, RowHeight));
        UiKit.Image(row, GameLook.Pill, GameLook.PaperShade);
        var label = UiKit.Text(row, "Text", caption, new Vector2(-105, 0), new Vector2(430, 110), GameLook.BodySize, GameLook.Ink);
        label.Align = TextAlign.Left;
        return row;
    }
}
