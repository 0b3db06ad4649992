using System.Diagnostics;
using System.Runtime.CompilerServices;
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
    private readonly StrongBox<int> _runs;
    private readonly bool _givingWay;

    public Launcher(string folder, string? player, string? nativeFloor)
        : this(folder, player, nativeFloor, new StrongBox<int>(), givingWay: false)
    {
    }

    private Launcher(string folder, string? player, string? nativeFloor, StrongBox<int> runs, bool givingWay)
    {
        Folder = folder;
        _player = player;
        _nativeFloor = nativeFloor;
        _runs = runs;
        _givingWay = givingWay;
    }

    /// <summary>
    /// The same runs at a lower priority, giving way for the processor to the runs that are not:
    /// for short runs beside a long one, none of them timed, so that the long one, which the
    /// whole bench waits for, goes no slower for them.
    /// </summary>
    public Launcher GivingWay() => new(Folder, _player, _nativeFloor, _runs, givingWay: true);

    /// <summary>Where the runs' save folders go.</summary>
    public string Folder { get; }

    public ChildRun Game(string verb, string script) => GameRun(ProgramStart.For(ProgramStart.Game, new[] { verb }), script);

    public ChildRun Player(string verb, string script) =>
        GameRun(new ProcessStartInfo(_player ?? throw new InvalidOperationException("no player build")) { ArgumentList = { verb } }, script);

    public ChildRun Floor() => ChildRun.Of(ProgramStart.For(ProgramStart.Tools, new[] { "floor-window" }), NewFolder(), _givingWay);

    /// <summary>The bare window compiled to native code, on the game's font as this build has it.</summary>
    public ChildRun NativeFloor() => ChildRun.Of(new ProcessStartInfo(_nativeFloor ?? throw new InvalidOperationException("no native floor"))
    {
        ArgumentList = { "--font", FontBook.ShippedRegular, "--size", FontBook.LoadSize.ToString(System.Globalization.CultureInfo.InvariantCulture) },
    }, NewFolder(), _givingWay);

    public ChildRun Tool(string verb, params string[] args) => ChildRun.Of(ProgramStart.For(ProgramStart.Tools, new[] { verb }.Concat(args)), NewFolder(), _givingWay);

    private ChildRun GameRun(ProcessStartInfo start, string script)
    {
        var data = NewFolder();
        foreach (var a in new[] { "--data", data, "--script", script }) start.ArgumentList.Add(a);
        return ChildRun.Of(start, data, _givingWay);
    }

    private string NewFolder() => Path.Combine(Folder, "run" + Interlocked.Increment(ref _runs.Value).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
