/*
 * Reads the coin total and the target from the ledger at each showing, then turns them into a tip
 * and a bar fill.
 */
using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>How far the coins are from the redemption target; written each time it is shown.</summary>
public sealed class CoinsProgressTips : SceneComponent
{
    public ImageView? progressBar;
    public TextLabel? coinTip;

    protected internal override void OnShown()
    {
        if (coinTip is null) return;
        var ledger = PpcManager.Instance;
        Show(ledger.GetTotalGems(), ledger.exchangePpcBaseCoins);
    }

    public void Show(int coins, int target)
    {
        if (coinTip is null) return;
        // Holding exactly the target already gives the second text.
        coinTip.Content = coins < target
            ? "Collect more " + (target - coins).ToString(CultureInfo.InvariantCulture) + " to redeem gift card"
            : "You have " + coins.ToString(CultureInfo.InvariantCulture) + " to exchange it and earn more";
        // The cast keeps the fraction, as integer division would give 0 below the target: 30 of
        // 120 fills 0.25. A surplus is capped at 1.
        if (progressBar is not null) progressBar.FillFraction = coins > target ? 1 : (float)coins / target;
    }
}
