/*
 * Checks the settings pop-up, which opens over the home screen while the state stays Home. Its
 * sound toggle and the home screen's toggle share one stored switch, so the tests press one and
 * look at the other, at the audio volume and at the saved value, also after a restart on the same
 * save folder. Further tests follow the rating and store links, the order in which the back key
 * closes things, and the records shortcut of the reward area.
 */
using NumberPath.Rewards;
using NumberPath.Platform.Services;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Scene;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The settings pop-up of the home screen: opening, its sound toggle, its links, closing.</summary>
public class SettingPanelTests
{
    private const string Panel = Paths.Home.SettingPanel;
    private const string Toggle = Panel + "/Card/SoundRow/Sound";
    private const string HomeToggle = Paths.Home.Sound;

    /// <summary>
    /// The picture on a button's Icon child is what the player sees of the switch, so comparing it
    /// tells whether a toggle was redrawn, not just whether the setting changed.
    /// </summary>
    private static Picture? IconOf(GameDriver g, string button) => g.Find(button + "/Icon").Find<ImageView>()!.Picture;

    [Fact]
    public void ItShowsTheGamesVersion()
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Setting, waitFade: false);
        Assert.True(g.Shown(Panel + "/Card/Version"));
        Assert.Equal("Version 0.9.0", g.Text(Panel + "/Card/Version"));
    }

    [Fact]
    public void ItsToggleMutesAtOnceIsStoredAndBothTogglesAgreeAcrossARestart()
    {
        // Both drivers get this folder, and the first is disposed before the second starts, so the
        // second can know the switch solely from what was saved.
        var dir = GameDriver.NewSaveFolder();
        using (var g = new GameDriver(dir))
        {
            Assert.False(g.Shown(Panel));
            g.Click(Paths.Home.Setting, waitFade: false);
            Assert.True(g.Shown(Panel));
            Assert.Equal(GameLook.IconPic(PictureIcon.SoundOn), IconOf(g, Toggle));

            // One press has to change three things together: the stored value to 0, the volume to
            // 0 and the icon to its off picture.
            g.Click(Toggle, waitFade: false);
            Assert.Equal(0, g.World.Prefs.ReadInt(Settings.KEY_SOUND));
            Assert.Equal(0f, g.World.Audio.Volume);
            Assert.Equal(GameLook.IconPic(PictureIcon.SoundOff), IconOf(g, Toggle));

            g.Click(Panel + "/Card/Close", waitFade: false);
            Assert.False(g.Shown(Panel));
            Assert.Equal(GameLook.IconPic(PictureIcon.SoundOff), IconOf(g, HomeToggle));

            // A change made with the home toggle shows in the pop-up's toggle the next time it opens,
            // so its next press turns the sound the way its picture says.
            g.Click(HomeToggle, waitFade: false);
            Assert.Equal(1, g.World.Prefs.ReadInt(Settings.KEY_SOUND));
            g.Click(Paths.Home.Setting, waitFade: false);
            Assert.Equal(GameLook.IconPic(PictureIcon.SoundOn), IconOf(g, Toggle));
            g.Click(Toggle, waitFade: false);
            Assert.Equal(0, g.World.Prefs.ReadInt(Settings.KEY_SOUND));
            g.Click(Panel + "/Card/Close", waitFade: false);
            Assert.False(g.Shown(Panel));
            Assert.Equal(MainState.State.Home, g.State);
        }
        using (var g = new GameDriver(dir))
        {
            // Read before the pop-up is opened: the saved 0 must silence the game at start,
            // without help from the panel.
            Assert.Equal(0f, g.World.Audio.Volume);
            g.Click(Paths.Home.Setting, waitFade: false);
            Assert.Equal(GameLook.IconPic(PictureIcon.SoundOff), IconOf(g, Toggle));
            g.Click(Toggle, waitFade: false);
            Assert.Equal(1f, g.World.Audio.Volume);
            Assert.Equal(1, g.World.Prefs.ReadInt(Settings.KEY_SOUND));
        }
    }

    [Fact]
    public void RateUsOpensTheRatingInItsPlaceAndOnlyTheHomeScreensStarAndMoreGamesOpenStorePages()
    {
        // The host is set before the game starts, so the links compared below have a known
        // beginning.
        using var g = new GameDriver(beforeStart: w => w.Settings.StoreHost = "https://play.example.com");
        const string Rating = Paths.Rewards.Rating;
        g.Click(Paths.Home.Setting, waitFade: false);
        g.Click(Panel + "/Card/Rate", waitFade: false);
        Assert.False(g.Shown(Panel));
        Assert.True(g.Shown(Rating));
        g.World.Enter();
        // The open rating counts as one pop-up; the count must fall back to 0 once it has closed,
        // which the 0.7 seconds below allow for.
        Assert.Equal(1, MainControll.MainControl!.recordCountPop);
        // Five stars from the settings: thanks, and no store page.
        g.Click(Rating + "/Card/Submit", waitFade: false);
        g.Seconds(0.7);
        Assert.False(g.Shown(Rating));
        Assert.Equal(0, MainControll.MainControl!.recordCountPop);
        Assert.Empty(g.World.App.OpenedLinks);

        g.Click(Paths.Home.Root + "/Buttons/Rate", waitFade: false);
        g.Click(Paths.Home.Setting, waitFade: false);
        g.Click(Panel + "/Card/More", waitFade: false);
        // The list was empty until here, so the exact comparison also proves the order: the star's
        // details page first, then the developer page from More.
        Assert.Equal(new[]
        {
            "https://play.example.com/store/apps/details?id=" + AppServices.PackageIdentifier,
            "https://play.example.com/store/apps/developer?id=" + AppServices.PackageIdentifier,
        }, g.World.App.OpenedLinks);
        g.Click(Panel + "/Card/Close", waitFade: false);

        // Once the rewards are on, the corner gear is still the one way to the settings.
        Assert.False(g.Shown(Paths.Home.OutPanel));
        // The reward switch is turned on in the middle of the game, through the manager itself.
        // The reward area must then hold no gear of its own, hence the search for a null result.
        g.World.Enter();
        PpcManager.Instance.refreshIsOpen(true);
        Assert.Null(g.World.Scene.Find(Paths.Home.OutPanel + "/bottom_shop_setting/Image_setting"));
        g.Click(Paths.Home.Setting, waitFade: false);
        Assert.True(g.Shown(Panel));
    }

    [Fact]
    public void TheBackKeyClosesThePopUpFirstAndQuitsOnlyFromTheBareHomeScreen()
    {
        using var g = new GameDriver();
        g.Click(Paths.Home.Setting, waitFade: false);
        // Muting first gives the icon check below something to detect: the home toggle still
        // showed sound on when the pop-up opened.
        g.Click(Toggle, waitFade: false);

        g.Back();
        g.Frames(GameDriver.FadeFrames);
        Assert.False(g.World.App.ExitRequested);
        Assert.False(g.Shown(Panel));
        Assert.True(g.Shown(Paths.Home.Play));
        Assert.Equal(MainState.State.Home, g.State);
        // However the pop-up closes, the home toggle shows the switch the pop-up left.
        Assert.Equal(GameLook.IconPic(PictureIcon.SoundOff), IconOf(g, HomeToggle));

        // The game runs on: its controls still work, and the pop-up opens again.
        g.Click(Paths.Home.Setting, waitFade: false);
        Assert.True(g.Shown(Panel));
        // No frames pass before the next check, so the pop-up has to close within the key press
        // itself.
        g.Back();
        Assert.False(g.Shown(Panel));

        // Closing the pop-up used up its own key press. From the bare home screen it takes two
        // more: one brings the question, the next quits.
        g.BackTwiceQuits();
        Assert.True(g.World.App.ExitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRewardAreaOffersTheRecordsOnceThePlayerHasARedemptionRecord(bool hasRecord)
    {
        using var g = new GameDriver(beforeStart: w =>
        {
            // The record is written before the start, so the shortcut is already decided when the
            // reward area is first looked at.
            if (hasRecord) w.Prefs.WriteText(PpcManager.KEY_EXCHANGE_RECORD, "2026/12/17 15:55:39|PayPal 200");
        });
        const string shortcuts = Paths.Home.OutPanel + "/bottom_shop_setting/";
        // The shortcut's own flag is read, because the area around it stays hidden while the
        // rewards are off.
        Assert.Equal(hasRecord, g.Find(shortcuts + "Image_redeem").IsShown);
    }
}
