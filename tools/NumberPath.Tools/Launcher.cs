using System.Diagnostics;

namespace NumberPath.Tools;

/// <summary>
/// Starts the bench's runs: this build's game, the published player build when there is one,
/// the floor window and the tool verbs, each game run on a fresh save folder of its own.
/// </summary>
public sealed class Launcher
{
    private readonly string? _player;
    private int _runs;

    public Launcher(string folder, string? player)
    {
        Folder = folder;
        _player = player;
    }

    /// <summary>Where the runs' save folders go.</summary>
    public string Folder { get; }

    public ChildRun Game(string verb, string script) => GameRun(ProgramStart.For(ProgramStart.Game, new[] { verb }), script);

    public ChildRun Player(string verb, string script) =>
        GameRun(new ProcessStartInfo(_player ?? throw new InvalidOperationException("no player build")) { ArgumentList = { verb } }, script);

    public ChildRun Floor() => ChildRun.Of(ProgramStart.For(ProgramStart.Tools, new[] { "floor-window" }), NewFolder());

    public ChildRun Tool(string verb, params string[] args) => ChildRun.Of(ProgramStart.For(ProgramStart.Tools, new[] { verb }.Concat(args)), NewFolder());

    private ChildRun GameRun(ProcessStartInfo start, string script)
    {
        var data = NewFolder();
        foreach (var a in new[] { "--data", data, "--script", script }) start.ArgumentList.Add(a);
        return ChildRun.Of(start, data);
    }

    private string NewFolder() => Path.Combine(Folder, "run" + Interlocked.Increment(ref _runs).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
