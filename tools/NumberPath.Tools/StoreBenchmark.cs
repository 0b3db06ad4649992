using System.Diagnostics;
using System.Globalization;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;
using NumberPath.Rewards;
using NumberPath.Scene;

namespace NumberPath.Tools;

/// <summary>
/// `NumberPath store-bench [--lines 100000] [--rounds 15] [--frames 600]`: opens the balance history on a
/// history of that many lines, and on an empty one in the same run, until its rows show;
/// then scrolls it and counts the widgets alive and the bytes allocated per frame.
/// </summary>
public static class StoreBenchmark
{
    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    public static int Run(CommandOptions options)
    {
        int lines = options.GetInt("lines", 100_000);
        int rounds = options.GetInt("rounds", 15);
        var full = Measure(lines, rounds, options.GetInt("frames", 600));
        Console.WriteLine(string.Format(Inv, "open the balance history, {0} lines: median {1:0.0} ms (min {2:0.0}, max {3:0.0}) over {4} opens",
            lines, full.Median, full.Min, full.Max, rounds));
        Console.WriteLine(string.Format(Inv, "reading the same history alone: median {0:0.0} ms; open / read {1:0.00}", full.ReadMedian, full.Median / Math.Max(full.ReadMedian, 0.001)));
        Console.WriteLine(string.Format(Inv, "row widgets alive in the list: {0}; scrolling: {1} bytes allocated per frame over {2} frames, standing still: {3}",
            full.Widgets, full.ScrollBytesPerFrame, full.ScrollFrames, full.StillBytesPerFrame));
        return 0;
    }

    private sealed record Figures(double Median, double Min, double Max, double ReadMedian, int Widgets, long ScrollBytesPerFrame, long StillBytesPerFrame, int ScrollFrames);

    private static Figures Measure(int lines, int rounds, int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "numberpath-store-bench-" + Environment.ProcessId + "-" + lines.ToString(Inv));
        try
        {
            var settings = GameSettings.Load(dir, new Dictionary<string, string?>());
            using var host = new HeadlessHost(settings, GameScene.Build, new WorldOptions { Seed = 1 });
            var world = host.World;
            world.Enter();
            var files = FileManager.Instance;
            var text = new System.Text.StringBuilder();
            for (int i = 0; i < lines; i++) text.Append(files.makeLine((PPCCoinFrom)(i % 16), 0.45f, i % 3 != 0)).Append('\n');
            File.WriteAllText(files.getFileLocalPath(), text.ToString());
            host.Frame();
            var store = world.Get<MainControll>()!;
            var panel = store.banacePanel!;
            var content = panel.Find("Card/ScrollView/Content")!;
            var times = new double[rounds];
            var reads = new double[rounds];
            for (int r = 0; r <= rounds; r++)
            {
                var read = Stopwatch.StartNew();
                files.LoadFileForPpcCoinModel();
                if (r > 0) reads[r - 1] = read.Elapsed.TotalMilliseconds;
                var watch = Stopwatch.StartNew();
                store.showBanaceRecordPanel();
                // Open means the rows show: the frame after the panel was shown.
                host.Frame();
                host.Frame();
                if (r > 0) times[r - 1] = watch.Elapsed.TotalMilliseconds;
                if (lines > 0 && content.Descendants().Count(o => o.Name == "Text_value" && o.IsShownInTree) == 0)
                    throw new InvalidOperationException("the history's rows did not show");
                store.goBack();
                host.Frame();
            }
            Array.Sort(times);
            Array.Sort(reads);
            store.showBanaceRecordPanel();
            host.Frame();
            host.Frame();
            int widgets = content.Children.Count;
            long scrollBytes = 0, stillBytes = 0;
            int Frames = frames;
            if (frames > 0)
            {
                var view = panel.Find("Card/ScrollView")!.Find<ScrollView>()!;
                for (int i = 0; i < 60; i++) { view.MoveBy(37); host.Frame(); }
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < Frames; i++) { view.MoveBy(37); host.Frame(); }
                scrollBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
                before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < Frames; i++) host.Frame();
                stillBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
            }
            return new Figures(times[rounds / 2], times[0], times[^1], reads[rounds / 2], widgets, scrollBytes, stillBytes, Frames);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
