namespace NumberPath.Economy;

/// <summary>Reward configuration record: cash of the box that opens at a level grade. A value: copied when returned.</summary>
public struct TreasureBox
{
    public int num;
    public float dollor;

    public TreasureBox(int num, float dollor) { this.num = num; this.dollor = dollor; }
}
