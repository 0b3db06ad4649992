using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;

namespace NumberPath.Tools;

/// <summary>
/// The developers' program beside the game: benchmarks, the level generator, the widget gallery
/// and the stand-ins the kill tests run and kill. The player's program knows none of them.
/// </summary>
public static class ToolsProgram
{
    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine("NumberPath.Tools: " + e.Message);
            return e.ExitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("NumberPath.Tools: " + e.Message);
            return Program.IoErrorExitCode;
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("NumberPath.Tools: " + e.Message);
            Console.Error.WriteLine("usage: NumberPath.Tools VERB [--name value ...]; verbs: " + string.Join(", ", Verbs));
            return 64;
        }
    }

    private static readonly string[] Verbs =
    {
        "gallery", "generate", "bench", "bench-headless", "store-bench", "bench-reward", "bench-reliability",
        "bench-reward-panels", "econ-bench", "hint-bench", "credit-loop", "redeem-loop", "commit-stop", "prefs-writer", "prefs-lock",
    };

    private static int Run(string[] args)
    {
        if (args.Length == 0) throw new UsageException("which tool?");
        var verb = args[0];
        var options = CommandOptions.Parse(args[1..]);
        switch (verb)
        {
            // A demo of every widget and picture for checking the window's drawing.
            case "gallery": return Gallery(options);
            case "generate": return GenerateTool.Run(options);
            case "bench": return GameBenchmark.Run(options);
            case "bench-headless": return HeadlessBenchmark.Run(options);
            case "store-bench": return StoreBenchmark.Run(options);
            case "bench-reward": return RewardBenchmark.Run(options);
            case "bench-reliability": return ReliabilityBenchmark.Run(options);
            case "bench-reward-panels": return RewardPanelBenchmark.Run(options);
            case "econ-bench": return EconomyTool.Bench(options);
            case "hint-bench": return HintBenchmark.Run(options);
            // The stand-ins the kill tests run and kill.
            case "credit-loop": return EconomyTool.CreditLoop(options);
            case "redeem-loop": return RedeemLoop.Run(options);
            case "commit-stop": return CommitStop.Run(options);
            case "prefs-writer": return PrefsWriter(options);
            case "prefs-lock": return PrefsLock(options);
            default: throw new UsageException($"unknown tool \"{verb}\"");
        }
    }

    private static int Gallery(CommandOptions options)
    {
        var (w, h) = options.WindowSize();
        return WindowHost.Run(GameSettings.Load(options.Get("data")), WidgetGallery.Build, new WindowOptions
        {
            Width = w,
            Height = h,
            Script = options.Get("script") is { } file ? StepScript.Parse(File.ReadAllText(file)) : null,
            ScriptFolder = Directory.GetCurrentDirectory(),
            ReportPath = options.Get("report"),
        });
    }

    /// <summary>
    /// Writes a counter to the stored preferences as fast as it can and prints each value once
    /// committed, until killed. Used to show a killed process loses nothing.
    /// </summary>
    private static int PrefsWriter(CommandOptions options)
    {
        var settings = GameSettings.Load(options.Get("data") ?? throw new UsageException("prefs-writer needs --data DIR"));
        using var world = new GameWorld(settings);
        for (int i = 1; ; i++)
        {
            world.Prefs.WriteInt("counter", i);
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }

    /// <summary>
    /// Another program holding the preferences store's lock, the way a database browser or a
    /// backup would: prefs-lock --data DIR --mode shared|exclusive [--seconds N].
    /// Prints "holding" once it has the lock; lets go after N seconds or when killed.
    /// </summary>
    private static int PrefsLock(CommandOptions options)
    {
        var dir = options.Get("data") ?? throw new UsageException("prefs-lock needs --data DIR");
        var mode = options.Get("mode") ?? "exclusive";
        if (mode is not ("shared" or "exclusive")) throw new UsageException("--mode takes shared or exclusive");
        int seconds = options.GetInt("seconds", 60);
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(dir, PreferenceStore.FileName) + ";Pooling=False");
        db.Open();
        using var hold = db.CreateCommand();
        // A read inside an open transaction holds a shared lock; an exclusive one keeps readers out too.
        hold.CommandText = mode == "shared" ? "BEGIN; SELECT count(*) FROM prefs;" : "BEGIN EXCLUSIVE;";
        hold.ExecuteNonQuery();
        Console.Out.WriteLine("holding");
        Console.Out.Flush();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return 0;
    }
}
