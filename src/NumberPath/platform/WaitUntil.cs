namespace NumberPath.Platform;

/// <summary>Waits until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil : IRoutineWait
{
    private readonly Func<bool> _done;
    public WaitUntil(Func<bool> done) => _done = done;
    public bool KeepWaiting(GameTime time) => !_done();
}
