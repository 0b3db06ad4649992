using NumberPath.Platform;

namespace NumberPath;

/// <summary>
/// The scene object that runs downloads in the background, one per world, made on first
/// use; a download outlives the routine that started it.
/// </summary>
public sealed class DownloadRoutineHost : SceneComponent
{
    public const string ObjectName = "DownloadRoutines";

    public static DownloadRoutineHost Instance
    {
        get
        {
            var world = GameWorld.Current;
            var host = world.Get<DownloadRoutineHost>();
            if (host is not null && !host.IsRemoved && host.gameObject.activeInHierarchy) return host;
            host = world.Scene.Create(ObjectName).AddComponent<DownloadRoutineHost>();
            world.Set(host);
            return host;
        }
    }
}
