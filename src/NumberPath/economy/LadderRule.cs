namespace NumberPath.Economy;

/// <summary>
/// A band of the cash ladder: the balance band it applies to and the payout band it draws
/// from. A value: copied when returned.
/// </summary>
public struct LadderRule
{
    /// <summary>Upper balance bound of a rule written "a~" with nothing after the "~".</summary>
    public const float OpenUpperBound = 100000;

    public float curPpcMin;
    public float curPpcMax;
    public float outPpcMin;
    public float outPpcMax;
    public int video;
    public float resultPpc;

    public readonly bool checkInRule(float ppc) => curPpcMin <= ppc && ppc < curPpcMax;

    public void createPpc() => resultPpc = MoneyMath.round2(MoneyMath.uniform(outPpcMin, outPpcMax));
}
