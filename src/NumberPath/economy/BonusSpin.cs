namespace NumberPath.Economy;

/// <summary>Reward configuration record: one bonus-wheel cell: coins or dollars, and its weight. A value: copied when returned.</summary>
public struct BonusSpin
{
    public int num;
    public float bvalue;
    public CoinPpcStyle style;
    public float probability;

    public BonusSpin(int num, float bvalue, CoinPpcStyle style, float probability) { this.num = num; this.bvalue = bvalue; this.style = style; this.probability = probability; }
}
