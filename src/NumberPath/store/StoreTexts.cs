namespace NumberPath.Store;

/// <summary>What the store screens tell the player, written once.</summary>
public static class StoreTexts
{
    /// <summary>Shown on every store screen, the redeem form, the records and the balance history.</summary>
    public const string Notice = "Balances are game scores with no cash value.\nNothing is ever sent: no money, no gift card.\nA redemption is only a record on this computer.";

    /// <summary>The redeem form's confirmation, in one line.</summary>
    public const string Confirmation = "Recorded on this computer only: no money or gift card is sent.";

    public const string InsufficientAmount = "Insufficient amount";
    public const string InsufficientPaypal = "Insufficient PayPal!";
    public const string InsufficientGoldCoins = "Insufficient gold coins!";
    public const string EmailEmpty = "Email cannot be empty.";
    public const string ConfirmEmailEmpty = "Confirm Email cannot be empty.";
    public const string EmailFormat = "The Email format is incorrect.";
    public const string ConfirmEmailFormat = "The Confirm Email format is incorrect.";
    public const string EmailsDiffer = "The two emails are inconsistent.";

    // The confirmation that ends a redemption.
    public const string ReceiptTitle = "Request recorded";
    public const string ReceiptPaypal = "PayPal cash-out of ";
    public const string ReceiptCard = " gift card of ";
    public const string ReceiptFor = "for ";
    public const string ReceiptPaidCash = "Taken from your balance: ";
    public const string ReceiptStatus = "Status now: Processing";
    public const string ReceiptSent = "Nothing was sent: no money, no gift card, no e-mail.\nThis request is a record on this computer only.";
    public const string ReceiptClose = "OK";

    public static string ReceiptPaidCoins(int coins) => "Taken from your coins: " + coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    public static string TierRecorded(string at, string done) => "Recorded " + at + "\nSucceed from " + done;

    public static string ReceiptChanges(string pending, string done) => "Pending from " + pending + "\nSucceed from " + done;

    /// <summary>How long a one-line notice stays.</summary>
    public const float ToastSeconds = 1f;
}
