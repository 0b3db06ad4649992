using NumberPath.Economy;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

// The store's panels and pop-ups as the hub opens and closes them. The store (a higher folder)
// implements these on the objects the hub holds; the hub finds them there by kind.

/// <summary>The video-progress store's tier grid, on the panel's scroll view: built on opening, destroyed on closing.</summary>
public interface ITierStore
{
    void SetActive(bool isActive);
}

/// <summary>The card-fragment store's page, on the panel's scroll view, with the free draw the hub counts down.</summary>
public interface ICardStore : IFreeDrawStore
{
    void SetActive(bool isActive);

    /// <summary>After the fragment pop-up closes: the drawn card's progress and the success notice.</summary>
    void reloadData(ExchangeType exchangeType);
}

/// <summary>The redeem form, in its tier, fixed PayPal and gift-card forms.</summary>
public interface IRedeemForm
{
    void initPaypalExchangeItem(ExchangeNew exchangeNew);

    void initPaypalExchangeItem();

    void setExchangeItem(ExchangeType cardType, Picture? cardPicture);

    void closePop();
}

/// <summary>The waiting-time pop-up of a redeemed tier.</summary>
public interface ITierDetailPop
{
    void onRender(ExchangeNew exchange);

    void close();
}

/// <summary>The pop-up of a drawn card fragment.</summary>
public interface IExchangeFragmentPop
{
    void setFragmentImg(IExchangeCard? card, PPCCoinFrom from);

    /// <summary>Its collect control, which adds the fragment and closes it.</summary>
    void btnCollect();
}
