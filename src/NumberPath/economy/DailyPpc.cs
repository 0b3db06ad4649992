namespace NumberPath.Economy;

/// <summary>Reward configuration record: sign-in reward of one day (1-7): coins or cash, as `style` says. A value: copied when returned.</summary>
public struct DailyPpc
{
    public int num;
    public int coin;
    public float ppc;
    public CoinPpcStyle style;

    public DailyPpc(int num, int coin, float ppc, CoinPpcStyle style) { this.num = num; this.coin = coin; this.ppc = ppc; this.style = style; }
}
