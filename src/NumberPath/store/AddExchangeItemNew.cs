namespace NumberPath.Store;

/// <summary>The video-progress store's grid of tiers.</summary>
public sealed class AddExchangeItemNew : GridItemBuilder<ExchangeItemNew>
{
}
