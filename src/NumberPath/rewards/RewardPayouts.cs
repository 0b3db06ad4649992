using NumberPath.Effects;
using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>
/// The reward hub's payout flow: the cash and coin pop-ups opened behind the reward gate, the
/// board's coins flown to the counter, the store's charges and credits through the counters,
/// and skipping a level for a video. Every payout is stored in one commit with what the
/// caller's flow takes before anything flies.
/// </summary>
public sealed class RewardPayouts
{
    private readonly MainControll _hub;

    internal RewardPayouts(MainControll hub) => _hub = hub;

    /// <summary>How often a payout above the rating threshold asked the rating pop-up to check itself.</summary>
    public int evaluateChecks;

    private static PpcManager Ledger => PpcManager.Instance;

    private static bool RewardsReachable => Ledger.checkCanOpratePoint();

    /// <summary>Opens the cash pop-up; with the reward gate closed nothing happens and the listener is never called.</summary>
    public void showPpc(PPCCoinFrom from, float ppc, ICollectListener? listener)
    {
        if (!RewardsReachable || _hub.ppcPop is null) return;
        Ledger.pauseGame();
        if (ppc <= 0) ppc = Ledger.getPpcRule();
        _hub.ppcPop.setPpcs(ppc, from);
        _hub.ppcPop.mCollectListener = new CoinsAnimFinish(_hub, true, _hub.ppcPop.getPpC(), listener, from);
        _hub.ShowBackdrop();
        _hub.ppcPop.SetActive(true);
        _hub.recordCountPop++;
    }

    /// <summary>Opens the coin pop-up, behind the same gate; it leaves the level timer running.</summary>
    public void showCoins(PPCCoinFrom from, int coins, ICollectListener? listener)
    {
        if (!RewardsReachable || _hub.coinsPop is null) return;
        _hub.coinsPop.mCollectListener = new CoinsAnimFinish(_hub, false, coins, listener, from);
        _hub.coinsPop.setCoins(coins, from);
        _hub.ShowBackdrop();
        _hub.coinsPop.SetActive(true);
        _hub.recordCountPop++;
    }

    /// <summary>
    /// A board coin: no pop-up and no gate. The coins are stored as the path enters the cell;
    /// one coin then flies from the cell to the coin counter, which shows them when it lands.
    /// </summary>
    public void showCoinsForGamePlaying(SceneObject fromObj, PPCCoinFrom from, int coinValue, ICollectListener listener)
    {
        var finish = new CoinsAnimFinish(_hub, false, coinValue, listener, from);
        finish.payNow(1);
        if (_hub.toCoinTarget is null || _hub.coinPref is null)
        {
            finish.collectFinish(1);
            return;
        }
        var flight = new UIGameCollection(_hub.toCoinTarget, _hub.coinPref, _hub, doDestroy);
        flight.setFromObject(fromObj);
        flight.StartCollection(from, coinValue, finish);
    }

    public void doDestroy(SceneObject obj) => obj.Remove();

    /// <summary>A cash payout above the rating threshold asks the rating pop-up to check whether to show itself.</summary>
    public void chechEvaluate()
    {
        evaluateChecks++;
        if (GameWorld.Current.Log.DebugEnabled) _hub.Log.Info("MainControll chechEvaluate " + evaluateChecks);
        _hub.evaluateus?.chechEvaluate();
    }

    /// <summary>Skip-level: a rewarded video first when one is ready, otherwise the next level at once.</summary>
    public void skipLevel()
    {
        if (RewardsReachable && Ledger.HasVideo())
        {
            Ledger.ShowVideo(new ShowVideoListener(_hub));
            return;
        }
        _hub.World.Get<IGameFlow>()?.skipLevel();
    }

    public sealed class ShowVideoListener : IShowVideoListener
    {
        private readonly MainControll _hub;
        private bool _used;

        public ShowVideoListener(MainControll hub) => _hub = hub;

        public void onRewardedVideoAdPlayStart(string gameEntry)
        {
            if (GameWorld.Current.Log.DebugEnabled) _hub.Log.Info("MainControll skipLevel video start " + gameEntry);
        }

        public void onRewardedVideoAdClosed(string gameEntry)
        {
            // A second close of the same video must not skip a second level.
            if (_used) return;
            _used = true;
            _hub.World.Get<IGameFlow>()?.skipLevel();
        }
    }
}
