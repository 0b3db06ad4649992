using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Rewards;
using BonusSpin = NumberPath.Rewards.BonusSpin;
using NumberPath.Scene;

namespace NumberPath.Tests;

/// <summary>The prize wheel as a player uses it from the home screen: the day window, one spin per press, the segment under the pointer paid.</summary>
public class BonusSpinTests
{
    private const string Panel = Paths.Rewards.BonusSpin;
    private const string Opener = Paths.Home.Shortcuts + "/Image_spin";
    private static readonly DateTime Now = new(2026, 12, 20, 12, 0, 0);

    private static GameDriver Start()
    {
        var g = new GameDriver(null, w => w.Clock.Set(Now), DailySignInTests.RewardsOn);
        g.Seconds(2); // the ad provider reports the switch once it has started
        return g;
    }

    private static BonusSpin Wheel(GameDriver g) => g.Find(Panel).Find<BonusSpin>()!;

    private static RewardPopupsLink Link(GameDriver g) => g.World.Get<RewardPopupsLink>()!;

    private static void Open(GameDriver g)
    {
        g.Click(Opener, waitFade: false);
        Assert.True(g.Shown(Panel));
    }

    [Fact]
    public void TheFirstOpeningStoresTheTimeAndADayOfServerTimeLaterTheDayCounterIsCleared()
    {
        using var g = Start();
        var prefs = g.World.Prefs;
        g.World.Enter();
        var server = ServerTime.THIS!;
        void ServerAt(DateTime t)
        {
            server.serverTime = t;
            server.dateReceived = true;
            g.World.Clock.Set(t);
        }
        prefs.WriteInt(PpcManager.KEY_SPIN_TIMES, 3);
        var openedAt = g.World.Clock.Now;
        Open(g);
        Assert.Equal(openedAt.ToString("s"), UIUtil.ParseTime(prefs.ReadText(BonusSpin.KEY_SPIN_DATE)).ToString("s"));
        Assert.Equal(3, prefs.ReadInt(PpcManager.KEY_SPIN_TIMES));
        Assert.Equal(1, g.World.Get<MainControll>()!.recordCountPop);
        g.Click(Panel + "/Card/Close", waitFade: false);
        g.Frames(15);
        Assert.False(g.Shown(Panel));
        Assert.Equal(0, g.World.Get<MainControll>()!.recordCountPop);

        ServerAt(Now.AddHours(23));
        Open(g);
        Assert.Equal(3, prefs.ReadInt(PpcManager.KEY_SPIN_TIMES));
        g.Click(Panel + "/Card/Close", waitFade: false);
        g.Frames(15);

        ServerAt(Now.AddHours(47.5));
        Open(g);
        Assert.Equal(0, prefs.ReadInt(PpcManager.KEY_SPIN_TIMES));
    }

