using System.Collections;
using NumberPath.Platform.Timing;

namespace NumberPath.Platform.Objects;

/// <summary>A running timed routine: a C# iterator stepped by the world, owned by one component.</summary>
public sealed class Routine : IRoutineWait
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal bool AtEndOfFrame;
    /// <summary>When a timed wait is over; kept here, not in the wait, so one wait object can be shared.</summary>
    internal double WaitDue;

    internal Routine(SceneComponent owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public SceneComponent Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    internal void Finish() => IsDone = true;

    bool IRoutineWait.StillWaiting(GameTime time) => !IsDone;
}
