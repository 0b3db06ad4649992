namespace NumberPath.Economy;

/// <summary>Where a credit or debit came from; the member name goes into the balance history.</summary>
public enum PPCCoinFrom
{
    Daily = 0,
    BonusSpin = 1,
    MenuComplete = 2,
    RewardContinuousConsumption = 3,
    TreasureBox = 4,
    GoodReward = 5,
    ShopVideo = 6,
    Exchange = 7,
    GM = 8,
    GameFlash = 9,
    ChestBox = 10,
    ExchangbeBox = 11,
    ProgressBar = 12,
    ExchangeFree = 13,
    ExchangeCost = 14,
    GameFragment = 15,
}
