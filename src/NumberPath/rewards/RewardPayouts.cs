using NumberPath.Effects;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;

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
        _hub.ppcPop.setPpcs(ppc, from);
        _hub.ppcPop.mCollectListener = new CoinsAnimFinish(_hub, true, _hub.ppcPop.getPpC(), listener, from);
        _hub.ShowBackdrop();
        _hub.ppcPop.SetActive(true);
        _hub.recordCountPop++;
    }

    /// <summary>
    /// A coin payout asked for by a reward panel: the coin pop-up when the hub has one. A hub
    /// built without its pop-ups (as in some tests) stores the coins straight through the
    /// ledger, in one commit with what the caller's flow takes, then tells the caller and
    /// shows them in <paramref name="note"/>. <paramref name="asked"/> hears of every payout made.
    /// </summary>
    public void PayCoins(PPCCoinFrom from, int coins, ICollectListener? listener, Action<float> asked, Action<string, bool>? note)
    {
        if (!RewardsReachable) return;
        if (_hub.coinsPop is not null)
        {
            asked(coins);
            showCoins(from, coins, listener);
            return;
        }
        // What the flow takes and the coins, in one commit; then the caller hears of it.
        if (!Ledger.InOneCommit(() =>
        {
            (listener as IPayoutTake)?.takeForPayout(1);
            Ledger.AddGems(coins, from);
        }))
        {
            listener?.close();
            return;
        }
        listener?.collectFinish(1);
        asked(coins);
        note?.Invoke(CoinsLine(coins), false);
    }

    /// <summary>
    /// A cash payout asked for by a reward panel: the cash pop-up when the hub has one, otherwise
    /// straight through the ledger as <see cref="PayCoins"/> does. A treasure box pays its grade's
    /// amount, and the grade is paid once.
    /// </summary>
    public void PayCash(PPCCoinFrom from, float ppc, ICollectListener? listener, Action<float> asked, Action<string, bool>? note)
    {
        if (!RewardsReachable) return;
        if (_hub.ppcPop is { } pop)
        {
            showPpc(from, ppc, listener);
            asked(pop.Offer.Base);
            return;
        }
        // No pop-up, so no video and no extra: the offer's base is paid.
        var offer = Ledger.Ladder.OfferFor(from, ppc, TreasureBox.CurrentLevel());
        float amount = offer.Base;
        // The grade, what the flow takes and the cash in one commit; then the caller hears of it.
        if (!Ledger.InOneCommit(() =>
        {
            if (offer.IsTreasureBox) Ledger.saveLevelTreasureBox(offer.Grade);
            (listener as IPayoutTake)?.takeForPayout(1);
            Ledger.savePPC(amount, from);
        }))
        {
            listener?.close();
            return;
        }
        listener?.collectFinish(1);
        asked(amount);
        note?.Invoke(MoneyText.Gain(amount), true);
        if (amount > Ledger.MIN_PPC_EVALUATE) chechEvaluate();
    }

    /// <summary>
    /// A counter's credit as the test panel asks for it: through the hub's counter (which counts
    /// up and stores it), no pop-up, no gate; without the counter straight through the ledger,
    /// shown in <paramref name="note"/>.
    /// </summary>
    public void CreditCounter(bool isPpc, float amount, PPCCoinFrom from, Action<string, bool>? note)
    {
        if ((isPpc ? _hub.ppcCount : _hub.coinCount) is { } counter)
        {
            counter.updatePpcCoins(isPpc, amount, from);
            return;
        }
        if (isPpc) Ledger.savePPC(amount, from);
        else Ledger.AddGems((int)amount, from);
        note?.Invoke(isPpc ? MoneyText.Gain(amount) : CoinsLine((int)amount), isPpc);
    }

    private static string CoinsLine(int coins) => "+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins";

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
