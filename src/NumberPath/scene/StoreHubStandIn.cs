using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Screens;
using NumberPath.Store;

namespace NumberPath.Scene;

/// <summary>
/// Holds the store's panels in a stack behind one dimmed backdrop and charges redemptions
/// straight through the ledger, standing in for the reward hub's panel stack and balance
/// counters until the hub carries the store. The store menu is this stand-in's own way in.
/// </summary>
public sealed class StoreHubStandIn : IStoreHub
{
    public SceneObject? parentPanel;
    public SceneObject? storeMenu;
    public SceneObject? exchangeRecordPanel;
    public SceneObject? banacePanel;
    public SceneObject? giftCardPanel;
    public ExchangePop? exchangePopNew;
    public ExchangePop? exchangePop;
    public SceneObject? exchangeNew1;
    public ExchangeScriptNew? exchangeScriptNew;
    public ExchangeDownCountTimePop? exchangeDownCountTimePop;
    public TextLabel? tierBalance;
    /// <summary>Reward pop-ups open; the video-progress store opens only at none.</summary>
    public int recordCountPop;
    public readonly List<SceneObject> stack = new();

    public void showStoreMenu() => Push(storeMenu);

    public void showExchangeRecordPanel() => Push(exchangeRecordPanel);

    public void closeExchangeRecordPanel() => Pop(exchangeRecordPanel);

    public void showBanaceRecordPanel() => Push(banacePanel);

    public void closeBanacePanelRecordPanel() => Pop(banacePanel);

    public void showGiftCardPanel() => Push(giftCardPanel);

    public void goBack()
    {
        if (stack.Count > 0 && stack[^1] == exchangeNew1) closeExchangeNew1();
        else if (stack.Count > 0) Pop(stack[^1]);
        if (stack.Count == 0) parentPanel?.SetActive(false);
    }

    public void showExchangeNew1()
    {
        if (recordCountPop > 0 || exchangeNew1 is null) return;
        if (tierBalance is not null) tierBalance.Content = BalanceCaption + MoneyMath.text(PpcManager.Instance.getPPC());
        exchangeScriptNew?.SetActive(true);
        Push(exchangeNew1);
        recordCountPop++;
    }

    public void closeExchangeNew1()
    {
        if (exchangeNew1 is null || !stack.Contains(exchangeNew1)) return;
        exchangeScriptNew?.SetActive(false);
        Pop(exchangeNew1);
        parentPanel?.SetActive(stack.Count > 0);
        recordCountPop = Math.Max(0, recordCountPop - 1);
    }

    public const string BalanceCaption = "Your balance (game score): $";

    public void closeExchangePanel() { }

    public void showExchangePop(ExchangeNew exchangeNew)
    {
        if (exchangePopNew is null) return;
        exchangePopNew.initPaypalExchangeItem(exchangeNew);
        exchangePopNew.Owner.SetActive(true);
    }

    public void showExchangeDownCountTimePop(ExchangeNew exchangeNew)
    {
        if (exchangeDownCountTimePop is null) return;
        exchangeDownCountTimePop.onRender(exchangeNew);
        recordCountPop++;
    }

    public void closeExchangeDownCountTimePop()
    {
        exchangeDownCountTimePop?.close();
        recordCountPop = Math.Max(0, recordCountPop - 1);
    }

    public void controllerProfileRedeem() => MainCanvas.Main?.startGameScript?.controllerProfileRedeem();

    public void updatePpcCoins(bool isPpc, float amount, PPCCoinFrom from)
    {
        if (isPpc) PpcManager.Instance.savePPC(amount, from);
        else PpcManager.Instance.AddGems((int)amount, from);
    }

    private void Push(SceneObject? panel)
    {
        if (panel is null) return;
        stack.Remove(panel);
        stack.Add(panel);
        parentPanel?.SetActive(true);
        panel.SetActive(true);
    }

    private void Pop(SceneObject? panel)
    {
        if (panel is null) return;
        panel.SetActive(false);
        stack.Remove(panel);
    }
}
