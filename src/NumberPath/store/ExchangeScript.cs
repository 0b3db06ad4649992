using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Rewards;

namespace NumberPath.Store;

/// <summary>
/// The card-fragment store: eight gift cards that collect fragments, a free draw whenever
/// the hub's countdown has run out and a paid draw for coins. A card with the full set of
/// fragments opens the gift-card form.
/// </summary>
public sealed class ExchangeScript : SceneComponent, ICardStore
{
    /// <summary>The name the store's page copy is given: its controls are found by paths through it.</summary>
    public const string PageName = "panel(Clone)";
    public const string PagePath = "ContentPanel/" + PageName + "/Image_bg/";
    public const string FreePath = PagePath + "luck/free";
    public const string FreeSignPath = PagePath + "luck/free/sign";
    public const string FreeTextPath = PagePath + "luck/free/Text";
    public const string CostPath = PagePath + "luck/cost";
    public const string CostTextPath = PagePath + "luck/cost/Text";
    public const string CardPath = PagePath + "grid/line";
    public const string KEY_FREE_TIME = "k_free_t";

    public AddExchangeItem? addScript;
    public List<ExchangeItem> listUnit = new();
    public UiRect? rec;
    public Picture[] cards = Array.Empty<Picture>();
    /// <summary>The eight cards in grid order; only their kinds are read.</summary>
    public ExchangeType[] exchangeItems = Array.Empty<ExchangeType>();
    public ToastText? txtToast;
    public ExchangePop? exchangePop;
    public ButtonControl? freeBtn;
    public SceneObject? exchangeSign;
    public TextLabel? freeTxt;
    public TextLabel? baseChangeCoinsTxt;
    public bool isReset;

    private static PpcManager Ledger => PpcManager.Instance;

    private IStoreHub? Hub => World.Get<IStoreHub>();

    private ICardDrawHub? Draws => World.Get<ICardDrawHub>();

    public void SetActive(bool isActive)
    {
        if (isActive)
        {
            Preload();
            SetContentTable();
            Reset();
            if (rec is not null) rec.AnchorOffset = rec.AnchorOffset with { Y = 0 };
        }
        else
        {
            isReset = false;
            addScript?.destroyAll();
            listUnit.Clear();
        }
        Owner.SetActive(isActive);
    }

    private void Preload()
    {
        if (addScript is null) return;
        addScript.destroyAll();
        addScript.CreateTable();
        listUnit = addScript.listUnit.ToList();
    }

    public void SetContentTable()
    {
        if (listUnit.Count == 0) return;
        listUnit[0].OnRenderer(new Economy.Exchange(0, 0, 0, ""), cards.Length > 0 ? cards[0] : null);
    }

    /// <summary>Finds the page's controls and cards by their paths and connects them.</summary>
    public void Reset()
    {
        freeBtn = Owner.Find(FreePath)?.Find<ButtonControl>();
        exchangeSign = Owner.Find(FreeSignPath);
        freeTxt = Owner.Find(FreeTextPath)?.Find<TextLabel>();
        baseChangeCoinsTxt = Owner.Find(CostTextPath)?.Find<TextLabel>();
        if (baseChangeCoinsTxt is not null) baseChangeCoinsTxt.Content = Ledger.baseChangeCoins.ToString(CultureInfo.InvariantCulture);
        Connect(freeBtn, doFree);
        Connect(Owner.Find(CostPath)?.Find<ButtonControl>(), doCost);
        for (int i = 0; i < exchangeItems.Length; i++)
            if (CardAt(i) is { } card) Connect(card.redeemButton, () => doExchange(card));
        isReset = true;
        Draws?.checkDownCountTime();
    }

    private static void Connect(ButtonControl? button, Action action)
    {
        if (button is null) return;
        button.ClearClickActions();
        button.WhenClicked(action);
    }

    /// <summary>The card at place <paramref name="i"/> of the grid: two to a line, the right one's name ending in "2".</summary>
    private ExchangeItem? CardAt(int i) =>
        Owner.Find(CardPath + (i / 2 + 1).ToString(CultureInfo.InvariantCulture) + "/ppCube" + (i % 2 == 1 ? "2" : ""))?.Find<ExchangeItem>();

