using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Storage;
using NumberPath.Platform.Timing;
using NumberPath.Puzzle;
using NumberPath.Scene;

namespace NumberPath.Tools;

/// <summary>
/// `NumberPath.Tools bench`: the speed and memory figures of the game in one run, each row beside
/// its goal and, where the machine sets one, beside its floor: a bare window with the game's font
/// (the floor-window verb) for the window rows, the same window compiled to native code for the
/// native player build's rows when it is published, one 4×4 level for the generator. Whole
/// processes are this build started again on fresh save folders. Timed rows run one process at a
/// time, each game run in turn with its floor so that a change in the machine's speed moves both,
/// and a window's start is timed on a run that ends at its first frame; memory and allocation
/// rows depend on no clock and run side by side, the longest first. Window rows need a display.
/// Not a test: the machine's noise moves the figures a little.
/// </summary>
public static partial class GameBenchmark
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static readonly int[] PathSizes = { 4, 8 };

    public static int Run(CommandOptions options)
    {
        int runs = Math.Max(1, options.GetInt("runs", 5));
        // A peak in a level hardly moves from run to run: fewer runs settle it.
        int levelRuns = Math.Min(runs, 3);
        int levels = Math.Max(0, options.GetInt("levels", 45));
        // --keep DIR leaves the step scripts and save folders there, to replay or look into.
        var keep = options.Get("keep");
        var dir = keep is not null ? Path.GetFullPath(keep) : Path.Combine(Path.GetTempPath(), "numberpath-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var took = Stopwatch.StartNew();
        var loadAtStart = LoadAverage();
        try
        {
            bool window = HasDisplay();
            var player = PlayerBuild.Find(options.Get("player"));
            // A native player build stands on the bare window compiled the same way, when that is published;
            // a build that carries its runtime (Windows) stands on the framework floor.
            bool nativePlayer = player is not null && PlayerBuild.IsNative(player);
            var nativeFloor = nativePlayer ? PlayerBuild.FindFloor() : null;
            var launch = new Launcher(dir, player, nativeFloor);

            // The scripts first: working them out plays the game in the headless host, one host at a time.
            var oneFrame = BenchScripts.Write(dir, "one-frame.json", new[] { """{"frames": 1}""" }, opening: false);
            var home = BenchScripts.Write(dir, "home.json", BenchScripts.Home(RestFrames));
            var level8 = BenchScripts.Write(dir, "level8.json", BenchScripts.Level(8, hold: 120, measure: false));
            var grid = BenchScripts.Write(dir, "grid.json", BenchScripts.Grid(GridLegs));
            var paths = PathSizes.Select(size => BenchScripts.Write(dir, $"path{size}.json", BenchScripts.Level(size, hold: 300, measure: true))).ToArray();
            var (manySteps, won) = window ? LevelsPlan.Make(dir, levels) : (new List<string>(), 0);
            var many = BenchScripts.Write(dir, "levels.json", manySteps, opening: false);
            var headlessBytes = PathSizes.Select(size => HeadlessPathBytes(dir, size)).ToArray();

            var prepared = took.Elapsed;
            var repeats = runs == 1 ? "one run of each row (" : $"medians of {runs} runs ({levelRuns} for the peaks in a level; ";
            Console.WriteLine($"NumberPath.Tools bench, {Build()} build, {repeats}the grid's frames from one run of {GridLegs * BenchScripts.GridLegFrames})"
                + (window ? "" : "; no display, so no window rows") + (player is null ? "" : $"; player build {PlayerBuild.Describe(player)}"));
            if (nativeFloor is not null) Console.WriteLine($"the player rows stand on the bare window as native code, {PlayerBuild.Describe(nativeFloor)}");
            else if (nativePlayer) Console.WriteLine($"no native bare window in {PlayerBuild.FloorFolder} (dotnet publish tools/NumberPath.Floor -p:PublishProfile=linux-x64): the player rows stand on the framework floor");
            BenchTable.Header();

            // Timed rows: one process at a time. A start is timed on a run that ends at its first
            // frame, so that the timed part is short; what a run holds at home is measured below.
            var timedAlone = TimeSpan.Zero;
            var headless = Median(Enumerable.Range(0, runs).Select(_ => launch.Game("headless", oneFrame).Seconds * 1000));
            BenchTable.Row("headless start to first frame (whole process)", BenchTable.Ms(headless), "≤ 120 ms");
            var floors = new List<ChildRun>();
            var nativeFloors = new List<ChildRun>();
            var homes = new List<ChildRun>();
            var playerHomes = new List<ChildRun>();
            if (window)
            {
                var starts = new List<ChildRun>();
                var playerStarts = new List<ChildRun>();
                for (int i = 0; i < runs; i++)
                {
                    starts.Add(launch.Game("play", oneFrame));
                    floors.Add(launch.Floor());
                    if (player is not null) playerStarts.Add(launch.Player("play", oneFrame));
                    if (nativeFloor is not null) nativeFloors.Add(launch.NativeFloor());
                }
                double floorStart = Median(floors.Select(FirstFrame)), floorPeak = Median(floors.Select(r => r.PeakMb));
                var playerFloors = nativeFloor is null ? floors : nativeFloors;
                double playerFloorStart = Median(playerFloors.Select(FirstFrame)), playerFloorPeak = Median(playerFloors.Select(r => r.PeakMb));
                BenchTable.Time("window start to first frame", Median(starts.Select(FirstFrame)), floorStart, "≤ ×1.5");
                if (player is not null) BenchTable.Time("  player build", Median(playerStarts.Select(FirstFrame)), playerFloorStart, "≤ ×1.2");

                // The grid's figures are medians over its hundreds of frames: one run settles them.
                var scrolled = FrameSummary.Of(launch.Game("play", grid).Log);
                var gridRow = $"{scrolled.OursMs:F2} / {scrolled.FlushMs:F2} ms / {scrolled.Bytes:F0} B";

                // Memory and allocation rows: side by side, none of them timed.
                timedAlone = took.Elapsed - prepared;
                var eights = new List<ChildRun>();
                var playerEights = new List<ChildRun>();
                var held = PathSizes.Select(_ => new List<FrameSummary>()).ToArray();
                // The longest run starts first and the rest share the other places beside it.
                var afterLevels = Task.Factory.StartNew(() => launch.Game("play", many), TaskCreationOptions.LongRunning);
                var playerAfterLevels = player is null ? null : Task.Factory.StartNew(() => launch.Player("play", many), TaskCreationOptions.LongRunning);
                var side = new List<Action>();
                var aside = launch.GivingWay();
                void Beside(List<ChildRun> into, Func<ChildRun> run) => side.Add(() => { var r = run(); lock (into) into.Add(r); });
                // The longer runs first, so that the short ones fill in at the end.
                // The bytes a frame are counted exactly and come out the same run after run: one run each.
                for (int s = 0; s < PathSizes.Length; s++)
                {
                    int size = s;
                    side.Add(() => { var r = FrameSummary.Of(aside.Game("play", paths[size]).Log); lock (held) held[size].Add(r); });
                }
                for (int i = 0; i < levelRuns; i++)
                {
                    Beside(eights, () => aside.Game("play", level8));
                    if (player is not null) Beside(playerEights, () => aside.Player("play", level8));
                }
                for (int i = 0; i < runs; i++)
                {
                    Beside(homes, () => aside.Game("play", home));
                    if (player is not null) Beside(playerHomes, () => aside.Player("play", home));
                }
                Parallel.Invoke(new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, SideBySide() - (player is null ? 1 : 2)) }, side.ToArray());

                BenchTable.Memory("window peak memory at home", Median(homes.Select(r => r.PeakMb)), floorPeak, "our own ≤ 25 MB in the player build");
                if (player is not null) BenchTable.Memory("  player build", Median(playerHomes.Select(r => r.PeakMb)), playerFloorPeak, "our own ≤ 25 MB");
                BenchTable.Row($"home screen at rest, window: bytes allocated per frame", $"{Median(homes.Select(RestBytes)):F0} B", "0 B");
                BenchTable.Row("level grid scrolling: ours / flush / bytes a frame", gridRow, "ours ≤ 1.5 ms and 0 B");
                BenchTable.Memory("window peak memory, 8×8 level with a long path", Median(eights.Select(r => r.PeakMb)), floorPeak, "our own ≤ 25 MB");
                if (player is not null) BenchTable.Memory("  player build", Median(playerEights.Select(r => r.PeakMb)), playerFloorPeak, "our own ≤ 25 MB");
                BenchTable.Memory($"window peak after {won} levels won, a third of each size", afterLevels.Result.PeakMb, floorPeak, "our own ≤ 25 MB, also after 150 levels");
                if (playerAfterLevels is not null) BenchTable.Memory("  player build", playerAfterLevels.Result.PeakMb, playerFloorPeak, "our own ≤ 25 MB");
                if (won < levels) BenchTable.Row($"  level {won + 1} stayed locked in the level grid", "", "");
                for (int s = 0; s < PathSizes.Length; s++)
                    BenchTable.Row($"{PathSizes[s]}×{PathSizes[s]} level, long path held, window: bytes per frame", $"{Median(held[s].Select(h => h.Bytes)):F0} B", "0 B");
            }
            for (int s = 0; s < PathSizes.Length; s++)
                BenchTable.Row($"{PathSizes[s]}×{PathSizes[s]} level, long path held, headless: bytes per frame", $"{headlessBytes[s]:F0} B", "0 B");

            var sideBySide = took.Elapsed - prepared - timedAlone;
            // The floor is the same program making one 4×4 level: start-up and nothing else to speak of.
            var generated = Path.Combine(dir, "Map8");
            var gens = new List<double>();
            var genFloors = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                gens.Add(launch.Tool("generate", "--size", "8", "--count", "200", "--seed", "8", "--out", generated).Seconds * 1000);
                genFloors.Add(launch.Tool("generate", "--size", "4", "--count", "1", "--seed", "4", "--out", generated + "-floor").Seconds * 1000);
            }
            bool same = File.ReadAllBytes(generated).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Data", "Map8")));
            BenchTable.Time("generator, 200 levels of 8×8 (whole process)", Median(gens), Median(genFloors), "≤ ×3.0 the floor (one 4×4 level)");
            BenchTable.Row(same ? "  its file is identical to the shipped one" : "  its file DIFFERS from the shipped one", "", "identical");
            BenchTable.Row("one credit with its history line", CreditFigure(launch), "≤ 0.30 ms");
            BenchTable.Row("daily board, 60 dates: median / slowest", DailyFigure(), "≤ 20 ms");

            if (window)
            {
                var floor = MedianMemory(floors);
                var programs = new List<MemoryTable.Column> { new("game", MedianMemory(homes), "floor", floor) };
                if (player is not null)
                    programs.Add(nativeFloor is null ? new("player", MedianMemory(playerHomes), "floor", floor) : new("player", MedianMemory(playerHomes), "native floor", MedianMemory(nativeFloors)));
                MemoryTable.Print(Console.Out, "memory at home (MB; the run nearest the median)", programs);
            }
            Console.WriteLine();
            Console.WriteLine($"took {took.Elapsed.TotalSeconds:F0} s (scripts {prepared.TotalSeconds:F0} s, timed rows alone {timedAlone.TotalSeconds:F0} s, side by side {sideBySide.TotalSeconds:F0} s, the rest {(took.Elapsed - prepared - timedAlone - sideBySide).TotalSeconds:F0} s); load average {loadAtStart} at the start, {LoadAverage()} at the end, on {Environment.ProcessorCount} processors");
            return 0;
        }
        finally
        {
            if (keep is null)
                try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Frames the home screen is left at rest, its allocation counted exactly.</summary>
    private const int RestFrames = 60;

    /// <summary>Times the grid is dragged to its end and back: its frame figures are medians over all of them.</summary>
    private const int GridLegs = 4;

    private static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string Build() =>
        typeof(GameBenchmark).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false) is [DebuggableAttribute { IsJITOptimizerDisabled: true }] ? "Debug" : "Release";

    /// <summary>How many windows run side by side: each draws on the processor with threads of its own.</summary>
    private static int SideBySide() => Math.Clamp(Environment.ProcessorCount / 3, 2, 6);

    private static string LoadAverage()
    {
        try
        {
            return OperatingSystem.IsLinux() ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return 0;
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static double FirstFrame(ChildRun run) => run.FirstFrameMs ?? throw new InvalidOperationException("the window wrote no first-frame line");

    /// <summary>The breakdown of the run whose resident size is the median, so that its parts add up.</summary>
    private static MemoryBreakdown MedianMemory(List<ChildRun> runs)
    {
        var all = runs.Select(r => r.Memory ?? throw new InvalidOperationException("a window run wrote no memory breakdown")).OrderBy(m => m.ResidentMb).ToList();
        return all[all.Count / 2];
    }

    [GeneratedRegex(@"At rest for ([0-9]+) frames: ([0-9]+) bytes allocated")]
    private static partial Regex RestLine();

    private static double RestBytes(ChildRun run)
    {
        var m = RestLine().Matches(run.Log).LastOrDefault() ?? throw new InvalidOperationException("the window wrote no at-rest line");
        return double.Parse(m.Groups[2].Value, Inv) / double.Parse(m.Groups[1].Value, Inv);
    }

    /// <summary>Bytes allocated per frame by the headless host while a long path is held on the first level of a size.</summary>
    internal static double HeadlessPathBytes(string dir, int size)
    {
        var data = Path.Combine(dir, "headless-path" + size);
        // The steps first: finding them plays the level in a host of its own.
        var steps = BenchScripts.Opening().Concat(BenchScripts.Level(size, hold: 60, measure: false)).ToList();
        using var host = new HeadlessHost(GameSettings.Load(data, new Dictionary<string, string?>()), GameScene.Build);
        host.RunScript(StepScript.Parse("[" + string.Join(",", steps) + "]"), dir);
        // The path stays held past the start's one-off work (the configuration check ten seconds
        // in), as in the window's scripts, so that the counted frames are the level's alone.
        while (host.World.Time.ElapsedSeconds < BenchScripts.OneOffsDone) host.Frame();
        const int frames = 600;
        return AllocationMeter.Measure(host.Frame, frames) / (double)frames;
    }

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

    /// <summary>The economy benchmark's figure for a credit with its history line, from its own run.</summary>
    private static string CreditFigure(Launcher launch)
    {
        var output = launch.Tool("econ-bench", "--data", Path.Combine(launch.Folder, "econ")).Output;
        var line = output.Split('\n').FirstOrDefault(l => l.Contains("credit with history line", StringComparison.Ordinal));
        return line?.Replace("credit with history line", "").Trim(' ', ':', '\r') ?? "(no figure)";
    }
}
