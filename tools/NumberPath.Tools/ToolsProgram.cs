/*
 * Turns a command line into a run of one developer tool and hands its exit code back to the shell.
 * The Verbs table drives it: Commands walks the rows and builds one subcommand per row, with typed
 * options and an action that repacks the parsed values as CommandOptions for the row's runner.
 * Most runners live in classes of their own; the gallery, the preferences writer and the lock
 * holder are methods here. The latter two are meant to run as separate processes beside another
 * one, so their printed lines are the signal that other process can wait for.
 */
using System.CommandLine;
using NumberPath.Floor;
using NumberPath.Platform.Drawing;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Tools;

/// <summary>
/// The developers' program beside the game: benchmarks, the level generator, the widget gallery
/// and the stand-ins the kill tests run and kill. The player's program knows none of them.
/// </summary>
public static class ToolsProgram
{
    public static int Main(string[] args) => CommandRunner.Run(Commands(), args);

    /// <summary>
    /// An option's kind picks its parsed type in Commands and is also the placeholder shown in the
    /// help. Only Flag and Int are matched there, so Text, Dir, FileName and the literal WxH in the
    /// table all become string options.
    /// </summary>
    private const string Int = "N", Text = "TEXT", Dir = "DIR", FileName = "FILE", Flag = "";

    /// <summary>One row per verb: its name, what it does, its options (name, value kind, what it sets) and what runs it.</summary>
    private static readonly (string Verb, string Does, (string Name, string Kind, string Sets)[] Options, Func<CommandOptions, int> Run)[] Verbs =
    {
        ("gallery", "Open the window on a demo of every widget, picture and icon.",
            new[] { ("data", Dir, "the save folder"), ("size", "WxH", "the window's size"), ("script", FileName, "a step script to play"), ("report", FileName, "a JSON report when the script ends") },
            Gallery),
        ("generate", "Write a level file made by the level generator.",
            new[] { ("size", Int, "the board's side, 4 to 12 (8)"), ("count", Int, "how many levels (200)"), ("seed", Int, "the random seed (1)"),
                    ("out", FileName, "the level file to write"), ("plain", Flag, "the plain depth-first search instead of the pruned one"),
                    ("compare", Flag, "replay every attempt with the plain search too and print both times; writes nothing") },
            GenerateTool.Run),
        ("icon", "Draw the game's icon: icon.png and icon.ico.",
            new[] { ("out", Dir, "the folder to write them to") },
            IconTool.Run),
        ("bench", "The game's speed and memory figures in one run, each beside its goal.",
            new[] { ("runs", Int, "runs per whole-process figure (5)"), ("levels", Int, "levels won for the memory row (45)"), ("keep", Dir, "keep the scripts and save folders here"),
                    ("player", FileName, "the published player build to time beside this one (found in publish/ when there)") },
            GameBenchmark.Run),
        ("floor-window", "The bench's yardstick: a bare window with the game's font, drawing one text.",
            new[] { ("frames", Int, "frames to draw (60)") },
            o => BareWindow.Run(Math.Max(1, o.GetInt("frames", 60)), FontBook.ShippedRegular, FontBook.LoadSize)),
        ("bench-headless", "Frame time of the headless host.",
            new[] { ("frames", Int, "frames per round (10000)"), ("rounds", Int, "rounds (5)") },
            HeadlessBenchmark.Run),
        ("store-bench", "Opening a large balance history and record list.",
            new[] { ("lines", Int, "history lines (1000000)"), ("records", Int, "records (36000)"), ("frames", Int, "frames per round (600)"), ("rounds", Int, "rounds (7)") },
            StoreBenchmark.Run),
        ("bench-reward", "The payout flight with 100 icons against an idle level.",
            new[] { ("data", Dir, "the save folder"), ("flights", Int, "flights (200)"), ("seconds", Int, "seconds in the window (20)"),
                    ("window", Flag, "play flights back to back in the window"), ("idle", Flag, "no flights, for comparison"), ("size", "WxH", "the window's size") },
            RewardBenchmark.Run),
        ("bench-reliability", "Writes of the preferences while another program holds the store's lock.",
            new[] { ("runs", Int, "runs (7)") },
            ReliabilityBenchmark.Run),
        ("bench-reward-panels", "A 100-coin burst and the turning prize wheel against the idle home screen.",
            new[] { ("frames", Int, "frames per round (100)"), ("rounds", Int, "rounds (7)"), ("boxes", Text, "off leaves the reward boxes out") },
            RewardPanelBenchmark.Run),
        ("econ-bench", "The ledger's hot paths: configuration parse, a credit, reading 100,000 history lines.",
            new[] { ("data", Dir, "the save folder") },
            EconomyTool.Bench),
        ("hint-bench", "The hint's time over every shipped level.",
            Array.Empty<(string, string, string)>(),
            HintBenchmark.Run),
        ("credit-loop", "Kill-test stand-in: credits $1 and 1 coin per round, printing each committed round.",
            new[] { ("data", Dir, "the save folder"), ("seconds", Int, "how long to run (60)") },
            EconomyTool.CreditLoop),
        ("redeem-loop", "Kill-test stand-in: redeems a $10 tier through the redeem form again and again.",
            new[] { ("data", Dir, "the save folder"), ("seconds", Int, "how long to run (60)") },
            RedeemLoop.Run),
        ("commit-stop", "Kill-test stand-in: plays a script and stops at a given commit of the preferences.",
            new[] { ("data", Dir, "the save folder"), ("script", FileName, "the step script"), ("keys", Text, "the preference keys counted, K1,K2"),
                    ("commit", Int, "stop at this commit"), ("at", Text, "before or after the commit"), ("steps", Int, "stop after this many steps") },
            CommitStop.Run),
        ("prefs-writer", "Kill-test stand-in: writes a counter to the preferences as fast as it can.",
            new[] { ("data", Dir, "the save folder") },
            PrefsWriter),
        ("prefs-lock", "Holds the preferences store's lock the way another program would; prints \"holding\".",
            new[] { ("data", Dir, "the save folder"), ("mode", Text, "shared or exclusive"), ("seconds", Int, "how long to hold it (60)") },
            PrefsLock),
    };

