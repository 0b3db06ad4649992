/*
 * On waking, sets the world's frame rate and time speed and registers itself in that world, where
 * Instant looks it up; Instant is nullable because no root may be registered.
 */
using NumberPath.Platform.Objects;
using NumberPath.Platform.World;

namespace NumberPath.Puzzle;

/// <summary>The board root: holds the board objects and fixes the frame rate and time scale.</summary>
public sealed class MainObjControl : SceneComponent
{
    public const int FrameRate = 60;

    public static MainObjControl? Instant => GameWorld.Current.Get<MainObjControl>();

    public CuberCreater? cubeCreater;
    public GamePlaying? gamePlaying;
    public LineControl? lineControl;
    public CameraControl? cam;

    protected internal override void OnWake()
    {
        World.Time.FramesPerSecond = FrameRate;
        World.Time.SpeedFactor = 1;
        World.Set(this);
    }

    protected internal override void OnRemoved()
    {
        // Clears the entry only while it still holds this object, so removing an old root leaves a
        // newer one registered.
        if (World.Get<MainObjControl>() == this) World.Set<MainObjControl>(null);
    }
}
