using NumberPath.Platform.Storage;

namespace NumberPath.Platform.Objects;

/// <summary>
/// The scene's root and the lifecycle of its components: wake, shown, start, frames,
/// physics steps, hidden, removed; copying templates; destroying at the end of the frame.
/// </summary>
public sealed class SceneTree
{
    private readonly IWorld _world;
    private readonly List<SceneObject> _removeObjectQueue = new();
    private readonly List<SceneComponent> _removeQueue = new();
    private readonly List<SceneComponent> _frameList = new();

    internal SceneTree(IWorld world)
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
        if (!c.Owner.IsShownInTree) return;
        Wake(c);
        if (c.IsEnabled && !c.IsRemoved && c.Owner.IsShownInTree) Show(c);
    }

    internal void ComponentSwitched(SceneComponent c)
    {
        if (!c.Owner.IsShownInTree || c.IsRemoved) return;
        if (c.IsEnabled)
        {
            // Enabled from another component's wake before its own came round: wake first.
            Wake(c);
            if (c.IsEnabled && !c.IsRemoved && c.Owner.IsShownInTree) Show(c);
        }
        else Hide(c);
    }

    internal void ShownInTreeChanged(SceneObject obj, bool nowActive)
    {
        // Snapshot first: callbacks may change the tree.
        var objects = new List<SceneObject>();
        CollectShown(obj, objects);
        if (nowActive)
        {
            foreach (var o in objects)
                foreach (var c in o.Components.ToArray())
                    if (!c.IsRemoved && o.IsShownInTree) Wake(c);
            foreach (var o in objects)
                foreach (var c in o.Components.ToArray())
                    if (!c.IsRemoved && c.IsEnabled && o.IsShownInTree) Show(c);
        }
        else
        {
            foreach (var o in objects)
            {
                _world.Routines.StopAllOn(o);
                foreach (var c in o.Components.ToArray())
                    if (!c.IsRemoved) Hide(c);
            }
        }
    }

    /// <summary>
    /// The object, then in tree order every object below it whose way up to it is shown: a
    /// hidden child's whole branch is left out without being walked (building the level grid
    /// shows hundreds of items, each with its own branch).
    /// </summary>
    private static void CollectShown(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].IsShown) CollectShown(children[i], into);
    }

    private void Wake(SceneComponent c)
    {
        if (c.Woken) return;
        c.Woken = true;
        Guard(c, "OnWake", c.OnWake);
    }

    private void Show(SceneComponent c)
    {
        if (c.ShownCalled) return;
        c.ShownCalled = true;
        Guard(c, "OnShown", c.OnShown);
    }

    private void Hide(SceneComponent c)
    {
        if (!c.ShownCalled) return;
        c.ShownCalled = false;
        _world.Routines.StopAll(c);
        Guard(c, "OnHidden", c.OnHidden);
    }

    private enum Stage { Frame, LateFrame, PhysicsStep }

    // The per-frame calls, without making a delegate for every component every frame.
    private void Call(SceneComponent c, Stage stage)
    {
        try
        {
            switch (stage)
            {
                case Stage.Frame: c.OnFrame(); break;
                case Stage.LateFrame: c.OnLateFrame(); break;
                default: c.OnPhysicsStep(); break;
            }
        }
        catch (Exception e) when (e is not StartupException)
        {
            _world.ReportError($"{c.GetType().Name}.{stage} on {c.Owner}", e);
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
            _world.ReportError($"{c.GetType().Name}.{what} on {c.Owner}", e);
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
        if (!o.IsShown || o.IsRemoved) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsEnabled && !c.IsRemoved) _frameList.Add(c);
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i]);
    }

    internal void RunFrame()
    {
        CollectActive();
        foreach (var c in _frameList)
        {
            if (c.HadFirstFrame || !c.IsLive) continue;
            c.HadFirstFrame = true;
            Guard(c, "OnFirstFrame", c.OnFirstFrame);
        }
        foreach (var c in _frameList)
            if (c.IsLive) Call(c, Stage.Frame);
    }

    internal void RunLateFrame()
    {
        CollectActive();
        foreach (var c in _frameList)
            if (c.IsLive) Call(c, Stage.LateFrame);
    }

    internal void RunPhysicsStep()
    {
        CollectActive();
        foreach (var c in _frameList)
            if (c.IsLive && c.HadFirstFrame) Call(c, Stage.PhysicsStep);
    }

    // ---- removal ----------------------------------------------------------------------

    internal void QueueRemoveObject(SceneObject o)
    {
        if (!_removeObjectQueue.Contains(o)) _removeObjectQueue.Add(o);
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
            _removeQueue.RemoveAt(0);
            if (c.IsRemoved) continue;
            Hide(c);
            c.IsRemoved = true;
            _world.Routines.StopAll(c);
            if (c.Woken) Guard(c, "OnRemoved", c.OnRemoved);
            c.Owner.RemoveComponentEntry(c);
        }
        while (_removeObjectQueue.Count > 0)
        {
            var o = _removeObjectQueue[0];
            _removeObjectQueue.RemoveAt(0);
            if (o.IsRemoved) continue;
            var all = o.Descendants(true).ToList();
            foreach (var d in all)
            {
                _world.Routines.StopAllOn(d);
                foreach (var c in d.Components.ToArray())
                {
                    Hide(c);
                    c.IsRemoved = true;
                    if (c.Woken) Guard(c, "OnRemoved", c.OnRemoved);
                }
            }
            foreach (var d in all) d.IsRemoved = true;
            o.DetachFromParent();
        }
    }

    // ---- copies -----------------------------------------------------------------------

    /// <summary>
    /// Copies a template with all its children and components under <paramref name="parent"/>.
    /// References inside the template (to its own objects and components) point into the copy.
    /// The copy takes the template's name (or <paramref name="name"/>), so the copies under one
    /// parent are told apart by their index: "Item[16]" is the seventeenth.
    /// </summary>
    public SceneObject Copy(SceneObject template, SceneObject? parent = null, string? name = null)
    {
        var map = new TemplateCopyMap();
        var top = CopyObjects(template, parent ?? template.Parent ?? Root, map.Objects, name ?? template.Name);
        foreach (var (from, to) in map.Objects)
        {
            foreach (var c in from.Components)
            {
                if (c.IsRemoved) continue;
                var copy = c.CopyShallow();
                copy.Woken = copy.HadFirstFrame = copy.ShownCalled = false;
                copy.Owner = to;
                map.Components[c] = copy;
            }
        }
        foreach (var copy in map.Components.Values) TemplateCopies.Remap(copy, map);
        foreach (var copy in map.Components.Values) copy.OnCopied();
        // Attach and wake in tree order, as a freshly loaded object would.
        foreach (var (from, to) in map.Objects)
            foreach (var c in from.Components)
                if (map.Components.TryGetValue(c, out var copy)) to.Attach(copy);
        top.SetActive(template.IsShown);
        return top;
    }

    private SceneObject CopyObjects(SceneObject from, SceneObject parent, Dictionary<SceneObject, SceneObject> map, string? newName = null)
    {
        var to = new SceneObject(_world, newName ?? from.Name);
        to.Tag = from.Tag;
        to.Offset = from.Offset;
        to.Turn = from.Turn;
        to.Scale = from.Scale;
        to.Area = from.Area?.Copy();
        // Build the copy hidden, so no component wakes half-wired; show it at the end.
        bool shown = from.IsShown;
        to.SetActive(false);
        to.MoveUnder(parent);
        map[from] = to;
        foreach (var child in from.Children)
            if (!child.IsRemoved) CopyObjects(child, to, map);
        if (newName is null) to.SetActiveDeferred(shown);
        return to;
    }
}
