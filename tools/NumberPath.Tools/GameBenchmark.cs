using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Storage;
using NumberPath.Puzzle;
using NumberPath.Scene;

namespace NumberPath.Tools;

/// <summary>
/// `NumberPath.Tools bench`: the speed and memory figures of the game in one run, each row beside its
/// goal, so that a change that makes one of them worse shows at once. Whole processes are this
/// program started again (median of --runs); frame figures come from the window's own summary
/// line over a measured stretch of a step script, and from the headless host in this process.
/// Window rows need a display. Not a test: the machine's noise moves the figures a little.
/// </summary>
public static partial class GameBenchmark
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(CommandOptions options)
    {
        int runs = Math.Max(1, options.GetInt("runs", 5));
        // --keep DIR leaves the step scripts and save folders there, to replay or look into.
        var keep = options.Get("keep");
        var dir = keep is not null ? Path.GetFullPath(keep) : Path.Combine(Path.GetTempPath(), "numberpath-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            bool window = HasDisplay();
            // Worked out once, before any other host: two headless hosts cannot be open at once.
            Opening();
            var oneFrame = Write(dir, "one-frame.json", new List<string> { """{"frames": 1}""" }, opening: false);
            Console.WriteLine($"NumberPath.Tools bench, {runs} runs a row, medians" + (window ? "" : "; no display, so no window rows"));

            var headless = Median(runs, i => Timed(dir, "headless", oneFrame).Seconds);
            Row("headless start to first frame (whole process)", $"{headless * 1000:F0} ms", "≤ 120 ms");
            if (window)
            {
                var start = Median(runs, i => Timed(dir, "play", oneFrame).Seconds);
                Row("window start to first frame (whole process)", $"{start * 1000:F0} ms", "≤ 300 ms");
                var home = Write(dir, "home.json", new List<string> { """{"frames": 120}""" });
                var level8 = Write(dir, "level8.json", LevelSteps(8, hold: 120, measure: false));
                int levels = options.GetInt("levels", 45);
                var many = Write(dir, "levels.json", ManyLevelSteps(dir, levels, out int played));
                string peaks = string.Join(" / ", new[] { home, level8 }.Select(s => $"{Median(runs, i => Timed(dir, "play", s).PeakMb):F0}"));
                Row("window peak memory: home / 8×8 level with a long path", peaks + " MB", "≤ 150 MB");
                Row($"window peak memory after {played} levels (4×4, 6×6, 8×8 in turn)" + (played < levels ? $"; level {played + 1} stayed locked" : ""), $"{Timed(dir, "play", many).PeakMb:F0} MB", "≤ 150 MB");
                var (gridMs, gridBytes) = WindowFrames(dir, runs, "grid.json", GridSteps());
                Row("level grid scrolling: work / bytes allocated per frame", $"{gridMs:F2} ms / {gridBytes:F0} B", "≤ 1.5 ms / 0 B");
                foreach (int size in new[] { 4, 8 })
                {
                    var (ms, bytes) = WindowFrames(dir, runs, $"path{size}.json", LevelSteps(size, hold: 600, measure: true));
                    Row($"{size}×{size} level, long path held, window: work / bytes per frame", $"{ms:F2} ms / {bytes:F0} B", "0 B");
                }
            }
            foreach (int size in new[] { 4, 8 })
                Row($"{size}×{size} level, long path held, headless: bytes per frame", $"{HeadlessPathBytes(dir, size):F0} B", "0 B");

            var generated = Path.Combine(dir, "Map8");
            // The floor is the same program making one 4×4 level: start-up and nothing else to speak of.
            // The two are run in turn, so that a change in the machine's speed moves both.
            var (gen, floor) = MedianPair(runs,
                () => Timed(dir, "generate", null, "--size", "8", "--count", "200", "--seed", "8", "--out", generated).Seconds,
                () => Timed(dir, "generate", null, "--size", "4", "--count", "1", "--seed", "4", "--out", generated + "-floor").Seconds);
            bool same = File.ReadAllBytes(generated).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Data", "Map8")));
            Row("generator, 200 levels of 8×8 (whole process)",
                $"{gen * 1000:F0} ms, floor {floor * 1000:F0} ms, ×{gen / floor:F2}, " + (same ? "identical to the shipped file" : "DIFFERS from the shipped file"),
                "≤ ×3.0 the floor (one 4×4 level)");
            Row("one credit with its history line", CreditFigure(dir), "≤ 0.30 ms");
            Row("daily board (generator and solver), 60 dates: median / slowest", DailyFigure(), "≤ 20 ms");
            return 0;
        }
        finally
        {
            if (keep is null)
                try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Row(string what, string now, string goal) => Console.WriteLine($"  {what,-62} {now,-34} goal {goal}");

    private static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string Write(string dir, string name, List<string> steps, bool opening = true)
    {
        if (opening) steps = Opening().Concat(steps).ToList();
        var file = Path.Combine(dir, name);
        File.WriteAllText(file, "[\n" + string.Join(",\n", steps) + "\n]\n");
        return file;
    }

    private static double Median(int runs, Func<int, double> one)
    {
        var values = Enumerable.Range(0, runs).Select(one).OrderBy(v => v).ToList();
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
    }

    /// <summary>Medians of two figures measured in turn, A B A B …, over the same stretch of time.</summary>
    private static (double A, double B) MedianPair(int runs, Func<double> a, Func<double> b)
    {
        var first = new double[runs];
        var second = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            first[i] = a();
            second[i] = b();
        }
        return (Median(runs, i => first[i]), Median(runs, i => second[i]));
    }

    private static int _runCount;

    /// <summary>This program run again on a fresh save folder: wall seconds, peak memory, and the folder.</summary>
    private static (double Seconds, double PeakMb, string Data) Timed(string dir, string verb, string? script, params string[] extra)
    {
        var data = Path.Combine(dir, "run" + Interlocked.Increment(ref _runCount).ToString(Inv));
        var start = ProgramStart.For(verb == "generate" ? ProgramStart.Tools : ProgramStart.Game, new[] { verb });
        start.RedirectStandardError = true;
        if (verb is "play" or "headless") { start.ArgumentList.Add("--data"); start.ArgumentList.Add(data); }
        if (script is not null) { start.ArgumentList.Add("--script"); start.ArgumentList.Add(script); }
        foreach (var a in extra) start.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        long peakKb = 0;
        while (!p.WaitForExit(5)) peakKb = Math.Max(peakKb, PeakKb(p));
        double seconds = watch.Elapsed.TotalSeconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{verb} {script} ended with exit code {p.ExitCode}");
        return (seconds, peakKb / 1024.0, data);
    }

    /// <summary>The child's largest resident size so far, in kB.</summary>
    private static long PeakKb(Process p)
    {
        try
        {
            if (!OperatingSystem.IsLinux()) { p.Refresh(); return p.PeakWorkingSet64 / 1024; }
            foreach (var line in File.ReadLines($"/proc/{p.Id}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), Inv);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }

    [GeneratedRegex(@"work per frame median ([0-9.]+) ms, .*?([0-9]+) bytes allocated per frame")]
    private static partial Regex SummaryLine();

    /// <summary>The window's summary of the frames after the script's "measure" step: medians over the runs.</summary>
    private static (double Ms, double Bytes) WindowFrames(string dir, int runs, string name, List<string> steps)
    {
        var script = Write(dir, name, steps);
        var ms = new List<double>();
        var bytes = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var data = Timed(dir, "play", script).Data;
            var log = File.ReadAllText(Path.Combine(data, "logs", "numberpath.log"));
            var m = SummaryLine().Matches(log).LastOrDefault() ?? throw new InvalidOperationException("the window wrote no frame summary");
            ms.Add(double.Parse(m.Groups[1].Value, Inv));
            bytes.Add(double.Parse(m.Groups[2].Value, Inv));
        }
        return (Median(ms.Count, i => ms.OrderBy(v => v).ElementAt(i)), Median(bytes.Count, i => bytes.OrderBy(v => v).ElementAt(i)));
    }

    /// <summary>The 8×8 grid: down, scrolled to the bottom and back up three times while held.</summary>
    private static List<string> GridSteps()
    {
        var steps = new List<string> { """{"click": "Canvas/Home/Levels"}""", """{"frames": 40}""", """{"click": "Canvas/LevelShow/Map8"}""", """{"frames": 60}""", """{"downAt": [540, 1500]}""" };
        // Past the drag threshold first, so every measured frame moves the list.
        steps.Add("""{"moveAt": [540, 1480]}"""); steps.Add("""{"frames": 1}""");
        steps.Add("""{"measure": true}""");
        float y = 1480;
        for (int leg = 0; leg < 6; leg++)
            for (int i = 0; i < 100; i++)
            {
                y += leg % 2 == 0 ? -8 : 8;
                steps.Add($$"""{"moveAt": [540, {{y.ToString(Inv)}}]}""");
                steps.Add("""{"frames": 1}""");
            }
        steps.Add("""{"up": true}""");
        return steps;
    }

    /// <summary>
    /// The first level of a size from the level grid, its path drawn through every cell but the
    /// last, then held there (the pointer down) for <paramref name="hold"/> frames.
    /// </summary>
    private static List<string> LevelSteps(int size, int hold, bool measure)
    {
        var steps = new List<string> { """{"click": "Canvas/Home/Levels"}""", """{"frames": 40}""", $$"""{"click": "Canvas/LevelShow/Map{{size}}"}""", """{"frames": 60}""",
            """{"click": "Canvas/SelectLevel/Scroll/Content/Item[0]/Unit/open"}""", """{"frames": 90}""" };
        if (TutorialShowsFirst(size)) { steps.Add("""{"click": "Canvas/Tutorial/Card/GotIt"}"""); steps.Add("""{"frames": 40}"""); }
        var path = Solution(size);
        steps.Add($$"""{"down": [{{path[0] / size}}, {{path[0] % size}}]}""");
        steps.Add("""{"frames": 1}""");
        for (int i = 1; i < path.Length - 1; i++)
        {
            steps.Add($$"""{"move": [{{path[i] / size}}, {{path[i] % size}}]}""");
            steps.Add("""{"frames": 2}""");
        }
        // The score's roll and the screen's entrance settle first.
        steps.Add("""{"frames": 90}""");
        if (measure) steps.Add("""{"measure": true}""");
        steps.Add($$"""{"frames": {{hold}}}""");
        return steps;
    }

    /// <summary>
    /// Steps that win <paramref name="count"/> levels from the level grid, the first levels of
    /// each size in turn, going home after each win. Worked out by playing them in the headless
    /// host, which also shows where the "How to play" card comes up.
    /// </summary>
    private static List<string> ManyLevelSteps(string dir, int count, out int played)
    {
        played = count;
        var data = Path.Combine(dir, "plan");
        using var host = new HeadlessHost(GameSettings.Load(data, new Dictionary<string, string?>()), GameScene.Build);
        var all = new List<string>();
        void Do(List<string> steps)
        {
            host.RunScript(StepScript.Parse("[" + string.Join(",", steps) + "]"), dir);
            all.AddRange(steps);
        }
        bool Shown(string path) => host.World.Scene.Find(path) is { IsShownInTree: true };
        host.RunScript(StepScript.Parse("[" + string.Join(",", Opening()) + "]"), dir);
        int[] sizes = { 4, 6, 8 };
        for (int n = 0; n < count; n++)
        {
            int size = sizes[n % 3], k = n / 3;
            Do(new List<string> { """{"click": "Canvas/Home/Levels"}""", """{"frames": 40}""", $$"""{"click": "Canvas/LevelShow/Map{{size}}"}""", """{"frames": 60}""" });
            var item = $"Canvas/SelectLevel/Scroll/Content/Item[{k}]/Unit/open";
            if (!Shown(item))
            {
                // Not open: the grid did not count the wins so far as a player's. Stop here and say so.
                played = n;
                return all;
            }
            Do(new List<string> { $$"""{"click": "{{item}}"}""", """{"frames": 90}""" });
            if (Shown("Canvas/Tutorial/Card/GotIt")) Do(new List<string> { """{"click": "Canvas/Tutorial/Card/GotIt"}""", """{"frames": 40}""" });
            var path = Solution(size, k);
            var steps = new List<string> { $$"""{"down": [{{path[0] / size}}, {{path[0] % size}}]}""" };
            for (int i = 1; i < path.Length; i++) steps.Add($$"""{"move": [{{path[i] / size}}, {{path[i] % size}}]}""");
            steps.Add("""{"up": true}""");
            steps.Add("""{"frames": 120}""");
            Do(steps);
            // The back key closes whatever reward pop-up came up, then leaves the win card or the next level for home.
            for (int tries = 0; !Shown("Canvas/Home/Levels"); tries++)
            {
                if (tries == 6) throw new InvalidOperationException($"no way home after level {k + 1} of {size}×{size}");
                Do(new List<string> { """{"key": "back"}""", """{"frames": 60}""" });
            }
            // Back home, the sign-in comes up again while today's reward waits; the back key puts it away.
            for (int tries = 0; tries < 6 && DailyShown(host); tries++) Do(new List<string> { """{"key": "back"}""", """{"frames": 30}""" });
        }
        return all;
    }

    private static bool DailyShown(HeadlessHost host) => host.World.Scene.Root.Descendants().Any(o => o.Name == "DailyReward" && o.IsShownInTree);

    private static List<string>? _opening;

    /// <summary>
    /// The first steps of every script: a fresh save opens the daily sign-in by itself, which the
    /// back key closes as a player would. Worked out in the headless host, since a back key too
    /// many on the home screen quits the game.
    /// </summary>
    private static List<string> Opening()
    {
        if (_opening is not null) return _opening;
        var dir = Path.Combine(Path.GetTempPath(), "numberpath-bench-opening-" + Environment.ProcessId);
        try
        {
            using var host = new HeadlessHost(GameSettings.Load(dir, new Dictionary<string, string?>()), GameScene.Build);
            var steps = new List<string> { """{"frames": 120}""" };
            host.Frames(120);
            for (int i = 0; i < 6 && DailyShown(host); i++)
            {
                steps.Add("""{"key": "back"}""");
                steps.Add("""{"frames": 30}""");
                host.RunScript(StepScript.Parse("""[{"key": "back"}, {"frames": 30}]"""), dir);
            }
            return _opening = steps;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>A solution of a level of a size, from the shipped level file.</summary>
    private static int[] Solution(int size, int index = 0)
    {
        var line = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Data", "Map" + size)).ElementAt(index);
        var values = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => int.Parse(v, Inv)).ToArray();
        var solver = new PathSolver(values, size);
        return solver.Complete(new List<int> { solver.StartCell }) ?? throw new InvalidOperationException($"no solution for level {index + 1} of {size}×{size}");
    }

    /// <summary>Whether the "How to play" card covers the first level of a size on a fresh save (the headless host plays it to see).</summary>
    private static bool TutorialShowsFirst(int size)
    {
        var dir = Path.Combine(Path.GetTempPath(), "numberpath-bench-probe-" + Environment.ProcessId + "-" + size);
        try
        {
            using var host = new HeadlessHost(GameSettings.Load(dir, new Dictionary<string, string?>()), GameScene.Build);
            var steps = Opening().Concat(LevelStepsBeforeTutorial(size)).ToList();
            host.RunScript(StepScript.Parse("[" + string.Join(",", steps) + "]"), dir);
            return host.World.Scene.Find("Canvas/Tutorial/Card/GotIt") is { IsShownInTree: true };
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static List<string> LevelStepsBeforeTutorial(int size) => new()
    {
        """{"click": "Canvas/Home/Levels"}""", """{"frames": 40}""", $$"""{"click": "Canvas/LevelShow/Map{{size}}"}""", """{"frames": 60}""",
        """{"click": "Canvas/SelectLevel/Scroll/Content/Item[0]/Unit/open"}""", """{"frames": 90}""",
    };

    /// <summary>Bytes allocated per frame by the headless host while a long path is held on the first level of a size.</summary>
    private static double HeadlessPathBytes(string dir, int size)
    {
        var data = Path.Combine(dir, "headless-path" + size);
        // The steps first: finding them plays the level in a host of its own.
        var steps = Opening().Concat(LevelSteps(size, hold: 60, measure: false)).ToList();
        using var host = new HeadlessHost(GameSettings.Load(data, new Dictionary<string, string?>()), GameScene.Build);
        host.RunScript(StepScript.Parse("[" + string.Join(",", steps) + "]"), dir);
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    /// <summary>The economy benchmark's figure for a credit with its history line, from its own run.</summary>
    /// <summary>Making each size's daily board for 60 dates in this process, after one warm-up board of each size.</summary>
    private static string DailyFigure()
    {
        var first = new DateOnly(2027, 1, 1);
        var parts = new List<string>();
        foreach (var size in Economy.BoardSizes.Standard.Rows)
        {
            DailyBoard.Make(first.AddDays(-1), size.Side);
            var ms = new List<double>();
            for (int d = 0; d < 60; d++)
            {
                var clock = Stopwatch.StartNew();
                DailyBoard.Make(first.AddDays(d), size.Side);
                ms.Add(clock.Elapsed.TotalMilliseconds);
            }
            ms.Sort();
            parts.Add($"{size.Side}×{size.Side} {ms[ms.Count / 2]:F2} / {ms[^1]:F2} ms");
        }
        return string.Join(", ", parts);
    }

    private static string CreditFigure(string dir)
    {
        var start = ProgramStart.For(ProgramStart.Tools, new[] { "econ-bench", "--data", Path.Combine(dir, "econ") });
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.Contains("credit with history line", StringComparison.Ordinal));
        return line?.Replace("credit with history line", "").Trim(' ', ':', '\r') ?? "(no figure)";
    }
}
