namespace NumberPath.Economy;

/// <summary>Reward configuration record: cash range of a "good" reward. A value: copied when returned.</summary>
public struct RewardGood
{
    public int num;
    public float min;
    public float max;

    public RewardGood(int num, float min, float max) { this.num = num; this.min = min; this.max = max; }
}
