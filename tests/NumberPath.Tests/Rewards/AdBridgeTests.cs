/*
 * Exercises the path from a request, through the ad manager, to the simulated provider's overlay
 * and back to a listener. The listeners here only write down what they hear, so order and
 * recipient can be compared as lists. Other tests change the setup through environment settings or
 * the ledger's switches, then look at what is shown, counted and logged, since a request can be
 * recorded even when nothing appears.
 */
using NumberPath.Economy;
using NumberPath.Rewards;

namespace NumberPath.Tests;

/// <summary>The ad bridge between the game and the simulated provider: who hears which callback, and what is counted and logged.</summary>
public class AdBridgeTests
{
    /// <summary>
    /// Keeps the entry name with each callback, so the expected strings read "start game" and
    /// "closed game".
    /// </summary>
    private sealed class VideoEar : IShowVideoListener
    {
        public readonly List<string> Heard = new();

        public void onRewardedVideoAdPlayStart(string gameEntry) => Heard.Add("start " + gameEntry);

        public void onRewardedVideoAdClosed(string gameEntry) => Heard.Add("closed " + gameEntry);
    }

    /// <summary>
    /// Records only which callback came, as the test that reads it compares their order.
    /// </summary>
    private sealed class ChapEar : IShowChapListener
    {
        public readonly List<string> Heard = new();

        public void onInterstitialAdShow(string gameEntry) => Heard.Add("show");

        public void onInterstitialAdClicked(string gameEntry) => Heard.Add("clicked");

        public void onInterstitialAdClose(string gameEntry) => Heard.Add("close");
    }

    [Fact]
    public void CallbacksComeInTheProvidersOrderAndReachOnlyTheMostRecentListener()
    {
        using var g = RewardGame.Start();
        g.World.Enter();
        var (first, second) = (new VideoEar(), new VideoEar());
        AdsSDKManager.Instance.showVideo(first);
        // The start callback has already gone to the first listener by now. This request takes
        // over the listener's place without a second start, so the close goes to the second one
        // alone.
        AdsSDKManager.Instance.showVideo(second);           // a second request while the first plays
        g.Click(RewardGame.AdClose, waitFade: false);
        Assert.Equal(new[] { "start game" }, first.Heard);
        Assert.Equal(new[] { "closed game" }, second.Heard);

        var chap = new ChapEar();
        g.World.Enter();
        AdsSDKManager.Instance.showChap(chap);
        g.Click(RewardGame.AdClickArea, waitFade: false);
        g.Click(RewardGame.AdClose, waitFade: false);
        Assert.Equal(new[] { "show", "clicked", "close" }, chap.Heard);
        Assert.False(g.Shown(RewardGame.AdOverlay));
    }

    [Fact]
    public void ACallbackWithNoListenerIsIgnoredAndAnEarlyInviteCodeIsKeptWithoutAnAction()
    {
        using var f = new EconomyFixture();
        f.World.Enter();
        // The callbacks are raised by hand with no request before them, so there is no listener to
        // pass them to; they must end quietly and log no error.
        new SdkRewardedVideoListener().onRewardedVideoAdClosed("game");
        new SdkInterstitialListener().onInterstitialAdClicked("game");
        new SdkClientListener().onInviteCode("12345678");
        Assert.Equal("12345678", f.Ledger.getInviteCode());
        // The code is stored even though no action is waiting for it.
        Assert.Null(AdsSDKManager.Instance.mAction);
        Assert.Empty(f.World.Errors);
    }

    [Fact]
    public void WithNoAdsEveryRequestIsStillCountedAndLoggedAndNothingShows()
    {
        using var g = RewardGame.Start(env: new() { ["NUMBERPATH_ADS"] = "none" });
        var ledger = g.Ledger();
        Assert.False(ledger.HasVideo());
        Assert.False(ledger.HasChap());
        ledger.ShowVideo(new VideoEar());
        ledger.showChap(new ChapEar());
        // The count follows the request and not a video: none was available, yet it stands at 1.
        Assert.Equal(1, ledger.getVideoTimes());
        Assert.Contains("eventShowChaPin", AdsSDKManager.Instance.Events);
        Assert.False(g.Shown(RewardGame.AdOverlay));
        // Going into play is what asks for a banner, so the event is logged while the banner stays
        // hidden.
        g.PlayOn();
        Assert.False(g.Shown(RewardGame.Banner));
        Assert.Contains("eventShowBanner", AdsSDKManager.Instance.Events);
    }

    [Fact]
    public void WithTheAdSkipSwitchOnNoBannerIsAskedForYetTheSkipLevelButtonStillAsksForAVideo()
    {
        using var g = RewardGame.Start(env: new() { ["NUMBERPATH_REWARD_SWITCH"] = "off" });
        // The skip switch has to be on before play begins, because that is when a banner would be
        // asked for. The skip level button still opens the ad overlay with the switch on.
        g.Ledger().setJumpAD(true);
        g.World.Enter();
        g.Ledger().refreshIsOpen(true);
        g.PlayOn();
        Assert.False(g.Shown(RewardGame.Banner));
        Assert.DoesNotContain("eventShowBanner", AdsSDKManager.Instance.Events);
        g.Click(Paths.InGame.SkipLevel, waitFade: false);
        Assert.True(g.Shown(RewardGame.AdOverlay));
    }

    /// <summary>
    /// A link with the invite file's name is placed in the save folder before the game starts,
    /// leading to a file elsewhere. That file must keep its text, and the player must still get a
    /// code of eight digits.
    /// </summary>
    [Fact]
    public void TheInviteCodeFileIsNeverWrittenThroughALink()
    {
        var dir = GameDriver.NewSaveFolder();
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(TestFolders.Root);
        var outside = TestFolders.New("outside") + ".txt";
        File.WriteAllText(outside, "keep");
        File.CreateSymbolicLink(Path.Combine(dir, DesktopAdProvider.InviteFile), outside);
        // The game starts on the prepared folder, so the link is already there when the provider
        // comes to its invite file.
        using var g = RewardGame.Start(dataDir: dir);
        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.Matches("^[0-9]{8}$", g.Ledger().getInviteCode());
        File.Delete(outside);
    }
}
