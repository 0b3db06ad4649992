using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Platform.Hosts;

/// <summary>
/// The game without a window: the same world and scene, stepped frame by frame with a fixed
/// step of 1/60 s, a settable clock and a seeded random source. Tests, tools and benchmarks use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly QuitSignals? _signals;

    /// <param name="signals">
    /// A run of its own (the headless verb) ends on the desktop's quit signals as the window does;
    /// the tests' hosts live inside the test runner and leave its signals alone.
    /// </param>
    public HeadlessHost(GameSettings settings, Action<GameWorld> buildScene, WorldOptions? options = null, QuitSignals? signals = null)
    {
        _signals = signals;
        World = new GameWorld(settings, options ?? new WorldOptions { Seed = settings.Seed ?? 1 });
        // The clock stands still between frames, so a run is repeatable; scripts and tests set it.
        World.Clock.Set(DateTime.Now.Date.AddHours(12));
        buildScene(World);
    }

    public GameWorld World { get; }

    public void Frame()
    {
        _signals?.PassOn(World.App);
        World.Step(Step);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n && !World.App.ExitRequested; i++) Frame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of unscaled time.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Step));

    public void RunScript(StepScript script, string baseFolder) =>
        new ScriptRunner(World, Frame, null, baseFolder).Run(script);

    public void Dispose() => World.Dispose();
}
