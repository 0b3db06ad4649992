using NumberPath.Platform.Widgets;
using NumberPath.Economy;

namespace NumberPath.Rewards;

/// <summary>What the card-fragment store needs of the reward hub: the free-draw countdown, the fragment pop-up and the card pictures.</summary>
public interface ICardDrawHub
{
    /// <summary>The free-draw countdown is running.</summary>
    bool isRunCountTime { get; }

    /// <summary>Restarts the free-draw countdown (after a free draw).</summary>
    void reStartTime();

    /// <summary>Tells the store the free-draw state: its countdown text, or "Free".</summary>
    void checkDownCountTime();

    void showExchangeFragmentPop(ExchangeType exchangeType, PPCCoinFrom from);

    /// <summary>The free-draw badge elsewhere in the game.</summary>
    void controllGameExchangeSign(bool active);

    /// <summary>The card picture of a channel, for the redeem form and the fragment pop-up.</summary>
    Picture? getExchangeCardBExchangeType(ExchangeType type);
}
