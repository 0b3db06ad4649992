namespace NumberPath.Platform.Timing;

/// <summary>Waits until a condition holds (checked once per frame).</summary>
public sealed class WaitCondition : IRoutineWait
{
    private readonly Func<bool> _done;
    public WaitCondition(Func<bool> done) => _done = done;
    public bool StillWaiting(GameTime time) => !_done();
}
