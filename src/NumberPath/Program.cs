using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Economy;
using NumberPath.Scene;

namespace NumberPath;

/// <summary>
/// NumberPath [play] [--data DIR] [--script FILE] [--report FILE] [--size WxH]
/// NumberPath headless --script FILE [--report FILE] [--data DIR]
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
            Console.Error.WriteLine("usage: NumberPath [play] [--data DIR] [--script FILE] [--report FILE] | headless --script FILE [--report FILE]");
            return 64;
        }
    }

    private static int Run(string[] args)
    {
        var verb = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "play";
        var options = CommandOptions.Parse(args.Length > 0 && verb == args[0] ? args[1..] : args);
        switch (verb)
        {
            case "play": return Play(options);
            case "headless": return Headless(options);
            // The developers' verbs live in NumberPath.Tools.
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

    private static int Play(CommandOptions options)
    {
        var script = LoadScript(options);
        var settings = GameSettings.Load(options.Get("data"));
        // Without --size the window fits the monitor and comes back where it was.
        (int W, int H)? size = options.Get("size") is null ? null : options.WindowSize();
        return WindowHost.Run(settings, GameScene.Build, new WindowOptions
        {
            Width = size?.W,
            Height = size?.H,
            Script = script,
            ScriptFolder = Directory.GetCurrentDirectory(),
            ReportPath = options.Get("report"),
        });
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
