using System.Collections;
using NumberPath.Platform.Timing;

namespace NumberPath.Platform.Objects;

/// <summary>
/// Steps every running routine once per frame after the frame updates, and again at the end
/// of the frame for those waiting on it; runs timed calls, each known by a name.
/// </summary>
public sealed class RoutineRunner
{
    private readonly IWorld _world;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _pass = new();
    private readonly List<TimedCall> _calls = new();
    private readonly List<TimedCall> _dueCalls = new();

    private sealed class TimedCall
    {
        public required SceneComponent Owner;
        public required string Name;
        public required Action Call;
        public double Due;
        public bool Cancelled;
    }

    internal RoutineRunner(IWorld world) => _world = world;

    public int Count => _running.Count(r => !r.IsDone);

    public Routine Launch(SceneComponent owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsRemoved || !owner.Owner.IsShownInTree)
        {
            // A hidden object runs no routines; the call is a no-op rather than a crash.
            _world.Log.Info($"Routine not started: {owner.Owner} is hidden");
            r.Finish();
            return r;
        }
        _running.Add(r);
        Advance(r);
        return r;
    }

    public void StopAll(SceneComponent owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>All routines of components on this object stop (it was hidden or destroyed).</summary>
    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in _running)
            if (r.Owner.Owner == obj) r.Stop();
    }

    public void CallLater(SceneComponent owner, string name, Action call, float seconds) =>
        _calls.Add(new TimedCall { Owner = owner, Name = name, Call = call, Due = _world.Time.ElapsedSeconds + seconds });

    public void CancelCalls(SceneComponent owner, string? methodName)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (methodName is null || c.Name == methodName)) c.Cancelled = true;
    }

    public bool HasCallPending(SceneComponent owner, string methodName) =>
        _calls.Any(c => !c.Cancelled && c.Owner == owner && c.Name == methodName);

    /// <summary>The routine step of a frame: resume every routine whose wait is over.</summary>
    internal void StepFrame()
    {
        RunCalls();
        _pass.Clear();
        _pass.AddRange(_running);
        foreach (var r in _pass)
        {
            if (r.IsDone || r.AtEndOfFrame) continue;
            if (StillWaiting(r)) continue;
            Advance(r);
        }
        _running.RemoveAll(r => r.IsDone);
    }

    private bool StillWaiting(Routine r) => r.Waiting switch
    {
        null => false,
        WaitSeconds => _world.Time.ElapsedSeconds < r.WaitDue,
        WaitRealSeconds => _world.Time.WallSeconds < r.WaitDue,
        IRoutineWait w => w.StillWaiting(_world.Time),
        _ => false,
    };

    /// <summary>The end-of-frame step: resume routines that waited for it.</summary>
    internal void StepEndOfFrame()
    {
        _pass.Clear();
        _pass.AddRange(_running);
        foreach (var r in _pass)
        {
            if (r.IsDone || !r.AtEndOfFrame) continue;
            r.AtEndOfFrame = false;
            Advance(r);
        }
        _running.RemoveAll(r => r.IsDone);
    }

    private void RunCalls()
    {
        if (_calls.Count == 0) return;
        var due = _dueCalls;
        due.Clear();
        foreach (var c in _calls)
            if (!c.Cancelled && c.Due <= _world.Time.ElapsedSeconds) due.Add(c);
        if (due.Count == 0) return;
        foreach (var c in due)
        {
            // An earlier call of this frame may have cancelled a later one, so the due ones stay
            // listed (and cancellable) until they run; running one uses it up.
            if (c.Cancelled) continue;
            c.Cancelled = true;
            if (c.Owner.IsRemoved) continue;
            try
            {
                c.Call();
            }
            catch (Exception e)
            {
                _world.ReportError($"{c.Owner.GetType().Name}.{c.Name}", e);
            }
        }
        _calls.RemoveAll(c => c.Cancelled);
    }

    /// <summary>Runs a routine until its next wait.</summary>
    private void Advance(Routine r)
    {
        r.Waiting = null;
        while (!r.IsDone)
        {
            if (r.Owner.IsRemoved || !r.Owner.Owner.IsShownInTree) { r.Finish(); return; }
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.ReportError($"routine of {r.Owner.GetType().Name}", e);
                r.Finish();
                return;
            }
            if (r.IsDone) return;
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Finish(); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Waiting = null;
                    return;
                case WaitEndOfFrame:
                    r.AtEndOfFrame = true;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitSeconds ws:
                    // The clock of a timed wait starts now, in the frame it was asked for.
                    r.WaitDue = _world.Time.ElapsedSeconds + ws.Seconds;
                    r.Waiting = ws;
                    return;
                case WaitRealSeconds wr:
                    r.WaitDue = _world.Time.WallSeconds + wr.Seconds;
                    r.Waiting = wr;
                    return;
                case IRoutineWait wait:
                    // A wait that starts its own clock on first asking starts it now.
                    wait.StillWaiting(_world.Time);
                    r.Waiting = wait;
                    return;
                default:
                    // Anything else is treated as "next frame".
                    r.Waiting = null;
                    return;
            }
        }
    }
}
