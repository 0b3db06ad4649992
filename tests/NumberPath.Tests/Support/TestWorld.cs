using NumberPath.Platform.Hosts;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Tests;

/// <summary>A headless game in a fresh temp save folder, for one test.</summary>
public sealed class TestWorld : IDisposable
{
    /// <param name="emptyResources">read resources from an empty folder rather than beside the tests</param>
    public TestWorld(Action<GameWorld>? build = null, IDictionary<string, string?>? env = null, string? dataDir = null, int seed = 1,
        bool emptyResources = false, bool debug = false)
    {
        _ownsDir = dataDir is null;
        DataDir = dataDir ?? TestFolders.New("world");
        var settings = GameSettings.Load(DataDir, env ?? new Dictionary<string, string?>());
        settings.Debug |= debug;
        string? resourceRoot = emptyResources ? Directory.CreateDirectory(Path.Combine(DataDir, "resources")).FullName : null;
        Host = new HeadlessHost(settings, build ?? (_ => { }), new WorldOptions { Seed = seed, ResourceRoot = resourceRoot });
    }

    private readonly bool _ownsDir;

    /// <summary>The save folder; one passed in outlives this world, so a test can start again on it.</summary>
    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;

    public void Frames(int n) => Host.Frames(n);

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsDir) TestFolders.Delete(DataDir);
    }
}
