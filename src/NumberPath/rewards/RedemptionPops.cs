using NumberPath.Economy;
using NumberPath.Platform.Input;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// The hub's redemption pop-ups: the rule screens the balance leads to, the fixed and the tier
/// redeem forms, a tier's waiting time and a drawn card's fragment pop-up; and the store's
/// charges and credits through the counters.
/// </summary>
public sealed class RedemptionPops
{
    private readonly MainControll _hub;

    internal RedemptionPops(MainControll hub) => _hub = hub;

    private static PpcManager Ledger => PpcManager.Instance;

    public void showRule1()
    {
        if (_hub.recordCountPop != 0 || _hub.rule1 is null || _hub.World.Back.Refuses(_hub.rule1)) return;
        var text = MoneyText.Cash(Ledger.getPPC());
        foreach (var path in new[] { "panel/panel_dollor/Text_dollor", "panel/panel_need200/panel_dollor/Text_dollor" })
            if (_hub.rule1.Find(path)?.Find<TextLabel>() is { } label) label.Content = text;
        _hub.rule1.SetActive(true);
    }

    public void closeRule1() => _hub.rule1?.SetActive(false);

    public void showNextRule()
    {
        _hub.rule1?.SetActive(false);
        int rule = Ledger.GetExchangeRule();
        if (rule == 2) _hub.rule2?.SetActive(true);
        else if (rule == 4) showExchangePop();
    }

    /// <summary>The fixed PayPal form of the rule screens; without a tier it refuses to submit.</summary>
    public void showExchangePop()
    {
        if (_hub.exchangePop is null) return;
        _hub.exchangePop.Find<IRedeemForm>()?.initPaypalExchangeItem();
        _hub.exchangePop.SetActive(true);
    }

    /// <summary>The tier form for a tier of the video-progress store (not counted as a pop-up).</summary>
    public void showExchangePop(ExchangeNew exchangeNew)
    {
        if (_hub.exchangePopNew is null) return;
        _hub.exchangePopNew.Find<IRedeemForm>()?.initPaypalExchangeItem(exchangeNew);
        _hub.exchangePopNew.SetActive(true);
    }

    public void showExchangeDownCountTimePop(ExchangeNew exchangeNew)
    {
        if (_hub.exchangeDownCountTimePop?.Find<ITierDetailPop>() is not { } pop) return;
        pop.onRender(exchangeNew);
        _hub.recordCountPop++;
    }

    public void closeExchangeDownCountTimePop()
    {
        if (_hub.exchangeDownCountTimePop is not { IsShown: true } shown) return;
        shown.Find<ITierDetailPop>()?.close();
        shown.SetActive(false);
        _hub.minusPop();
    }

    /// <summary>A drawn card's fragment pop-up, over the card-fragment store.</summary>
    public void showExchangeFragmentPop(ExchangeType exchangeType, PPCCoinFrom from)
    {
        // One draw at a time: an open pop-up still holds the last one.
        if (_hub.exchangeFragmentPop is null || _hub.exchangeFragmentPop.IsShown) return;
        _hub.exchangeFragmentPop.SetActive(true);
        _hub.exchangeFragmentPop.Find<IExchangeFragmentPop>()?.setFragmentImg(getExchangeCardBExchangeType(exchangeType), from);
        _hub.recordCountPop++;
    }

    /// <summary>The fragment pop-up closes: the store refreshes the card drawn (none when no card was drawn).</summary>
    public void closeExchangeFragmentPop(ExchangeType? exchangeType)
    {
        if (_hub.exchangeFragmentPop is not { IsShown: true } shown) return;
        if (exchangeType is { } type) _hub.World.Get<ICardStore>()?.reloadData(type);
        shown.SetActive(false);
        _hub.minusPop();
    }

    /// <summary>The first card of the channel, or none.</summary>
    public IExchangeCard? getExchangeCardBExchangeType(ExchangeType type) =>
        _hub.exchangeFragmentLists.FirstOrDefault(c => c.exchangeType == type);

    public Picture? CardPicture(ExchangeType type) => getExchangeCardBExchangeType(type)?.picture;

    /// <summary>
    /// A store charge or credit through the cash or the coin counter: the counter adds it to the
    /// ledger within this call and rolls its figure.
    /// </summary>
    public void updatePpcCoins(bool isPpc, float amount, PPCCoinFrom from)
    {
        var counter = isPpc ? _hub.ppcCount : _hub.coinCount;
        if (counter is not null) counter.updatePpcCoins(isPpc, amount, from);
        else if (isPpc) Ledger.savePPC(amount, from);
        else Ledger.AddGems((int)amount, from);
    }

    public void rollCounter(bool isPpc, float before) => (isPpc ? _hub.ppcCount : _hub.coinCount)?.rollFrom(before);

    /// <summary>When the redeem form closes: the home screen's shortcuts follow the records.</summary>
    public void controllerProfileRedeem() => _hub.World.Get<IGameFlow>()?.controllerProfileRedeem();

    public void controllGameExchangeSign(bool active) => _hub.gameExchangeSign?.SetActive(active);
}
