using System.Diagnostics;
using Xunit;
using NumberPath.Economy;

namespace NumberPath.Tests;

public class DurabilityTests
{
    /// <summary>Starts the tools program crediting in a loop on <paramref name="dir"/>.</summary>
    private static Process StartCreditLoop(string dir)
    {
        var dll = typeof(NumberPath.Tools.EconomyTool).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "credit-loop", "--data", dir, "--seconds", "60" }) start.ArgumentList.Add(a);
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("NUMBERPATH_", StringComparison.Ordinal)).ToList()) start.Environment.Remove(key);
        // It is killed: without its debugging pipes it leaves nothing in the temporary folder.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        return Process.Start(start)!;
    }

    private static bool TornTail(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return bytes.Length > 0 && bytes[^1] != (byte)'\n';
    }

    [Fact]
    public async Task AProcessKilledWhileCreditingLeavesAReadableLedger()
    {
        var dir = TestFolders.New("econ-kill");
        long startBalance = 0;
        // What a kill can lose is the step after a committed write: each gap grows by at most one per kill.
        var gaps = new long[3];
        var random = new Random(4);
        for (int round = 0; round < 3; round++)
        {
            long printed = 0;
            using (var child = StartCreditLoop(dir))
            {
                // Kill at a different point each round.
                long target = 50 + random.Next(150);
                while (printed < target)
                {
                    var line = await ChildOutput.NextLine(child, 30, "the credit loop");
                    if (line.StartsWith("credited ", StringComparison.Ordinal)) printed = long.Parse(line[9..]);
                }
                child.Kill(entireProcessTree: true);
                Assert.True(child.WaitForExit(10_000));
            }

            using var f = new EconomyFixture(dir: dir) { KeepFolder = true };
            float stored = f.Ledger.getPPC();
            long balance = (long)stored;
            long coins = f.Ledger.GetTotalGems();
            Assert.Equal(balance, stored);
            // Every printed round was committed; the kill may have come after a few more.
            Assert.InRange(balance, startBalance + printed, long.MaxValue);
            var history = f.Ledger.LoadFileForPpcCoinModel();
            int cash = history.Count(m => m.ppcCoin == "$1");
            int coin = history.Count(m => m.ppcCoin == "1");
            Assert.Equal(history.Count, cash + coin);
            Assert.False(f.Logged("FileManager PpcCoinModel ERR：") && !TornTail(f.Files.getFileLocalPath()), "a complete line did not read back");
            // A round stores the cash, writes its line, stores the coin, writes its line.
            var now = new[] { balance - coins, balance - cash, coins - coin };
            for (int i = 0; i < gaps.Length; i++) Assert.InRange(now[i], gaps[i], gaps[i] + 1);
            gaps = now;
            startBalance = balance;
        }
        using (var f = new EconomyFixture(dir: dir))
        {
            // After a restart the next credit reads back with every earlier complete line.
            int before = f.Ledger.LoadFileForPpcCoinModel().Count;
            f.Ledger.savePPC(1, PPCCoinFrom.Daily);
            var after = f.Ledger.LoadFileForPpcCoinModel();
            Assert.Equal(before + 1, after.Count);
            Assert.Equal("Daily", after[^1].from);
        }
    }
}
