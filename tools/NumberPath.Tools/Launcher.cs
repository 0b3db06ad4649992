using System.Diagnostics;
using NumberPath.Platform.Drawing;

namespace NumberPath.Tools;

/// <summary>
/// Starts the bench's runs: this build's game, the published player build when there is one,
/// the floor windows and the tool verbs, each game run on a fresh save folder of its own.
/// </summary>
public sealed class Launcher
{
    private readonly string? _player;
    private readonly string? _nativeFloor;
    private int _runs;

    public Launcher(string folder, string? player, string? nativeFloor)
    {
        Folder = folder;
        _player = player;
        _nativeFloor = nativeFloor;
    }

    /// <summary>Where the runs' save folders go.</summary>
    public string Folder { get; }

    public ChildRun Game(string verb, string script) => GameRun(ProgramStart.For(ProgramStart.Game, new[] { verb }), script);

    public ChildRun Player(string verb, string script) =>
        GameRun(new ProcessStartInfo(_player ?? throw new InvalidOperationException("no player build")) { ArgumentList = { verb } }, script);

    public ChildRun Floor() => ChildRun.Of(ProgramStart.For(ProgramStart.Tools, new[] { "floor-window" }), NewFolder());

    /// <summary>The bare window compiled to native code, on the game's font as this build has it.</summary>
    public ChildRun NativeFloor() => ChildRun.Of(new ProcessStartInfo(_nativeFloor ?? throw new InvalidOperationException("no native floor"))
    {
        ArgumentList = { "--font", FontBook.ShippedRegular, "--size", FontBook.LoadSize.ToString(System.Globalization.CultureInfo.InvariantCulture) },
    }, NewFolder());

    public ChildRun Tool(string verb, params string[] args) => ChildRun.Of(ProgramStart.For(ProgramStart.Tools, new[] { verb }.Concat(args)), NewFolder());

    private ChildRun GameRun(ProcessStartInfo start, string script)
    {
        var data = NewFolder();
        foreach (var a in new[] { "--data", data, "--script", script }) start.ArgumentList.Add(a);
        return ChildRun.Of(start, data);
    }

    private string NewFolder() => Path.Combine(Folder, "run" + Interlocked.Increment(ref _runs).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
