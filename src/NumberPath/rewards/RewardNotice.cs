namespace NumberPath.Rewards;

/// <summary>What every panel that shows a balance or a prize says, always in view.</summary>
public static class RewardNotice
{
    public const string ScoreLine = "Coins and cash here are game scores with no cash value.";
    public const string LocalLine = "Nothing leaves this computer.";
    public const string Text = ScoreLine + " " + LocalLine;
}
