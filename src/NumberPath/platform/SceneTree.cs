/*
 * Drives a tree of scene objects through the callbacks of their components. Changes of activity
 * pass through Wake, Show and Hide, whose flags on the component keep Awake from running twice and
 * pair OnEnable with OnDisable. Each Run method refills one shared frame list from the root, then
 * calls the components that are still active. Destroy and remove requests wait in queues until
 * FlushDestroyed empties them. Instantiate copies objects, then components, then redirects
 * references, and only after that lets the copy show itself.
 */
using System.Collections;
using System.Reflection;

namespace NumberPath.Platform;

/// <summary>
/// The scene's root and the lifecycle of its components: wake, shown, start, frames,
/// physics steps, hidden, removed; copying templates; destroying at the end of the frame.
/// </summary>
public sealed class SceneTree
{
    private readonly GameWorld _world;
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<SceneComponent> _removeQueue = new();
    /// <summary>
    /// Refilled by each Run method through CollectActive. A callback must not start another run:
    /// clearing the list while it is being walked makes the outer foreach throw.
    /// </summary>
    private readonly List<SceneComponent> _frameList = new();

    internal SceneTree(GameWorld world)
    {
        _world = world;
        Root = new SceneObject(world, "Scene");
    }

    public SceneObject Root { get; }

    /// <summary>A new object under the root (or under <paramref name="parent"/>).</summary>
    public SceneObject Create(string name, SceneObject? parent = null) => new(_world, name, parent ?? Root);

    public SceneObject? Find(string path) => Root.Find(path);

    public int ObjectCount => Root.Descendants().Count();

    // ---- lifecycle --------------------------------------------------------------------

    internal void ComponentAdded(SceneComponent c)
    {
        // A component added under a hidden object gets no callback yet; HierarchyActiveChanged
        // wakes it once the object is shown.
        if (!c.gameObject.activeInHierarchy) return;
        Wake(c);
        // Awake may have disabled, removed or hidden the component, so its state is read again. If
        // Awake already led to Show, the ShownCalled flag makes this call do nothing.
        if (c.enabled && !c.IsRemoved && c.gameObject.activeInHierarchy) Show(c);
    }

    internal void ComponentEnabledChanged(SceneComponent c)
    {
        if (!c.gameObject.activeInHierarchy || c.IsRemoved) return;
        if (c.enabled)
        {
            // Enabled from another component's wake before its own came round: wake first.
            Wake(c);
            if (c.enabled && !c.IsRemoved && c.gameObject.activeInHierarchy) Show(c);
        }
        else Hide(c);
    }

    /// <summary>
    /// Objects hidden by themselves, or below one that is, are left out, because their effective
    /// state does not change with obj. In a chain obj, A, B with A hidden, just obj is handled.
    /// </summary>
    internal void HierarchyActiveChanged(SceneObject obj, bool nowActive)
    {
        // Snapshot first: callbacks may change the tree.
        var objects = obj.Descendants(true).Where(o => o == obj || o.activeSelf && IsUnder(o, obj)).ToList();
        if (nowActive)
        {
            // Two passes, so that an OnEnable can rely on the other components of the subtree
            // having had their Awake. The state is tested before each call because an earlier
            // callback may have hidden or removed something.
            foreach (var o in objects)
                foreach (var c in o.components.ToArray())
                    if (!c.IsRemoved && o.activeInHierarchy) Wake(c);
            foreach (var o in objects)
                foreach (var c in o.components.ToArray())
                    if (!c.IsRemoved && c.enabled && o.activeInHierarchy) Show(c);
        }
        else
        {
            foreach (var o in objects)
            {
                _world.Routines.StopAllOn(o);
                foreach (var c in o.components.ToArray())
                    if (!c.IsRemoved) Hide(c);
            }
        }
    }

    private static bool IsUnder(SceneObject o, SceneObject top)
    {
        // True when every object between o and top is shown itself.
        for (var p = o.parent; p is not null && p != top; p = p.parent)
            if (!p.activeSelf) return false;
        return true;
    }

    private void Wake(SceneComponent c)
    {
        if (c.Awoken) return;
        // Set before the call, so an Awake that leads back here, or throws, is not run a second
        // time.
        c.Awoken = true;
        Guard(c, "Awake", c.Awake);
    }

    private void Show(SceneComponent c)
    {
        if (c.ShownCalled) return;
        c.ShownCalled = true;
        Guard(c, "OnEnable", c.OnEnable);
    }

