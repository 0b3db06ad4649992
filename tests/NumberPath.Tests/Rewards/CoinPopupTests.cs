/*
 * Opens a pop-up of 300 coins in a driven game and checks what reaches the ledger, when it gets
 * there and whether the pop-up closes. Open starts the game with a chosen balance and ad setting
 * and has the hub show the pop-up. It hands back a driver that the calling test must dispose. The
 * tests then press double, collect or close, let PayoutSeconds pass for the coin flight and read
 * the totals. A balance above 2000 brings an ad into the path, and NUMBERPATH_ADS decides whether
 * one is ready.
 */
using NumberPath.Economy;
using NumberPath.Rewards;

namespace NumberPath.Tests;

/// <summary>The coin pop-up: doubling, the interstitial after the flight, and the fallbacks of each ad.</summary>
public class CoinPopupTests
{
    private const int Coins = 300;

    private static GameDriver Open(int balance, PPCCoinFrom from = PPCCoinFrom.ExchangbeBox, string ads = "simulated")
    {
        var g = RewardGame.Start(env: new() { ["NUMBERPATH_ADS"] = ads }, coins: balance);
        g.Hub().showCoins(from, Coins, null);
        g.Frames(2);
        Assert.True(g.Shown(RewardGame.CoinPop));
        Assert.Equal("+" + Coins, g.Text(RewardGame.CoinPop + "/Card/Amount/txtCoins"));
        return g;
    }

    /// <summary>
    /// The limit is exclusive: the video mark is missing at exactly 2000 and present at 2001. The
    /// collect button follows the source instead, so Daily shows it even at 2000 while ExchangbeBox
    /// lacks it at 2001.
    /// </summary>
    [Theory]
    [InlineData(2000, PPCCoinFrom.ExchangbeBox, false, false)]
    [InlineData(2000, PPCCoinFrom.Daily, false, true)]
    [InlineData(2001, PPCCoinFrom.ExchangbeBox, true, false)]
    [InlineData(2001, PPCCoinFrom.BonusSpin, true, true)]
    public void AdsAreOfferedOnlyAboveTwoThousandCoins(int balance, PPCCoinFrom from, bool videoMark, bool collect)
    {
        using var g = Open(balance, from);
        Assert.Equal(videoMark, g.Shown(RewardGame.CoinDouble + "/btnNoVideo"));
        Assert.Equal(collect, g.Shown(RewardGame.CoinCollect));
    }

