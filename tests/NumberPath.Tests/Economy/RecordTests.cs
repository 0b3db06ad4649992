/*
 * Covers what the ledger keeps about cash-outs: the list of exchange records, the redemption tiers
 * with their time, status and order, and card fragments. Records are one stored text, pieces
 * joined by dashes and each split by a bar into time and content, and a record's status is worked
 * out from the clock at reading. Tests therefore save at one moment, move the clock with SetNow
 * and read again. Tier progress comes from the watched videos, shared out along the stored order
 * list.
 */
using Xunit;
using NumberPath.Economy;

namespace NumberPath.Tests;

public class RecordTests
{
    /// <summary>
    /// One minute before midnight, so the calendar date changes almost at once. A record 23.9 hours
    /// old still reads Processing, which shows that elapsed time counts and not the date.
    /// </summary>
    private static readonly DateTime Made = new(2026, 12, 17, 23, 59, 0);

    /// <summary>
    /// Day 0 is Processing, day 1 Pending, and any other count Succeed. One hour back cuts to day 0
    /// and stays Processing; 24 hours back is day -1 and falls through to Succeed.
    /// </summary>
    [Theory]
    [InlineData(0, "Processing")]
    [InlineData(23.9, "Processing")]
    [InlineData(24, "Pending")]
    [InlineData(47.9, "Pending")]
    [InlineData(48, "Succeed")]
    [InlineData(24 * 30, "Succeed")]
    [InlineData(-24, "Succeed")]
    [InlineData(-1, "Processing")]
    public void AGiftCardsRecordStatusFollowsElapsedWholeDays(double hoursLater, string status)
    {
        using var f = new EconomyFixture(Made);
        f.Ledger.saveExchangeRecord("Amazon", "100");
        f.SetNow(Made.AddHours(hoursLater));
        var model = Assert.Single(f.Ledger.getExchangeRecordModels()!);
        Assert.Equal(status, model.status);
        // The model shows dashes in the date while the stored text uses slashes, because a dash is
        // what separates records in the list.
        Assert.Equal("2026-12-17 23:59:00", model.time);
        Assert.Equal("Amazon 100", model.ppc);
    }

    /// <summary>A PayPal record is a tier's cash-out: it reads as the store shows the tier, three days processing, five pending.</summary>
    [Theory]
    [InlineData(0, "Processing")]
    [InlineData(24 * 2 + 23.9, "Processing")]
    [InlineData(24 * 3, "Pending")]
    [InlineData(24 * 7 + 23.9, "Pending")]
    [InlineData(24 * 8, "Succeed")]
    [InlineData(-24, "Processing")]
    public void ATierCashOutsRecordStatusFollowsTheTiersWindows(double hoursLater, string status)
    {
        // The windows add up: Processing through day 2, Pending from day 3 through day 7, Succeed
        // from 3 + 5 = 8. Unlike a gift card, a record dated a day ahead stays Processing.
        using var f = new EconomyFixture(Made);
        f.Ledger.saveExchangeRecord("PayPal", "200");
        f.SetNow(Made.AddHours(hoursLater));
        Assert.Equal(status, Assert.Single(f.Ledger.getExchangeRecordModels()!).status);
    }

    [Fact]
    public void RecordListIsJoinedOldestFirst()
    {
        using var f = new EconomyFixture(new DateTime(2026, 12, 1, 10, 0, 0));
        Assert.False(f.Ledger.checkExchangeRecord());
        // Before the first record the result is null and not an empty list.
        Assert.Null(f.Ledger.getExchangeRecordModels());
        f.Ledger.saveExchangeRecord("PayPal", "200");
        f.SetNow(new DateTime(2026, 12, 17, 15, 55, 39));
        f.Ledger.saveExchangeRecord("Amazon", "100");
        Assert.True(f.Ledger.checkExchangeRecord());
        Assert.Equal("2026/12/01 10:00:00|PayPal 200-2026/12/17 15:55:39|Amazon 100", f.Ledger.getExchaneRecords());
        // The first record is sixteen days old by now and has run through its windows; the second
        // was made at this very second.
        Assert.Equal(new[] { ("2026-12-01 10:00:00", "PayPal 200", "Succeed"), ("2026-12-17 15:55:39", "Amazon 100", "Processing") },
            f.Ledger.getExchangeRecordModels()!.Select(m => (m.time, m.ppc, m.status)));
        f.Ledger.saveUseEmail("me@mail.com");
        Assert.Equal("me@mail.com", f.World.Prefs.ReadText("k_uemail"));
    }

