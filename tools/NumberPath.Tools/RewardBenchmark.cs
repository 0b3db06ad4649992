using System.Diagnostics;
using NumberPath.Economy;
using NumberPath.Effects;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;
using NumberPath.Scene;

namespace NumberPath.Tools;

/// <summary>
/// `NumberPath.Tools bench-reward`: the payout flight with its full 100 icons, in a 4×4 level with the
/// rewards on. Headless, it times the frames of many flights (once the icons exist) against the
/// same level's idle frames in the same run, with the bytes allocated per frame. With --window it
/// plays flights back to back in the window for --seconds (or, with --idle, none) and the window
/// host prints its own frame figures.
/// </summary>
public static class RewardBenchmark
{
    /// <summary>Coins enough for the most icons a flight has.</summary>
    public const int Coins = 150;

    private sealed class Nobody : ICollectListener
    {
        public void collectFinish(int multi) { }

        public void close() { }
    }

    /// <summary>Starts a flight whenever none runs, once the level is on.</summary>
    internal sealed class FlightLoop : SceneComponent
    {
        public bool idle;

        protected internal override void OnFrame()
        {
            if (idle || MainStateIsHome()) return;
            var collect = UICurrencyCollect.Instance;
            if (collect is { isPlaying: false }) collect.StartCollection(false, PPCCoinFrom.ExchangbeBox, Coins, new Nobody());
        }

        private static bool MainStateIsHome() => Screens.MainState.state != Screens.MainState.State.Ingame;
    }

    private static Dictionary<string, string?> RewardsOn => new() { ["NUMBERPATH_REWARD_SWITCH"] = "on", ["NUMBERPATH_NETWORK"] = "online" };

    private static void EnterLevel(GameWorld w, Action<int> frames)
    {
        w.Pointer.Click(w.Scene.Find("Canvas/Home/Play")!);
        frames(60);
        if (w.Scene.Find("Canvas/Tutorial/Card/GotIt") is { IsShownInTree: true } gotIt) w.Pointer.Click(gotIt);
        frames(30);
    }

    public static int Run(CommandOptions options)
    {
        if (options.Has("window")) return RunWindow(options);
        int flights = options.GetInt("flights", 200);
        var dir = Path.Combine(Path.GetTempPath(), "numberpath-reward-bench-" + Environment.ProcessId);
        var flying = new List<double>();
        var idle = new List<double>();
        long flyingBytes = 0, idleBytes = 0;
        int flyingFrames = 0;
        using (var host = new HeadlessHost(GameSettings.Load(dir, RewardsOn), GameScene.Build))
        {
            var w = host.World;
            host.Frames(120);
            // A fresh save opens the sign-in panel by itself; closed as a player would, before PLAY.
            w.Enter();
            Rewards.MainControll.MainControl?.closeDailyReword();
            EnterLevel(w, host.Frames);
            // The level's timer would end it; it is not part of what is measured here.
            w.Enter();
            Screens.MainCanvas.Main!.barScript!.StopTimer();
            var collect = UICurrencyCollect.Instance!;
            var icons = w.Scene.Find("Canvas/Rewards/Flight/From")!;
            host.Frames(60);
            for (int f = 0; f < flights; f++)
            {
                collect.StartCollection(false, PPCCoinFrom.ExchangbeBox, Coins, new Nobody());
                host.Frame();                          // the icons are made in this frame
                if (icons.Children.Count < UICurrencyCollect.MaxIcons) throw new InvalidOperationException("the flight made " + icons.Children.Count + " icons");
                while (collect.isPlaying)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    host.Frame();
                    flying.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
                    if (collect.isPlaying) { flyingBytes += GC.GetAllocatedBytesForCurrentThread() - before; flyingFrames++; }
                }
                host.Frames(8);                        // the listener's wait
                // The same number of frames in the same level with nothing flying.
                int n = flying.Count - idle.Count;
                for (int i = 0; i < n; i++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    host.Frame();
                    idle.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
                    idleBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        double mf = Median(flying), mi = Median(idle);
        Console.WriteLine($"frames with 100 icons in flight: median {mf:F1} µs, 95th percentile {Percentile(flying, 0.95):F1} µs, {(double)flyingBytes / Math.Max(1, flyingFrames):F0} bytes allocated per frame ({flying.Count} frames)");
        Console.WriteLine($"the same level idle: median {mi:F1} µs, 95th percentile {Percentile(idle, 0.95):F1} µs, {(double)idleBytes / Math.Max(1, idle.Count):F0} bytes allocated per frame");
        Console.WriteLine($"ratio flight / idle: {mf / Math.Max(0.001, mi):F2}");
        return 0;
    }

    private static int RunWindow(CommandOptions options)
    {
        var dir = options.Get("data") ?? Path.Combine(Path.GetTempPath(), "numberpath-reward-window-" + Environment.ProcessId);
        double seconds = options.GetInt("seconds", 20);
        bool idleRun = options.Has("idle");
        var (w, h) = options.WindowSize();
        var script = StepScript.Parse($$"""[{"seconds": 2}, {"click": "Canvas/Home/Play"}, {"seconds": 1}, {"seconds": {{seconds}}}]""");
        return WindowHost.Run(GameSettings.Load(dir, RewardsOn), world =>
        {
            // A save with no sign-in round would open the sign-in over PLAY: today counts as signed.
            SignedToday(world);
            GameScene.Build(world);
            world.Scene.Create("BenchFlights").Attach<FlightLoop>().idle = idleRun;
        }, new WindowOptions { Width = w, Height = h, Script = script });
    }

    private static void SignedToday(GameWorld world)
    {
        var prefs = world.Prefs;
        if (prefs.ReadText(Rewards.DailyReward.KEY_FIRST_DAY).Length > 0) return;
        var now = world.Clock.Now;
        prefs.WriteText(Rewards.DailyReward.KEY_FIRST_DAY, now.ToString(UIUtil.DayFormat, System.Globalization.CultureInfo.InvariantCulture));
        prefs.WriteInt(Rewards.DailyReward.KEY_SIGN_DAY + "0", 1);
        prefs.WriteText(PpcManager.KEY_LAST_DAILY_DATE, now.ToString("d", System.Globalization.CultureInfo.InvariantCulture));
        prefs.Flush();
    }

    private static double Median(List<double> v) => Percentile(v, 0.5);

    private static double Percentile(List<double> v, double p)
    {
        if (v.Count == 0) return 0;
        var s = v.OrderBy(x => x).ToList();
        return s[Math.Min(s.Count - 1, (int)(p * (s.Count - 1) + 0.5))];
    }
}
