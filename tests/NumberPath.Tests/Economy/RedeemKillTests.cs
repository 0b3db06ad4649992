/*
 * Runs the redeem loop in a child process, kills it twice at varying points on the same data
 * folder, then opens that folder and compares balance, records, tier order and history.
 */
using System.Diagnostics;
using NumberPath.Economy;

namespace NumberPath.Tests;

/// <summary>A process killed in the middle of redemptions: charges, records and tier steps stay together.</summary>
public class RedeemKillTests
{
    [Fact]
    public async Task AKilledRedemptionLeavesTheChargeAndTheRecordTogetherAndTheHistoryLineAtMostOneBehind()
    {
        var dir = TestFolders.New("redeem-kill");
        // The fixed seed repeats the same kill targets, 20 to 59 redemptions, on each run.
        var random = new Random(13);
        for (int round = 0; round < 2; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { typeof(NumberPath.Tools.RedeemLoop).Assembly.Location, "redeem-loop", "--data", dir, "--seconds", "60" }) start.ArgumentList.Add(a);
            // Settings of the machine running the tests must not reach the child. ToList is needed
            // because entries are removed during the walk.
            foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("NUMBERPATH_", StringComparison.Ordinal)).ToList()) start.Environment.Remove(key);
            start.Environment["DOTNET_EnableDiagnostics"] = "0";
            using var child = Process.Start(start)!;
            long target = 20 + random.Next(40), printed = 0;
            while (printed < target)
            {
                var line = await ChildOutput.NextLine(child, 60, "the redeem loop");
                if (line.StartsWith("redeemed ", StringComparison.Ordinal)) printed = long.Parse(line[9..]);
            }
            child.Kill(entireProcessTree: true);
            Assert.True(child.WaitForExit(10_000));
        }
        using var f = new EconomyFixture(dir: dir);
        int records = f.Ledger.getExchaneRecords().Split('-').Length;
        // Splitting an empty text still gives one piece, so a count of 1 would prove nothing.
        Assert.True(records >= 2, "records: " + records);
        Assert.Equal(NumberPath.Tools.RedeemLoop.StartCash - NumberPath.Tools.RedeemLoop.TierDollars * records, f.Ledger.getPPC());
        Assert.Equal(records, f.Ledger.getExchangeNewOrderIndex().Split('-').Length);
        // All redemptions are of one tier, and each steps its status once.
        Assert.Equal(records, f.Ledger.getExchangeNewStatus(new ExchangeNew(0, 10, 100, 3, "")));
        int charges = f.Files.LoadFileForPpcCoinModel().Count(m => m.from == "Exchange");
        // Each kill can lose at most the line that follows a commit.
        Assert.InRange(charges, records - 2, records);
    }
}
