using NumberPath.Platform.Objects;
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
    public readonly List<SceneObject> stack = new();

    public void showStoreMenu() => Push(storeMenu);

    public void showExchangeRecordPanel() => Push(exchangeRecordPanel);

    public void closeExchangeRecordPanel() => Pop(exchangeRecordPanel);

    public void showBanaceRecordPanel() => Push(banacePanel);

    public void closeBanacePanelRecordPanel() => Pop(banacePanel);

    public void showGiftCardPanel() => Push(giftCardPanel);

    public void goBack()
    {
        if (stack.Count > 0) Pop(stack[^1]);
        if (stack.Count == 0) parentPanel?.SetActive(false);
    }

    public void closeExchangeNew1() { }

    public void closeExchangePanel() { }

    public void showExchangePop(ExchangeNew exchangeNew)
    {
        if (exchangePopNew is null) return;
        exchangePopNew.initPaypalExchangeItem(exchangeNew);
        exchangePopNew.Owner.SetActive(true);
    }

    public void showExchangeDownCountTimePop(ExchangeNew exchangeNew) { }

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
