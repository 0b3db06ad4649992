/*
 * Writes the balance into the memo when the panel is shown, so a later change appears only on the
 * next showing.
 */
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>The second redemption rule panel: the balance and the $200 quota.</summary>
public sealed class ExchangeRule2 : SceneComponent
{
    public TextLabel? txtMemo;

    /// <summary>
    /// The $200.00 is fixed text; nothing here compares it with the balance.
    /// </summary>
    public static string Memo(float balance) =>
        "You have got <color=#FAC0A6>" + MoneyText.Cash(balance) + "</color>\nYou can only enter the\nredemption store after\nreaching the<color=#FAC0A6> $200.00 </color> quota.";

    protected internal override void OnShown()
    {
        if (txtMemo is not null) txtMemo.Content = Memo(PpcManager.Instance.getPPC());
    }

    public void close() => Owner.SetActive(false);
}
