using System.Collections;
using NumberPath.Platform.Storage;

namespace NumberPath.Platform.Objects;

/// <summary>
/// Behaviour attached to a scene object, with a lifecycle: wake (once, when first shown),
/// shown, start (before its first frame), every frame, physics step, hidden, removed.
/// </summary>
public abstract class SceneComponent
{
    private bool _enabled = true;

    public SceneObject Owner { get; internal set; } = null!;

    public IWorld World => Owner.World;

    public string Name => Owner.Name;

    internal bool Woken;
    internal bool HadFirstFrame;
    internal bool ShownCalled;

    public bool IsRemoved { get; internal set; }

    /// <summary>A disabled component gets no frames and no shown/hidden calls; its object stays.</summary>
    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Scene.ComponentSwitched(this);
        }
    }

    public bool IsLive => _enabled && !IsRemoved && Owner.IsShownInTree;

    protected internal virtual void OnWake() { }
    protected internal virtual void OnShown() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnHidden() { }
    protected internal virtual void OnRemoved() { }

    /// <summary>Called on the copy after a template was copied, to give it state of its own.</summary>
    protected internal virtual void OnCopied() { }

    /// <summary>A field-for-field copy; the template copy then points its references into the copy.</summary>
    internal SceneComponent CopyShallow() => (SceneComponent)MemberwiseClone();

    // ---- routines ---------------------------------------------------------------------

    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Launch(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutines() => World.Routines.StopAll(this);

    /// <summary>
    /// Calls <paramref name="call"/> after <paramref name="seconds"/> of game time. The call is
    /// known by <paramref name="name"/> (the method's name, by habit) to cancel or ask about it.
    /// </summary>
    public void CallLater(string name, Action call, float seconds) => World.Routines.CallLater(this, name, call, seconds);

    public void CancelCalls() => World.Routines.CancelCalls(this, null);

    public void CancelCalls(string methodName) => World.Routines.CancelCalls(this, methodName);

    public bool HasCallPending(string methodName) => World.Routines.HasCallPending(this, methodName);

    // ---- helpers ----------------------------------------------------------------------

    public T? Find<T>() where T : class => Owner.Find<T>();

    public GameLog Log => World.Log;

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Remove() => World.Scene.QueueRemove(this);
}
