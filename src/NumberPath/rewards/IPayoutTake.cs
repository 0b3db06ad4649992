namespace NumberPath.Rewards;

/// <summary>
/// What a paying flow takes for its payout (a sign-in day, spent game fragments, a counted
/// spin). A payout listener that implements it has these writes made in the payout's own
/// commit, together with the credit, at the moment the player collects; its collectFinish then
/// only tells that the payout has been shown.
/// </summary>
public interface IPayoutTake
{
    /// <summary>The flow's writes, inside the payout's commit; <paramref name="multi"/> as for collectFinish.</summary>
    void takeForPayout(int multi);
}
