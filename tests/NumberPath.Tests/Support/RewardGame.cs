using NumberPath.Economy;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;
using NumberPath.Screens;

namespace NumberPath.Tests;

/// <summary>The whole game with the reward loop on, and the few steps a player takes through it.</summary>
internal static class RewardGame
{
    public const string CashPop = Paths.Rewards.Root + "/ppcPop";
    public const string CashCollect = CashPop + "/Card/btnGetbonus";
    public const string CashClose = CashPop + "/Card/btnClose";
    public const string CoinPop = Paths.Rewards.Root + "/coinsPop";
    public const string CoinDouble = CoinPop + "/Card/btnDouble";
    public const string CoinCollect = CoinPop + "/Card/btnCollect";
    public const string CoinClose = CoinPop + "/Card/btnClose";
    public const string CashCounter = Paths.Rewards.Root + "/top_paypal_coin/cash/Text_ppc";
    public const string CoinCounter = Paths.Rewards.Root + "/top_paypal_coin/coin/Text_coin";
    public const string AdOverlay = "Canvas/AdProvider/Overlay";
    public const string AdClose = AdOverlay + "/Close";
    public const string AdClickArea = AdOverlay + "/Screen/ClickArea";
    public const string Banner = "Canvas/AdProvider/Banner";

    /// <summary>Long enough for a payout's flight, its credit and the pop-up's closing.</summary>
    public const double PayoutSeconds = 1.2;

    /// <summary>A game with the switch on and the network up (or as <paramref name="env"/> says), once the ad provider has started.</summary>
    public static GameDriver Start(Dictionary<string, string?>? env = null, string? dataDir = null, float cash = 0, int coins = 0)
    {
        var vars = new Dictionary<string, string?>(GameDriver.RewardsOn);
        foreach (var (k, v) in env ?? new Dictionary<string, string?>()) vars[k] = v;
        var g = new GameDriver(dataDir, env: vars);
        g.World.Enter();
        if (cash != 0) g.World.Prefs.WriteFloat(PpcManager.KEY_PPC, cash);
        if (coins != 0) g.World.Prefs.WriteInt(PpcManager.KEY_TOTAL_COINS, coins);
        g.Seconds(2);
        return g;
    }

    public static MainControll Hub(this GameDriver g)
    {
        g.World.Enter();
        return MainControll.MainControl!;
    }

    public static PpcPop CashPopup(this GameDriver g) => g.Find(CashPop).Find<PpcPop>()!;

    public static CoinsPop CoinPopup(this GameDriver g) => g.Find(CoinPop).Find<CoinsPop>()!;

    public static PpcManager Ledger(this GameDriver g)
    {
        g.World.Enter();
        return PpcManager.Instance;
    }

    public static string Plain(this GameDriver g, string path) => g.Find(path).Find<TextLabel>()!.PlainText;

    /// <summary>PLAY from the home screen, past the first level's tutorial panel.</summary>
    public static void PlayOn(this GameDriver g)
    {
        g.Click(Paths.Home.Play);
        if (g.Shown(Paths.Tutorial.Root)) g.Click(Paths.Tutorial.GotIt, waitFade: false);
        Assert.Equal(MainState.State.Ingame, g.State);
    }

    /// <summary>Wins the 4×4 level on the board by its solution, watches the win, and lets the fade behind the pop-up run.</summary>
    public static void WinLevel(this GameDriver g, int level = 1)
    {
        g.Drag(g.Solution(4, level));
        g.Seconds(MainCanvas.WinShowSeconds);
        g.Frames(GameDriver.FadeFrames);
    }

    /// <summary>Waits out the pop-up's close-button delay.</summary>
    public static void UntilCloseShows(this GameDriver g) => g.Seconds(2.1);

    public static List<PpcCoinModel> History(this GameDriver g) => g.Ledger().LoadFileForPpcCoinModel();
}
