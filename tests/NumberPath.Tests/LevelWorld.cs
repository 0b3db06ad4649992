using NumberPath.Platform;

namespace NumberPath.Tests;

/// <summary>A bare game world for the level tests: own temp save folder, level texts set by the test.</summary>
internal sealed class LevelWorld : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "numberpath-level-" + Guid.NewGuid().ToString("N"));

    /// <param name="emptyResources">read resources from an empty folder rather than beside the tests</param>
    public LevelWorld(bool emptyResources = false, bool debug = false)
    {
        string? resourceRoot = emptyResources ? Directory.CreateDirectory(Path.Combine(_folder, "resources")).FullName : null;
        var settings = GameSettings.Load(_folder, new Dictionary<string, string?>());
        settings.Debug = debug;
        World = new GameWorld(settings, new WorldOptions { Seed = 1, ResourceRoot = resourceRoot });
    }

    public GameWorld World { get; }

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
