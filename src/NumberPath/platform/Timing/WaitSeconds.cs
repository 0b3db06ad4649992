namespace NumberPath.Platform.Timing;

/// <summary>Waits <see cref="Seconds"/> of game time; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds : IRoutineWait
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal double? Until;

    public bool StillWaiting(GameTime time)
    {
        Until ??= time.ElapsedSeconds + Seconds;
        return time.ElapsedSeconds < Until.Value;
    }
}
