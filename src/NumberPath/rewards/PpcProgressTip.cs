using System.Collections;
using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>How far the cash balance is from the redemption threshold; refreshed every 1.5 s while shown.</summary>
public sealed class PpcProgressTip : SceneComponent
{
    public const float RefreshSeconds = 1.5f;

    public ImageView? progressBar;
    public TextLabel? ppcTip;
    /// <summary>Scene setting: the short form, balance over the threshold.</summary>
    public bool isPer;

    protected internal override void OnShown() => StartRoutine(Refresh());

    private IEnumerator Refresh()
    {
        while (true)
        {
            Show(PpcManager.Instance.getPPC());
            yield return RefreshWait;
        }
    }

    private float? _shown;
    // One wait for every refresh: a routine keeps its own due time, so the wait can be shared.
    private static readonly WaitSeconds RefreshWait = new(RefreshSeconds);

    public void Show(float balance)
    {
        if (ppcTip is null) return;
        // Asked again every refresh: the same balance keeps its text, so the tip at rest makes none.
        if (_shown == balance && ppcTip.Content.Length > 0) return;
        _shown = balance;
        var b = MoneyText.Cash(balance);
        const float target = CashLadder.RedeemAt;
        ppcTip.Content = isPer ? b + "/" + MoneyText.Cash(target)
            : balance < target ? "Collect more " + MoneyText.Cash(target - balance) + " to redeem gift card"
            : "You have " + b + " to exchange it and earn more";
        if (progressBar is not null) progressBar.FillFraction = CashLadder.RedeemProgress(balance);
    }
}
