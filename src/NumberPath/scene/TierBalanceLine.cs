using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Scene;

/// <summary>The video-progress store's balance line, read again each time the store opens or comes back from a tier's form.</summary>
public sealed class TierBalanceLine : SceneComponent
{
    public const string BalanceCaption = "Your balance (game score): ";

    public TextLabel? label;

    protected internal override void OnShown() => Refresh();

    public void Refresh()
    {
        if (label is not null) label.Content = BalanceCaption + MoneyText.Cash(PpcManager.Instance.getPPC());
    }
}