    /// <summary>Verbs only the bench starts, left out of the help.</summary>
    private static readonly HashSet<string> Unlisted = new(StringComparer.Ordinal) { "floor-window" };

    /// <summary>
    /// Builds a new tree from Verbs on each call. A row's option name must equal the string its
    /// runner asks for: the row's "flights" becomes --flights, which RewardBenchmark reads with
    /// GetInt("flights", 200).
    /// </summary>
    public static RootCommand Commands()
    {
        var root = new RootCommand("The NumberPath developers' tools: benchmarks, the level generator, the widget gallery and the kill tests' stand-ins.");
        // Runs when no verb is given. The lambda's return type is written out because a body that
        // only throws gives the compiler none to infer.
        root.SetAction(int (_) => throw new UsageException("which tool? name one"));
        foreach (var (verb, does, options, run) in Verbs)
        {
            // Hidden only drops the verb from the help listing; it still parses and runs when
            // named, which is how floor-window can be started.
            var command = new Command(verb, does) { Hidden = Unlisted.Contains(verb) };
            foreach (var (name, kind, sets) in options)
            {
                // The declared type Option is needed: the arms give Option<bool>, Option<int> and
                // Option<string>, which share no type that var could settle on.
                Option option = kind switch
                {
                    Flag => new Option<bool>("--" + name),
                    Int => new Option<int>("--" + name),
                    _ => new Option<string>("--" + name),
                };
                // A default named in this text, such as "flights (200)", is only words. The value
                // used comes from the runner's own GetInt call, so the two have to be changed
                // together.
                option.Description = sets;
                // A flag takes no value, so it gets no placeholder; an Int option reads as --runs
                // N in the help.
                if (kind != Flag) option.HelpName = kind;
                command.Add(option);
            }
            // The loop variable run is new for each row, so every command keeps its own runner.
            // The int it returns becomes the command's result.
            command.SetAction(parsed => run(CommandOptions.From(parsed)));
            root.Add(command);
        }
        return root;
    }

    private static int Gallery(CommandOptions options)
    {
        var (w, h) = options.WindowSize();
        // The script is read and parsed while these arguments are built, so a missing file fails
        // before the window host starts. Without --script there is none to play. ScriptFolder is
        // the directory the tool was started from, not the one holding the script.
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
        // The folder has to be named, with no fallback, so the caller knows which store to examine
        // after the kill.
        var settings = GameSettings.Load(options.Get("data") ?? throw new UsageException("prefs-writer needs --data DIR"));
        using var world = new GameWorld(settings);
        // Counting starts at 1 on each run, whatever an earlier run stored, and the loop has no
        // exit: only a kill or an exception ends it.
        for (int i = 1; ; i++)
        {
            // The write comes before the print, so a number on the output means its WriteInt had
            // returned. A kill between the two can leave the store one ahead, say 43 stored with
            // 42 the last line printed.
            world.Prefs.WriteInt("counter", i);
            Console.Out.WriteLine(i);
            // Pushes the line out at once, so a reader of the output has it even if the process
            // dies in the next round.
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
        // Checked before the database is opened, so a mistyped mode touches no file. The match is
        // case-sensitive: "Shared" is refused.
        if (mode is not ("shared" or "exclusive")) throw new UsageException("--mode takes shared or exclusive");
        int seconds = options.GetInt("seconds", 60);
        // With pooling on, disposing would hand the connection back to the pool and could keep the
        // file open; off, disposing really closes it. The folder must already exist, as SQLite
        // creates a missing file but not its directory.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(dir, PreferenceStore.FileName) + ";Pooling=False");
        db.Open();
        using var hold = db.CreateCommand();
        // A read inside an open transaction holds a shared lock; an exclusive one keeps readers out too.
        hold.CommandText = mode == "shared" ? "BEGIN; SELECT count(*) FROM prefs;" : "BEGIN EXCLUSIVE;";
        // If another connection holds a conflicting lock, this retries until the command timeout
        // and then throws, so "holding" is never printed without the lock.
        hold.ExecuteNonQuery();
        Console.Out.WriteLine("holding");
        Console.Out.Flush();
        // The lock lasts as long as the open transaction, so sleeping is all it takes to hold it.
        // On return the connection closes and SQLite rolls the transaction back; nothing was
        // written, so nothing is lost.
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return 0;
    }
}
