/*
 * Compares the wall time with a deadline kept in the instance.
 */
namespace NumberPath.Platform.Timing;

/// <summary>Waits wall-clock seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds : IRoutineWait
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal double? Until;

    public bool StillWaiting(GameTime time)
    {
        // The first poll starts the clock; a finished instance used again ends at once.
        Until ??= time.WallSeconds + Seconds;
        return time.WallSeconds < Until.Value;
    }
}
