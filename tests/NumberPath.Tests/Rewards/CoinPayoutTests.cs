using NumberPath.Economy;
using NumberPath.Puzzle;
using NumberPath.Rewards;

namespace NumberPath.Tests;

/// <summary>The board's coins fly to the coin counter and are credited, whatever the reward switch and the network say.</summary>
public class CoinPayoutTests
{
    public static TheoryData<string, string> Gates => new()
    {
        { "on", "online" },
        { "off", "online" },
        { "on", "offline" },
    };

    private static TableUnit Cell(GameDriver g, int r, int c) => g.World.BoardCellLocator!(r, c)!.Find<TableUnit>()!;

    [Theory]
    [MemberData(nameof(Gates))]
    public void ACoinCellPaysOnceThroughItsFlightAndTheCounterShowsIt(string rewardSwitch, string network)
    {
        using var g = RewardGame.Start(env: new() { ["NUMBERPATH_REWARD_SWITCH"] = rewardSwitch, ["NUMBERPATH_NETWORK"] = network });
        g.PlayOn();
        Assert.True(g.Shown(RewardGame.CoinCounter));           // the counter shows wherever a coin can land
        Assert.Equal(rewardSwitch == "on", g.Shown(RewardGame.CashCounter));

        g.Down(0, 1);
        g.Move(0, 2);                                            // level 1 of 4×4: (0, 2) carries a coin
        int paid = Cell(g, 0, 2).lastCoinValue;
        Assert.InRange(paid, 100, 299);
        Assert.Equal(paid, g.Ledger().GetTotalGems());           // stored as the path enters the cell
        Assert.Equal("0", g.Text(RewardGame.CoinCounter));       // and shown when the coin lands
        g.Seconds(1);
        Assert.Equal(paid, g.Ledger().GetTotalGems());
        Assert.Equal(paid.ToString(), g.Text(RewardGame.CoinCounter));
        Assert.Single(g.History(), h => h.from == nameof(PPCCoinFrom.GoodReward) && h.ppcCoin == paid.ToString());
        Assert.Empty(g.Find(RewardGame.CoinCounter).Children);   // the flown coin is gone

        // Undoing and entering the cell again pays nothing more; nor does a restart of the level.
        g.Move(0, 1);
        g.Move(0, 2);
        g.Up();
        g.Click(Paths.InGame.Restart, waitFade: false);
        g.Drag(new[] { (0, 1), (0, 2) });
        g.Seconds(1);
        Assert.Equal(paid, g.Ledger().GetTotalGems());
        Assert.Equal(0, g.Hub().recordCountPop);                  // board coins are never counted as pop-ups
        Assert.Empty(g.World.Errors);
    }

    [Fact]
    public void SeveralCoinsInFlightEachLandAndBothBalancesSurviveARestartOfTheGame()
    {
        var dir = GameDriver.NewSaveFolder();
        int total;
        float cash;
        using (var g = RewardGame.Start(dataDir: dir))
        {
            g.PlayOn();
            g.Drag(new[] { (0, 1), (0, 2), (0, 3), (1, 3) });      // three coins, one frame apart
            g.Seconds(1.2);
            total = g.Ledger().GetTotalGems();
            Assert.Equal(3, g.History().Count(h => h.from == nameof(PPCCoinFrom.GoodReward)));
            Assert.Equal(total.ToString(), g.Text(RewardGame.CoinCounter));
            g.Hub().showPpc(PPCCoinFrom.ChestBox, 0.35f, null);
            g.Click(RewardGame.CashCollect, waitFade: false);
            g.Seconds(RewardGame.PayoutSeconds);
            cash = g.Ledger().getPPC();
            Assert.Equal(0.35f, cash);
        }
        using (var again = RewardGame.Start(dataDir: dir))
        {
            Assert.Equal(total.ToString(), again.Text(RewardGame.CoinCounter));
            Assert.Equal("$0.35", again.Text(RewardGame.CashCounter));
        }
    }

    [Fact]
    public void TheCounterRollsAPayoutUpInAboutASixthOfASecond()
    {
        using var g = RewardGame.Start(cash: 12);
        var counter = g.Hub().ppcCount!;
        g.World.Enter();
        counter.updatePpcCoins(true, 0.35f, PPCCoinFrom.ChestBox);
        var seen = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            seen.Add(g.Text(RewardGame.CashCounter));
            g.Frames(1);
        }
        Assert.Equal("$12.00", seen[0]);
        Assert.Contains(seen, s => s != "$12.00" && s != "$12.35");   // a figure in between
        Assert.Equal("$12.35", seen[^1]);
        Assert.True(seen.IndexOf("$12.35") <= 11);
        Assert.Equal(12.35f, g.Ledger().getPPC());
    }
}
