namespace NumberPath.Platform;

/// <summary>Something a routine can wait on.</summary>
public interface IRoutineWait
{
    /// <summary>True while the routine should not resume yet.</summary>
    bool KeepWaiting(GameTime time);
}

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

/// <summary>Waits wall-clock seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds : IRoutineWait
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal double? Until;

    public bool KeepWaiting(GameTime time)
    {
        Until ??= time.realtimeSinceStartup + Seconds;
        return time.realtimeSinceStartup < Until.Value;
    }
}

/// <summary>Waits until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil : IRoutineWait
{
    private readonly Func<bool> _done;
    public WaitUntil(Func<bool> done) => _done = done;
    public bool KeepWaiting(GameTime time) => !_done();
}

/// <summary>Resumes later in the same frame, after every other frame step.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

public static class Wait
{
    /// <summary>Resume next frame (the same as yielding null).</summary>
    public static readonly object? NextFrame = null;

    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;

    public static WaitSeconds Seconds(float s) => new(s);

    public static WaitRealSeconds RealSeconds(float s) => new(s);

    public static WaitUntil Until(Func<bool> done) => new(done);
}
