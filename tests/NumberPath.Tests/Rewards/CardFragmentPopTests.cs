/*
 * Opens the card-fragment pop-up in a running game with scripted ads and checks how many Steam
 * fragments each button stores. Start waits for the reward switch, installs a FakeAds, writes the
 * prefs and opens the pop-up, in that order. A test then clicks a button and, where an ad was
 * captured, runs its callback by hand, reading the count before and after. The caller disposes the
 * driver that Start returns.
 */
using NumberPath.Economy;
using NumberPath.Rewards;
using NumberPath.Scene;

namespace NumberPath.Tests;

/// <summary>The card-fragment pop-up's ad table: video, interstitial and their fallbacks, each paying once.</summary>
public class CardFragmentPopTests
{
    private const string Pop = Paths.Store.FragmentPop;

    /// <summary>Ads that are ready or not, and record what was shown; a shown ad ends when the test says.</summary>
    private sealed class FakeAds : IRewardAds
    {
        public bool Video;
        public bool Chap;
        /// <summary>
        /// Null until a video is requested, so invoking it also proves that the button asked for
        /// one.
        /// </summary>
        public Action? VideoClosed;
        public (Action Clicked, Action Closed)? ChapShown;

        public bool HasVideo() => Video;

        public void ShowVideo(Action? closed) => VideoClosed = closed;

        public bool HasChap() => Chap;

        /// <summary>
        /// Keeps both endings and runs neither, so a test can look at the count while the
        /// interstitial is still up and then choose how it ends.
        /// </summary>
        public void showChap(Action clicked, Action closedWithoutClick) => ChapShown = (clicked, closedWithoutClick);
    }

    private static (GameDriver G, FakeAds Ads) Start(PPCCoinFrom from, bool jumpAd = false, bool video = false, bool chap = false)
    {
        var g = new GameDriver(null, null, DailySignInTests.RewardsOn);
        g.Seconds(2); // the ad provider reports the switch once it has started
        var ads = new FakeAds { Video = video, Chap = chap };
        // Installed before the pop-up opens, so that its buttons meet these ads and not the
        // provider's.
        g.World.Set<IRewardAds>(ads);
        g.World.Prefs.WriteInt(PpcManager.KEY_JUMP_AD, jumpAd ? 1 : 0);
        // A paid draw is charged with its fragment: the coins must be there.
        g.World.Prefs.WriteInt(PpcManager.KEY_TOTAL_COINS, 5000);
        g.World.Enter();
        g.World.Get<MainControll>()!.showExchangeFragmentPop(ExchangeType.Steam, from);
        return (g, ads);
    }

    /// <summary>
    /// The key belongs to ExchangeType.Steam, the type Start opens the pop-up with; another type
    /// there would leave this count unmoved.
    /// </summary>
    private static int Fragments(GameDriver g) => g.World.Prefs.ReadInt("K_exch_crd_Steam");

    /// <summary>
    /// Each row leaves video false, so the first one gets its 2 from the switch alone, with no ad
    /// ready.
    /// </summary>
    [Theory]
    [InlineData(PPCCoinFrom.ExchangeFree, true, false, 2)] // ad-skip switch: two at once
    [InlineData(PPCCoinFrom.ExchangeFree, false, false, 1)] // no video ready: one
    [InlineData(PPCCoinFrom.ExchangeCost, false, false, 1)]
    public void TheVideoButtonPaysAtOnceWhenNoVideoIsShown(PPCCoinFrom from, bool jumpAd, bool video, int expected)
    {
        var (g, _) = Start(from, jumpAd, video);
        using var _g = g;
        Assert.True(g.Shown(Pop + "/Card/Collect"));
        g.Click(Pop + "/Card/Video", waitFade: false);
        Assert.Equal(expected, Fragments(g));
        Assert.False(g.Shown(Pop));
        Assert.Equal(0, g.World.Get<MainControll>()!.recordCountPop);
    }

    [Fact]
    public void AWatchedVideoPaysTwoOnItsCloseAndASecondPressIsIgnored()
    {
        var (g, ads) = Start(PPCCoinFrom.ExchangeFree, video: true);
        using var _g = g;
        g.Click(Pop + "/Card/Video", waitFade: false);
        g.Click(Pop + "/Card/Video", waitFade: false);
        // Two presses have stored nothing: the payment hangs on the close callback, which takes
        // the count from 0 to 2 in one step.
        Assert.Equal(0, Fragments(g));
        ads.VideoClosed!();
        Assert.Equal(2, Fragments(g));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFreeDrawsCollectPaysOneAfterTheInterstitialWhetherClickedOrClosed(bool clicked)
    {
        var (g, ads) = Start(PPCCoinFrom.ExchangeFree, chap: true);
        using var _g = g;
        g.Click(Pop + "/Card/Collect", waitFade: false);
        Assert.Equal(0, Fragments(g));
        // Value throws when no interstitial was requested, so a payout that skipped the ad fails
        // here at the latest.
        var (onClick, onClose) = ads.ChapShown!.Value;
        if (clicked) onClick();
        else onClose();
        Assert.Equal(1, Fragments(g));
        Assert.False(g.Shown(Pop));
    }

    [Fact]
    public void APaidDrawsCollectAndAFreeDrawsWithoutAnInterstitialPayOneAtOnce()
    {
        var (g, ads) = Start(PPCCoinFrom.ExchangeCost);
        using (g)
        {
            g.Click(Pop + "/Card/Collect", waitFade: false);
            Assert.Equal(1, Fragments(g));
            Assert.Null(ads.ChapShown);
        }
        var (g2, _) = Start(PPCCoinFrom.ExchangeFree);
        using (g2)
        {
            g2.Click(Pop + "/Card/Collect", waitFade: false);
            Assert.Equal(1, Fragments(g2));
            Assert.False(g2.Shown(Pop));
            // The count of open pop-ups must come back to 0, or the game would go on as if one
            // were still open.
            Assert.Equal(0, g2.World.Get<MainControll>()!.recordCountPop);
        }
    }
}
