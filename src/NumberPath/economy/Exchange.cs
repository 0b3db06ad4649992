namespace NumberPath.Economy;

/// <summary>Reward configuration record: one card of the card store. A value: copied when returned.</summary>
public struct Exchange
{
    public int num;
    public float dollor;
    public int coin;
    public string type;

    public Exchange(int num, float dollor, int coin, string type) { this.num = num; this.dollor = dollor; this.coin = coin; this.type = type; }
}
