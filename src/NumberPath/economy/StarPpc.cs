namespace NumberPath.Economy;

/// <summary>Reward configuration record: cash range per star count. A value: copied when returned.</summary>
public struct StarPpc
{
    public int num;
    public float min;
    public float max;

    public StarPpc(int num, float min, float max) { this.num = num; this.min = min; this.max = max; }

    public readonly float Range() => MoneyMath.uniform(min, max);
}