    public void doExchange(ExchangeItem item)
    {
        var cards = Ledger.Fragments;
        if (cards.IsComplete(item.type))
        {
            if (exchangePop is null) return;
            exchangePop.setExchangeItem(item.type, Draws?.getExchangeCardBExchangeType(item.type) ?? item.mBg?.Picture);
            // The store stays under its form: closing the form comes back to it.
            exchangePop.Owner.SetActive(true);
            return;
        }
        showToast("The number of " + item.type + "'s\ncards does not reach " + cards.ExchangeCardBaseNums + ",\nso it cannot be redeemed!");
    }

    public void doCost()
    {
        var ledger = Ledger;
        if (ledger.baseChangeCoins >= ledger.GetTotalGems())
        {
            showToast("Insufficient points,\nunable to redeem fragmented card!");
            return;
        }
        // The coins are charged with the fragment, when the pop-up collects it.
        Draws?.showExchangeFragmentPop(randomExchangeType(), PPCCoinFrom.ExchangeCost);
    }

    /// <summary>The free draw: its time is stored with the fragment, when the pop-up collects it; the countdown starts then.</summary>
    public void doFree()
    {
        var draws = Draws;
        if (draws is null || draws.isRunCountTime) return;
        draws.showExchangeFragmentPop(randomExchangeType(), PPCCoinFrom.ExchangeFree);
    }

    /// <summary>
    /// The card kind of a draw: while fewer than six kinds are nearly complete, never one that
    /// is; once six or more are, any kind.
    /// </summary>
    public ExchangeType randomExchangeType()
    {
        var cards = Ledger.Fragments;
        var kinds = cards.exchangeTypes;
        int nearly = kinds.Count(cards.IsNearlyComplete);
        bool anyKind = nearly >= cards.overExchangeCardBaseNums || nearly == kinds.Length;
        while (true)
        {
            var kind = kinds[World.Random.Between(0, kinds.Length)];
            if (anyKind || !cards.IsNearlyComplete(kind)) return kind;
        }
    }

    /// <summary>Called by the hub when the fragment pop-up closes: that card shows its new count.</summary>
    public void reloadData(ExchangeType exchangeType)
    {
        DebugLog("reloadData " + exchangeType);
        int i = 0;
        for (; i < exchangeItems.Length; i++)
        {
            DebugLog("reloadData item.type:" + exchangeItems[i]);
            if (exchangeItems[i] == exchangeType) break;
        }
        int line = i / 2 + 1;
        string suffix = i % 2 == 1 ? "2" : "";
        DebugLog("reloadData index:" + i + ", line:" + line + ", pos:" + suffix);
        Owner.Find(CardPath + line.ToString(CultureInfo.InvariantCulture) + "/ppCube" + suffix)?.Find<ExchangeItem>()?.reloadData();
        showToast(exchangeType + " fragmented card redeemed successfully!");
    }

    public void controlExchangeSign(bool v)
    {
        if (!isReset) return;
        if (freeBtn is not null) freeBtn.IsUsable = v;
        exchangeSign?.SetActive(v);
        Draws?.controllGameExchangeSign(v);
    }

    public void setExchangeCountDownTime(string countTime)
    {
        if (!isReset || freeTxt is null) return;
        freeTxt.Content = countTime;
    }

    void IFreeDrawStore.setFreeTimeText(string text) => setExchangeCountDownTime(text);

    public void saveLastFreeTime() => SaveLastFreeTime(World);

    public string getLastFreeTime() => LastFreeTime(World);

    public int getOffLastFreeTime() => SecondsSinceLastFree(World);

    // The free draw's clock lives in the save, so it is read and kept without the store being built.
    public static void SaveLastFreeTime(IWorld world) => world.Prefs.WriteText(KEY_FREE_TIME, UIUtil.getCurTime());

    public static string LastFreeTime(IWorld world) => StoredValues.For(world).Timestamp(KEY_FREE_TIME);

    /// <summary>Whole seconds since the last free draw; 0 when there was none.</summary>
    public static int SecondsSinceLastFree(IWorld world)
    {
        var last = LastFreeTime(world);
        return last.Length == 0 ? 0 : (int)UIUtil.getOffSecondsCurTimeToFromTime(last);
    }

    private void showToast(string message) => txtToast?.Show(message);

    private void DebugLog(string line)
    {
        if (GameWorld.Current.Log.DebugEnabled) Log.Info(line);
    }
}
