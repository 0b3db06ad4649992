using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Rewards;

namespace NumberPath.Store;

/// <summary>
/// The video-progress store: a scrolling grid of PayPal cash-out tiers from the reward
/// configuration, built when the panel opens and removed when it closes.
/// </summary>
public sealed class ExchangeScriptNew : SceneComponent, IPanelPage
{
    public AddExchangeItemNew? addScript;
    public List<ExchangeItemNew> listUnit = new();
    public UiRect? rec;
    /// <summary>Status pictures: processing, pending, success.</summary>
    public Picture[] cards = Array.Empty<Picture>();
    public ToastText? txtToast;

    private static PpcManager Ledger => PpcManager.Instance;

    private IStoreHub? Hub => World.Get<IStoreHub>();

    /// <summary>The hub calls this before it shows the panel, so the items refresh once they are filled.</summary>
    public void SetActive(bool isActive)
    {
        if (isActive)
        {
            Preload();
            SetContentTable();
            // Open at the top of the list.
            if (rec is not null) rec.AnchorOffset = rec.AnchorOffset with { Y = 0 };
        }
        else
        {
            addScript?.destroyAll();
            listUnit.Clear();
        }
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("SetContentTable SetActive:" + isActive);
        Owner.SetActive(isActive);
    }

    private void Preload()
    {
        if (addScript is null) return;
        addScript.destroyAll();
        addScript.CreateTable(Ledger.getExchangeNews().Count);
        listUnit = addScript.listUnit.ToList();
        foreach (var item in listUnit)
        {
            var unit = item;
            Connect(unit.redeemButton, () => doExchange(unit));
            Connect(unit.detailsButton, () => redeemExchange(unit));
        }
    }

    private static void Connect(ButtonControl? button, Action action)
    {
        if (button is null) return;
        button.ClearClickActions();
        button.WhenClicked(action);
    }

    public void SetContentTable()
    {
        var tiers = Ledger.getExchangeNews();
        for (int i = 0; i < tiers.Count && i < listUnit.Count; i++) listUnit[i].OnRenderer(tiers[i], getSpriteByIndex);
    }

    public void getSpriteByIndex(ImageView img, int index)
    {
        if (img is null || cards.Length == 0) return;
        img.Picture = cards[Math.Clamp(index, 0, cards.Length - 1)];
    }

    /// <summary>The offer's redeem control: the tier form when the balance covers the tier.</summary>
    public void doExchange(ExchangeItemNew item)
    {
        string msg = "";
        if (Ledger.getPPC() < item.data.dollor)
        {
            msg = StoreTexts.InsufficientAmount;
            txtToast?.Show(msg);
        }
        else
        {
            // The store stays under its form: closing the form comes back to it.
            Hub?.showExchangePop(item.data);
        }
        if (GameWorld.Current.Log.DebugEnabled) Log.Info("doExchange txtToast:" + (txtToast?.Owner.Name ?? "null") + ",  msg:" + msg);
    }

    /// <summary>A redeemed tier's details: the waiting-time pop-up, until the tier has reached success.</summary>
    public void redeemExchange(ExchangeItemNew item)
    {
        string recordTime = Ledger.getExchangeNewsTime(item.data);
        if (recordTime.Length == 0) return;
        int d = UIUtil.getOffDaysCurTimeToFromTime(recordTime);
        int total = Ledger.getExchangNewStatusTotalDays();
        if (d > total || (d == total && UIUtil.checkOverDay(recordTime))) return;
        Hub?.showExchangeDownCountTimePop(item.data);
    }
}
