using System.Globalization;
using NumberPath.Economy;
using NumberPath.Effects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>
/// The hub as the reward panels reach it. A payout opens the hub's own coin or cash pop-up,
/// which credits through the counters when the player collects; a hub built without its
/// pop-ups (as in some tests) has the payout stored straight through the ledger, in one commit
/// with what the caller's flow takes, then shown in a short note with a coin burst. The
/// pop-up count and the sign-in panel's closing are the hub's own.
/// </summary>
public sealed class RewardPopupsLink : IRewardPopups, IBalanceCounters
{
    private readonly MainControll _hub;
    private readonly RewardNote? _note;

    public RewardPopupsLink(MainControll hub, RewardNote? note)
    {
        _hub = hub;
        _note = note;
    }

    /// <summary>Every payout asked for through this link, newest last (tests read it).</summary>
    public List<(PPCCoinFrom From, bool Cash, float Amount)> Paid { get; } = new();

    /// <summary>Times the video-progress store was asked for (it comes with the store).</summary>
    public int ExchangeNewAsked { get; private set; }

    private static PpcManager Ledger => PpcManager.Instance;

    public void showCoins(PPCCoinFrom from, int coins, ICollectListener? listener)
    {
        if (!Ledger.checkCanOpratePoint()) return;
        if (_hub.coinsPop is not null)
        {
            Paid.Add((from, false, coins));
            _hub.showCoins(from, coins, listener);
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
        Paid.Add((from, false, coins));
        _note?.Show("+" + coins.ToString(CultureInfo.InvariantCulture) + " coins", false);
    }

    public void showPpc(PPCCoinFrom from, float ppc, ICollectListener? listener)
    {
        if (!Ledger.checkCanOpratePoint()) return;
        float amount = ppc > 0 ? ppc : Ledger.getPpcRule();
        bool box = from == PPCCoinFrom.TreasureBox;
        var grade = Ledger.GetTreasureBox(Rewards.TreasureBox.CurrentLevel());
        if (box) amount = grade.dollor;
        if (_hub.ppcPop is not null)
        {
            Paid.Add((from, true, amount));
            // The cash pop-up works out a treasure box's grade itself and marks it paid on collecting.
            _hub.showPpc(from, box ? 0 : amount, listener);
            return;
        }
        // The box pays its grade's amount, and the grade is paid once: the grade, what the flow
        // takes and the cash in one commit; then the caller hears of it.
        if (!Ledger.InOneCommit(() =>
        {
            if (box) Ledger.saveLevelTreasureBox(grade.num);
            (listener as IPayoutTake)?.takeForPayout(1);
            Ledger.savePPC(amount, from);
        }))
        {
            listener?.close();
            return;
        }
        listener?.collectFinish(1);
        Paid.Add((from, true, amount));
        _note?.Show(MoneyText.Gain(amount), true);
        if (amount > Ledger.MIN_PPC_EVALUATE) _hub.chechEvaluate();
    }

    public void addPop() => _hub.addPop();

    public void minusPop() => _hub.minusPop();

    public void closeDailyReword() => _hub.closeDailyReword();

    public void showExchangeNew1()
    {
        ExchangeNewAsked++;
        _hub.showExchangeNew1();
    }

    /// <summary>The counters' credit, as the test panel asks for it: through the hub's counter (which counts up and stores it), no pop-up, no gate.</summary>
    public void updatePpcCoins(bool isPpc, float amount, PPCCoinFrom from)
    {
        if ((isPpc ? _hub.ppcCount : _hub.coinCount) is { } counter)
        {
            counter.updatePpcCoins(isPpc, amount, from);
            return;
        }
        if (isPpc) Ledger.savePPC(amount, from);
        else Ledger.AddGems((int)amount, from);
        _note?.Show(isPpc ? MoneyText.Gain(amount) : "+" + ((int)amount).ToString(CultureInfo.InvariantCulture) + " coins", isPpc);
    }

    public void closeExchangeFragmentPop(ExchangeType? channel) => _hub.closeExchangeFragmentPop(channel);
}
