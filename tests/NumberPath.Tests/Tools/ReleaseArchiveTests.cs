/*
 * Publishes the game with the dotnet command, unpacks the resulting archive and tests it as a
 * separate process. Archive and Unpacked are lazy and shared: the first test to ask for one pays
 * for it, asking for Unpacked brings about Archive, and a failure in either is kept and thrown
 * again to later tests. Run starts a program with a stripped environment and returns its exit code
 * and both outputs. One test lists the archive, one plays a level headless, and one opens a window
 * and reads back its screenshot and log.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using NumberPath.Platform.Timing;

namespace NumberPath.Tests;

/// <summary>
/// The release command's Linux archive, made once per test run from this source tree, unpacked
/// into an empty folder and run from there as a player would, with no SDK in sight.
/// </summary>
public class ReleaseArchiveTests
{
    /// <summary>
    /// The archive's name, its root folder and the game's --version answer are all checked against
    /// this, so a new version in the project needs the same change here.
    /// </summary>
    private const string Version = "0.9.0";
    private const string ArchiveName = "NumberPath-" + Version + "-linux-x64.tar.gz";

    private static readonly Lazy<string> Archive = new(Publish, LazyThreadSafetyMode.ExecutionAndPublication);

    private static string RepositoryRoot()
    {
        // The tests run from their build folder, so this climbs until a folder holds the solution
        // file.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NumberPath.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no NumberPath.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>The README's release command, into this run's folder.</summary>
    private static string Publish()
    {
        var output = TestFolders.New("release");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // PublishDir is a subfolder of the output folder, while the archive is looked for one
        // level up, beside that subfolder.
        foreach (var a in new[] { "publish", Path.Combine(RepositoryRoot(), "src", "NumberPath"), "-p:PublishProfile=linux-x64",
                     "-p:PublishDir=" + Path.Combine(output, "linux-x64") + "/", "--disable-build-servers" })
            start.ArgumentList.Add(a);
        // The test runner's own build settings are not the release's.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || k.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(key);
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var p = Process.Start(start)!;
        // Both streams are read while the command runs; a pipe left to fill up would block the
        // child on its next write, and it would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // The kill takes the whole process tree, since the command may have started processes of
        // its own.
        if (!p.WaitForExit(TimeSpan.FromMinutes(4))) { p.Kill(true); throw new TimeoutException("the release command did not end"); }
        var archive = Path.Combine(output, ArchiveName);
        // Exit code 0 is not enough: a publish that no longer packs an archive under this name
        // must fail here, with its output in the message.
        if (p.ExitCode != 0 || !File.Exists(archive)) throw new InvalidOperationException("the release command failed:\n" + stdout.Result + stderr.Result);
        return archive;
    }

    /// <summary>The unpacked game, made once per test run.</summary>
    private static readonly Lazy<string> Unpacked = new(() =>
    {
        var dir = TestFolders.New("unpacked");
        Directory.CreateDirectory(dir);
        // tar runs inside the new folder and so unpacks there; Archive.Value starts the publish if
        // no test has done so yet.
        var (untar, _, untarErr) = Run("tar", dir, "-xzf", Archive.Value);
        Assert.True(untar == 0, untarErr);
        return Path.Combine(dir, "NumberPath-" + Version, "NumberPath");
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    private static (int Exit, string Out, string Err) Run(string file, string workingDir, params string[] args) => Run(file, workingDir, false, args);

    private static (int Exit, string Out, string Err) Run(string file, string workingDir, bool keepDisplay, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDir };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The keys are copied to a list first, so the removals do not touch the collection being
        // walked. The diagnostics setting also begins with DOTNET_, so it has to be set after this
        // loop.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("NUMBERPATH_", StringComparison.Ordinal) || k.StartsWith("DOTNET_", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(key);
        // Without DISPLAY a headless run cannot lean on the machine's screen; the window test
        // keeps it.
        if (!keepDisplay) start.Environment.Remove("DISPLAY");
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException(file + " did not end"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [LinuxFact]
    public void TheArchiveHoldsTheGameItsDataAndLicencesAndNoDebuggingFiles()
    {
        var (exit, list, err) = Run("tar", Path.GetDirectoryName(Archive.Value)!, "-tzvf", Archive.Value);
        Assert.True(exit == 0, err);
        // A verbose tar line opens with ten characters of mode and ends with the name, so
        // "-rwxr-xr-x … NumberPath-0.9.0/NumberPath" gives "-rwxr-xr-x" and the path. Cutting at
        // the last space works only while no name contains one.
        var entries = list.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => (Mode: l[..10], Name: l[(l.LastIndexOf(' ') + 1)..])).ToList();
        Assert.All(entries, e => Assert.StartsWith("NumberPath-" + Version + "/", e.Name));
        // Cuts 17 characters, so "NumberPath-0.9.0/Data/Map4" becomes "Data/Map4"; the literal has
        // to keep the length of the root folder's name.
        var names = entries.Select(e => e.Name["NumberPath-0.9.0/".Length..]).ToHashSet();
        foreach (var needed in new[] { "NumberPath", "LICENSE", "README.txt", "NumberPath.desktop", "numberpath.png", "install-desktop-entry.sh",
                     "Data/Map4", "Data/Map6", "Data/Map8", "Data/icon.png", "Data/Fonts/DejaVuSans.ttf", "Data/Fonts/DejaVuSans-Bold.ttf", "Data/Fonts/LICENSE" })
            Assert.Contains(needed, names);
        Assert.DoesNotContain(names, n => n.EndsWith(".pdb", StringComparison.Ordinal) || n.EndsWith(".dbg", StringComparison.Ordinal) || Path.GetFileName(n).StartsWith("createdump", StringComparison.Ordinal));
        // Single also demands that exactly one entry ends this way; the mode shows a regular file
        // its owner may run.
        Assert.StartsWith("-rwx", entries.Single(e => e.Name.EndsWith("/NumberPath", StringComparison.Ordinal)).Mode);
    }

    [LinuxFact]
    public void UnpackedIntoAnEmptyFolderItTellsItsVersionAndWinsALevel()
    {
        var game = Unpacked.Value;
        var dir = TestFolders.New("headless");
        Directory.CreateDirectory(dir);
        var (exit, stdout, err) = Run(game, dir, "--version");
        Assert.True(exit == 0, err);
        Assert.Equal(Version, stdout.Trim());

        // The first level's solution, drawn as a player would, with a report in the level and after the win.
        var moves = new[] { (0, 1), (0, 2), (0, 3), (1, 3), (2, 3), (2, 2), (2, 1), (1, 1), (1, 0), (2, 0), (3, 0), (3, 1), (3, 2), (3, 3) };
        var steps = new List<string> { """{"frames": 5}""", """{"click": "Canvas/Home/Play"}""", """{"seconds": 1}""", """{"report": "level.json"}""",
            """{"click": "Canvas/Tutorial/Card/GotIt"}""", """{"frames": 2}""" };
        // The first cell presses and the rest drag: (0, 1) becomes {"down": [0, 1]} and (0, 2)
        // becomes {"move": [0, 2]}. Doubled braces are filled in, single ones are JSON. The 14
        // cells form one stroke, each next to the one before, which the "up" step ends.
        steps.AddRange(moves.Select((m, i) => $$"""{"{{(i == 0 ? "down" : "move")}}": [{{m.Item1}}, {{m.Item2}}]}"""));
        steps.AddRange(new[] { """{"up": true}""", """{"seconds": 3}""", """{"report": "won.json"}""" });
        var script = Path.Combine(dir, "s.json");
        File.WriteAllText(script, "[" + string.Join(",", steps) + "]");
        (exit, _, err) = Run(game, dir, "headless", "--script", script, "--data", Path.Combine(dir, "save"));
        Assert.True(exit == 0, err);

        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "level.json")))!;
        // In a level: the shipped level files were found beside the unpacked game.
        Assert.Equal("Ingame", (string?)level["state"]);
        Assert.Contains(level["texts"]!.AsArray(), t => (string?)t!["path"] == "Board/Cubes/Cell/Number" && (string?)t["text"] == "1");
        var won = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "won.json")))!;
        Assert.Contains(won["texts"]!.AsArray(), t => (string?)t!["path"] == Paths.Win.Card + "/Title" && (string?)t["text"] == "Level complete!");
        // The save was made for this run, so one win must leave a count of exactly 1.
        Assert.Equal(1, won["prefs"]!["np_levels_won"]?.GetValue<int>());
        Assert.Empty(won["errors"]!.AsArray());
    }

    [WindowFact]
    public void UnpackedItDrawsTheHomeScreenInAWindow()
    {
        var game = Unpacked.Value;
        var dir = TestFolders.New("window");
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "s.json");
        File.WriteAllText(script, """[ {"frames": 30}, {"screenshot": "home.png"} ]""");
        string[] play = ["play", "--size", "540x960", "--script", script, "--data", Path.Combine(dir, "save")];
        // xvfb-run takes its own options first, then the program to start on its virtual screen;
        // -a lets it pick a free display number. Both branches keep DISPLAY, which the direct run
        // needs to reach the screen.
        var (exit, _, err) = WindowFactAttribute.ScreenRoute() == "xvfb"
            ? Run("xvfb-run", dir, true, ["-a", "-s", "-screen 0 1280x1024x24", game, .. play])
            : Run(game, dir, true, play);
        Assert.True(exit == 0, err);

        var png = PngImage.Read(Path.Combine(dir, "home.png"));
        Assert.Equal((540, 960), (png.Width, png.Height));
        // A drawn screen, not one flat colour: the backdrop, the title, the buttons.
        Assert.True(png.Pixels.Distinct().Count() > 100, "the window shows almost one colour");

        // The native build keeps one C heap for all its threads, set before the first of them started.
        var memory = MemoryBreakdown.Parse(File.ReadAllText(Path.Combine(dir, "save", "logs", "numberpath.log")));
        Assert.NotNull(memory);
        Assert.True(memory.HeapArenas == 1 && memory.Threads > 2, $"{memory.HeapArenas} heap arenas for {memory.Threads} threads");
    }
}
