using System.Globalization;
using System.Reflection;
using System.Numerics;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The settings pop-up over the home screen: sound, store links and close.</summary>
public static class SettingPanelBuilder
{
    public const string Title = "Settings";
    public const string SoundCaption = "Sound";
    public const string RateCaption = "Rate us";
    public const string MoreCaption = "More games";
    public const string VersionCaption = "Version {0}";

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
        var card = UiKit.Node(panel, "Card", new Vector2(0, 0), new Vector2(860, 860));
        UiKit.Image(card, GameLook.Card, blocks: true);
        UiKit.Text(card, "Title", Title, new Vector2(0, 310), new Vector2(760, 120), GameLook.HeadingSize, GameLook.Ink);
        // One way to close it: the corner's ×.
        UiKit.Button(card, "Close", GameLook.ButtonDanger, new Vector2(350, 350), new Vector2(110, 110), settings.hide, icon: PictureIcon.Close);
        BackEntry.On(panel, settings.hide);

        // The sound row: a caption and the pop-up's own toggle.
        var row = UiKit.Node(card, "SoundRow", new Vector2(0, 125), new Vector2(700, 170));
        UiKit.Image(row, GameLook.Pill, GameLook.PaperShade);
        var label = UiKit.Text(row, "Text", SoundCaption, new Vector2(-110, 0), new Vector2(420, 120), GameLook.BodySize, GameLook.Ink);
        label.Align = TextAlign.Left;
        var toggle = row.Attach<MainButton>();
        var button = UiKit.Button(row, "Sound", GameLook.RoundButton, new Vector2(250, 0), new Vector2(140, 140), toggle.ChangeSound, icon: PictureIcon.SoundOn);
        toggle.soundImage = button.Owner.Find("Icon")!.Find<ImageView>();
        toggle.soundOnTexture = GameLook.IconPic(PictureIcon.SoundOn);
        toggle.SoundOffTexture = GameLook.IconPic(PictureIcon.SoundOff);

        // The rating pop-up in place of this panel; the home screen's own star opens the store page.
        UiKit.Button(card, "Rate", GameLook.ButtonGold, new Vector2(0, -80), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), () =>
        {
            settings.hide();
            Rewards.MainControll.MainControl?.showRateus();
        }, RateCaption, PictureIcon.Star);
        UiKit.Button(card, "More", GameLook.ButtonCalm, new Vector2(0, -280), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), script.MoreClick, MoreCaption, PictureIcon.List);
        UiKit.Text(card, "Version", string.Format(CultureInfo.InvariantCulture, VersionCaption, GameVersion), new Vector2(0, -392), new Vector2(700, 56), GameLook.SmallSize, GameLook.InkSoft);
        panel.SetActive(false);
        return settings;
    }
}
