using NumberPath.Economy;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>
/// The hub as the reward panels reach it: payouts go to the hub's payout flow, and what a
/// hub without its pop-ups pays at once is shown in a short note with a coin burst. The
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

    public void showCoins(PPCCoinFrom from, int coins, ICollectListener? listener) =>
        _hub.Payouts.PayCoins(from, coins, listener, amount => Paid.Add((from, false, amount)), Note);

    public void showPpc(PPCCoinFrom from, float ppc, ICollectListener? listener) =>
        _hub.Payouts.PayCash(from, ppc, listener, amount => Paid.Add((from, true, amount)), Note);

    private Action<string, bool>? Note => _note is null ? null : _note.Show;

    public void addPop() => _hub.addPop();

    public void minusPop() => _hub.minusPop();

    public void closeDailyReword() => _hub.closeDailyReword();

    public void showExchangeNew1()
    {
        ExchangeNewAsked++;
        _hub.showExchangeNew1();
    }

    /// <summary>The counters' credit, as the test panel asks for it: no pop-up, no gate.</summary>
    public void updatePpcCoins(bool isPpc, float amount, PPCCoinFrom from) => _hub.Payouts.CreditCounter(isPpc, amount, from, Note);

    public void closeExchangeFragmentPop(ExchangeType? channel) => _hub.closeExchangeFragmentPop(channel);
}
