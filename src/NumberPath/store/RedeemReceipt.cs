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
    /// <summary>The address, on a label of its own: a long one shrinks only itself, not what was redeemed.</summary>
    public TextLabel? forText;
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
        Show(StoreTexts.ReceiptPaypal + MoneyText.Cash(tier.dollor), email,
            StoreTexts.ReceiptPaidCash + MoneyText.Cash(tier.dollor),
            StoreTexts.ReceiptChanges(Date(stamp.AddDays(processing)), Date(stamp.AddDays(total))));
    }

    /// <summary>A gift card paid in coins: its record reads processing, pending the next day, then done.</summary>
    public void ShowCard(ExchangeType card, int value, int coins, string email, DateTime stamp) =>
        Show(card + StoreTexts.ReceiptCard + MoneyText.Cash(value), email,
            StoreTexts.ReceiptPaidCoins(coins),
            StoreTexts.ReceiptChanges(Date(stamp.AddDays(1)), Date(stamp.AddDays(2))));

    /// <summary>Letters of an address line that still read on the smallest window.</summary>
    public const int ForLineLetters = 34;

    /// <summary>"for" and the address, which breaks before its "@" when it is too long for one line.</summary>
    public static string ForLine(string email)
    {
        int at = email.LastIndexOf('@');
        return StoreTexts.ReceiptFor.Length + email.Length > ForLineLetters && at > 0
            ? StoreTexts.ReceiptFor + email[..at] + "\n" + email[at..]
            : StoreTexts.ReceiptFor + email;
    }

    private void Show(string what, string email, string paid, string changes)
    {
        if (whatText is not null) whatText.Content = what;
        if (forText is not null) forText.Content = ForLine(email);
        if (paidText is not null) paidText.Content = paid;
        if (statusText is not null) statusText.Content = StoreTexts.ReceiptStatus;
        if (changesText is not null) changesText.Content = changes;
        Owner.SetActive(true);
    }

    public void Close() => closed?.Invoke();
}
