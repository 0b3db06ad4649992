using System.CommandLine;
using System.CommandLine.Help;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;
using NumberPath.Scene;

namespace NumberPath;

/// <summary>
/// The player's program: `NumberPath [play]` opens the window, `NumberPath headless` plays a
/// step script without one. The developers' verbs are the separate NumberPath.Tools program.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        return CommandRunner.Run(Commands(), args);
    }

    public static RootCommand Commands()
    {
        var root = new RootCommand("NumberPath, a number-path puzzle. Without a verb it plays in the window.");
        var play = new Command("play", "Open the window and play (the default).");
        foreach (var command in new[] { (Command)root, play })
        {
            var data = DataOption();
            var size = new Option<string>("--size") { Description = "the window's size, WIDTHxHEIGHT (by default it fits the screen and comes back where it was)", HelpName = "WxH" };
            var script = ScriptOption("a step script to play in the window");
            var report = ReportOption();
            command.Add(data);
            command.Add(size);
            command.Add(script);
            command.Add(report);
            command.SetAction(r => Play(r.GetValue(data), r.GetValue(size), r.GetValue(script), r.GetValue(report)));
        }
        root.Add(play);

        var headless = new Command("headless", "Play a step script without a window, frame by frame (1/60 s steps, a settable clock).");
        var hScript = ScriptOption("the step script to play");
        hScript.Required = true;
        var hReport = ReportOption();
        var hData = DataOption();
        headless.Add(hScript);
        headless.Add(hReport);
        headless.Add(hData);
        headless.SetAction(r => Headless(r.GetValue(hData), r.GetRequiredValue(hScript), r.GetValue(hReport)));
        root.Add(headless);

        var daily = new Command("daily", "Print a date's daily board of one size as one line of the level-file format.");
        var date = new Option<string>("--date") { Description = "the calendar date", HelpName = "YYYY-MM-DD", Required = true };
        var side = new Option<int>("--size") { Description = "the board's side: 4, 6 or 8", HelpName = "N", Required = true };
        daily.Add(date);
        daily.Add(side);
        daily.SetAction(r => PrintDaily(r.GetRequiredValue(date), r.GetValue(side)));
        root.Add(daily);

        var dev = new Command("dev", "The developers' tools (benchmarks, level generator, widget gallery) are the NumberPath.Tools program: NumberPath.Tools --help.");
        dev.SetAction(_ =>
        {
            Console.Out.WriteLine("The developers' tools are a separate program: dotnet run --project tools/NumberPath.Tools -- --help");
            return ExitCodes.Ok;
        });
        root.Add(dev);

        // `NumberPath help` is what many people type first: the same as --help.
        var help = new Command("help", "Show help and usage information.") { Hidden = true };
        help.SetAction(_ => root.Parse("--help").Invoke());
        root.Add(help);
        foreach (var option in root.Options)
        {
            if (option is HelpOption helpOption) helpOption.Action = new HelpWithSettings(helpOption.Action!);
        }
        return root;
    }

    private static int PrintDaily(string date, int side)
    {
        if (!DateOnly.TryParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var day))
            throw new UsageException($"--date {date}: not a date YYYY-MM-DD");
        if (!Economy.BoardSizes.Standard.Rows.Any(r => r.Side == side))
            throw new UsageException($"--size {side}: the boards are " + string.Join(", ", Economy.BoardSizes.Standard.Rows.Select(r => r.Side)));
        Console.Out.Write(Puzzle.DailyBoard.Make(day, side).line);
        return ExitCodes.Ok;
    }

    private static Option<string> DataOption() =>
        new("--data") { Description = "the save folder (default: NUMBERPATH_DATA_DIR, or the user's data folder)", HelpName = "DIR" };

    private static Option<string> ScriptOption(string description) => new("--script") { Description = description, HelpName = "FILE" };

    private static Option<string> ReportOption() =>
        new("--report") { Description = "write a JSON report of the game's state when the script ends", HelpName = "FILE" };

    /// <summary>
    /// Starts reading the script on a worker thread: its reader is a good part of a start, and
    /// the game needs the steps only at its first frame. A missing file is a usage mistake, told
    /// before anything is made.
    /// </summary>
    private static Task<StepScript>? ReadScript(string? file)
    {
        if (file is null) return null;
        if (!File.Exists(file)) throw new UsageException($"no script file {file}");
        return Task.Run(() => StepScript.Parse(File.ReadAllText(file)));
    }

    private static int Play(string? data, string? size, string? scriptFile, string? report)
    {
        // Checked before anything opens: a bad size is a usage mistake, not a window problem.
        (int W, int H)? fixedSize = size is null ? null : CommandRunner.ParseWindowSize(size);
        var script = ReadScript(scriptFile);
        var settings = GameSettings.Load(data);
        // Without --size the window fits the monitor and comes back where it was.
        return WindowHost.Run(settings, GameScene.Build, new WindowOptions
        {
            Width = fixedSize?.W,
            Height = fixedSize?.H,
            ScriptReading = script,
            ScriptFolder = Directory.GetCurrentDirectory(),
            ReportPath = report,
        });
    }

    private static int Headless(string? data, string scriptFile, string? report)
    {
        var reading = ReadScript(scriptFile)!;
        var settings = GameSettings.Load(data);
        // Listening before the world is made: a logout during start-up still ends through the quit.
        using var signals = QuitSignals.Listen();
        using var host = new HeadlessHost(settings, GameScene.Build, new WorldOptions { Seed = settings.Seed ?? 1, EchoLog = true }, signals);
        host.RunScript(reading.GetAwaiter().GetResult(), Directory.GetCurrentDirectory());
        if (report is not null) Report.Write(host.World, Path.GetFullPath(report));
        return ExitCodes.Ok;
    }
}
