namespace NumberPath.Economy;

/// <summary>Sections of the reward configuration file.</summary>
public enum ConfigType
{
    Config = 0,
    START = 1,
    DAILY = 2,
    TreasureBox = 3,
    BonusSpin = 4,
    RewardGood = 5,
    Rule = 6,
}
