namespace NumberPath.Store;

/// <summary>The card-fragment store's page builder.</summary>
public sealed class AddExchangeItem : GridItemBuilder<ExchangeItem>
{
}
