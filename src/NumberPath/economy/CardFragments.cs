using System.Globalization;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>
/// The fragments of each gift card collected so far, how many make a card, and which cards the
/// fragment draw takes from.
/// </summary>
public sealed class CardFragments
{
    private readonly GameWorld _world;

    public string KEY_EXCHANGE_CARD = "K_exch_crd_";

    /// <summary>Fragments that complete a card.</summary>
    public int ExchangeCardBaseNums = 50;

    /// <summary>The count from which a card is nearly complete.</summary>
    public int ExchangeCardMinNums = 48;

    /// <summary>Nearly complete cards from which the draw stops avoiding them.</summary>
    public int overExchangeCardBaseNums = 6;

    /// <summary>Coin price of a paid draw.</summary>
    public int baseChangeCoins = 4000;

    /// <summary>The card channels by name, in <see cref="ExchangeType"/> order; PayPal is no card.</summary>
    public string[] exchaneType = { "Amazon", "Visa", "GooglePlay", "MasterCard", "AppStore", "PlayStation", "Steam", "XBoxLive" };

    public ExchangeType[] exchangeTypes =
    {
        ExchangeType.Amazon, ExchangeType.Visa, ExchangeType.GooglePlay, ExchangeType.MasterCard,
        ExchangeType.AppStore, ExchangeType.PlayStation, ExchangeType.Steam, ExchangeType.XBoxLive,
    };

    internal CardFragments(GameWorld world) => _world = world;

    private PreferenceStore Prefs => _world.Prefs;

    private StoredValues Stored => StoredValues.For(_world);

    public int getExchangeCardProgress(ExchangeType type) => Stored.Count(KEY_EXCHANGE_CARD + type);

    public void saveExchangeCardProgress(ExchangeType type, int num)
    {
        Prefs.WriteInt(KEY_EXCHANGE_CARD + type, getExchangeCardProgress(type) + num);
        Prefs.Flush();
    }

    /// <summary>Enough fragments of the card are collected to redeem it.</summary>
    public bool IsComplete(ExchangeType type) => getExchangeCardProgress(type) >= ExchangeCardBaseNums;

    /// <summary>The card is nearly complete, so the draw avoids it while few are.</summary>
    public bool IsNearlyComplete(ExchangeType type) => getExchangeCardProgress(type) >= ExchangeCardMinNums;

    /// <summary>The card's count against a full set: "12/50".</summary>
    public string ProgressLine(ExchangeType type) =>
        getExchangeCardProgress(type).ToString(CultureInfo.InvariantCulture) + "/" + ExchangeCardBaseNums.ToString(CultureInfo.InvariantCulture);
}
