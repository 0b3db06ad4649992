using NumberPath.Economy;

namespace NumberPath.Store;

/// <summary>
/// Where a redeemed video-progress tier stands on the calendar: whole days since its stamp,
/// the status that follows from them, and the end of the current window. Shared by the
/// store's items and its detail pop-up.
/// </summary>
public readonly record struct TierClock(int OffDays, int Status, int AddDays, string Target)
{
    public const int Processing = 1;
    public const int Pending = 2;
    public const int Succeeded = 3;

    /// <param name="reached">the status the tier has stepped on to so far: a clock turned back shows
    /// it still, never an earlier one (a tier that read Succeed does not read Processing again)</param>
    public static TierClock Of(string recordTime, int reached = 0)
    {
        var ledger = PpcManager.Instance;
        int d = UIUtil.getOffDaysCurTimeToFromTime(recordTime);
        if (d < ledger.ExchangNewStatusProcessingDay && reached <= Processing)
        {
            int add = ledger.getAddDayByStatus(Processing);
            return new TierClock(d, Processing, add, UIUtil.getAddDaysByBefTime(recordTime, add));
        }
        if (d < ledger.getExchangNewStatusTotalDays() && reached <= Pending)
        {
            int add = ledger.getExchangNewStatusTotalDays();
            return new TierClock(d, Pending, add, UIUtil.getAddDaysByBefTime(recordTime, add));
        }
        return new TierClock(d, Succeeded, 0, "");
    }

    /// <summary>
    /// The countdown to <paramref name="target"/> has run out. The whole span counts, days
    /// included: a span of whole days left is not over.
    /// </summary>
    public static bool RunOut(TimeSpan span) => span <= TimeSpan.Zero;

    /// <summary>
    /// The countdown's shown time: never below zero nor above its window of
    /// <paramref name="windowDays"/> from the stamp. The clock, which the player can set:
    /// moved forward, the countdown runs out sooner and the status steps on; moved back before
    /// the stamp, the whole window shows and no status steps back.
    /// </summary>
    public static TimeSpan Shown(TimeSpan span, int windowDays)
    {
        var window = TimeSpan.FromDays(windowDays);
        return span < TimeSpan.Zero ? TimeSpan.Zero : span > window ? window : span;
    }
}