    [Fact]
    public void TwoQuickPressesSpinOnceTheCloseIsRefusedWhileTurningAndTheSegmentUnderThePointerIsPaid()
    {
        using var g = Start();
        Open(g);
        g.Click(Panel + "/Card/Spin", waitFade: false);
        g.Click(Panel + "/Card/Spin", waitFade: false);
        g.Seconds(1);
        Assert.False(g.World.Pointer.Click(g.Find(Panel + "/Card/Close")));
        g.Seconds(4.2); // the drive phase may last up to 5 s
        Assert.True(Wheel(g).stopspin);
        g.World.Pointer.Click(g.Find(Panel + "/Card/Spin"));
        g.Seconds(3.6);

        var wheel = Wheel(g);
        Assert.Equal(1, g.World.Prefs.ReadInt(BonusSpin.KEY_SPINNED));
        Assert.Equal(0, g.World.Prefs.ReadInt(PpcManager.KEY_SPIN_TIMES));   // counted with the prize, when it is collected
        var prize = Assert.IsType<RewardWheel>(wheel.LastPrize);
        var paid = Assert.Single(Link(g).Paid);
        Assert.Equal((PPCCoinFrom.BonusSpin, !prize.IsCoin, prize.coinPpc), paid);
        // The paid segment is the one drawn at the top: within half a segment of straight up.
        var at = wheel.SegmentPosition(prize);
        float fromTop = MathF.Abs(MathF.Atan2(at.X, at.Y) * 180 / MathF.PI);
        Assert.InRange(fromTop, 0, 360f / BonusSpinBuilder.Segments / 2);
        Assert.True(g.Shown(Panel));
        g.Seconds(2);
        Assert.Single(Link(g).Paid);
        Assert.True(g.CollectPayout());
        Assert.Equal(1, g.World.Prefs.ReadInt(PpcManager.KEY_SPIN_TIMES));
        Assert.True(g.World.Pointer.Click(g.Find(Panel + "/Card/Close")));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(22.4f, 1)] // a hair before the line between cells 1 and 2
    [InlineData(22.6f, 2)] // a hair after it
    [InlineData(200f, 5)]
    [InlineData(-67.5f, 7)] // exactly on a line: the rule's tie-break picks one, and the pointer moves inside it
    public void TheWheelComesToRestWithThePointerWellInsideTheWedgeItPays(float restTurn, int cell)
    {
        using var g = Start();
        Open(g);
        var wheel = Wheel(g);
        wheel.velocity = 0;
        wheel.stoptime = 0;
        wheel.wheel!.TurnDegrees = new System.Numerics.Vector3(0, 0, restTurn);
        g.Click(Panel + "/Card/Spin", waitFade: false);
        g.Seconds(5.6);
        var prize = Assert.IsType<RewardWheel>(wheel.LastPrize);
        if (restTurn != -67.5f) Assert.Equal(cell, prize.index);
        Assert.Same(prize, wheel.SegmentUnderPointer());
        float limit = 180f / BonusSpinBuilder.Segments - BonusSpin.EdgeMargin;
        Assert.InRange(wheel.PointerOffset(prize), -limit - 0.01f, limit + 0.01f);
        // The prizes read level whatever the wheel's turn.
        g.Frames(1);
        Assert.All(wheel.boosts, b => Assert.Equal(0, b.Owner.WorldTurnDegrees.Z, 2));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ACoinCellPaysCoinsAndAnyOtherPaysCash(int cell, bool cash)
    {
        using var g = Start();
        Open(g);
        var wheel = Wheel(g);
        wheel.velocity = 0;
        wheel.stoptime = 0;
        // Cell k sits (k - 1) eighths clockwise from the top; turning the wheel back by as much brings it up.
        wheel.wheel!.TurnDegrees = new System.Numerics.Vector3(0, 0, (cell - 1) * 45f);
        g.Click(Panel + "/Card/Spin", waitFade: false);
        g.Seconds(5.6);
        Assert.Equal(cell, wheel.LastPrize!.index);
        g.World.Enter();
        float amount = PpcManager.Instance.GetBonusSpin(cell).bvalue;
        Assert.Equal((PPCCoinFrom.BonusSpin, cash, cash ? amount : (int)amount), Assert.Single(Link(g).Paid));
    }

    /// <summary>FREE SPIN gives a spin: after the video closes (or at once with the ad-skip switch on) the wheel turns and pays.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FreeSpinSpinsTheWheelAndPaysAfterTheVideo(bool adSkip)
    {
        using var g = Start();
        g.World.Prefs.WriteInt(PpcManager.KEY_JUMP_AD, adSkip ? 1 : 0);
        g.World.Prefs.WriteInt(PpcManager.KEY_SPIN_TIMES, 2);
        Open(g);
        g.Click(Panel + "/Card/Video", waitFade: false);
        g.Frames(15);
        Assert.True(g.Shown(Panel));
        if (!adSkip)
        {
            Assert.True(g.Shown(RewardGame.AdOverlay));
            Assert.Equal(0, g.World.Prefs.ReadInt(PpcManager.KEY_SPIN_TIMES));
            Assert.False(Wheel(g).spin); // the wheel waits for the video
            g.World.Pointer.Click(g.Find(Panel + "/Card/Video")); // a second press under the video asks for nothing more
            g.Seconds(6);
            Assert.Empty(Link(g).Paid);
            g.Click(RewardGame.AdClose, waitFade: false);
            Assert.False(g.Shown(RewardGame.AdOverlay));
        }
        Assert.True(Wheel(g).spin);
        g.Seconds(9);
        Assert.True(g.Shown(Panel));
        var prize = Assert.IsType<RewardWheel>(Wheel(g).LastPrize);
        Assert.Equal((PPCCoinFrom.BonusSpin, !prize.IsCoin, prize.coinPpc), Assert.Single(Link(g).Paid));
        Assert.Equal(1, g.World.Prefs.ReadInt(BonusSpin.KEY_SPINNED));
    }

    [Fact]
    public void WithNoVideoReadyTheVideoButtonDoesNothing()
    {
        using var g = new GameDriver(null, w => w.Clock.Set(Now), new Dictionary<string, string?>(DailySignInTests.RewardsOn) { ["NUMBERPATH_ADS"] = "none" });
        g.Seconds(2);
        g.World.Prefs.WriteInt(PpcManager.KEY_SPIN_TIMES, 2);
        Open(g);
        g.Click(Panel + "/Card/Video", waitFade: false);
        g.Frames(15);
        Assert.True(g.Shown(Panel));
        Assert.Equal(2, g.World.Prefs.ReadInt(PpcManager.KEY_SPIN_TIMES));
    }
}
