/*
 * Starts the built game as a separate process and judges it from outside, by exit code, printed
 * text and the files it leaves. A test that needs a screen first asks ScreenRoute how to reach
 * one, writes its steps with Script, then hands both to RunGame, which returns an Outcome to
 * assert on. Scripts, saves, screenshots and reports go under _dir, which is also the game's
 * working directory.
 */
using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace NumberPath.Tests;

/// <summary>
/// The built game in a real window: under the machine's display, or a virtual one from
/// xvfb-run; skipped with a reason where there is neither.
/// </summary>
public sealed class WindowHostTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one its own folder and no
    /// save carries over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "numberpath-tests", "window-" + Guid.NewGuid().ToString("N"));

    public WindowHostTests(ITestOutputHelper output)
    {
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private sealed record Outcome(int ExitCode, string Stdout, string Stderr);

    /// <summary>How to reach a screen here: directly, through xvfb-run, or not at all (null).</summary>
    private static string? ScreenRoute()
    {
        // A display that is already set wins; xvfb-run is looked for only without one.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "display";
        if (OperatingSystem.IsLinux() && FindOnPath("xvfb-run") is not null) return "xvfb";
        return null;
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    private Outcome RunGame(string route, string[] gameArgs, bool withoutDisplay = false)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "NumberPath.dll");
        // When the test host itself runs under dotnet, that same executable is reused; otherwise
        // the name is left to PATH.
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _dir };
        if (route == "xvfb")
        {
            psi.FileName = "xvfb-run";
            // -a picks a free server number and -s takes the screen setting as one argument.
            // dotnet must come last: it starts the wrapped command, which the dll and game
            // arguments added below continue.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = dotnet;
        psi.ArgumentList.Add(dll);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        psi.Environment.Remove("NUMBERPATH_DATA_DIR");
        if (withoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var proc = Process.Start(psi)!;
        // Both pipes are drained while the game runs; reading only after the exit could leave it
        // blocked on a full pipe until the timeout.
        var stdout = proc.StandardOutput.ReadToEndAsync();
        var stderr = proc.StandardError.ReadToEndAsync();
        if (!proc.WaitForExit(30_000))
        {
            // Kills the whole process tree, since under xvfb-run the game is a child of the
            // wrapper.
            proc.Kill(true);
            throw new TimeoutException("the game did not end within 30 s");
        }
        var outcome = new Outcome(proc.ExitCode, stdout.Result, stderr.Result);
        _out.WriteLine($"exit {outcome.ExitCode}\n--- stdout\n{outcome.Stdout}\n--- stderr\n{outcome.Stderr}");
        return outcome;
    }

    private string Script(string name, string json)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void ScriptedScreenshotIsTheWindowsContent()
    {
        if (ScreenRoute() is not { } route) { _out.WriteLine("skipped: no DISPLAY and no xvfb-run on this machine"); return; }
        var shot = Path.Combine(_dir, "shots", "first.png");
        var report = Path.Combine(_dir, "report.json");
        // The 5 and 2 frames here are the 7 the report must reach at least. The script lies in the
        // working directory, so the relative screenshot path means the same file from either.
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

    [Fact]
    public void FailingStepEndsTheWindowWithItsName()
    {
        if (ScreenRoute() is not { } route) { _out.WriteLine("skipped: no DISPLAY and no xvfb-run on this machine"); return; }
        // The click is the second entry, hence "step 2" below, counted from one. The 600 frames
        // after it are reached only if the failed click does not end the run.
        var script = Script("fail.json", """[{"frames": 2}, {"click": "Canvas/NoSuchButton"}, {"frames": 600}]""");

        var r = RunGame(route, new[] { "play", "--script", script, "--data", Path.Combine(_dir, "data") });

        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("step 2", r.Stderr);
        Assert.Contains("Canvas/NoSuchButton", r.Stderr);
    }

    [Fact]
    public void WithoutDisplayTheWindowSaysSoInOneLine()
    {
        if (!OperatingSystem.IsLinux()) { _out.WriteLine("skipped: the display check is for Linux desktops"); return; }

        // Any route but "xvfb" starts dotnet itself, so no wrapper supplies a display in place of
        // the removed variables.
        var r = RunGame("direct", new[] { "play", "--data", Path.Combine(_dir, "data") }, withoutDisplay: true);

        Assert.NotEqual(0, r.ExitCode);
        // Dropping empty entries keeps the final newline from counting as a second line.
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("NumberPath: no display", lines[0]);
    }
}
