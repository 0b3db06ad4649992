using NumberPath.Economy;
using NumberPath.Platform.Widgets;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>A card picture of a channel, as the hub hands it to the fragment pop-up and the redeem form.</summary>
public sealed record StoreCardPicture(ExchangeType exchangeType, Picture? picture) : IExchangeCard;
