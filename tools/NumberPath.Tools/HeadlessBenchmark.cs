/*
 * Measures what a frame costs in three settings: the game scene under extra load, a scene with
 * nothing built, and the game after a click on Play. Each round of Run starts a new host for the
 * first two in turn; BuildBusy supplies the load, with Spinner working in its frame callback and
 * Ticker in a routine. The third setting is measured once, after the rounds, and its allocation is
 * counted too. The figures are printed at the end, with medians over the rounds for the first two.
 */
using System.Collections;
using System.Diagnostics;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;
using NumberPath.Scene;

namespace NumberPath.Tools;

/// <summary>
/// `NumberPath.Tools bench-headless`: boots the headless host on a scene of 300 objects with 20
/// running routines and times 10,000 frames, comparing against an empty scene in the same run.
/// </summary>
public static class HeadlessBenchmark
{
    internal sealed class Spinner : SceneComponent
    {
        protected internal override void OnFrame() => Owner.TurnDegrees += new System.Numerics.Vector3(0, 0, World.Time.FrameSeconds * 30);
    }

    internal sealed class Ticker : SceneComponent
    {
        public int Ticks;

        public IEnumerator Run()
        {
            while (true)
            {
                Ticks++;
                // Ticks is raised before this line, so the waits come in the order 0.05 seconds,
                // end of frame, null, and then start over; the load thus holds all three kinds.
                yield return (Ticks % 3) switch { 0 => null, 1 => new WaitSeconds(0.05f), _ => Wait.EndOfFrame };
            }
        }
    }

    private static void BuildBusy(GameWorld w)
    {
        GameScene.Build(w);
        var root = w.Scene.Create("Bench");
        for (int i = 0; i < 300; i++)
        {
            var o = root.AddChild("o" + i);
            // Of the 300 objects, 100 get a Spinner and 60 an ImageView; the 20 whose number
            // divides by 15 get both.
            if (i % 3 == 0) o.Attach<Spinner>();
            if (i % 5 == 0) o.Attach<ImageView>();
        }
        for (int i = 0; i < 20; i++)
        {
            var t = root.Children[i].Attach<Ticker>();
            t.StartRoutine(t.Run());
        }
    }

    public static int Run(CommandOptions options)
    {
        int frames = options.GetInt("frames", 10_000);
        int rounds = options.GetInt("rounds", 5);
        var dir = Path.Combine(Path.GetTempPath(), "numberpath-bench-" + Environment.ProcessId);
        var boots = new List<double>();
        var busy = new List<double>();
        var empty = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            var settings = GameSettings.Load(Path.Combine(dir, "r" + r), new Dictionary<string, string?>());
            var sw = Stopwatch.StartNew();
            using (var host = new HeadlessHost(settings, BuildBusy))
            {
                // The first frame counts towards the boot time, and the restart after it keeps
                // start-up out of the per-frame figure.
                host.Frame();
                boots.Add(sw.Elapsed.TotalMilliseconds);
                sw.Restart();
                host.Frames(frames);
                // Milliseconds times 1000 over the frame count gives microseconds per frame: 250
                // ms for 10,000 frames is 25 µs.
                busy.Add(sw.Elapsed.TotalMilliseconds * 1000 / frames);
            }
            using (var host = new HeadlessHost(GameSettings.Load(Path.Combine(dir, "e" + r), new Dictionary<string, string?>()), _ => { }))
            {
                host.Frame();
                sw.Restart();
                host.Frames(frames);
                empty.Add(sw.Elapsed.TotalMilliseconds * 1000 / frames);
            }
        }
        // The real game on a level: time and allocations per frame.
        double gameFrame;
        long allocated;
        using (var host = new HeadlessHost(GameSettings.Load(Path.Combine(dir, "game"), new Dictionary<string, string?>()), GameScene.Build))
        {
            host.Frame();
            host.World.Pointer.Click(host.World.Scene.Find("Canvas/Home/Play")!);
            host.Frames(60);
            // The card is clicked only when it is shown. The frames run before and after this step
            // let the clicks take effect outside the measured stretch.
            if (host.World.Scene.Find("Canvas/Tutorial/Card/GotIt") is { IsShownInTree: true } gotIt) host.World.Pointer.Click(gotIt);
            host.Frames(60);
            // This counter covers the current thread only, and the whole-number division below
            // drops fractions: 9,000 bytes over 10,000 frames print as 0.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var gameWatch = Stopwatch.StartNew();
            host.Frames(frames);
            gameFrame = gameWatch.Elapsed.TotalMilliseconds * 1000 / frames;
            allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        Console.WriteLine($"the game in a 4×4 level: {gameFrame:F1} µs and {allocated} bytes allocated per frame");
        Console.WriteLine($"boot to first frame (game scene + 300 objects): median {Median(boots):F1} ms");
        Console.WriteLine($"per frame, 300 objects + 20 routines: median {Median(busy):F1} µs; empty scene: median {Median(empty):F1} µs; ratio {Median(busy) / Math.Max(0.001, Median(empty)):F1}");
        return 0;
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order, and needs at least one value. An even
    /// count averages the middle pair: 1, 2, 4, 9 gives 3.
    /// </summary>
    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
