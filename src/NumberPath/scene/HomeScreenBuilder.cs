using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>The home screen: logo, play, level choice, sound and store links.</summary>
public static class HomeScreenBuilder
{
    public const string Title = "Number Path";
    public const string Tagline = "Connect the numbers, fill every box";
    public const string PlayCaption = "PLAY";
    public const string LevelsCaption = "LEVELS";
    public const string SoundCaption = "Sound";
    public const string RateCaption = "Rate";
    public const string MoreCaption = "More";
    public const string RecordsCaption = "Records";
    /// <summary>
    /// The daily entry, with the streak in its caption: a low band across the top, between the
    /// counters and the fragment row the rewards show under them.
    /// </summary>
    public static readonly Vector2 DailyButtonAt = new(-200, 803);
    public static readonly Vector2 DailyButtonSize = new(560, 96);
    /// <summary>The statistics control, in the same band left of the settings.</summary>
    public static readonly Vector2 StatsButtonAt = new(300, 803);
    /// <summary>Where the settings control sits: the top of the home screen's right edge, under the honesty notice.</summary>
    public static readonly Vector2 SettingsButtonAt = new(452, 765);
    /// <summary>The home screen's pop-up container, under the home screen.</summary>
    public const string PopupsName = "Popups";

    public static StartGameScript Build(SceneObject canvas)
    {
        var home = UiKit.Full(canvas, "Home");
        var script = home.Attach<StartGameScript>();

        // Logo, sample row and buttons stand as one group, with no empty band between them.
        var logo = UiKit.Node(home, "Logo", new Vector2(0, 440), new Vector2(1000, 520));
        var title = UiKit.Text(logo, "Title", Title, new Vector2(0, 120), new Vector2(1000, 180), GameLook.TitleSize + 20, Rgba.White);
        title.Outline = GameLook.Ink;
        UiKit.Text(logo, "Tagline", Tagline, new Vector2(0, 10), new Vector2(960, 70), GameLook.SmallSize + 4, GameLook.Gold, bold: false);
        BuildSamplePath(logo);

        var play = UiKit.Button(home, "Play", GameLook.ButtonGo, new Vector2(0, -40), new Vector2(GameLook.WideButtonWidth, 200), script.startPlay,
            PlayCaption, PictureIcon.Play, GameLook.HeadingSize).Owner;
        var chip = UiKit.Picture(play, "LevelChip", GameLook.Pill, new Vector2(0, 118), new Vector2(300, 70), GameLook.Gold).Owner;
        script.playLevelText = UiKit.Text(chip, "Text", "", Vector2.Zero, new Vector2(280, 60), GameLook.SmallSize, GameLook.Ink);
        UiKit.Button(home, "Levels", GameLook.ButtonCalm, new Vector2(0, -270), new Vector2(GameLook.WideButtonWidth, GameLook.ButtonHeight), script.StartPlayGame,
            LevelsCaption, PictureIcon.Grid, GameLook.BodySize + 6);

        var row = UiKit.Node(home, "Buttons", new Vector2(0, -480), new Vector2(900, 220));
        var sound = UiKit.RoundButton(row, "Sound", new Vector2(-260, 0), PictureIcon.SoundOn, SoundCaption, script.ChangeSound);
        UiKit.RoundButton(row, "Rate", new Vector2(0, 0), PictureIcon.Star, RateCaption, script.RateClick, GameLook.ButtonGold);
        UiKit.RoundButton(row, "More", new Vector2(260, 0), PictureIcon.List, MoreCaption, script.MoreClick);
        script.soundImage1 = sound.Owner.Find("Icon")!.Find<ImageView>();
        script.soundOnTexture = GameLook.IconPic(PictureIcon.SoundOn);
        script.SoundOffTexture = GameLook.IconPic(PictureIcon.SoundOff);

        // The reward area and its shortcuts: shown only while the reward switch is on.
        var outPanel = UiKit.Node(UiKit.Full(home, "Panel"), "outPanel", new Vector2(0, -820), new Vector2(900, 140));
        var shortcuts = UiKit.Node(outPanel, "bottom_shop_setting", Vector2.Zero, new Vector2(900, 140));
        // The home screen's pop-ups live in one container. The settings open from the one gear
        // in the corner, which shows with the rewards off too; the reward area keeps only the
        // records shortcut.
        var popups = UiKit.Full(home, PopupsName);
        var settings = SettingPanelBuilder.Build(popups, script);
        var redeem = UiKit.Picture(shortcuts, "Image_redeem", GameLook.RoundButton, new Vector2(-380, 0), new Vector2(120, 120)).Owner;
        UiKit.Picture(redeem, "Icon", GameLook.IconName(PictureIcon.List), Vector2.Zero, new Vector2(70, 70));
        UiKit.Text(redeem, "Caption", RecordsCaption, new Vector2(0, -88), new Vector2(200, 44), 30, Rgba.White);
        RewardOverlayBuilder.BuildHomeRewardArea(outPanel);
        outPanel.SetActive(false);
        script.outObj = outPanel;

        // Beside its caption in the reward area, clear of the banner strip; it goes with the rewards.
        var invite = UiKit.Text(outPanel, "Text_invideCode", "", new Vector2(290, -52), new Vector2(420, 44), 32, Rgba.White.WithAlpha(0.85f));
        invite.Align = TextAlign.Left;
        UiKit.Button(home, "Setting", GameLook.RoundButton, SettingsButtonAt, new Vector2(130, 130), settings.show, icon: PictureIcon.Settings);
        BuildDailyAndStats(home, popups);
        // The pop-ups cover everything else of the home screen.
        popups.MoveToFront();
        return script;
    }

