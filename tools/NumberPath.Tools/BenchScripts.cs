using System.Globalization;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Storage;
using NumberPath.Puzzle;
using NumberPath.Scene;
using NumberPath.Screens;

namespace NumberPath.Tools;

/// <summary>
/// The step scripts the bench plays in the window, each on a fresh save folder. Where a step
/// depends on the game's state (the sign-in coming up, the "How to play" card), the headless
/// host plays the steps first to see.
/// </summary>
public static class BenchScripts
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Writes the steps as a script file, after the <see cref="Opening"/> unless told not to.</summary>
    public static string Write(string dir, string name, IEnumerable<string> steps, bool opening = true)
    {
        if (opening) steps = Opening().Concat(steps);
        var file = Path.Combine(dir, name);
        File.WriteAllText(file, "[\n" + string.Join(",\n", steps) + "\n]\n");
        return file;
    }

    private static List<string>? _opening;
    private static readonly object Gate = new();

    /// <summary>
    /// The first steps of every script: a fresh save opens the daily sign-in by itself, which the
    /// back key closes as a player would. Worked out in the headless host, since a back key too
    /// many on the home screen quits the game.
    /// </summary>
    public static List<string> Opening()
    {
        lock (Gate)
        {
            if (_opening is not null) return _opening;
            return _opening = Probe("opening", host =>
            {
                // The sign-in shows a moment after start and takes the back key once its close is offered.
                int frames = 0;
                while (frames < 300 && !(DailyShown(host) && host.World.Back.Top is { MayCloseNow: true }))
                {
                    host.Frame();
                    frames++;
                }
                var steps = new List<string> { $$"""{"frames": {{frames + 2}}}""" };
                host.Frames(2);
                for (int i = 0; i < 3 && DailyShown(host); i++)
                {
                    steps.Add("""{"key": "back"}""");
                    steps.Add("""{"frames": 30}""");
                    host.RunScript(StepScript.Parse("""[{"key": "back"}, {"frames": 30}]"""), Path.GetTempPath());
                }
                return steps;
            });
        }
    }

    /// <summary>The home screen left at rest: its allocation counted exactly over <paramref name="frames"/> frames.</summary>
    public static List<string> Home(int frames) => new() { $$"""{"rest": {{frames}}}""" };

    /// <summary>
    /// The first level of a size from the level grid, its path drawn through every cell but the
    /// last, then held there (the pointer down) for <paramref name="hold"/> frames.
    /// </summary>
    public static List<string> Level(int size, int hold, bool measure)
    {
        var steps = LevelOpened(size);
        // A measured level opens past the start's one-off work, so that its frames are the level's alone.
        if (measure) steps.Insert(0, $$"""{"seconds": {{OneOffsDone.ToString(Inv)}}}""");
        if (TutorialShowsFirst(size)) { steps.Add("""{"click": "Canvas/Tutorial/Card/GotIt"}"""); steps.Add("""{"frames": 40}"""); }
        var path = Solution(size);
        steps.Add($$"""{"down": [{{path[0] / size}}, {{path[0] % size}}]}""");
        steps.Add("""{"frames": 1}""");
        for (int i = 1; i < path.Length - 1; i++)
        {
            steps.Add($$"""{"move": [{{path[i] / size}}, {{path[i] % size}}]}""");
            steps.Add("""{"frames": 1}""");
        }
        // The score's roll and the screen's entrance settle first.
        steps.Add("""{"frames": 90}""");
        if (measure) steps.Add("""{"measure": true}""");
        steps.Add($$"""{"frames": {{hold}}}""");
        return steps;
    }

    /// <summary>
    /// Seconds after start by which the game's one-off work is done (the configuration check at
    /// ten seconds, among others); frames that count allocations come after.
    /// </summary>
    public const double OneOffsDone = MainCanvas.DownFileDelay + 1;

    /// <summary>Frames of one leg of the grid's drag, one way.</summary>
    public const int GridLegFrames = 150;

    /// <summary>The 8×8 grid held and dragged: <paramref name="legs"/> times down to the bottom or back up, 8 canvas pixels a frame.</summary>
    public static List<string> Grid(int legs)
    {
        // Past the start's one-off work first (the configuration check ten seconds in, among
        // others), so that the measured frames are the grid's alone.
        var steps = new List<string> { $$"""{"seconds": {{OneOffsDone.ToString(Inv)}}}""", """{"click": "Canvas/Home/Levels"}""", """{"frames": 40}""", """{"click": "Canvas/LevelShow/Map8"}""", """{"frames": 60}""", """{"downAt": [540, 1500]}""" };
        // Past the drag threshold first, so every measured frame moves the list.
        steps.Add("""{"moveAt": [540, 1480]}""");
        steps.Add("""{"frames": 1}""");
        steps.Add("""{"measure": true}""");
        float y = 1480;
        for (int leg = 0; leg < legs; leg++)
            for (int i = 0; i < GridLegFrames; i++)
            {
                y += leg % 2 == 0 ? -8 : 8;
                steps.Add($$"""{"moveAt": [540, {{y.ToString(Inv)}}]}""");
            }
        steps.Add("""{"up": true}""");
        return steps;
    }

    /// <summary>A solution of a level of a size, from the shipped level file.</summary>
    public static int[] Solution(int size, int index = 0)
    {
        var line = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Data", "Map" + size)).ElementAt(index);
        var values = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => int.Parse(v, Inv)).ToArray();
        var solver = new PathSolver(values, size);
        return solver.Complete(new List<int> { solver.StartCell }) ?? throw new InvalidOperationException($"no solution for level {index + 1} of {size}×{size}");
    }

    public static bool DailyShown(HeadlessHost host) => host.World.Scene.Root.Descendants().Any(o => o.Name == "DailyReward" && o.IsShownInTree);

    /// <summary>Whether the "How to play" card covers the first level of a size on a fresh save (the headless host plays it to see).</summary>
    private static bool TutorialShowsFirst(int size)
    {
        // Worked out before this host opens: two headless hosts cannot be open at once.
        var steps = Opening().Concat(LevelOpened(size)).ToList();
        return Probe("probe-" + size, host =>
        {
            host.RunScript(StepScript.Parse("[" + string.Join(",", steps) + "]"), Path.GetTempPath());
            return host.World.Scene.Find("Canvas/Tutorial/Card/GotIt") is { IsShownInTree: true };
        });
    }

    private static List<string> LevelOpened(int size) => new()
    {
        """{"click": "Canvas/Home/Levels"}""", """{"frames": 40}""", $$"""{"click": "Canvas/LevelShow/Map{{size}}"}""", """{"frames": 60}""",
        """{"click": "Canvas/SelectLevel/Scroll/Content/Item[0]/Unit/open"}""", """{"frames": 90}""",
    };

    /// <summary>Runs <paramref name="look"/> on a headless game with a fresh save folder of its own, removed after.</summary>
    private static T Probe<T>(string name, Func<HeadlessHost, T> look)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"numberpath-bench-{name}-{Environment.ProcessId}");
        try
        {
            using var host = new HeadlessHost(GameSettings.Load(dir, new Dictionary<string, string?>()), GameScene.Build);
            return look(host);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
