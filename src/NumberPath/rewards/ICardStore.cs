using NumberPath.Economy;

namespace NumberPath.Rewards;

/// <summary>The card-fragment store's page, on the panel's scroll view, with the free draw the hub counts down.</summary>
public interface ICardStore : IFreeDrawStore, IPanelPage
{
    /// <summary>After the fragment pop-up closes: the drawn card's progress and the success notice.</summary>
    void reloadData(ExchangeType exchangeType);
}
