using System.Globalization;
using NumberPath.Economy;
using NumberPath.Effects;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>
/// The hub's pop-ups as the reward panels reach them, until the hub's own coin and cash
/// pop-ups are in: a payout is credited straight through the ledger, shown in a short note
/// with a coin burst, and the caller's listener is told first, as the hub does. The pop-up
/// count and the sign-in panel's closing are the hub's own.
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

    /// <summary>Every payout made through this link, newest last (tests read it).</summary>
    public List<(PPCCoinFrom From, bool Cash, float Amount)> Paid { get; } = new();

    /// <summary>Times the video-progress store was asked for (it comes with the store).</summary>
    public int ExchangeNewAsked { get; private set; }

    private static PpcManager Ledger => PpcManager.Instance;

    public void showCoins(PPCCoinFrom from, int coins, ICollectListener? listener)
    {
        if (!Ledger.checkCanOpratePoint()) return;
        listener?.collectFinish(1);
        Ledger.AddGems(coins, from);
        Paid.Add((from, false, coins));
        _note?.Show("+" + coins.ToString(CultureInfo.InvariantCulture) + " coins", false);
    }

    public void showPpc(PPCCoinFrom from, float ppc, ICollectListener? listener)
    {
        if (!Ledger.checkCanOpratePoint()) return;
        float amount = ppc > 0 ? ppc : Ledger.getPpcRule();
        if (from == PPCCoinFrom.TreasureBox)
        {
            // The box pays its grade's amount, and the grade is paid once.
            var grade = Ledger.GetTreasureBox(Rewards.TreasureBox.CurrentLevel());
            amount = grade.dollor;
            Ledger.saveLevelTreasureBox(grade.num);
        }
        listener?.collectFinish(1);
        Ledger.savePPC(amount, from);
        Paid.Add((from, true, amount));
        _note?.Show("+$" + MoneyMath.text(amount), true);
        if (amount > Ledger.MIN_PPC_EVALUATE) GameWorld.Current.Get<Evaluateus>()?.chechEvaluate();
    }

    public void addPop() => _hub.addPop();

    public void minusPop() => _hub.minusPop();

    public void closeDailyReword() => _hub.closeDailyReword();

    public void showExchangeNew1() => ExchangeNewAsked++;

    /// <summary>The counters' credit, as the test panel asks for it: stored at once, no pop-up, no gate.</summary>
    public void updatePpcCoins(bool isPpc, float amount, PPCCoinFrom from)
    {
        if (isPpc) Ledger.savePPC(amount, from);
        else Ledger.AddGems((int)amount, from);
        _note?.Show(isPpc ? "+$" + MoneyMath.text(amount) : "+" + ((int)amount).ToString(CultureInfo.InvariantCulture) + " coins", isPpc);
    }

    /// <summary>The feedback form, as the hub's showContactUs opens it.</summary>
    public void showContactUs(ContactUs form)
    {
        if (form.Owner.IsShown) return;
        form.Owner.SetActive(true);
        _hub.addPop();
    }

    /// <summary>The rating pop-up on request, as the hub's showRateus opens it.</summary>
    public void showRateus(Evaluateus rating)
    {
        if (rating.Owner.IsShown) return;
        rating.showActive();
        _hub.addPop();
    }

    /// <summary>The card-fragment pop-up for a drawn card, as the hub's showExchangeFragmentPop opens it.</summary>
    public void showExchangeFragmentPop(ExchangeFragmentPop pop, ExchangeType type, PPCCoinFrom from)
    {
        if (pop.Owner.IsShown) return;
        pop.Owner.SetActive(true);
        pop.setFragmentImg(new DrawnCard(type, FragmentPopBuilder.CardPicture(type)), from);
        _hub.addPop();
        _fragmentPop = pop;
    }

    private ExchangeFragmentPop? _fragmentPop;

    public void closeExchangeFragmentPop(ExchangeType? channel)
    {
        if (_fragmentPop is not { } pop || !pop.Owner.IsShown) return;
        pop.Owner.SetActive(false);
        _hub.minusPop();
    }

    /// <summary>Opens the sign-in panel as the hub's daily check does, when the reward gate is open and it is not open yet.</summary>
    public void checkShowDailyReword(DailyReward daily)
    {
        if (!Ledger.checkCanOpratePoint() || _hub.isShowDailying) return;
        _hub.isShowDailying = true;
        daily.CheckDaily();
        _hub.addPop();
    }
}
