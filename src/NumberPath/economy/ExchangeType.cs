/*
 * Pins each redemption channel to an explicit number; an unset value equals the first.
 */
namespace NumberPath.Economy;

/// <summary>Redemption channel.</summary>
public enum ExchangeType
{
    Amazon = 0,
    Visa = 1,
    GooglePlay = 2,
    MasterCard = 3,
    AppStore = 4,
    PlayStation = 5,
    Steam = 6,
    XBoxLive = 7,
    PayPal = 8,
}
