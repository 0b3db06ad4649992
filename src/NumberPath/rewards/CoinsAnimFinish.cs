using NumberPath.Economy;

namespace NumberPath.Rewards;

/// <summary>
/// The hub's wrapper around a caller's listener. The pop-up has it store the payout when the
/// player collects (<see cref="payNow"/>): the credit and what the caller's flow takes, in one
/// commit. When the flight has landed, <see cref="collectFinish"/> forwards to the caller and
/// the counter rolls to the stored balance: the animation only shows what is already stored.
/// </summary>
public sealed class CoinsAnimFinish : IPayoutListener
{
    private readonly MainControll _hub;
    public readonly bool isPpc;
    public readonly float coinPpcValue;
    public readonly ICollectListener? mCollectListener;
    public readonly PPCCoinFrom mFrom;
    private static PpcManager Ledger => PpcManager.Instance;

    private bool _done;
    private bool _stored;
    private bool _refused;
    private float _amount;
    private float _before;

    public CoinsAnimFinish(MainControll hub, bool isPpc, float coinPpcValue, ICollectListener? listener, PPCCoinFrom from) =>
        (_hub, this.isPpc, this.coinPpcValue, mCollectListener, mFrom) = (hub, isPpc, coinPpcValue, listener, from);

    public bool payNow(int multi, Action? alsoTake = null)
    {
        if (_stored) return !_refused;
        _stored = true;
        float amount = coinPpcValue * multi;
        if (isPpc) amount = MoneyMath.round2(amount);
        _amount = amount;
        var ledger = Ledger;
        _before = isPpc ? ledger.getPPC() : ledger.GetTotalGems();
        var take = mCollectListener as IPayoutTake;
        _refused = !ledger.InOneCommit(() =>
        {
            alsoTake?.Invoke();
            take?.takeForPayout(multi);
            if (isPpc) ledger.savePPC(amount, mFrom);
            else ledger.AddGems((int)amount, mFrom);
        });
        return !_refused;
    }

    public void collectFinish(int multi)
    {
        // One payout credits once, whatever arrives late or twice.
        if (_done) return;
        // A pop-up that had nothing stored before its flight stores it now.
        if (!payNow(multi))
        {
            close();
            return;
        }
        _done = true;
        mCollectListener?.collectFinish(multi);
        (isPpc ? _hub.ppcCount : _hub.coinCount)?.rollFrom(_before);
        if (isPpc)
        {
            Ledger.EventPpRewardPageRewardSuccess();
            if (_amount > Ledger.MIN_PPC_EVALUATE) _hub.chechEvaluate();
        }
        if (mFrom != PPCCoinFrom.GoodReward) _hub.minusPop();
        _hub.HideBackdropIfUnused();
    }

    public void close()
    {
        if (_done) return;
        _done = true;
        mCollectListener?.close();
        if (mFrom != PPCCoinFrom.GoodReward) _hub.minusPop();
        _hub.HideBackdropIfUnused();
    }
}
