namespace NumberPath.Economy;

/// <summary>Whether a payout is coins or cash.</summary>
public enum CoinPpcStyle
{
    COIN = 0,
    PPC = 1,
}
