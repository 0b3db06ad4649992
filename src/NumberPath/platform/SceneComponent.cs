using System.Collections;
using System.Reflection;

namespace NumberPath.Platform;

/// <summary>
/// Behaviour attached to a scene object, with a lifecycle: wake (once, when first shown),
/// shown, start (before its first frame), every frame, physics step, hidden, removed.
/// </summary>
public abstract class SceneComponent
{
    private bool _enabled = true;

    public SceneObject gameObject { get; internal set; } = null!;

    public GameWorld World => gameObject.World;

    public string name => gameObject.name;

    internal bool Awoken;
    internal bool Started;
    internal bool ShownCalled;

    public bool IsRemoved { get; internal set; }

    /// <summary>A disabled component gets no frames and no shown/hidden calls; its object stays.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Scene.ComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsRemoved && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on the copy after a template was copied, to give it state of its own.</summary>
    protected internal virtual void OnCopied() { }

    // ---- routines ---------------------------------------------------------------------

    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls the named method (no arguments) on this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        World.Routines.Invoke(this, method, seconds);
    }

    public void CancelInvoke() => World.Routines.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => World.Routines.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => World.Routines.IsInvoking(this, methodName);

    // ---- helpers ----------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public GameLog Log => World.Log;

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Remove() => World.Scene.QueueRemove(this);
}
