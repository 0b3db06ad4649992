namespace NumberPath.Economy;

/// <summary>
/// What one showing of the cash pop-up pays, worked out once as it opens (<see cref="CashLadder.OfferFor"/>).
/// </summary>
/// <param name="Base">the amount asked for, a ladder draw, or a treasure box's grade cash</param>
/// <param name="Extra">the one-off extra for the first videos; 0 when none is offered</param>
/// <param name="IsTreasureBox">the payout is a treasure box's grade</param>
/// <param name="Grade">that grade's level number (0 for any other payout)</param>
/// <param name="GradePaid">that grade was paid before: there is nothing to collect</param>
/// <param name="VideoOffered">a rewarded video is offered before paying</param>
public readonly record struct CashOffer(float Base, float Extra, bool IsTreasureBox, int Grade, bool GradePaid, bool VideoOffered)
{
    /// <summary>What collecting pays: the base and the extra, held to cents.</summary>
    public float Amount => Extra > 0 ? MoneyMath.round2(Base + Extra) : Base;
}
