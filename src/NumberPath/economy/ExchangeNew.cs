namespace NumberPath.Economy;

/// <summary>Reward configuration record: one tier of the video-progress store. A value: copied when returned.</summary>
public struct ExchangeNew
{
    public int index;
    public float dollor;
    public int videoNum;
    public int downDayNum;
    public string recordTime;

    public ExchangeNew(int index, float dollor, int videoNum, int downDayNum, string recordTime) { this.index = index; this.dollor = dollor; this.videoNum = videoNum; this.downDayNum = downDayNum; this.recordTime = recordTime; }
}
