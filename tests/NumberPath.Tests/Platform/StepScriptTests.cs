/*
 * Checks step scripts from their JSON text to the finished run. StepScript.Parse refuses a
 * malformed script with a ScriptException; a parsed one is played against a TestWorld through its
 * host or a ScriptRunner, and a step that fails is named by its number. Other tests start the real
 * program in a process of its own through RunGame and read its exit code, output and report file.
 * ClickableScene is the stage for the click and wait tests, and its positions and sizes decide
 * which clicks can land.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using NumberPath.Platform.Hosts;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Tests;

public class StepScriptTests
{
    [Theory]
    [InlineData("{\"frames\": 3}", "must be a JSON array")]
    [InlineData("[ {\"frames\": 3}, ", "not JSON")]
    [InlineData("[ {\"frames\": 1}, {\"jump\": 2} ]", "step 2 ({\"jump\": 2}): unknown step \"jump\"")]
    [InlineData("[ {\"frames\": -1} ]", "step 1")]
    [InlineData("[ {\"down\": [1]} ]", "down takes [row, col]")]
    [InlineData("[ {\"now\": \"24/12/2026\"} ]", "now takes a local time")]
    [InlineData("[ {\"key\": \"insert\"} ]", "key takes one of \"back\"")]
    [InlineData("[ {\"measure\": 1} ]", "measure takes true")]
    [InlineData("[ {\"rest\": 0} ]", "rest takes a whole number of frames from 1")]
    [InlineData("[ {\"frames\": 1, \"up\": true} ]", "exactly one key")]
    [InlineData("[ {\"playerUntilReads\": \"Canvas/Play\"} ]", "playerUntilReads takes [path, text]")]
    [InlineData("[ {\"playerUntilClickable\": \" \"} ]", "playerUntilClickable takes a text")]
    public void ABadScriptIsRefusedBeforeAnythingRuns(string json, string message)
    {
        // Parse gets only the text and no world, so a refusal here cannot have moved a frame or
        // pressed anything. Steps are counted from one: the unknown jump in second place is
        // reported as step 2.
        var e = Assert.Throws<ScriptException>(() => StepScript.Parse(json));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Sets up the buttons the click and wait steps act on. Play sits in the middle of the canvas,
    /// so the raw point 540, 960 used by the tests lands on it. Panel has to be added after Under
    /// and Edge to be drawn over them.
    /// </summary>
    private static void ClickableScene(GameWorld w)
    {
        var canvas = w.Scene.Create("Canvas");
        canvas.Area = UiRect.Fill();
        w.Canvas = canvas;
        var button = canvas.AddChild("Play");
        button.Area = new UiRect { ExtraSize = new Vector2(400, 200) };
        var label = button.AddChild("Label");
        label.Area = UiRect.Fill();
        var text = label.Attach<TextLabel>();
        text.Content = "clicks 0";
        int clicks = 0;
        button.Attach<ButtonControl>().WhenClicked(() => text.Content = "clicks " + ++clicks);
        var hidden = canvas.AddChild("Hidden");
        hidden.Area = new UiRect();
        hidden.Attach<ButtonControl>();
        hidden.SetActive(false);
        // A panel drawn over one button and over the middle of another, whose top edge stays clear.
        Counted(canvas, "Under", new Vector2(300, 600));
        // Edge spans 370 to 570 in height and the panel 450 to 750, so Edge's middle at 470 is
        // covered and the strip from 370 to 450 is free. Under spans 500 to 700 and is covered
        // whole. Moving or resizing one of them changes what the click tests prove.
        Counted(canvas, "Edge", new Vector2(-300, 470));
        var panel = canvas.AddChild("Panel");
        panel.Area = new UiRect { AnchorOffset = new Vector2(0, 600), ExtraSize = new Vector2(1080, 300) };
        // The panel has no button, only an image, and that is enough to cover what lies beneath.
        panel.Attach<ImageView>();
        w.StateName = () => "Demo";
    }

    /// <summary>
    /// Each call has its own clicks variable, captured by the listener, so the buttons count apart
    /// from each other.
    /// </summary>
    private static void Counted(SceneObject canvas, string name, Vector2 at)
    {
        var button = canvas.AddChild(name);
        button.Area = new UiRect { AnchorOffset = at, ExtraSize = new Vector2(400, 200) };
        var text = button.AddChild("Label").Attach<TextLabel>();
        text.Owner.Area = UiRect.Fill();
        text.Content = "clicks 0";
        int clicks = 0;
        button.Attach<ButtonControl>().WhenClicked(() => text.Content = "clicks " + ++clicks);
    }

    private static string Clicks(TestWorld t, string button) => t.World.Scene.Find(button + "/Label")!.Find<TextLabel>()!.Content;

    [Fact]
    public void AClickPressesWhereTheMouseWouldSoAPanelOverTheControlTakesIt()
    {
        using var t = new TestWorld(ClickableScene);
        var e = Assert.Throws<ScriptException>(() => t.Host.RunScript(StepScript.Parse("""[ {"click": "Canvas/Under"} ]"""), t.DataDir));
        Assert.Contains("\"Canvas/Under\" is covered by \"Canvas/Panel\"", e.Message);
        Assert.Equal("clicks 0", Clicks(t, "Canvas/Under"));

        // Covered in the middle, clear along one edge: the press goes where it can be seen.
        t.Host.RunScript(StepScript.Parse("""[ {"click": "Canvas/Edge"} ]"""), t.DataDir);
        Assert.Equal("clicks 1", Clicks(t, "Canvas/Edge"));

        t.World.Scene.Find("Canvas/Panel")!.SetActive(false);
        t.Host.RunScript(StepScript.Parse("""[ {"click": "Canvas/Under"}, {"click": "Canvas/Under"} ]"""), t.DataDir);
        Assert.Equal("clicks 2", Clicks(t, "Canvas/Under"));
    }

    [Fact]
    public void ClicksClockAndReportWork()
    {
        using var t = new TestWorld(ClickableScene);
        t.World.Prefs.WriteInt("sound", 1);
        // The test does not create the out folder, so the report step has to.
        var report = Path.Combine(t.DataDir, "out", "r.json");
        // Play is clicked once by path and pressed once by point, which makes the two clicks
        // checked below. The doubled dollar sign leaves single braces as JSON and fills in only
        // the double ones; backslashes in the path become slashes because JSON would read them as
        // escapes.
        t.Host.RunScript(StepScript.Parse($$"""
            [ {"click": "Canvas/Play"}, {"downAt": [540, 960]}, {"up": true}, {"seconds": 0.5},
              {"now": "2026-12-24 10:00:00"}, {"frames": 60}, {"report": "{{report.Replace("\\", "/")}}"} ]
            """), t.DataDir);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal("Demo", (string?)json["state"]);
        Assert.Equal(t.World.Time.FrameNumber, (long)json["frame"]!);
        // The clock was set to 10:00:00 and then ran 60 frames, which make one second.
        Assert.Equal("2026-12-24 10:00:01", (string?)json["now"]);
        var texts = json["texts"]!.AsArray();
        Assert.Contains(texts, n => (string?)n!["path"] == "Canvas/Play/Label" && (string?)n["text"] == "clicks 2");
        Assert.Equal(1, (int)json["prefs"]!["sound"]!);
        Assert.NotNull(json["log"]);
    }

    /// <summary>Moves the scene on by itself, as a game does while a player waits for it.</summary>
    internal sealed class Stagehand : SceneComponent
    {
        /// <summary>
        /// Frame numbers, counted from one, at which the scene changes. They have to rise with gaps
        /// between them, because the test runs its three scripts one after another on one count:
        /// the wait that ends on frame 9 must still have frame 12 ahead of it.
        /// </summary>
        public const int PanelGoes = 5, StopsMoving = 8, Reads = 12, EdgeGoes = 15;
        /// <summary>
        /// Raised first in OnFrame, so it holds the number of the frame in progress; the test reads
        /// it to see where a wait ended.
        /// </summary>
        public int frames;

        protected internal override void OnFrame()
        {
            frames++;
            var canvas = Owner;
            if (frames == PanelGoes) canvas.Find("Panel")!.SetActive(false);
            // The button slides in under the panel, and goes on a little once uncovered before it comes to rest.
            if (frames <= StopsMoving) canvas.Find("Under")!.Area!.AnchorOffset.X += 10;
            if (frames == Reads) canvas.Find("Play/Label")!.Find<TextLabel>()!.Content = "ready";
            if (frames == EdgeGoes) canvas.Find("Edge")!.SetActive(false);
        }
    }

    [Fact]
    public void ThePlayersWaitsEndOnTheFrameTheGameGetsThereAndTellWhereThePointerWas()
    {
        using var t = new TestWorld(w => { ClickableScene(w); w.Canvas!.Attach<Stagehand>(); });
        var stage = t.World.Canvas!.Find<Stagehand>()!;
        var pointer = Path.Combine(t.DataDir, "pointer.txt");
        void Run(string steps) => t.Host.RunScript(StepScript.Parse(steps), t.DataDir);

        // The press on Play is held across the wait, and the pointer file has to say so. Its
        // relative name resolves against the data folder handed to RunScript.
        Run("""[ {"downAt": [540, 960]}, {"pointerFile": "pointer.txt"}, {"playerUntilClickable": "Canvas/Under"} ]""");
        // Clear after the panel went, still after it stopped: a frame at rest tells it has.
        Assert.Equal(Stagehand.StopsMoving + 1, stage.frames);
        Assert.Equal($"540 960 held {t.World.Time.FrameNumber}\n", File.ReadAllText(pointer));

        Run("""[ {"up": true}, {"pointerFile": "pointer.txt"}, {"playerUntilReads": ["Canvas/Play/Label", "ready"]} ]""");
        // A text needs no frame at rest, so this wait ends on the very frame the label changes,
        // 12.
        Assert.Equal(Stagehand.Reads, stage.frames);
        Assert.Equal($"540 960 up {t.World.Time.FrameNumber}\n", File.ReadAllText(pointer));
        Run("""[ {"playerUntilHidden": "Canvas/Edge"} ]""");
        Assert.Equal(Stagehand.EdgeGoes, stage.frames);
    }

    /// <summary>
    /// The last row holds a rule: an object that does not exist is an error for playerUntilHidden
    /// and does not count as hidden.
    /// </summary>
    [Theory]
    [InlineData("""{"playerUntilReads": ["Canvas/Play/Label", "never"]}""", "it reads \"clicks 0\" after 0.3 s of play")]
    [InlineData("""{"playerUntilClickable": "Canvas/Under"}""", "it cannot be clicked in its middle, or it still moves after 0.3 s")]
    [InlineData("""{"playerUntilHidden": "Canvas/Play"}""", "it is still shown after 0.3 s")]
    [InlineData("""{"playerUntilHidden": "Canvas/Nope"}""", "no object at \"Canvas/Nope\"")]
    public void AWaitThatTheGameNeverMeetsFailsItsStepSayingWhatItShows(string step, string why)
    {
        using var t = new TestWorld(ClickableScene);
        // The runner is built here directly so that its patience can be cut to 0.3 seconds of
        // play, which lets a wait that is never met fail after a few frames.
        var runner = new ScriptRunner(t.World, t.Host.Frame, null, t.DataDir) { Patience = TimeSpan.FromSeconds(0.3) };
        var e = Assert.Throws<ScriptException>(() => runner.Run(StepScript.Parse("[ {\"frames\": 1}, " + step + " ]")));
        Assert.Contains("step 2", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Theory]
    [InlineData("Canvas/Nope", "no object at \"Canvas/Nope\"")]
    [InlineData("Canvas/Hidden", "\"Canvas/Hidden\" is hidden")]
    public void AClickOnAMissingOrHiddenObjectStopsTheScriptNamingTheStep(string path, string why)
    {
        using var t = new TestWorld(ClickableScene);
        var e = Assert.Throws<ScriptException>(() => t.Host.RunScript(StepScript.Parse($$"""
            [ {"frames": 1}, {"click": "{{path}}"}, {"frames": 1} ]
            """), t.DataDir));
        Assert.Contains("step 2", e.Message);
        Assert.Contains(why, e.Message);
    }

    /// <summary>
    /// Exit code 3 covers both kinds of script fault: a step that fails while running, and a step
    /// name that parsing refuses.
    /// </summary>
    [Theory]
    [InlineData("[ {\"frames\": 2}, {\"click\": \"Canvas/Nowhere\"} ]", 3, "step 2")]
    [InlineData("[ {\"frames\": 2}, {\"wobble\": 1} ]", 3, "unknown step")]
    public void TheHeadlessCommandExitsNonZeroNamingTheFailingStep(string script, int code, string message)
    {
        var dir = TestFolders.New("script");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "s.json");
        File.WriteAllText(file, script);
        var (exit, _, err) = RunGame("headless", "--script", file, "--data", dir);
        Assert.Equal(code, exit);
        Assert.Contains(message, err);
    }

    /// <summary>
    /// The code tells the kind of mistake: 64 for arguments that cannot be used, 74 for a report
    /// that cannot be written, 2 for a data folder that cannot be used.
    /// </summary>
    [Theory]
    [InlineData("report-in-file", 74, "report.json")]
    [InlineData("no-script", 64, "Option '--script' is required; see NumberPath headless --help")]
    [InlineData("unknown-verb", 64, "Unrecognized command or argument 'fly'; see NumberPath --help")]
    [InlineData("unknown-option", 64, "Unrecognized command or argument '--bogus'")]
    [InlineData("no-value", 64, "Required argument missing for option: '--report'")]
    [InlineData("bad-size", 64, "--size takes WIDTHxHEIGHT, not \"9x\"")]
    [InlineData("no-such-script", 64, "no script file")]
    [InlineData("data-in-file", 2, "a-file is a file, not a folder")]
    public void TheCommandLineEndsWithAClearLineAndItsOwnExitCode(string mistake, int code, string message)
    {
        var dir = TestFolders.New("script");
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "s.json");
        File.WriteAllText(script, """[ {"frames": 1} ]""");
        // An ordinary file used as if it were a folder: paths below it cannot be created, which
        // makes the report and the data folder fail on demand.
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "x");
        // The names match the rows above. The last arm serves data-in-file, so a new row without
        // an arm of its own would run that case instead.
        string[] args = mistake switch
        {
            "report-in-file" => new[] { "headless", "--script", script, "--data", dir, "--report", Path.Combine(blocker, "report.json") },
            "no-script" => new[] { "headless", "--data", dir },
            "unknown-verb" => new[] { "fly", "--data", dir },
            "unknown-option" => new[] { "headless", "--script", script, "--data", dir, "--bogus", "1" },
            "no-value" => new[] { "headless", "--script", script, "--data", dir, "--report" },
            "bad-size" => new[] { "play", "--size", "9x", "--data", dir },
            "no-such-script" => new[] { "headless", "--script", Path.Combine(dir, "none.json"), "--data", dir },
            _ => new[] { "headless", "--script", script, "--data", Path.Combine(blocker, "save") },
        };
        var (exit, _, err) = RunGame(args);
        Assert.Equal(code, exit);
        Assert.Contains(message, err);
        Assert.Single(err.TrimEnd('\n').Split('\n')); // one line, no stack trace, no help dump
    }

    [Theory]
    [InlineData(new[] { "--help" }, new[] { "play", "headless", "dev", "--data <DIR>", "--size <WxH>", "--script <FILE>", "--report <FILE>", "--version", "NUMBERPATH_REWARD_SWITCH=on|off", "NUMBERPATH_NETWORK=auto|online|offline" })]
    [InlineData(new[] { "-h" }, new[] { "play", "headless", "dev", "NUMBERPATH_REWARD_SWITCH=on|off" })]
    [InlineData(new[] { "help" }, new[] { "play", "headless", "dev" })]
    [InlineData(new[] { "headless", "--help" }, new[] { "--script <FILE> (REQUIRED)", "--report <FILE>", "--data <DIR>" })]
    [InlineData(new[] { "dev" }, new[] { "tools/NumberPath.Tools" })]
    [InlineData(new[] { "--version" }, new[] { "0.9.0" })]
    public void HelpAndVersionPrintAndEndWell(string[] args, string[] shown)
    {
        var (exit, stdout, err) = RunGame(args);
        Assert.Equal(0, exit);
        Assert.Equal("", err);
        foreach (var text in shown) Assert.Contains(text, stdout);
    }

    [Fact]
    public void TheHeadlessCommandRunsAScriptAndWritesItsReport()
    {
        var dir = TestFolders.New("script");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "s.json");
        // The back key on the home screen asks, and again quits, which ends the run after its last step.
        File.WriteAllText(file, """[ {"frames": 5}, {"key": "back"}, {"key": "back"} ]""");
        var report = Path.Combine(dir, "report.json");
        var (exit, _, err) = RunGame("headless", "--script", file, "--report", report, "--data", dir);
        Assert.True(exit == 0, err);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal("Home", (string?)json["state"]);
        Assert.True((long)json["frame"]! >= 5);
        Assert.Contains(json["log"]!.AsArray(), l => ((string?)l)!.Contains("Application quit"));
    }

    [Fact]
    public void AScriptPlaysALevelWithThePlayKeys()
    {
        var dir = TestFolders.New("script-keys");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "s.json");
        // Following the count: three arrows give 3, backspace 2, ctrl+y 3, ctrl+z 2 and
        // ctrl+shift+z 3, the "3 / 14" checked below. The h comes between backspace and the redo,
        // so it must not clear what can be redone.
        File.WriteAllText(file, """
            [ {"frames": 3}, {"click": "Canvas/Home/Play"}, {"seconds": 1}, {"click": "Canvas/Tutorial/Card/GotIt"},
              {"key": "right"}, {"key": "right"}, {"key": "right"}, {"key": "backspace"}, {"key": "h"},
              {"key": "ctrl+y"}, {"key": "ctrl+z"}, {"key": "ctrl+shift+z"}, {"frames": 2} ]
            """);
        var report = Path.Combine(dir, "report.json");
        var (exit, _, err) = RunGame("headless", "--script", file, "--report", report, "--data", dir);
        Assert.True(exit == 0, err);
        var texts = JsonNode.Parse(File.ReadAllText(report))!["texts"]!.AsArray().Select(t => (string?)t!["text"]).ToList();
        // The first arrow starts on 1, two more reach (0,3), Backspace takes one back; the chords
        // redo it, undo it and redo it again.
        Assert.Contains("3 / 14", texts);
        Assert.Contains("Go to number 2", texts);
    }

    internal static (int Exit, string Out, string Err) RunGame(params string[] args) => RunGame(new Dictionary<string, string>(), args);

    /// <summary>
    /// Starts the built game as a child process with the caller's arguments and returns its exit
    /// code with both outputs. The variables in env are set after the clean-up, so a caller can
    /// bring back names the clean-up takes out.
    /// </summary>
    internal static (int Exit, string Out, string Err) RunGame(Dictionary<string, string> env, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "NumberPath.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // No X11 display is passed on, so the result does not depend on the desktop the tests run
        // from.
        start.Environment.Remove("DISPLAY");
        // Settings from the developer's own shell would change the outcome. ToList copies the
        // names first, because the collection must not change while it is being walked.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("NUMBERPATH_", StringComparison.Ordinal)).ToList()) start.Environment.Remove(key);
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        foreach (var (k, v) in env) start.Environment[k] = v;
        using var p = Process.Start(start)!;
        // Both streams are read while the process runs. If the wait came first, a full pipe could
        // block the child, which would then not exit before the timeout.
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not end");
        }
        return (p.ExitCode, outTask.Result, errTask.Result);
    }


    /// <summary>
    /// 1e10 is beyond a 32-bit integer and 1e300 beyond a single-precision float, though both are
    /// valid JSON. The text "30" is refused and not converted to a number.
    /// </summary>
    [Theory]
    [InlineData("[ {\"down\": [1e10, 0]} ]", "down takes [row, col]")]
    [InlineData("[ {\"moveAt\": [1e300, 0]} ]", "moveAt takes [x, y]")]
    [InlineData("[ {\"frames\": \"30\"} ]", "frames takes a whole number")]
    [InlineData("[ {\"down\": [[1], 2]} ]", "down takes [row, col]")]
    public void OutOfRangeOrMistypedValuesAreRefusedBeforeAnythingRuns(string json, string message)
    {
        var e = Assert.Throws<ScriptException>(() => StepScript.Parse(json));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void TheReportCarriesHiddenTextsNeverAndOddFloatsAsText()
    {
        using var t = new TestWorld(w =>
        {
            w.Scene.Create("shown").Attach<TextLabel>().Content = "on screen";
            var hidden = w.Scene.Create("hidden");
            // The label itself is switched on and only its parent is hidden, so the report has to
            // look up the tree to leave it out.
            hidden.AddChild("label").Attach<TextLabel>().Content = "not on screen";
            hidden.SetActive(false);
        });
        t.World.Prefs.WriteFloat("ratio", float.NaN);
        t.World.Prefs.WriteFloat("far", float.PositiveInfinity);
        t.World.Prefs.WriteText("name", "Zoë \"quoted\"");
        // JSON has no number for NaN or infinity, so the report writes them as text. Turning it
        // into a string and parsing it again checks what a reader of the file would get, including
        // the escaped quotes.
        var report = JsonNode.Parse(Report.Build(t.World).ToJsonString())!;
        Assert.Equal("on screen", Assert.Single(report["texts"]!.AsArray())!["text"]!.GetValue<string>());
        Assert.Equal("NaN", report["prefs"]!["ratio"]!.GetValue<string>());
        Assert.Equal("Infinity", report["prefs"]!["far"]!.GetValue<string>());
        Assert.Equal("Zoë \"quoted\"", report["prefs"]!["name"]!.GetValue<string>());
    }
}
