using System.Diagnostics;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Timing;
using NumberPath.Scene;
using NumberPath.Screens;
using NumberPath.Tools;

namespace NumberPath.Tests;

/// <summary>What the bench reads from the runs it starts: their own lines, and the steps it plays in the window.</summary>
public sealed class BenchTests : IDisposable
{
    private readonly string _dir = Directory.CreateDirectory(TestFolders.New("bench")).FullName;

    public void Dispose() => TestFolders.Delete(_dir);

    [Fact]
    public void TheLevelsPlanWinsItsLevelsWhenPlayedAgainOnAFreshSave()
    {
        // Worked out in one headless game, the steps must win the same levels in another, as the window does.
        var (steps, won) = LevelsPlan.Make(_dir, 5);
        Assert.Equal(5, won);

        using var game = new TestWorld(GameScene.Build);
        game.Host.RunScript(StepScript.Parse("[" + string.Join(",", steps) + "]"), _dir);

        // Two of 4×4 and of 6×6 in a row, one of 8×8, each with its best time; then home.
        foreach (var (side, level) in new[] { (4, 1), (4, 2), (6, 1), (6, 2), (8, 1) })
            Assert.True(LevelProgress.BestTime(side, level) > 0, $"level {level} of {side}×{side} was not won");
        Assert.Equal(0, LevelProgress.BestTime(4, 3));
        Assert.Equal("Home", game.World.StateName!());
    }

    /// <summary>
    /// The bench's held-path row counts the level's frames alone: the start's one-off work (the
    /// configuration check ten seconds in) falls in none of them, so the row reads what the game
    /// costs a player holding a path, nothing.
    /// </summary>
    [Fact]
    public void TheHeldPathRowCountsNoneOfTheStartsOneOffWork()
    {
        Assert.Equal(0, GameBenchmark.HeadlessPathBytes(_dir, 4));
    }

    [Fact]
    public void TheWindowsFrameSummaryGivesTheBenchOurWorkTheFlushAndTheBytesApart()
    {
        var stats = new FrameStats();
        stats.Restart();
        for (int i = 0; i < 20; i++)
        {
            stats.Begin();
            stats.Flushing();
            stats.End();
        }

        var figures = FrameSummary.Of("2026-12-25 01:00:00.000 INFO " + stats.Summary() + "\n");

        Assert.Equal(0, figures.Bytes);
        Assert.True(figures.OursMs >= 0 && figures.FlushMs >= 0 && figures.OursMs + figures.FlushMs < 50, stats.Summary());
    }

    /// <summary>
    /// Each program's own share is taken from the floor it is set beside: the native player build
    /// from the native bare window, not from the framework's, whose runtime it does not load.
    /// </summary>
    [Fact]
    public void TheMemoryTableSetsEachProgramBesideItsOwnFloor()
    {
        var frameworkFloor = new MemoryBreakdown { ResidentMb = 127, AssembliesMb = 12, CompiledCodeMb = 3 };
        var nativeFloor = new MemoryBreakdown { ResidentMb = 100 };
        var game = new MemoryBreakdown { ResidentMb = 160, AssembliesMb = 18, CompiledCodeMb = 8 };
        var player = new MemoryBreakdown { ResidentMb = 127 };

        string Table(params MemoryTable.Column[] columns)
        {
            var text = new StringWriter();
            MemoryTable.Print(text, "memory at home", columns);
            return text.ToString();
        }
        string Resident(string table) => table.Split('\n').Single(l => l.TrimStart().StartsWith("resident", StringComparison.Ordinal));

        var paired = Table(new("game", game, "floor", frameworkFloor), new("player", player, "native floor", nativeFloor));
        Assert.Matches(@"127\.0 +160\.0 +33\.0 +100\.0 +127\.0 +27\.0\s*$", Resident(paired));
        Assert.DoesNotContain(".NET runtime", paired);

        // Without the native floor the player stands on the framework's, and the table says what that floor holds that the player does not need.
        var unpaired = Table(new("game", game, "floor", frameworkFloor), new("player", player, "floor", frameworkFloor));
        Assert.Matches(@"127\.0 +127\.0 +0\.0\s*$", Resident(unpaired));
        Assert.Contains("of the floor under the player, 15.0 MB is the .NET runtime", unpaired);
    }

    [WindowFact]
    public void TheFloorWindowAndTheGameEachSayWhenTheirFirstFrameShowedAndWhereTheirMemoryWent()
    {
        var script = Path.Combine(_dir, "frames.json");
        File.WriteAllText(script, """[{"frames": 3}]""");
        var data = Path.Combine(_dir, "data");

        var floor = ChildRun.Of(OnAScreen("NumberPath.Tools.dll", "floor-window", "--frames", "3"), Path.Combine(_dir, "floor"));
        var game = ChildRun.Of(OnAScreen("NumberPath.dll", "play", "--data", data, "--script", script), data);

        foreach (var run in new[] { floor, game })
        {
            Assert.True(run.FirstFrameMs > 0 && run.FirstFrameMs < run.Seconds * 1000, $"first frame at {run.FirstFrameMs} ms of {run.Seconds} s");
            var m = run.Memory;
            Assert.NotNull(m);
            // Each part is read back from its printed figure, rounded, so the sum may miss by a few tenths.
            Assert.Equal(m.ResidentMb, m.CodeMb + m.ManagedCommittedMb + m.NativeHeapMb + m.RestMb, tolerance: 0.5);
        }
        // The game's own code is what the floor lacks.
        Assert.True(game.Memory!.AssembliesMb > floor.Memory!.AssembliesMb, $"game {game.Memory.Describe()}\nfloor {floor.Memory.Describe()}");
        Assert.Contains(game.Memory.CodeFiles, f => f.File == "NumberPath.dll");
    }

    /// <summary>One of our programs under this build, on the display or a virtual screen.</summary>
    private static ProcessStartInfo OnAScreen(string program, params string[] args)
    {
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var command = new List<string>();
        if (WindowFactAttribute.ScreenRoute() == "xvfb") command.AddRange(new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24" });
        command.AddRange(new[] { dotnet, Path.Combine(AppContext.BaseDirectory, program) });
        command.AddRange(args);
        var start = new ProcessStartInfo(command[0]);
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        return start;
    }
}
