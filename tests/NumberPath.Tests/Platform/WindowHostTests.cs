using System.Diagnostics;
using System.Text.Json;
using NumberPath.Platform.Widgets;
using NumberPath.Scene;
using NumberPath.Platform.Drawing;

namespace NumberPath.Tests;

/// <summary>
/// The built game in a real window: under the machine's display, or a virtual one from
/// xvfb-run; skipped with a reason where there is neither.
/// </summary>
public sealed class WindowHostTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _dir = TestFolders.New("window");

    public WindowHostTests(ITestOutputHelper output)
    {
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => TestFolders.Delete(_dir);

    private sealed record Outcome(int ExitCode, string Stdout, string Stderr);

    /// <summary>The screen the window tests use; they are skipped where there is none.</summary>
    private static string Route => WindowFactAttribute.ScreenRoute() ?? throw new InvalidOperationException(WindowFactAttribute.NoScreen);

    /// <summary>The run ended well and its last report shows the win panel.</summary>
    private void AssertTheLevelWasWon(Outcome r)
    {
        Assert.Equal(0, r.ExitCode);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "report.json")));
        Assert.Equal("GameOver", doc.RootElement.GetProperty("state").GetString());
        Assert.Contains(doc.RootElement.GetProperty("texts").EnumerateArray(), t => t.GetProperty("text").GetString() == ResultPanelBuilder.WinTitle);
    }

    /// <param name="player">A shell script run beside the game on the same screen (xdotool as the player); the game is "$GAME_PID".</param>
    /// <param name="timeoutSeconds">
    /// Only for a game that hangs: every run ends by itself, and a short script has taken 40 s on
    /// a machine loaded many times over, so the deadline is far beyond that.
    /// </param>
    private Outcome RunGame(string route, string[] gameArgs, bool withoutDisplay = false, Dictionary<string, string>? env = null, string? player = null, int timeoutSeconds = 240)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "NumberPath.dll");
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _dir };
        var command = new List<string>();
        if (route == "xvfb") command.AddRange(new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24" });
        // The game's own output and exit code, kept apart from xvfb-run's: on a loaded machine
        // xvfb-run has failed to clean up after a game that ended well, and then says so and ends
        // with its own code. The player's script runs beside the game and ends with it ("ended").
        string Kept(string name) => "'" + Path.Combine(_dir, name) + "'";
        command.AddRange(new[] { "sh", "-c", $"\"$@\" >{Kept("game.out")} 2>{Kept("game.err")} & GAME_PID=$!\n"
            + $"ended() {{ wait $GAME_PID; code=$?; echo $code >{Kept("game.exit")}; exit $code; }}\n" + (player ?? "") + "\nended", "sh" });
        command.Add(dotnet);
        psi.FileName = command[0];
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(dll);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        psi.Environment.Remove("NUMBERPATH_DATA_DIR");
        // The puzzle alone unless a test asks for the reward loop.
        psi.Environment["NUMBERPATH_REWARD_SWITCH"] = "off";
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        foreach (var (k, v) in env ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        if (withoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var proc = Process.Start(psi)!;
        var stdout = proc.StandardOutput.ReadToEndAsync();
        var stderr = proc.StandardError.ReadToEndAsync();
        if (!proc.WaitForExit(timeoutSeconds * 1000))
        {
            proc.Kill(true);
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s");
        }
        string? Read(string name) => File.Exists(Path.Combine(_dir, name)) ? File.ReadAllText(Path.Combine(_dir, name)) : null;
        var code = Read("game.exit");
        var outcome = new Outcome(code is null ? proc.ExitCode : int.Parse(code, System.Globalization.CultureInfo.InvariantCulture),
            Read("game.out") ?? "", Read("game.err") ?? "");
        _out.WriteLine($"exit {outcome.ExitCode}\n--- stdout\n{outcome.Stdout}\n--- stderr\n{outcome.Stderr}");
        _out.WriteLine($"--- the run around it (exit {proc.ExitCode})\n{stdout.Result}\n{stderr.Result}");
        return outcome;
    }

    private string Script(string name, string json)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void WithoutADisplayOrXvfbTheWindowTestsAreSkippedNotPassed()
    {
        var bin = Directory.CreateDirectory(Path.Combine(_dir, "bin")).FullName;
        var empty = Directory.CreateDirectory(Path.Combine(_dir, "empty")).FullName;
        File.WriteAllText(Path.Combine(bin, "xvfb-run"), "");
        var path = string.Join(Path.PathSeparator, empty, bin);
        Assert.Equal("display", WindowFactAttribute.ScreenRoute(":0", empty, linux: true));
        Assert.Equal("xvfb", WindowFactAttribute.ScreenRoute(null, path, linux: true));
        Assert.Equal("xvfb", WindowFactAttribute.ScreenRoute("", path, linux: true));
        Assert.Null(WindowFactAttribute.ScreenRoute(null, empty, linux: true));
        Assert.Null(WindowFactAttribute.ScreenRoute(null, path, linux: false));
        Assert.Null(WindowFactAttribute.ScreenRoute(null, null, linux: true));

        // This machine's verdict is the attribute's: a reason to skip exactly when there is no screen.
        Assert.Equal(WindowFactAttribute.ScreenRoute() is null ? WindowFactAttribute.NoScreen : null, new WindowFactAttribute().Skip);
    }

    [WindowFact]
    public void ScriptedScreenshotIsTheWindowsContent()
    {
        var route = Route;
        var shot = Path.Combine(_dir, "shots", "first.png");
        var report = Path.Combine(_dir, "report.json");
        var script = Script("shot.json", """[{"frames": 5}, {"screenshot": "shots/first.png"}, {"frames": 2}]""");

        var r = RunGame(route, new[] { "play", "--size", "360x640", "--script", script, "--report", report, "--data", Path.Combine(_dir, "data") });

        Assert.Equal(0, r.ExitCode);
        var png = PngImage.Read(shot);
        Assert.Equal((360, 640), (png.Width, png.Height));
        // A blank or unread buffer is one colour; the placeholder scene's text alone gives many shades.
        Assert.True(png.Pixels.Distinct().Count() > 16, "the screenshot looks blank");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(doc.RootElement.GetProperty("frame").GetInt64() >= 7);
    }

    /// <summary>
    /// Opening the sound device prints nothing of the sound library's own: without a sound card
    /// (as on this virtual screen) the terminal shows the game's one line about it and no more.
    /// </summary>
    [WindowFact]
    public void WithoutASoundCardTheTerminalShowsOneLineAboutIt()
    {
        var route = Route;
        var script = Script("quiet.json", """[{"frames": 3}]""");

        var r = RunGame(route, new[] { "play", "--script", script, "--data", Path.Combine(_dir, "data") });

        Assert.Equal(0, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, line => Assert.Equal("Audio: no audio device; the game runs muted", line));
    }

    /// <summary>
    /// The save folder is taken while the window opens: one that another copy holds ends the
    /// start with its one line and exit code, and no frame is ever shown.
    /// </summary>
    [WindowFact]
    public void AWindowOnASaveFolderInUseEndsWithItsOneLine()
    {
        var route = Route;
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var script = Script("in-use.json", """[{"frames": 3}]""");

        Outcome r;
        using (NumberPath.Platform.Storage.SaveFolder.Claim(data, _ => { }))
            r = RunGame(route, new[] { "play", "--script", script, "--data", data });

        Assert.Equal(NumberPath.Platform.Storage.SaveFolder.InUseExitCode, r.ExitCode);
        var line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("in use", line);
        Assert.DoesNotContain("first frame shown", r.Stdout);
    }

    [WindowFact]
    public void FailingStepEndsTheWindowWithItsName()
    {
        var route = Route;
        var script = Script("fail.json", """[{"frames": 2}, {"click": "Canvas/NoSuchButton"}, {"frames": 600}]""");

        var r = RunGame(route, new[] { "play", "--script", script, "--data", Path.Combine(_dir, "data") });

        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("step 2", r.Stderr);
        Assert.Contains("Canvas/NoSuchButton", r.Stderr);
    }

    /// <summary>The script is read while the window opens; one that cannot be read still ends before any frame.</summary>
    [WindowFact]
    public void AScriptThatIsNotJsonEndsTheWindowWithItsOneLineBeforeAFrame()
    {
        var route = Route;
        var data = Path.Combine(_dir, "data");
        var script = Script("broken.json", """[{"frames": 2}, """);

        var r = RunGame(route, new[] { "play", "--script", script, "--data", data });

        Assert.Equal(3, r.ExitCode);
        var line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not JSON", line);
        var log = Path.Combine(data, "logs", "numberpath.log");
        Assert.False(File.Exists(log) && File.ReadAllText(log).Contains("first frame shown"));
    }

    [LinuxFact]
    public void WithoutDisplayTheWindowSaysSoInOneLine()
    {
        var r = RunGame("direct", new[] { "play", "--data", Path.Combine(_dir, "data") }, withoutDisplay: true);

        Assert.NotEqual(0, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("NumberPath: no display", lines[0]);
    }

    [WindowFact]
    public void PlayingLevelOneOf4x4InTheWindowEndsOnTheWinPanel()
    {
        var route = Route;
        // Level 1 of the shipped 4×4 list, solved: from 1 at (0,1) round the board to 4 at (3,3).
        var moves = new[] { (0, 1), (0, 2), (0, 3), (1, 3), (2, 3), (2, 2), (2, 1), (1, 1), (1, 0), (2, 0), (3, 0), (3, 1), (3, 2), (3, 3) };
        var steps = new List<string> { """{"frames": 3}""", """{"click": "Canvas/Home/Play"}""", """{"seconds": 1}""",
            """{"click": "Canvas/Tutorial/Card/GotIt"}""", """{"frames": 2}""" };
        steps.AddRange(moves.Select((m, i) => $$"""{"{{(i == 0 ? "down" : "move")}}": [{{m.Item1}}, {{m.Item2}}]}"""));
        steps.AddRange(new[] { """{"up": true}""", """{"seconds": 1.8}""", """{"screenshot": "shots/win.png"}""", """{"report": "report.json"}""" });
        var script = Script("win.json", "[" + string.Join(",", steps) + "]");

        var r = RunGame(route, new[] { "play", "--size", "540x960", "--script", script, "--data", Path.Combine(_dir, "data") });

        AssertTheLevelWasWon(r);
        var png = PngImage.Read(Path.Combine(_dir, "shots", "win.png"));
        // The win card's light face fills the middle band of the window, where the board was.
        int light = 0, covered = 0, total = 0;
        for (int y = png.Height * 2 / 5; y < png.Height * 3 / 5; y++)
            for (int x = png.Width / 8; x < png.Width * 7 / 8; x++)
            {
                uint p = png.Pixels[y * png.Width + x];
                total++;
                uint red = p >> 24, green = (p >> 16) & 0xFF, blue = (p >> 8) & 0xFF;
                if (red > 200 && green > 200 && blue > 200) light++;
                if (red > 230 && green is > 140 and < 215 && blue < 190) covered++; // the board's covered cells

            }
        Assert.True(light > total * 0.6, $"the win card covers {light} of {total} middle pixels");
        Assert.True(covered < total / 50, $"{covered} pixels of covered cells show through the middle");
    }

    [WindowFact]
    public void WinningLevelOneWithRewardsOnPaysCashThroughThePopUpIntoTheCounter()
    {
        var route = Route;
        var moves = new[] { (0, 1), (0, 2), (0, 3), (1, 3), (2, 3), (2, 2), (2, 1), (1, 1), (1, 0), (2, 0), (3, 0), (3, 1), (3, 2), (3, 3) };
        // A fresh save opens the sign-in panel by itself; once its close shows, the back key closes it before PLAY.
        var steps = new List<string> { """{"seconds": 4}""", """{"key": "back"}""", """{"frames": 2}""", """{"click": "Canvas/Home/Play"}""", """{"seconds": 1}""",
            """{"click": "Canvas/Tutorial/Card/GotIt"}""", """{"frames": 2}""" };
        steps.AddRange(moves.Select((m, i) => $$"""{"{{(i == 0 ? "down" : "move")}}": [{{m.Item1}}, {{m.Item2}}]}"""));
        steps.AddRange(new[] { """{"up": true}""", """{"seconds": 2}""", """{"screenshot": "shots/pop.png"}""",
            """{"click": "Canvas/Rewards/ppcPop/Card/btnGetbonus"}""", """{"seconds": 1.5}""", """{"report": "report.json"}""" });
        var script = Script("reward.json", "[" + string.Join(",", steps) + "]");

        var r = RunGame(route, new[] { "play", "--size", "540x960", "--script", script, "--data", Path.Combine(_dir, "data") },
            env: new() { ["NUMBERPATH_REWARD_SWITCH"] = "on", ["NUMBERPATH_NETWORK"] = "online" });

        Assert.Equal(0, r.ExitCode);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "report.json")));
        var root = doc.RootElement;
        float stored = root.GetProperty("prefs").GetProperty("vx_PPC").GetSingle();
        Assert.True(stored > 0, "nothing was credited");
        var counter = root.GetProperty("texts").EnumerateArray().Single(t => t.GetProperty("path").GetString() == Paths.Rewards.Root + "/top_paypal_coin/cash/Text_ppc");
        Assert.Equal(NumberPath.Economy.MoneyText.Cash(stored), counter.GetProperty("text").GetString());
        Assert.Equal("Ingame", root.GetProperty("state").GetString());
        // The pop-up's card fills the middle of the window.
        var png = PngImage.Read(Path.Combine(_dir, "shots", "pop.png"));
        int light = 0, total = 0;
        for (int y = png.Height * 2 / 5; y < png.Height * 3 / 5; y++)
            for (int x = png.Width / 4; x < png.Width * 3 / 4; x++)
            {
                uint p = png.Pixels[y * png.Width + x];
                total++;
                if (p >> 24 > 200 && ((p >> 16) & 0xFF) > 200 && ((p >> 8) & 0xFF) > 200) light++;
            }
        Assert.True(light > total / 4, $"the pop-up card covers {light} of {total} middle pixels");
    }

    /// <summary>
    /// The first level played through to its win, the step script telling the player (a shell
    /// script beside the game) where it has got to: each of its reports says the game is ready
    /// for the player's next move, so the player waits on the game, never on a guess of how long
    /// a loaded machine takes. The player's script waits for a report with <c>arrive FILE</c>.
    /// </summary>
    private const string PlayedToTheWin = $$"""
        [{"frames": 3}, {"pointerFile": "pointer.txt"},
         {"playerUntilClickable": "{{Paths.Home.Play}}"}, {"report": "home.json"},
         {"playerUntilClickable": "{{Paths.Tutorial.GotIt}}"}, {"report": "guide.json"},
         {"playerUntilHidden": "{{Paths.Tutorial.Root}}"}, {"report": "board.json"},
         {"playerUntilClickable": "{{Paths.Win.Continue}}"}, {"report": "report.json"}]
        """;

    /// <summary>
    /// The player script's waits: for a report the game wrote, and for the pointer as the game
    /// took it (see <see cref="Taken"/>). A game that has ended stops them with its own exit code.
    /// </summary>
    private const string PlayerWaits = """
        over() { kill -0 $GAME_PID 2>/dev/null || ended; }
        arrive() { while [ ! -f "$1" ]; do over; sleep 0.02; done; }
        taken() { until grep -q "^$1 " pointer.txt 2>/dev/null; do over; sleep 0.01; done; }
        """;

    /// <summary>The line the game writes once a frame has taken the held pointer to a window pixel ("x y" as xdotool is given it).</summary>
    private static string Taken(string windowPixel)
    {
        var xy = windowPixel.Split(' ').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var at = WindowView.Fit(540, 960).WindowToCanvas(new(xy[0], xy[1]));
        return FormattableString.Invariant($"{MathF.Round(at.X)} {MathF.Round(at.Y)} held");
    }

    [WindowFact]
    public void ClicksOfNoDurationPressButtonsAndAQuickDragStillDrawsThePath()
    {
        var route = Route;
        // Where things are in a 540×960 window (the canvas at half scale), found in the same scene played headless.
        var moves = new[] { (0, 1), (0, 2), (0, 3), (1, 3), (2, 3), (2, 2), (2, 1), (1, 1), (1, 0), (2, 0), (3, 0), (3, 1), (3, 2), (3, 3) };
        string play, gotIt;
        List<string> cells;
        using (var g = new GameDriver())
        {
            play = WindowPixel(UiLayout.CenterOf(g.Find(Paths.Home.Play)));
            g.Click(Paths.Home.Play);
            gotIt = WindowPixel(UiLayout.CenterOf(g.Find(Paths.Tutorial.GotIt)));
            g.CloseTutorial();
            cells = moves.Select(m => WindowPixel(g.CellPoint(m.Item1, m.Item2))).ToList();
        }
        var script = Script("player.json", PlayedToTheWin);
        // Press and release in one go, as a touchpad tap sends them. The drag moves on at once from
        // its press (both within one frame, as a quick drag does), then to each next cell as soon as
        // a frame has taken the pointer to the one before, so that each move crosses one cell edge
        // however slow the frames; the last move and the release come together.
        var drag = new List<string> { "xdotool mousemove --window $W " + cells[0] + " mousedown 1 mousemove --window $W " + cells[1] };
        for (int i = 2; i < cells.Count; i++)
        {
            drag.Add($"taken '{Taken(cells[i - 1])}'");
            drag.Add("xdotool mousemove --window $W " + cells[i] + (i == cells.Count - 1 ? " mouseup 1" : ""));
        }
        var player = $"""
            {PlayerWaits}
            arrive home.json
            W=$(xdotool search --onlyvisible --name NumberPath | head -1)
            xdotool mousemove --window $W {play} mousedown 1 mouseup 1
            arrive guide.json
            xdotool mousemove --window $W {gotIt} mousedown 1 mouseup 1
            arrive board.json
            {string.Join("\n", drag)}
            """;
        _out.WriteLine(player);

        var r = RunGame(route, new[] { "play", "--size", "540x960", "--script", script, "--data", Path.Combine(_dir, "data") }, player: player);

        AssertTheLevelWasWon(r);
    }

    [WindowFact]
    public void QuickKeyTapsAloneStartTheGameCloseTheGuideAndWinTheFirstLevel()
    {
        var route = Route;
        var moves = new[] { (0, 1), (0, 2), (0, 3), (1, 3), (2, 3), (2, 2), (2, 1), (1, 1), (1, 0), (2, 0), (3, 0), (3, 1), (3, 2), (3, 3) };
        var arrows = new List<string> { "Down" }; // an empty path starts on 1
        for (int i = 1; i < moves.Length; i++)
            arrows.Add((moves[i].Item1 - moves[i - 1].Item1, moves[i].Item2 - moves[i - 1].Item2) switch
            {
                (-1, 0) => "Up",
                (1, 0) => "Down",
                (0, -1) => "Left",
                _ => "Right",
            });
        var taps = string.Join("\n", arrows.Select(a => "xdotool key --delay 0 " + a + "; sleep 0.05"));
        var script = Script("keys.json", PlayedToTheWin);
        // Every key goes down and up at once (no delay), as a quick tap does: Tab four times to PLAY (past the top row's daily, statistics and settings), Enter,
        // Space on the guide's "Got it", then the arrows along the path. Taps of one key are apart
        // in time, as a player's are: the window toolkit drops a second press of a key that comes
        // with the same time stamp as the first.
        var player = $"""
            {PlayerWaits}
            arrive home.json
            W=$(xdotool search --onlyvisible --name NumberPath | head -1)
            xdotool windowfocus --sync $W
            for i in 1 2 3 4; do xdotool key --delay 0 Tab; sleep 0.1; done; xdotool key --delay 0 Return
            arrive guide.json
            xdotool key --delay 0 space
            arrive board.json
            {taps}
            """;

        var r = RunGame(route, new[] { "play", "--size", "540x960", "--script", script, "--data", Path.Combine(_dir, "data") }, player: player);

        AssertTheLevelWasWon(r);
    }

    [WindowFact]
    public void TheWindowComesBackWhereItWasAndF11TurnsFullScreenOnAndIsRemembered()
    {
        var route = Route;
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var placement = Path.Combine(data, NumberPath.Platform.Hosts.WindowPlacement.FileName);
        new NumberPath.Platform.Hosts.WindowPlacement(new(100, 50, 450, 800)).Write(placement);
        var script = Script("frame.json", """[{"frames": 3}, {"screenshot": "shots/back.png"}, {"key": "f11"}, {"frames": 5}, {"screenshot": "shots/full.png"}]""");

        var r = RunGame(route, new[] { "play", "--script", script, "--data", data });

        Assert.Equal(0, r.ExitCode);
        var back = PngImage.Read(Path.Combine(_dir, "shots", "back.png"));
        Assert.Equal((450, 800), (back.Width, back.Height));
        // The virtual screen is 1280×1024: full screen covers it, the canvas letterboxed inside.
        var full = PngImage.Read(Path.Combine(_dir, "shots", "full.png"));
        Assert.Equal((1280, 1024), (full.Width, full.Height));
        var saved = NumberPath.Platform.Hosts.WindowPlacement.Read(placement, _ => { });
        Assert.Equal(new NumberPath.Platform.Hosts.WindowPlacement(new(100, 50, 450, 800), FullScreen: true), saved);
    }

    /// <summary>
    /// The desktop ending the game (a logout, `kill`) ends it as closing the window does: exit
    /// code 0, the quit line in the log, and the window's new place kept for the next start.
    /// </summary>
    [WindowFact]
    public void ASigtermEndsTheWindowThroughItsQuitAndKeepsWhereTheWindowWas()
    {
        var route = Route;
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var placement = Path.Combine(data, NumberPath.Platform.Hosts.WindowPlacement.FileName);
        new NumberPath.Platform.Hosts.WindowPlacement(new(100, 50, 450, 800)).Write(placement);
        var log = Path.Combine(data, "logs", "numberpath.log");
        var player = $"""
            until grep -q 'first frame shown' '{log}' 2>/dev/null; do sleep 0.05; done
            W=$(xdotool search --onlyvisible --name NumberPath | head -1)
            xdotool windowmove --sync $W 200 120
            kill -TERM $GAME_PID
            """;

        var r = RunGame(route, new[] { "play", "--data", data }, player: player);

        Assert.Equal(0, r.ExitCode);
        var lines = File.ReadAllLines(log);
        int asked = Array.FindIndex(lines, l => l.EndsWith("Quit asked by the desktop (SIGTERM)", StringComparison.Ordinal));
        Assert.True(asked >= 0, "the signal was not heard");
        Assert.EndsWith("Application quit", lines[asked + 1]);
        Assert.Equal(new NumberPath.Platform.Hosts.WindowPlacement(new(200, 120, 450, 800)), NumberPath.Platform.Hosts.WindowPlacement.Read(placement, _ => { }));
    }

    /// <summary>
    /// The keyboard's ring on PLAY follows the button's rounded corners and runs under the level
    /// chip on its top edge: beside the ring's side, the chip and the corner outside the ring's
    /// arc look exactly as they do without the ring.
    /// </summary>
    [WindowFact]
    public void TheRingOnPlayFollowsItsRoundedCornersAndLeavesTheLevelChipOnTop()
    {
        var route = Route;
        CanvasRect play, chip;
        using (var g = new GameDriver())
        {
            play = UiLayout.RectOf(g.Find(Paths.Home.Play));
            chip = UiLayout.RectOf(g.Find(Paths.Home.Play + "/LevelChip"));
        }
        // Past the top row's daily, statistics and settings, the fourth Tab lands on PLAY.
        var script = Script("ring.json", """
            [{"frames": 5}, {"screenshot": "shots/bare.png"}, {"key": "tab"}, {"key": "tab"}, {"key": "tab"}, {"key": "tab"},
             {"frames": 3}, {"screenshot": "shots/ring.png"}]
            """);

        var r = RunGame(route, new[] { "play", "--size", "540x960", "--script", script, "--data", Path.Combine(_dir, "data") });

        Assert.Equal(0, r.ExitCode);
        var bare = PngImage.Read(Path.Combine(_dir, "shots", "bare.png"));
        var ring = PngImage.Read(Path.Combine(_dir, "shots", "ring.png"));
        var view = WindowView.Fit(540, 960);
        uint Pixel(PngImage png, System.Numerics.Vector2 canvas)
        {
            var at = view.CanvasToWindow(canvas);
            return png.Pixels[(int)at.Y * png.Width + (int)at.X];
        }
        float margin = FocusRingDrawer.Margin;
        var side = new System.Numerics.Vector2(play.X - margin, play.Center.Y);
        Assert.NotEqual(Pixel(bare, side), Pixel(ring, side));
        // Where a square frame would turn its corner, a rounded one has long curved away.
        var corner = new System.Numerics.Vector2(play.X - margin, play.Y + play.Height + margin);
        Assert.Equal(Pixel(bare, corner), Pixel(ring, corner));
        // The chip's face lets a trace through (a few levels of a channel); a ring drawn over it changes it by tens.
        static int Apart(uint p, uint q) => Enumerable.Range(1, 3).Max(i => Math.Abs((int)((p >> (8 * i)) & 0xFF) - (int)((q >> (8 * i)) & 0xFF)));
        int changed = 0;
        for (float y = chip.Y + 4; y < chip.Y + chip.Height - 4; y += 2)
            for (float x = chip.X + chip.Height / 2; x < chip.X + chip.Width - chip.Height / 2; x += 2)
                if (Apart(Pixel(bare, new(x, y)), Pixel(ring, new(x, y))) > 12) changed++;
        Assert.True(changed == 0, $"the ring covers {changed} points of the level chip");
    }

    /// <summary>
    /// With larger text the board's numbers grow, but a number of two figures still sits inside
    /// its badge: the badge's gold ring shows whole round it, not crossed by the figures' strokes.
    /// </summary>
    [WindowFact]
    public void WithLargerTextATwoFigureNumberStaysInsideItsBadge()
    {
        var route = Route;
        var data = Path.Combine(_dir, "data");
        System.Numerics.Vector2 centre, next;
        bool guide;
        using (var g = new GameDriver(dataDir: data, beforeStart: w => w.Prefs.WriteInt(NumberPath.Screens.Settings.KEY_LARGER_TEXT, 1)))
        {
            // Level 1 of 8×8 has its 10 in the top right corner.
            g.Click(Paths.Home.Levels);
            g.Click(Paths.Sizes.Map8);
            g.Click(Paths.Levels.FirstOpen);
            g.Frames(GameDriver.FadeFrames);
            Assert.Equal("10", g.World.BoardCellLocator!(0, 7)!.Find("Number")!.Find<NumberPath.Platform.BoardObjects.WorldText>()!.Content);
            guide = g.Shown(Paths.Tutorial.Root);
            centre = g.CellPoint(0, 7);
            next = g.CellPoint(0, 6);
        }
        var script = Script("badge.json", $$"""
            [{"frames": 3}, {"click": "{{Paths.Home.Levels}}"}, {"seconds": 1}, {"click": "{{Paths.Sizes.Map8}}"}, {"seconds": 1},
             {"click": "{{Paths.Levels.FirstOpen}}"}, {"seconds": 1.5}{{(guide ? $$""", {"click": "{{Paths.Tutorial.GotIt}}"}, {"seconds": 0.5}""" : "")}},
             {"screenshot": "shots/badge.png"}]
            """);

        var r = RunGame(route, new[] { "play", "--size", "540x960", "--script", script, "--data", data });

        Assert.Equal(0, r.ExitCode);
        var png = PngImage.Read(Path.Combine(_dir, "shots", "badge.png"));
        var view = WindowView.Fit(540, 960);
        // The ring's middle, in canvas units: a cell is one world unit, its badge 0.63 of it across, the ring 0.06 wide.
        float pitch = System.Numerics.Vector2.Distance(centre, next);
        float radius = pitch * GameLook.BadgePicture * NumberPath.Puzzle.GameDefine.pikachuNormalScale * (0.5f - GameLook.BadgeRing / 2);
        int gold = 0, points = 0;
        for (int k = 0; k < 72; k++)
        {
            float a = k * MathF.Tau / 72;
            var at = view.CanvasToWindow(centre + radius * new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a)));
            uint p = png.Pixels[(int)at.Y * png.Width + (int)at.X];
            int red = (int)(p >> 24), green = (int)((p >> 16) & 0xFF), blue = (int)((p >> 8) & 0xFF);
            points++;
            if (red > 200 && green is > 150 and < 230 && blue < 140) gold++;
        }
        Assert.True(gold >= points * 0.95, $"{points - gold} of {points} points round the badge of 10 are not its gold ring");
    }

    /// <summary>
    /// What the player types is shown as typed: colour markup in the feedback message is drawn as
    /// its letters, in the field's ink, not as red.
    /// </summary>
    [WindowFact]
    public void MarkupTypedIntoTheFeedbackFormIsShownAsTyped()
    {
        var route = Route;
        const string Typed = "<color=#ff0000>red red red</color>";
        const string Field = Paths.Rewards.Feedback + "/panel/Content";
        CanvasRect field;
        using (var g = new GameDriver(null, null, DailySignInTests.RewardsOn))
        {
            g.Seconds(2);
            g.Click(Paths.Home.Shortcuts + "/Image_feedback", waitFade: false);
            field = UiLayout.RectOf(g.Find(Field));
        }
        // A fresh save opens the sign-in panel by itself; once its close shows, the back key closes it.
        var script = Script("typed.json", $$"""
            [{"seconds": 4}, {"key": "back"}, {"frames": 2}, {"click": "{{Paths.Home.Shortcuts}}/Image_feedback"}, {"seconds": 1},
             {"click": "{{Field}}"}, {"type": "{{Typed}}"}, {"frames": 3}, {"screenshot": "shots/typed.png"}, {"report": "report.json"}]
            """);

        var r = RunGame(route, new[] { "play", "--size", "540x960", "--script", script, "--data", Path.Combine(_dir, "data") },
            env: new() { ["NUMBERPATH_REWARD_SWITCH"] = "on", ["NUMBERPATH_NETWORK"] = "online" });

        Assert.Equal(0, r.ExitCode);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "report.json")));
        Assert.Contains(doc.RootElement.GetProperty("texts").EnumerateArray(), t => t.GetProperty("text").GetString() == Typed);
        var png = PngImage.Read(Path.Combine(_dir, "shots", "typed.png"));
        var view = WindowView.Fit(540, 960);
        var from = view.CanvasToWindow(new(field.X, field.Y + field.Height));
        var to = view.CanvasToWindow(new(field.X + field.Width, field.Y));
        int red = 0;
        for (int y = (int)from.Y; y < (int)to.Y; y++)
            for (int x = (int)from.X; x < (int)to.X; x++)
            {
                uint p = png.Pixels[y * png.Width + x];
                if (p >> 24 > 180 && ((p >> 16) & 0xFF) < 100 && ((p >> 8) & 0xFF) < 100) red++;
            }
        Assert.True(red == 0, $"{red} red pixels in the message field");
    }

    /// <summary>
    /// Letters and keys typed into the feedback form's message faster than the frames come
    /// (xdotool, a millisecond apart) land in the order typed: its line break as a typed line
    /// feed and as the Return key, and a Backspace between two letters; Tab goes on to the e-mail
    /// field, and a burst of letters typed all at once (more than the library queues in a frame) is kept whole.
    /// </summary>
    [WindowFact]
    public void LettersAndKeysTypedFasterThanTheFramesKeepTheirOrder()
    {
        var route = Route;
        const string Field = Paths.Rewards.Feedback + "/panel/Content";
        const string Burst = "forty-odd-letters-in-one-go@example.com";
        var ready = Path.Combine(_dir, "ready.json");
        // The player types until the e-mail field shows the burst, typed last: the game has then
        // taken every key before it, in whatever order it took them.
        var script = Script("typing.json", $$"""
            [{"seconds": 4}, {"key": "back"}, {"frames": 2}, {"click": "{{Paths.Home.Shortcuts}}/Image_feedback"}, {"seconds": 1},
             {"click": "{{Field}}"}, {"frames": 2}, {"report": "ready.json"},
             {"playerUntilReads": ["{{Paths.Rewards.Feedback}}/panel/Email/Text", "{{Burst}}"]}, {"report": "report.json"}]
            """);
        var player = $"""
            while [ ! -f '{ready}' ]; do sleep 0.05; done
            W=$(xdotool search --onlyvisible --name NumberPath | head -1)
            xdotool windowfocus --sync $W
            xdotool type --delay 1 'Two lines
            of text'
            xdotool key --delay 1 Return a b BackSpace c Tab
            xdotool type --delay 0 '{Burst}'
            """;

        var r = RunGame(route, new[] { "play", "--size", "540x960", "--script", script, "--data", Path.Combine(_dir, "data") },
            env: new() { ["NUMBERPATH_REWARD_SWITCH"] = "on", ["NUMBERPATH_NETWORK"] = "online" }, player: player);

        Assert.Equal(0, r.ExitCode);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "report.json")));
        var shown = doc.RootElement.GetProperty("texts").EnumerateArray().Single(t => t.GetProperty("path").GetString() == Field + "/Text");
        Assert.Equal("Two lines\nof text\nac", shown.GetProperty("text").GetString());
        var email = doc.RootElement.GetProperty("texts").EnumerateArray().Single(t => t.GetProperty("path").GetString() == Paths.Rewards.Feedback + "/panel/Email/Text");
        Assert.Equal(Burst, email.GetProperty("text").GetString());
    }

    /// <summary>A canvas point (y up) as "x y" in a 540×960 window.</summary>
    private static string WindowPixel(System.Numerics.Vector2 canvas)
    {
        var at = NumberPath.Platform.Drawing.WindowView.Fit(540, 960).CanvasToWindow(canvas);
        return FormattableString.Invariant($"{(int)at.X} {(int)at.Y}");
    }

    /// <summary>
    /// Every screen held still for 300 frames in the window, drawing included, allocates nothing:
    /// the home screen with its boxes counting down, the daily pop-up over it, the stores, the
    /// balance history (and while it is dragged up and down through its lines), the level grid and a level. The clock is set, so the script's frames
    /// alone move the countdowns.
    /// </summary>
    [WindowFact]
    public void EveryScreenAtRestAndTheHistoryScrollingAllocateNothing()
    {
        var route = Route;
        var screens = new List<string>();
        const string Noon = """{"now": "2026-12-24 12:00:00"}""";
        var steps = new List<string> { Noon, """{"seconds": 12}""" };
        // The flash offer on the home screen shows and hides every ten seconds, storing when: the
        // clock goes back to noon before each screen, so the offer's phase starts again there and
        // no change falls into the frames held still.
        void Rest(string screen, params string[] opening)
        {
            steps.Add(Noon);
            steps.AddRange(opening);
            steps.Add("""{"seconds": 1.5}""");
            steps.Add("""{"rest": 300}""");
            screens.Add(screen);
        }
        const string Back = """{"key": "back"}""";
        const string Store = Paths.Home.StoreEntries + "/";
        Rest("the daily sign-in pop-up");
        Rest("the home screen, its boxes counting", """{"click": "Canvas/Rewards/DailyReward/Card/Close"}""");
        Rest("the cash-out store", $$"""{"click": "{{Store}}CashOut"}""");
        Rest("the card store", Back, $$"""{"click": "{{Store}}Cards"}""");
        Rest("the gift-card store", Back, $$"""{"click": "{{Store}}GiftCards"}""");
        Rest("the balance history", Back, $$"""{"click": "{{Store}}Balance"}""");
        // Dragged up and down past its rows, which are given other lines as they scroll.
        steps.AddRange(new[] { """{"downAt": [540, 1300]}""", """{"moveAt": [540, 1330]}""", """{"scrolling": 300}""", """{"up": true}""" });
        screens.Add("the balance history, scrolling");
        Rest("the level grid", Back, """{"seconds": 1}""", """{"click": "Canvas/Home/Levels"}""", """{"seconds": 1}""", """{"click": "Canvas/LevelShow/Map4"}""");
        // Back on the home screen the sign-in, closed unsigned, is due again and opens over it.
        Rest("a level", """{"click": "Canvas/SelectLevel/Back"}""", """{"seconds": 1}""", """{"click": "Canvas/LevelShow/Back"}""", """{"seconds": 2.5}""",
            """{"click": "Canvas/Rewards/DailyReward/Card/Close"}""", """{"seconds": 1}""", """{"click": "Canvas/Home/Play"}""", """{"seconds": 1}""", """{"click": "Canvas/Tutorial/Card/GotIt"}""");
        var script = Script("rest.json", "[" + string.Join(",\n", steps) + "]");
        var data = Path.Combine(_dir, "data");
        // A history of many lines, cash and coins of every width, so that the list scrolls.
        var history = Directory.CreateDirectory(Path.Combine(data, NumberPath.Economy.FileManager.SaveFolderName));
        string[] amounts = { "$0.45", "150", "$1234.5", "-4000", "$-200", "1", "$0", "25000" };
        File.WriteAllLines(Path.Combine(history.FullName, "ppcRecord.txt"),
            Enumerable.Range(0, 60).Select(i => $"12/2{i % 4}/2026 1{i % 10}:0{i % 6}:00|{(i % 3 == 0 ? "Daily" : "MenuComplete")}|{amounts[i % amounts.Length]}"));

        var r = RunGame(route, new[] { "play", "--size", "540x960", "--script", script, "--data", data },
            env: new Dictionary<string, string> { ["NUMBERPATH_REWARD_SWITCH"] = "on", ["NUMBERPATH_NETWORK"] = "online" }, timeoutSeconds: 900);

        Assert.Equal(0, r.ExitCode);
        var counts = File.ReadAllLines(Path.Combine(data, "logs", "numberpath.log"))
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"(?:At rest|Scrolling) for 300 frames: (\d+) bytes allocated"))
            .Where(m => m.Success).Select(m => long.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(screens.Count, counts.Count);
        Assert.Equal(string.Join("\n", screens.Select(s => s + ": 0 B")), string.Join("\n", screens.Zip(counts, (s, b) => $"{s}: {b} B")));
    }
}
