using System.Diagnostics;
using System.Numerics;
using NumberPath.Effects;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Rewards;
using NumberPath.Scene;

namespace NumberPath.Tools;

/// <summary>
/// `NumberPath.Tools bench-reward-panels`: the game's home screen with the rewards on, timed per frame while
/// idle, while a burst of 100 coins flies, and while the prize wheel turns, in the same run.
/// Reports medians over rounds of our work per frame and the bytes allocated per frame.
/// </summary>
public static class RewardPanelBenchmark
{
    private static readonly Dictionary<string, string?> RewardsOn = new()
    {
        ["NUMBERPATH_REWARD_SWITCH"] = "on",
        ["NUMBERPATH_NETWORK"] = "online",
    };

    public static int Run(CommandOptions options)
    {
        int rounds = options.GetInt("rounds", 7);
        int frames = options.GetInt("frames", 100);
        var dir = Path.Combine(Path.GetTempPath(), "numberpath-bench-reward-panels-" + Environment.ProcessId);
        var idle = new List<(double Us, double Bytes)>();
        var burst = new List<(double Us, double Bytes)>();
        var wheel = new List<(double Us, double Bytes)>();
        for (int r = 0; r < rounds; r++)
        {
            using var host = new HeadlessHost(GameSettings.Load(Path.Combine(dir, "r" + r), RewardsOn), GameScene.Build);
            host.World.Clock.Set(new DateTime(2026, 12, 24, 10, 0, 0));
            // Past the ad provider's start, which turns the reward area on.
            host.Frames(240);
            host.World.Enter();
            // A fresh save opens the sign-in panel by itself; closed as a player would, so it is not measured.
            Rewards.MainControll.MainControl?.closeDailyReword();
            // --boxes off: without the timed boxes, whose countdown texts change as they run.
            if (options.Get("boxes") == "off") host.World.Scene.Find("Canvas/Home/Panel/outPanel/" + RewardBoxesBuilder.BandName)?.SetActive(false);
            idle.Add(Measure(host, frames, () => { }));

            // Coins 200 canvas units apart fly for two seconds; the first burst fills the pool.
            var from = new Vector3(540, 860, 0);
            var to = new Vector3(540, 1060, 0);
            CoinAnimation.Play(0, from, to, 100);
            host.Frames(130);
            burst.Add(Measure(host, frames, () => CoinAnimation.Play(0, from, to, 100)));

            var spin = host.World.Scene.Find("Canvas/Rewards/BonusSpin")!;
            host.World.Pointer.Click(host.World.Scene.Find("Canvas/" + RewardPanelsBuilder.ShortcutsPath + "/Image_spin")!);
            var bonus = spin.Find<BonusSpin>()!;
            // The panel's first frames after opening settle its own one-off work first.
            host.Frames(100);
            wheel.Add(Measure(host, frames, () => bonus.StartSpin()));
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        var (idleUs, idleBytes) = Medians(idle);
        var (burstUs, burstBytes) = Medians(burst);
        var (wheelUs, wheelBytes) = Medians(wheel);
        Console.WriteLine($"home screen, rewards on, idle: median {idleUs:F1} µs and {idleBytes:F0} bytes per frame");
        Console.WriteLine($"with 100 coins flying: median {burstUs:F1} µs and {burstBytes:F0} bytes per frame; the burst's share {burstUs - idleUs:F1} µs, {burstBytes - idleBytes:F0} bytes; ratio {burstUs / idleUs:F2}");
        Console.WriteLine($"with the wheel turning: median {wheelUs:F1} µs and {wheelBytes:F0} bytes per frame; the wheel's share {wheelUs - idleUs:F1} µs, {wheelBytes - idleBytes:F0} bytes; ratio {wheelUs / idleUs:F2}");
        return 0;
    }

    /// <summary>Starts the work, lets its first frame pass, then times <paramref name="frames"/> frames of it.</summary>
    private static (double Us, double Bytes) Measure(HeadlessHost host, int frames, Action start)
    {
        start();
        host.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Frames(frames);
        double us = watch.Elapsed.TotalMilliseconds * 1000 / frames;
        return (us, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames);
    }

    private static (double, double) Medians(List<(double Us, double Bytes)> v) =>
        (Median(v.Select(x => x.Us)), Median(v.Select(x => x.Bytes)));

    private static double Median(IEnumerable<double> values)
    {
        var s = values.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
