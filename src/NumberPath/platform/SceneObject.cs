/*
 * Forms the nodes of the scene tree, where a node holds its own flag, local transform, ordered
 * children and components. World transform and effective visibility aren't stored: they are worked
 * out at each read by walking up the parents, so a change to an ancestor shows at once. SetActive
 * and SetParent compare the effective visibility before and after their change and tell the
 * world's scene only when it differs; Attach reports a new component there too. Destroy only
 * queues the object, and the unlinking happens later through DetachFromParent.
 */
using System.Numerics;

namespace NumberPath.Platform;

/// <summary>
/// A named object of the scene tree: shown or hidden, with a parent, children, components,
/// a transform and, for interface objects, a rectangle.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<SceneComponent> _components = new();
    /// <summary>
    /// The object's own flag only; under a hidden parent it can be true while the object isn't
    /// shown.
    /// </summary>
    private bool _activeSelf = true;

    public SceneObject(GameWorld world, string name, SceneObject? parent = null)
    {
        World = world;
        name ??= "Object";
        this.name = name;
        if (parent is not null) SetParent(parent);
    }

    public GameWorld World { get; }

    public string name { get; set; }

    /// <summary>Free text for looks and tests; not used by the game's rules.</summary>
    public string tag { get; set; } = "";

    public SceneObject? parent { get; private set; }

    public IReadOnlyList<SceneObject> children => _children;

    public IReadOnlyList<SceneComponent> components => _components;

    public bool IsDestroyed { get; internal set; }

    // ---- transform -------------------------------------------------------------------

    public Vector3 localPosition = Vector3.Zero;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;

    /// <summary>The rectangle of an interface object; null for board objects.</summary>
    public UiRect? rect { get; set; }

    public bool IsInterface => rect is not null;

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => localRotation = MathUtil.FromEuler(value);
    }

    /// <summary>
    /// Vectors are rows here, so the leftmost matrix acts first: with scale 2 and position
    /// (10,0,0), the local point (1,0,0) becomes (12,0,0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix => parent is null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;

    /// <summary>
    /// Quaternion products apply the right factor first, so the parent stands on the left, the
    /// reverse of the order in WorldMatrix.
    /// </summary>
    public Quaternion rotation
    {
        get => parent is null ? localRotation : Quaternion.Normalize(parent.rotation * localRotation);
        set => localRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * value);
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.FromEuler(value);
    }

    public Vector3 position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.WorldMatrix);
        set
        {
            if (parent is null) { localPosition = value; return; }
            // Takes the world point back into the parent's space: under a parent at (10,0,0) with
            // scale 2, setting (14,0,0) stores (2,0,0).
            Matrix4x4.Invert(parent.WorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>
    /// Multiplies the scales axis by axis and ignores rotations, so it is inexact when a turned
    /// child sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 lossyScale => parent is null ? localScale : localScale * parent.lossyScale;

    // ---- shown / hidden ---------------------------------------------------------------

    public bool activeSelf => _activeSelf;

    /// <summary>Shown and every ancestor shown.</summary>
    public bool activeInHierarchy => _activeSelf && (parent is null || parent.activeInHierarchy) && !IsDestroyed;

    /// <summary>
    /// Under a hidden ancestor this changes the flag alone and reports nothing; the flag counts
    /// once the ancestors are shown.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        bool now = activeInHierarchy;
        if (was != now) World.Scene.HierarchyActiveChanged(this, now);
    }

    /// <summary>Shows or hides without lifecycle calls; only for an object not yet shown anywhere.</summary>
    internal void SetActiveDeferred(bool value)
    {
        if (value == _activeSelf) return;
        // The silent write happens only under a parent that isn't shown; otherwise SetActive runs
        // and reports the change.
        if (parent is not null && !parent.activeInHierarchy) { _activeSelf = value; return; }
        SetActive(value);
    }

    // ---- tree -------------------------------------------------------------------------

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent._children.Remove(this);
        // The limit is the count after the removal: with three children, int.MaxValue is clamped
        // to 2, the last place. A negative index gives the first.
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(SceneObject? newParent, bool keepWorldPosition = false)
    {
        if (newParent == parent) return;
        // Starts at the new parent itself and runs before anything changes, so a refused move
        // leaves the tree as it was.
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"{name} cannot be its own ancestor");
        // Both are derived from the parent, so they must be read before it is replaced.
        var worldPos = position;
        var worldRot = rotation;
        bool was = activeInHierarchy;
        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        // Otherwise the local values stay and the object moves with its new parent. Local scale is
        // kept either way.
        if (keepWorldPosition && !IsInterface)
        {
            position = worldPos;
            rotation = worldRot;
        }
        bool now = activeInHierarchy;
        // Reported once both child lists are updated, so callbacks see the new tree; a move
        // between two shown parents reports nothing.
        if (was != now) World.Scene.HierarchyActiveChanged(this, now);
    }

    public SceneObject AddChild(string childName) => new(World, childName, this);

    /// <summary>A descendant by a path of child names such as "Panel/outPanel/Image_setting"; hidden ones too.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in node._children)
            {
                // The first match wins and there is no going back: if two children are called "A"
                // and only the second has "B", "A/B" gives null.
                if (c.name == part && !c.IsDestroyed) { next = c; break; }
            }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>The path of names from the scene root, for reports and messages.</summary>
    public string Path
    {
        get
        {
            var names = new List<string>();
            // Stops before the object without a parent, so the root's name is left out and its own
            // path is empty; ToString then falls back to the name.
            for (var o = this; o?.parent is not null; o = o.parent) names.Add(o.name);
            names.Reverse();
            return string.Join('/', names);
        }
    }

    public IEnumerable<SceneObject> Descendants(bool includeSelf = false)
    {
        if (includeSelf) yield return this;
        // Parents come before their children. The array copy lets callers change the tree while
        // enumerating, though a child unlinked meanwhile may still be returned.
        foreach (var c in _children.ToArray())
            foreach (var d in c.Descendants(true))
                yield return d;
    }

    // ---- components -------------------------------------------------------------------

    public T AddComponent<T>() where T : SceneComponent, new() => (T)Attach(new T());

    public SceneComponent Attach(SceneComponent component)
    {
        component.gameObject = this;
        _components.Add(component);
        // Must come last: on a shown object this can run the wake and shown callbacks before
        // Attach returns, and they need gameObject and the list entry in place.
        World.Scene.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    public T GetOrAdd<T>() where T : SceneComponent, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        foreach (var o in Descendants(true))
        {
            // Skips hidden objects, this one included; a disabled component on a shown object is
            // still found.
            if (!includeHidden && !o.activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in Descendants(true))
        {
            if (!includeHidden && !o.activeInHierarchy) continue;
            foreach (var c in o._components)
                if (c is T t && !c.IsRemoved) list.Add(t);
        }
        return list;
    }

    internal void RemoveComponentEntry(SceneComponent c) => _components.Remove(c);

    /// <summary>
    /// Reports no visibility change, unlike SetParent(null); the scene's flush hides and removes
    /// the components before calling it.
    /// </summary>
    internal void DetachFromParent()
    {
        parent?._children.Remove(this);
        parent = null;
    }

    /// <summary>Destroyed at the end of the frame, with all its children.</summary>
    public void Destroy() => World.Scene.QueueDestroy(this);

    public override string ToString() => Path.Length == 0 ? name : Path;
}
