using NumberPath.Economy;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>The redeem form, in its tier, fixed PayPal and gift-card forms.</summary>
public interface IRedeemForm
{
    void initPaypalExchangeItem(ExchangeNew exchangeNew);

    void initPaypalExchangeItem();

    void setExchangeItem(ExchangeType cardType, Picture? cardPicture);

}