    private void Hide(SceneComponent c)
    {
        if (!c.ShownCalled) return;
        c.ShownCalled = false;
        // Routines stop before OnDisable runs, so one started inside OnDisable is not caught by
        // this call.
        _world.Routines.StopAll(c);
        Guard(c, "OnDisable", c.OnDisable);
    }

    private enum Stage { Update, LateUpdate, FixedUpdate }

    // The per-frame calls, without making a delegate for every component every frame.
    private void Call(SceneComponent c, Stage stage)
    {
        // A StartupException passes the filter and ends the run; any other exception is reported,
        // and the next component still gets its call.
        try
        {
            switch (stage)
            {
                case Stage.Update: c.Update(); break;
                case Stage.LateUpdate: c.LateUpdate(); break;
                default: c.FixedUpdate(); break;
            }
        }
        catch (Exception e) when (e is not StartupException)
        {
            _world.ReportError($"{c.GetType().Name}.{stage} on {c.gameObject}", e);
        }
    }

    private void Guard(SceneComponent c, string what, Action a)
    {
        try
        {
            a();
        }
        catch (StartupException)
        {
            // Missing game content stops the game with its own message, not one frame's error.
            throw;
        }
        catch (Exception e)
        {
            _world.ReportError($"{c.GetType().Name}.{what} on {c.gameObject}", e);
        }
    }

    // ---- frames -----------------------------------------------------------------------

    private void CollectActive()
    {
        _frameList.Clear();
        Collect(Root);
    }

