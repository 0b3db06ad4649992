namespace NumberPath.Economy;

/// <summary>What a stored value stands for, and so which values it may hold (see <see cref="StoredValues"/>).</summary>
public enum StoredKind
{
    /// <summary>Dollars: finite, not negative, below <see cref="StoredValues.BalanceCeiling"/>.</summary>
    Balance,
    /// <summary>A coin total: a whole number, not negative.</summary>
    Coins,
    /// <summary>A counter, a level or an index: a whole number, not negative.</summary>
    Count,
    /// <summary>A switch or a day's mark: 0 or 1.</summary>
    Flag,
    /// <summary>A date or date-time text that reads back and lies between 2000 and 2100.</summary>
    Timestamp,
    /// <summary>The ad provider's invite code: eight digits.</summary>
    InviteCode,
}
