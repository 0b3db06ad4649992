using System.Diagnostics;
using System.Globalization;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Platform.World;
using NumberPath.Rewards;
using NumberPath.Scene;

namespace NumberPath.Tools;

/// <summary>
/// `NumberPath.Tools store-bench [--lines 1000000] [--records 36000] [--rounds 7] [--frames 600]`: opens
/// the balance history on a history of that many lines and the records on that many records, until
/// their rows show, and prints the time of the first open and the median of the next ones, the
/// memory the open panel holds beyond the game before it, and, scrolling, the widgets alive and
/// the bytes allocated per frame.
/// </summary>
public static class StoreBenchmark
{
    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    public static int Run(CommandOptions options)
    {
        int lines = options.GetInt("lines", 1_000_000);
        int records = options.GetInt("records", 36_000);
        int rounds = Math.Max(1, options.GetInt("rounds", 7));
        int frames = options.GetInt("frames", 600);
        Print("balance history", lines, "lines", 300, Measure(Panel.History, lines, rounds, frames));
        Print("records", records, "records", 300, Measure(Panel.Records, records, rounds, frames));
        return 0;
    }

    private enum Panel { History, Records }

    private static void Print(string what, int size, string unit, double goalMs, Figures f)
    {
        Console.WriteLine(string.Format(Inv, "open the {0}, {1:N0} {2} ({3:0.0} MB of save): first open {4:0.0} ms, then median {5:0.0} ms (min {6:0.0}, max {7:0.0}) over {8} opens; goal under {9:0} ms",
            what, size, unit, f.SaveBytes / 1e6, f.First, f.Median, f.Min, f.Max, f.Rounds, goalMs));
        Console.WriteLine(string.Format(Inv, "  memory the open panel holds: managed heap +{0:0.0} MB, working set +{1:0.0} MB (goal under 100 MB); allocated while opening {2:0.0} MB",
            f.HeldHeap / 1e6, f.HeldWorkingSet / 1e6, f.OpenAllocated / 1e6));
        Console.WriteLine(string.Format(Inv, "  row widgets alive: {0}; scrolling: {1} bytes allocated per frame over {2} frames, standing still: {3}",
            f.Widgets, f.ScrollBytesPerFrame, f.ScrollFrames, f.StillBytesPerFrame));
    }

    private sealed record Figures(long SaveBytes, double First, double Median, double Min, double Max, int Rounds,
        long HeldHeap, long HeldWorkingSet, long OpenAllocated, int Widgets, long ScrollBytesPerFrame, long StillBytesPerFrame, int ScrollFrames);

    private static Figures Measure(Panel which, int size, int rounds, int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "numberpath-store-bench-" + Environment.ProcessId + "-" + which + "-" + size.ToString(Inv));
        try
        {
            var settings = GameSettings.Load(dir, new Dictionary<string, string?>());
            using var host = new HeadlessHost(settings, GameScene.Build, new WorldOptions { Seed = 1 });
            var world = host.World;
            world.Enter();
            long saveBytes = which == Panel.History ? WriteHistory(size) : WriteRecords(world, size);
            host.Frame();
            var store = world.Get<MainControll>()!;
            var panel = which == Panel.History ? store.banacePanel! : store.exchangeRecordPanel!;
            Action open = which == Panel.History ? store.showBanaceRecordPanel : store.showExchangeRecordPanel;
            string rowText = which == Panel.History ? "Text_value" : "Text_status";
            var content = panel.Find("Card/ScrollView/Content")!;

            // The first open is measured alone: it is the one a player waits for, with nothing warmed up.
            using var self = Process.GetCurrentProcess();
            // What an earlier panel left is handed back first, so the working set starts from the game alone.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
            self.Refresh();
            long setBefore = self.WorkingSet64;
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            double first = OpenUntilRowsShow(host, open, content, rowText, size);
            long openAllocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            self.Refresh();
            long heldWorkingSet = self.WorkingSet64 - setBefore;
            long heldHeap = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;
            store.goBack();
            host.Frame();

            var times = new double[rounds];
            for (int r = 0; r < rounds; r++)
            {
                times[r] = OpenUntilRowsShow(host, open, content, rowText, size);
                store.goBack();
                host.Frame();
            }
            Array.Sort(times);

            open();
            host.Frame();
            host.Frame();
            int widgets = content.Children.Count(c => !c.IsRemoved);
            long scrollBytes = 0, stillBytes = 0;
            if (frames > 0)
            {
                var view = panel.Find("Card/ScrollView")!.Find<ScrollView>()!;
                // Past the start's one-off work (the ad provider starting, the configuration check at
                // ten seconds), which would otherwise be counted as the list's.
                while (world.Time.ElapsedSeconds < BenchScripts.OneOffsDone) host.Frame();
                for (int i = 0; i < 60; i++) { view.MoveBy(37); host.Frame(); }
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < frames; i++) { view.MoveBy(37); host.Frame(); }
                scrollBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
                before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < frames; i++) host.Frame();
                stillBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
            }
            return new Figures(saveBytes, first, times[rounds / 2], times[0], times[^1], rounds,
                heldHeap, heldWorkingSet, openAllocated, widgets, scrollBytes, stillBytes, frames);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Open means the rows show: the frame after the panel was shown.</summary>
    private static double OpenUntilRowsShow(HeadlessHost host, Action open, SceneObject content, string rowText, int size)
    {
        var watch = Stopwatch.StartNew();
        open();
        host.Frame();
        host.Frame();
        double ms = watch.Elapsed.TotalMilliseconds;
        if (size > 0 && !content.Descendants().Any(o => o.Name == rowText && o.IsShownInTree))
            throw new InvalidOperationException("the panel's rows did not show");
        return ms;
    }

    /// <summary>A history of every source, cash and coins, written as the game writes it; returns its size.</summary>
    private static long WriteHistory(int lines)
    {
        var files = FileManager.Instance;
        var path = files.getFileLocalPath();
        using (var file = new StreamWriter(path))
            for (int i = 0; i < lines; i++)
            {
                bool cash = i % 3 != 0;
                file.Write(files.makeLine((PPCCoinFrom)(i % 16), cash ? 0.45f : -4000, cash));
                file.Write('\n');
            }
        return new FileInfo(path).Length;
    }

    /// <summary>Records a minute apart up to now, as the redeem form writes them; returns the stored text's length.</summary>
    private static long WriteRecords(GameWorld world, int count)
    {
        var now = world.Clock.Now;
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++)
        {
            if (i > 0) text.Append(PpcManager.RECORD_SEPARATOR);
            var time = now.AddMinutes(i - count).ToString("yyyy'/'MM'/'dd HH':'mm':'ss", Inv);
            text.Append(time).Append(PpcManager.TIME_TYPE_SEPARATOR).Append(i % 2 == 0 ? "PayPal " : "Amazon ").Append((10 + i % 90).ToString(Inv));
        }
        world.Prefs.WriteText(PpcManager.KEY_EXCHANGE_RECORD, text.ToString());
        world.Prefs.Flush();
        return text.Length;
    }
}