    [Theory]
    [InlineData(2000, "simulated", false)]   // no ads offered: doubled at once
    [InlineData(2001, "none", false)]        // offered, none ready: doubled at once
    [InlineData(2001, "simulated", true)]    // offered and ready: doubled when the video closes
    public void TheDoubleButtonAlwaysPaysTwiceTheCoins(int balance, string ads, bool video)
    {
        using var g = Open(balance, ads: ads);
        g.Click(RewardGame.CoinDouble, waitFade: false);
        g.TapAt(RewardGame.CoinDouble);                           // a second tap starts nothing
        Assert.Equal(video, g.Shown(RewardGame.AdOverlay));
        if (video)
        {
            g.Seconds(2);
            // A credit made at the press would already read 2601 here.
            Assert.Equal(balance, g.Ledger().GetTotalGems());
            g.Click(RewardGame.AdClose, waitFade: false);
        }
        g.Seconds(RewardGame.PayoutSeconds);
        // From 2000 the total must be 2600; a second tap that also paid would make it 3200.
        Assert.Equal(balance + 2 * Coins, g.Ledger().GetTotalGems());
        Assert.False(g.Shown(RewardGame.CoinPop));
        Assert.Equal(0, g.Hub().recordCountPop);
        // The payout is one history entry of "600", not two of "300".
        Assert.Single(g.History(), h => h.from == nameof(PPCCoinFrom.ExchangbeBox) && h.ppcCoin == (2 * Coins).ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheInterstitialAfterTheFlightCreditsOnceClickedOrNot(bool click)
    {
        using var g = Open(2001, PPCCoinFrom.Daily);
        g.Click(RewardGame.CoinCollect, waitFade: false);
        g.Seconds(RewardGame.PayoutSeconds);
        Assert.True(g.Shown(RewardGame.AdOverlay));                // after the coins have flown
        Assert.Equal(2001 + Coins, g.Ledger().GetTotalGems());     // stored at the press, before the flight
        if (click)
        {
            // Two clicks on the ad, so a credit tied to clicking would push the total past 2301.
            g.Click(RewardGame.AdClickArea, waitFade: false);
            g.Click(RewardGame.AdClickArea, waitFade: false);
            Assert.Equal(2001 + Coins, g.Ledger().GetTotalGems());
        }
        g.Click(RewardGame.AdClose, waitFade: false);
        g.Seconds(0.5);
        Assert.Equal(2001 + Coins, g.Ledger().GetTotalGems());
        Assert.False(g.Shown(RewardGame.CoinPop));
        // Expected in both rows, so the event does not depend on the ad being clicked.
        Assert.Contains("eventShowChaPin", AdsSDKManager.Instance.Events);
    }

    [Fact]
    public void WithNoInterstitialReadyTheCoinsAreCreditedAndThePopUpClosesAtOnce()
    {
        // At 2001 an interstitial is wanted, so only the "none" setting keeps the overlay away.
        using var g = Open(2001, PPCCoinFrom.Daily, ads: "none");
        g.Click(RewardGame.CoinCollect, waitFade: false);
        g.Seconds(RewardGame.PayoutSeconds);
        Assert.False(g.Shown(RewardGame.AdOverlay));
        Assert.Equal(2001 + Coins, g.Ledger().GetTotalGems());
        Assert.False(g.Shown(RewardGame.CoinPop));
    }

    [Fact]
    public void ClosingPaysNothingAndACloseDuringTheFlightIsTooLateToCancelIt()
    {
        using var g = Open(100);
        g.Seconds(2.1);
        g.Click(RewardGame.CoinClose, waitFade: false);
        Assert.False(g.Shown(RewardGame.CoinPop));
        Assert.Equal(100, g.Ledger().GetTotalGems());
        Assert.Equal(0, g.Hub().recordCountPop);

        // The same game opens a second pop-up, which must work after the first was closed unpaid.
        g.Hub().showCoins(PPCCoinFrom.ExchangbeBox, Coins, null);
        g.Seconds(2.1);
        // With a balance of 100 no video comes between, so the payout is already under way when
        // close is pressed. The total still reaches 700.
        g.Click(RewardGame.CoinDouble, waitFade: false);
        g.Click(RewardGame.CoinClose, waitFade: false);
        g.Seconds(RewardGame.PayoutSeconds);
        Assert.Equal(100 + 2 * Coins, g.Ledger().GetTotalGems());
        // Were the close button and the end of the payout both counted, this would be -1.
        Assert.Equal(0, g.Hub().recordCountPop);
    }

    [Fact]
    public void TwoPopUpsCollectingAtOnceShareTheFlightInTurnAndEachPaysOnce()
    {
        using var g = Open(100);
        g.Hub().showPpc(PPCCoinFrom.ChestBox, 1.25f, null);
        // The coin pop-up lies over the cash one, out of the mouse's reach: the cash pop-up's
        // collect is pressed on the control itself, in the same moment.
        g.Click(RewardGame.CoinDouble, waitFade: false);
        Assert.True(g.World.Pointer.Click(g.Find(RewardGame.CashCollect)));
        // The flights run one after the other, so the wait has room for both and one more.
        g.Seconds(3 * RewardGame.PayoutSeconds);
        // 1.25 has an exact binary form, so the float can be compared without a tolerance.
        Assert.Equal(1.25f, g.Ledger().getPPC());
        Assert.Equal(100 + 2 * Coins, g.Ledger().GetTotalGems());
        Assert.False(g.Shown(RewardGame.CashPop));
        Assert.False(g.Shown(RewardGame.CoinPop));
        Assert.Equal(0, g.Hub().recordCountPop);
    }
}