    private void Collect(SceneObject o)
    {
        // A hidden or destroyed object cuts off its whole branch. Otherwise an object's components
        // come before those of its children, which sets the order of the frame callbacks.
        if (!o.activeSelf || o.IsDestroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.enabled && !c.IsRemoved) _frameList.Add(c);
        }
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i]);
    }

    internal void RunUpdate()
    {
        CollectActive();
        foreach (var c in _frameList)
        {
            // The Start calls are all made before the first Update. Activity is tested again
            // because an earlier Start may have switched this component off; it then keeps Started
            // false and is tried in a later run.
            if (c.Started || !c.isActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, "Start", c.Start);
        }
        foreach (var c in _frameList)
            if (c.isActiveAndEnabled) Call(c, Stage.Update);
    }

    internal void RunLateUpdate()
    {
        CollectActive();
        foreach (var c in _frameList)
            if (c.isActiveAndEnabled) Call(c, Stage.LateUpdate);
    }

    internal void RunFixedUpdate()
    {
        CollectActive();
        // Started is set in RunUpdate, so a physics step before a component's first RunUpdate
        // passes it over.
        foreach (var c in _frameList)
            if (c.isActiveAndEnabled && c.Started) Call(c, Stage.FixedUpdate);
    }

    // ---- destroy ----------------------------------------------------------------------

    internal void QueueDestroy(SceneObject o)
    {
        if (!_destroyQueue.Contains(o)) _destroyQueue.Add(o);
    }

    internal void QueueRemove(SceneComponent c)
    {
        if (!_removeQueue.Contains(c)) _removeQueue.Add(c);
    }

    /// <summary>Destroys what was asked for during the frame; called once at its end.</summary>
    internal void FlushDestroyed()
    {
        while (_removeQueue.Count > 0)
        {
            var c = _removeQueue[0];
            // Taken off before the callbacks run, so a removal they ask for joins the end and is
            // handled in this same loop.
            _removeQueue.RemoveAt(0);
            if (c.IsRemoved) continue;
            Hide(c);
            c.IsRemoved = true;
            // Hide returns early for a component that was not shown, and OnDisable may have
            // started new routines, so they are stopped here again.
            _world.Routines.StopAll(c);
            // OnDestroy is paired with Awake: a component that never woke gets neither.
            if (c.Awoken) Guard(c, "OnDestroy", c.OnDestroy);
            c.gameObject.RemoveComponentEntry(c);
        }
        while (_destroyQueue.Count > 0)
        {
            var o = _destroyQueue[0];
            _destroyQueue.RemoveAt(0);
            // With a parent and its child both queued, parent first, the child has already gone
            // with the parent and is skipped.
            if (o.IsDestroyed) continue;
            var all = o.Descendants(true).ToList();
            foreach (var d in all)
            {
                _world.Routines.StopAllOn(d);
                foreach (var c in d.components.ToArray())
                {
                    Hide(c);
                    c.IsRemoved = true;
                    if (c.Awoken) Guard(c, "OnDestroy", c.OnDestroy);
                }
            }
            // Marked after the callbacks, so an OnDestroy still finds its own branch not yet
            // flagged as destroyed.
            foreach (var d in all) d.IsDestroyed = true;
            o.DetachFromParent();
        }
    }

    // ---- copies -----------------------------------------------------------------------

    /// <summary>
    /// Copies a template with all its children and components under <paramref name="parent"/>.
    /// References inside the template (to its own objects and components) point into the copy.
    /// The copy is named after the template with "(Clone)", as the stores' paths expect.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var objectMap = new Dictionary<SceneObject, SceneObject>();
        var componentMap = new Dictionary<SceneComponent, SceneComponent>();
        // Without a parent argument the copy goes beside the template, or under the root if the
        // template has no parent. Passing a name marks the top object, which CopyObjects leaves
        // hidden.
        var top = CopyObjects(template, parent ?? template.parent ?? Root, objectMap, template.name + "(Clone)");
        foreach (var (from, to) in objectMap)
        {
            foreach (var c in from.components)
            {
                if (c.IsRemoved) continue;
                // The clone takes over the lifecycle flags and the gameObject reference as they
                // are, so both are reset at once; otherwise Wake would take the copy for already
                // awake.
                var copy = (SceneComponent)CloneMethod.Invoke(c, null)!;
                copy.Awoken = copy.Started = copy.ShownCalled = false;
                copy.gameObject = to;
                componentMap[c] = copy;
            }
        }
        // Remapping waits until both maps are full, since a component may point at one cloned
        // after it. OnCopied has its own pass, so it sees finished references.
        foreach (var copy in componentMap.Values) Remap(copy, objectMap, componentMap);
        foreach (var copy in componentMap.Values) copy.OnCopied();
        // Attach and wake in tree order, as a freshly loaded object would.
        foreach (var (from, to) in objectMap)
            foreach (var c in from.components)
                if (componentMap.TryGetValue(c, out var copy)) to.Attach(copy);
        top.SetActive(template.activeSelf);
        return top;
    }

    private SceneObject CopyObjects(SceneObject from, SceneObject parent, Dictionary<SceneObject, SceneObject> map, string? newName = null)
    {
        var to = new SceneObject(_world, newName ?? from.name);
        to.tag = from.tag;
        to.localPosition = from.localPosition;
        to.localRotation = from.localRotation;
        to.localScale = from.localScale;
        to.rect = from.rect?.Copy();
        // Build the copy hidden, so no component wakes half-wired; show it at the end.
        bool shown = from.activeSelf;
        to.SetActive(false);
        to.SetParent(parent);
        map[from] = to;
        foreach (var child in from.children)
            if (!child.IsDestroyed) CopyObjects(child, to, map);
        // Children get their own state back while the hidden top still keeps them inactive; the
        // top waits for Instantiate.
        if (newName is null) to.SetActiveDeferred(shown);
        return to;
    }

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It copies the runtime type without
    /// running a constructor.
    /// </summary>
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void Remap(SceneComponent copy, Dictionary<SceneObject, SceneObject> objects, Dictionary<SceneComponent, SceneComponent> comps)
    {
        // GetFields does not return a base class's private fields, so each class is asked for its
        // own. The walk stops before SceneComponent, whose fields are not remapped.
        for (var t = copy.GetType(); t is not null && t != typeof(SceneComponent); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields of reference type still go through, so a readonly list also
                // becomes the copy's own.
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                var v = f.GetValue(copy);
                if (v is null) continue;
                var mapped = MapValue(v, objects, comps);
                if (!ReferenceEquals(mapped, v)) f.SetValue(copy, mapped);
            }
        }
    }

    /// <summary>
    /// A reference into the template becomes its counterpart in the copy; one to the outside stays.
    /// If a door template has a handle as child, a field on the handle moves to the copied handle,
    /// while a field on a lamp elsewhere keeps that lamp.
    /// </summary>
    private static object? MapValue(object v, Dictionary<SceneObject, SceneObject> objects, Dictionary<SceneComponent, SceneComponent> comps)
    {
        switch (v)
        {
            case SceneObject o: return objects.TryGetValue(o, out var no) ? no : o;
            case SceneComponent c: return comps.TryGetValue(c, out var nc) ? nc : c;
            case UiRect r: return r.Copy();
            case string: return v;
            case Array a when !a.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)a.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, objects, comps), i);
                return copy;
            }
            case Array a: return a.Clone();
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var e in list) copy.Add(e is null ? null : MapValue(e, objects, comps));
                return copy;
            }
            // Other values, such as dictionaries and delegates, stay shared with the template's
            // component, and references inside them are not redirected.
            default: return v;
        }
    }
}
