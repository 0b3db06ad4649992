using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Economy;
using NumberPath.Scene;

namespace NumberPath;

/// <summary>
/// NumberPath [play] [--data DIR] [--script FILE] [--report FILE] [--size WxH]
/// NumberPath headless --script FILE [--report FILE] [--data DIR]
/// NumberPath generate --size N --count N --seed N --out FILE [--plain] | --compare
/// </summary>
public static class Program
{
    /// <summary>Exit code when a file the run needs cannot be read or written.</summary>
    public const int IoErrorExitCode = 74;

    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine("NumberPath: " + e.Message);
            return e.ExitCode;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine("NumberPath: script failed at " + e.Message);
            return 3;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A script, report or save file that cannot be read or written: one line, not a crash dump.
            Console.Error.WriteLine("NumberPath: " + e.Message);
            return IoErrorExitCode;
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("NumberPath: " + e.Message);
            Console.Error.WriteLine("usage: NumberPath [play] [--data DIR] [--script FILE] [--report FILE] | headless --script FILE [--report FILE] | generate --size N --count N --seed N (--out FILE [--plain] | --compare)");
            return 64;
        }
    }

    private static int Run(string[] args)
    {
        var verb = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "play";
        var options = CommandOptions.Parse(args.Length > 0 && verb == args[0] ? args[1..] : args);
        switch (verb)
        {
            case "play": return Play(options, GameScene.Build);
            // A demo of every widget and picture for checking the window's drawing.
            case "gallery": return Play(options, WidgetGallery.Build);
            case "headless": return Headless(options);
            case "generate": return GenerateTool.Run(options);
            case "prefs-writer": return PrefsWriter(options);
            case "prefs-lock": return PrefsLock(options);
            case "bench": return GameBenchmark.Run(options);
            case "bench-headless": return HeadlessBenchmark.Run(options);
            case "store-bench": return StoreBenchmark.Run(options);
            case "bench-reward": return RewardBenchmark.Run(options);
            case "bench-reliability": return ReliabilityBenchmark.Run(options);
            case "bench-reward-panels": return RewardPanelBenchmark.Run(options);

            // Hidden tool verbs of the economy: a kill test and the benchmarks.
            case "credit-loop": return EconomyTool.CreditLoop(options);
            case "redeem-loop": return RedeemLoop.Run(options);
            case "econ-bench": return EconomyTool.Bench(options);
            case "hint-bench": return HintBenchmark.Run(options);
            default: throw new UsageException($"unknown verb \"{verb}\"");
        }
    }

    private static StepScript? LoadScript(CommandOptions options)
    {
        var file = options.Get("script");
        if (file is null) return null;
        if (!File.Exists(file)) throw new UsageException($"no script file {file}");
        return StepScript.Parse(File.ReadAllText(file));
    }

    private static int Play(CommandOptions options, Action<GameWorld> buildScene)
    {
        var script = LoadScript(options);
        var settings = GameSettings.Load(options.Get("data"));
        var (w, h) = options.WindowSize();
        return WindowHost.Run(settings, buildScene, new WindowOptions
        {
            Width = w,
            Height = h,
            Script = script,
            ScriptFolder = Directory.GetCurrentDirectory(),
            ReportPath = options.Get("report"),
        });
    }

    /// <summary>
    /// Test tool: writes a counter to the stored preferences as fast as it can and prints
    /// each value once committed, until killed. Used to show a killed process loses nothing.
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
    /// Test tool: another program holding the preferences store's lock, the way a database
    /// browser or a backup would: prefs-lock --data DIR --mode shared|exclusive [--seconds N].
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

    private static int Headless(CommandOptions options)
    {
        var script = LoadScript(options) ?? throw new UsageException("headless needs --script FILE");
        var settings = GameSettings.Load(options.Get("data"));
        using var host = new HeadlessHost(settings, GameScene.Build, new WorldOptions { Seed = settings.Seed ?? 1, EchoLog = true });
        host.RunScript(script, Directory.GetCurrentDirectory());
        if (options.Get("report") is { } report) Report.Write(host.World, Path.GetFullPath(report));
        return 0;
    }
}
