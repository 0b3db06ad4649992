using NumberPath.Economy;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>A card of the card-fragment store as the fragment pop-up sees it: its channel and its picture.</summary>
public interface IExchangeCard
{
    ExchangeType exchangeType { get; }

    Picture? picture { get; }
}