    [Fact]
    public void StoredPiecesTheGameCannotWriteAreSkipped()
    {
        using var f = new EconomyFixture();
        // The dashes split this into three pieces: the first has no bar, the last has no readable
        // time, and only the middle one becomes a record.
        f.World.Prefs.WriteText(PpcManager.KEY_EXCHANGE_RECORD, "garbage-2026/12/17 15:55:39|Visa 100-not a time|Steam 5");
        var model = Assert.Single(f.Ledger.getExchangeRecordModels()!);
        Assert.Equal("Visa 100", model.ppc);
    }

    /// <summary>
    /// With an empty list each tier is credited the full count up to its own goal, so 150 fills
    /// tier 0 at 100. Otherwise videos are spent along the list: for "2-0" and 250, tier 2 takes
    /// 200 and tier 0 the last 50. A repeated index spends its goal again, so "0-0-1" leaves 50 for
    /// tier 1. Entries that name no tier are skipped.
    /// </summary>
    public static TheoryData<string, int, int[]> Credits => new()
    {
        // order list, videos watched, credited to tiers 0..4
        { "", 150, new[] { 100, 150, 150, 150, 150 } },
        { "", 40, new[] { 40, 40, 40, 40, 40 } },
        { "0", 150, new[] { 100, 0, 0, 0, 0 } },
        { "0-1", 180, new[] { 100, 80, 0, 0, 0 } },
        { "0-1", 90, new[] { 90, 0, 0, 0, 0 } },
        { "0-0-1", 250, new[] { 100, 50, 0, 0, 0 } },
        { "2-0", 250, new[] { 50, 0, 200, 0, 0 } },
        { "0-9-x-1", 180, new[] { 100, 80, 0, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void VideosAreCreditedToTiersInOrder(string order, int videos, int[] credited)
    {
        using var f = new EconomyFixture();
        f.World.Prefs.WriteText(PpcManager.KEY_EXCHANGE_ORDER_INDEX, order);
        f.Ledger.saveVideoTimes(videos);
        Assert.Equal(credited, f.Ledger.getExchangeNews().Select(t => f.Ledger.getProgressVideoTimesTotal(t)));
    }

    [Fact]
    public void RedeemingATierStoresItsTimeAndStepsItsStatus()
    {
        using var f = new EconomyFixture();
        var tier3 = f.Ledger.getExchangeNews()[3];
        Assert.Equal("", f.Ledger.getExchangeNewsTime(tier3));
        Assert.Equal(0, f.Ledger.getExchangeNewStatus(tier3));
        // One call stores the time, sets status 1 and appends the tier to the order list.
        f.Ledger.saveExchangeNewsTime(tier3);
        Assert.Equal("2026/12/17 15:55:39", f.Ledger.getExchangeNewsTime(tier3));
        Assert.Equal(1, f.World.Prefs.ReadInt("k_exe_nw_recrd_tims_3"));
        Assert.Equal("3", f.Ledger.getExchangeNewOrderIndex());
        // Without a number the status goes up by one and the index is appended again, giving
        // "3-3". With a number, as below, that status is stored directly.
        f.Ledger.saveExchangeNewStatus(tier3);
        Assert.Equal(2, f.Ledger.getExchangeNewStatus(tier3));
        Assert.Equal("3-3", f.Ledger.getExchangeNewOrderIndex());
        f.Ledger.saveExchangeNewStatus(tier3, 3);
        Assert.Equal(3, f.Ledger.getExchangeNewStatus(tier3));
        // The total is the sum of the windows checked on the next line: 3 days for status 1 and 5
        // for status 2.
        Assert.Equal(8, f.Ledger.getExchangNewStatusTotalDays());
        Assert.Equal(new[] { 0, 3, 5, 0 }, new[] { 0, 1, 2, 3 }.Select(f.Ledger.getAddDayByStatus));

        // Only the caller's own copy gets the new time through ref; a freshly read tier list still
        // has none.
        f.Ledger.setExchangeNewRecordTime(ref tier3, "2026/12/20 00:00:00");
        Assert.Equal("2026/12/20 00:00:00", tier3.recordTime);
        Assert.Equal("", f.Ledger.getExchangeNews()[3].recordTime);
    }

    [Fact]
    public void CardFragmentsAddUpPerChannel()
    {
        using var f = new EconomyFixture();
        f.Ledger.saveExchangeCardProgress(ExchangeType.Visa, 2);
        // The second save adds to the first, and the other channel stays at 0 because the stored
        // key carries the channel's name.
        f.Ledger.saveExchangeCardProgress(ExchangeType.Visa, 2);
        Assert.Equal(4, f.Ledger.getExchangeCardProgress(ExchangeType.Visa));
        Assert.Equal(0, f.Ledger.getExchangeCardProgress(ExchangeType.Amazon));
        Assert.Equal(4, f.World.Prefs.ReadInt("K_exch_crd_Visa"));
    }
}
