using System.Diagnostics;
using System.Globalization;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Storage;
using NumberPath.Economy;
using NumberPath.Platform.World;

namespace NumberPath.Tools;

/// <summary>
/// Hidden tool verbs for the economy: "credit-loop" credits without end so a test can kill
/// it hard and check what survives; "econ-bench" measures the hot paths of the ledger.
/// </summary>
public static class EconomyTool
{
    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    private static HeadlessHost OpenHost(string dir) =>
        new(GameSettings.Load(dir, new Dictionary<string, string?>()), _ => { }, new WorldOptions { Seed = 1 });

    /// <summary>credit-loop --data DIR [--seconds N]: $1 and 1 coin per round, each round printed once committed.</summary>
    public static int CreditLoop(CommandOptions options)
    {
        var dir = options.Get("data") ?? throw new UsageException("credit-loop needs --data DIR");
        int seconds = options.GetInt("seconds", 60);
        using var host = OpenHost(dir);
        var ledger = PpcManager.Instance;
        var watch = Stopwatch.StartNew();
        var output = Console.Out;
        for (long round = 1; watch.Elapsed.TotalSeconds < seconds; round++)
        {
            ledger.savePPC(1, PPCCoinFrom.GM);
            ledger.AddGems(1, PPCCoinFrom.GM);
            // "credited" promises a committed round; a store locked elsewhere keeps it in memory for now.
            output.WriteLine((host.World.Prefs.IsSaved ? "credited " : "kept in memory ") + round.ToString(Inv));
            output.Flush();
        }
        return 0;
    }

    /// <summary>econ-bench [--data DIR]: medians of the configuration parse, a credit, and reading 100,000 history lines.</summary>
    public static int Bench(CommandOptions options)
    {
        var dir = options.Get("data") ?? Path.Combine(Path.GetTempPath(), "numberpath-bench-" + Environment.ProcessId);
        using (var host = OpenHost(dir))
        {
            var files = FileManager.Instance;
            var ledger = PpcManager.Instance;
            Report("parse built-in configuration", 200, () =>
            {
                var props = PpcProperties.Instance;
                props.starPpcs.Clear(); props.dailyPpcs.Clear(); props.treasureBoxes.Clear(); props.bonusSpins.Clear();
                props.rewardGoods.Clear(); props.exchanges.Clear(); props.rules.Clear();
                props.parseConfigXml(Config.XML);
            });
            FileTool.deleteFile(files.getFileLocalPath());
            Report("credit with history line", 300, () => ledger.savePPC(0.45f, PPCCoinFrom.MenuComplete));
            Report("history line alone", 300, () => files.appendLineData(PPCCoinFrom.MenuComplete, 0.45f, true));

            var lines = new System.Text.StringBuilder();
            for (int i = 0; i < 100_000; i++) lines.Append(files.makeLine((PPCCoinFrom)(i % 16), i % 3 == 0 ? -4000 : 0.45f, i % 3 != 0)).Append(Environment.NewLine);
            File.WriteAllText(files.getFileLocalPath(), lines.ToString());
            int count = 0;
            Report("read 100,000 history lines", 30, () => count = files.LoadFileForPpcCoinModel().Count);
            Console.WriteLine("  (lines read: " + count.ToString(Inv) + ")");
        }
        if (options.Get("data") is null) Directory.Delete(dir, true);
        return 0;
    }

    private static void Report(string what, int repetitions, Action run)
    {
        run();
        var times = new double[repetitions];
        for (int i = 0; i < repetitions; i++)
        {
            var watch = Stopwatch.StartNew();
            run();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine(string.Format(Inv, "{0}: median {1:0.000} ms, min {2:0.000} ms, max {3:0.000} ms over {4} runs",
            what, times[repetitions / 2], times[0], times[^1], repetitions));
    }
}
