using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Store;

/// <summary>
/// The last screen of a redemption: what was recorded, its status now and when it changes, and
/// that nothing was sent. It stands in the form's place until the player closes it.
/// </summary>
public sealed class RedeemReceipt : SceneComponent
{
    public const string DateFormat = "yyyy'-'MM'-'dd HH':'mm";

    public TextLabel? whatText;
    public TextLabel? paidText;
    public TextLabel? statusText;
    public TextLabel? changesText;
    /// <summary>Called by the close controls; the form closes with it.</summary>
    public Action? closed;

    public static string Date(DateTime t) => t.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>A PayPal cash-out of a tier: the store follows it as processing, then pending, then done.</summary>
    public void ShowTier(ExchangeNew tier, string email, DateTime stamp)
    {
        var ledger = PpcManager.Instance;
        int processing = ledger.ExchangNewStatusProcessingDay, total = ledger.getExchangNewStatusTotalDays();
        Show(StoreTexts.ReceiptPaypal + MoneyText.Cash(tier.dollor) + StoreTexts.ReceiptFor + email,
            StoreTexts.ReceiptPaidCash + MoneyText.Cash(tier.dollor),
            StoreTexts.ReceiptChanges(Date(stamp.AddDays(processing)), Date(stamp.AddDays(total))));
    }

    /// <summary>A gift card paid in coins: its record reads processing, pending the next day, then done.</summary>
    public void ShowCard(ExchangeType card, int value, int coins, string email, DateTime stamp) =>
        Show(card + StoreTexts.ReceiptCard + MoneyText.Cash(value) + StoreTexts.ReceiptFor + email,
            StoreTexts.ReceiptPaidCoins(coins),
            StoreTexts.ReceiptChanges(Date(stamp.AddDays(1)), Date(stamp.AddDays(2))));

    private void Show(string what, string paid, string changes)
    {
        if (whatText is not null) whatText.Content = what;
        if (paidText is not null) paidText.Content = paid;
        if (statusText is not null) statusText.Content = StoreTexts.ReceiptStatus;
        if (changesText is not null) changesText.Content = changes;
        Owner.SetActive(true);
    }

    public void Close() => closed?.Invoke();
}
