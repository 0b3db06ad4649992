namespace NumberPath.Platform;

/// <summary>Waits <see cref="Seconds"/> of game time; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds : IRoutineWait
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal double? Until;

    public bool KeepWaiting(GameTime time)
    {
        Until ??= time.time + Seconds;
        return time.time < Until.Value;
    }
}
