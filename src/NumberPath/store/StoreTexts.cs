namespace NumberPath.Store;

/// <summary>What the store screens tell the player, written once.</summary>
public static class StoreTexts
{
    /// <summary>Shown on every store screen, the redeem form, the records and the balance history.</summary>
    public const string Notice = "Balances are game scores with no cash value.\nNothing is ever sent: no money, no gift card.\nA redemption is only a record on this computer.";

    /// <summary>The redeem form's confirmation, in one line.</summary>
    public const string Confirmation = "Recorded on this computer only: no money or gift card is sent.";

    public const string InsufficientAmount = "Insufficient amount";
    public const string InsufficientPaypal = "Insufficient Paypal !";
    public const string InsufficientGoldCoins = "Insufficient gold coins !";
    public const string EmailEmpty = "Email cannot be empty.";
    public const string ConfirmEmailEmpty = "Confirm Email cannot be empty.";
    public const string EmailFormat = "The Email format is incorrect.";
    public const string ConfirmEmailFormat = "The Confirm Email format is incorrect.";
    public const string EmailsDiffer = "The two emails are inconsistent.";

    /// <summary>How long a one-line notice stays.</summary>
    public const float ToastSeconds = 1f;
}
