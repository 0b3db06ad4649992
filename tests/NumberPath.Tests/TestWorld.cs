/*
 * Loads settings from a save folder and runs a HeadlessHost over them, passing frames through to
 * it.
 */
using NumberPath.Platform;

namespace NumberPath.Tests;

/// <summary>A headless game in a fresh temp save folder, for one test.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(Action<GameWorld>? build = null, IDictionary<string, string?>? env = null, string? dataDir = null, int seed = 1)
    {
        // The GUID keeps tests out of each other's saves; a caller gives dataDir to start on a
        // folder that already holds one.
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "numberpath-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(GameSettings.Load(DataDir, env ?? new Dictionary<string, string?>()), build ?? (_ => { }), new WorldOptions { Seed = seed });
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;

    public void Frames(int n) => Host.Frames(n);

    public void Dispose()
    {
        Host.Dispose();
    }
}
