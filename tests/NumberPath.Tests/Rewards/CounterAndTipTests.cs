/*
 * Checks the balance counters inside a full driven game, and the cash and coin tips alone in a
 * bare world. The counter test flips the reward switch and spends coins, then reads the counters
 * and the ledger. The tip tests wire a label and a bar image to a tip, call Show and read back the
 * text and the fill.
 */
using NumberPath.Economy;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;
using NumberPath.Platform.Objects;

namespace NumberPath.Tests;

/// <summary>The balance counters as the switch and the spending move them, and the tips towards redemption.</summary>
public class CounterAndTipTests
{
    [Fact]
    public void TheCashCounterFollowsTheSwitchAndACoinCostRollsTheCoinCounterDown()
    {
        using var g = RewardGame.Start(coins: 5000);
        Assert.True(g.Shown(RewardGame.CashCounter));
        g.World.Enter();
        g.Ledger().refreshIsOpen(false);
        Assert.False(g.Shown(RewardGame.CashCounter));
        Assert.True(g.Shown(RewardGame.CoinCounter));
        g.Ledger().refreshIsOpen(true);
        Assert.True(g.Shown(RewardGame.CashCounter));

        g.World.Enter();
        g.Hub().coinCount!.updatePpcCoins(false, -4000, PPCCoinFrom.ExchangbeBox);
        g.Frames(3);
        // The bounds leave out both 5000 and 1000, so the counter must be partway: neither
        // untouched nor jumped to its end.
        Assert.InRange(int.Parse(g.Text(RewardGame.CoinCounter)), 1001, 4999);
        g.Frames(10);
        Assert.Equal("1000", g.Text(RewardGame.CoinCounter));
        // The counter call is the only spending step here, so it must also take the cost from the
        // ledger.
        Assert.Equal(1000, g.Ledger().GetTotalGems());
    }

    /// <summary>
    /// 199.5 leaves $0.50 to go and a fill of 0.9975. From 200 on the text changes, and 250 keeps
    /// the bar at 1 rather than 1.25. With isPer set, the text is the balance over the target.
    /// </summary>
    [Theory]
    [InlineData(199.5f, false, "Collect more $0.50 to redeem gift card", 199.5f / 200)]
    [InlineData(200f, false, "You have $200.00 to exchange it and earn more", 1f)]
    [InlineData(250f, false, "You have $250.00 to exchange it and earn more", 1f)]
    [InlineData(12.5f, true, "$12.50/$200.00", 12.5f / 200)]
    public void TheCashTipCountsDownToTwoHundredDollars(float balance, bool isPer, string text, float fill)
    {
        using var w = new TestWorldFor();
        var tip = w.Object.Attach<PpcProgressTip>();
        // Show writes to this label and the bar below, so both are set before it is called.
        tip.ppcTip = w.Object.Attach<TextLabel>();
        tip.progressBar = w.Object.Attach<ImageView>();
        tip.isPer = isPer;
        tip.Show(balance);
        Assert.Equal(text, tip.ppcTip.Content);
        Assert.Equal(fill, tip.progressBar.FillFraction, 4);
    }

    /// <summary>
    /// 295500 - 100000 gives the 195500 in the text, and the fill is about 0.338. The caller passes
    /// the target in, unlike for the cash tip.
    /// </summary>
    [Theory]
    [InlineData(100000, "Collect more 195500 to redeem gift card", 100000f / 295500)]
    [InlineData(295500, "You have 295500 to exchange it and earn more", 1f)]
    public void TheCoinTipCountsDownToTheRedemptionTarget(int coins, string text, float fill)
    {
        using var w = new TestWorldFor();
        var tip = w.Object.Attach<CoinsProgressTips>();
        tip.coinTip = w.Object.Attach<TextLabel>();
        tip.progressBar = w.Object.Attach<ImageView>();
        tip.Show(coins, 295500);
        Assert.Equal(text, tip.coinTip.Content);
        Assert.Equal(fill, tip.progressBar.FillFraction, 4);
    }

    /// <summary>A bare world with one interface object, for the display widgets alone.</summary>
    private sealed class TestWorldFor : IDisposable
    {
        private readonly TestWorld _w = new();

        public TestWorldFor()
        {
            _w.World.Enter();
            Object = _w.World.Scene.Create("Widget");
            Object.Area = new UiRect();
        }

        public NumberPath.Platform.Objects.SceneObject Object { get; }

        /// <summary>
        /// The world belongs to this wrapper, so disposing the wrapper ends it.
        /// </summary>
        public void Dispose() => _w.Dispose();
    }
}