    /// <summary>The daily puzzle's entry with its streak, and the statistics from the home screen and from the settings.</summary>
    private static void BuildDailyAndStats(SceneObject home, SceneObject popups)
    {
        var daily = DailyScreenBuilder.Build(popups);
        var stats = StatsScreenBuilder.Build(popups);
        var entry = UiKit.Button(home, "Daily", GameLook.ButtonGold, DailyButtonAt, DailyButtonSize, daily.open, DailyScreen.EntryCaption, PictureIcon.Calendar, GameLook.SmallSize);
        daily.entryStreakText = entry.Owner.Find("Text")!.Find<TextLabel>();
        UiKit.Button(home, "Stats", GameLook.RoundButton, StatsButtonAt, new Vector2(96, 96), stats.show, icon: PictureIcon.Chart);
        // The settings offer the statistics too, in the corner across from their close.
        var settingsCard = popups.Find("SettingPanel/Card") ?? throw new InvalidOperationException("the settings have no card");
        UiKit.Button(settingsCard, "Stats", GameLook.RoundButton, SettingPanelBuilder.CornerAcrossClose, new Vector2(110, 110), stats.show, icon: PictureIcon.Chart);
    }

    /// <summary>A small played path under the title: four cells, numbered, joined by the path colour.</summary>
    private static void BuildSamplePath(SceneObject logo)
    {
        var sample = UiKit.Node(logo, "Sample", new Vector2(0, -150), new Vector2(720, 170));
        UiKit.Picture(sample, "Line", GameLook.BarFill, Vector2.Zero, new Vector2(540, 40), GameLook.Accent);
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector2(-270 + i * 180, 0);
            var covered = i < 3;
            UiKit.Picture(sample, "Cell" + i, covered ? GameLook.CellCovered : GameLook.CellFace, at, new Vector2(150, 150));
            if (i % 3 == 0)
            {
                UiKit.Picture(sample, "Badge" + i, GameLook.NumberBadge, at, new Vector2(100, 100));
                UiKit.Text(sample, "Number" + i, (i / 3 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), at, new Vector2(100, 100), 60, Rgba.White);
            }
        }
    }
}
