using NumberPath.Economy;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>A card of one redemption channel, until the card-fragment store's own cards are in.</summary>
public sealed record DrawnCard(ExchangeType exchangeType, Picture? picture) : IExchangeCard;
