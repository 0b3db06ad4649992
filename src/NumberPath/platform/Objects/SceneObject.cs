using System.Numerics;

namespace NumberPath.Platform.Objects;

/// <summary>
/// A named object of the scene tree: shown or hidden, with a parent, children, components,
/// a transform and, for interface objects, a rectangle.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<SceneComponent> _components = new();
    private bool _shown = true;

    public SceneObject(IWorld world, string name, SceneObject? parent = null)
    {
        World = world;
        name ??= "Object";
        this.Name = name;
        if (parent is not null) MoveUnder(parent);
    }

    public IWorld World { get; }

    public string Name { get; set; }

    /// <summary>Free text for looks and tests; not used by the game's rules.</summary>
    public string Tag { get; set; } = "";

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<SceneComponent> Components => _components;

    public bool IsRemoved { get; internal set; }

    // ---- transform -------------------------------------------------------------------

    public Vector3 Offset = Vector3.Zero;
    public Quaternion Turn = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;

    /// <summary>The rectangle of an interface object; null for board objects.</summary>
    public UiRect? Area { get; set; }

    public bool IsInterface => Area is not null;

    public Vector3 TurnDegrees
    {
        get => MathUtil.DegreesOfTurn(Turn);
        set => Turn = MathUtil.TurnFromDegrees(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Turn) * Matrix4x4.CreateTranslation(Offset);

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Quaternion WorldTurn
    {
        get => Parent is null ? Turn : Quaternion.Normalize(Parent.WorldTurn * Turn);
        set => Turn = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.WorldTurn) * value);
    }

    public Vector3 WorldTurnDegrees
    {
        get => MathUtil.DegreesOfTurn(WorldTurn);
        set => WorldTurn = MathUtil.TurnFromDegrees(value);
    }

    public Vector3 WorldOffset
    {
        get => Parent is null ? Offset : Vector3.Transform(Offset, Parent.WorldMatrix);
        set
        {
            if (Parent is null) { Offset = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            Offset = Vector3.Transform(value, inv);
        }
    }

    public Vector3 WorldScale => Parent is null ? Scale : Scale * Parent.WorldScale;

    // ---- shown / hidden ---------------------------------------------------------------

    public bool IsShown => _shown;

    /// <summary>Shown and every ancestor shown.</summary>
    public bool IsShownInTree => _shown && (Parent is null || Parent.IsShownInTree) && !IsRemoved;

    public void SetActive(bool value)
    {
        if (_shown == value) return;
        bool was = IsShownInTree;
        _shown = value;
        bool now = IsShownInTree;
        if (was != now) World.Scene.ShownInTreeChanged(this, now);
    }

    /// <summary>Shows or hides without lifecycle calls; only for an object not yet shown anywhere.</summary>
    internal void SetActiveDeferred(bool value)
    {
        if (value == _shown) return;
        if (Parent is not null && !Parent.IsShownInTree) { _shown = value; return; }
        SetActive(value);
    }

    // ---- tree -------------------------------------------------------------------------

    public int IndexInParent() => Parent?._children.IndexOf(this) ?? 0;

    public void MoveToIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void MoveToFront() => MoveToIndex(int.MaxValue);

    public void MoveToBack() => MoveToIndex(0);

    public void MoveUnder(SceneObject? newParent, bool keepWorldPosition = false)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot be its own ancestor");
        var worldPos = WorldOffset;
        var worldRot = WorldTurn;
        bool was = IsShownInTree;
        Parent?._children.Remove(this);
        Parent = newParent;
        newParent?._children.Add(this);
        if (keepWorldPosition && !IsInterface)
        {
            WorldOffset = worldPos;
            WorldTurn = worldRot;
        }
        bool now = IsShownInTree;
        if (was != now) World.Scene.ShownInTreeChanged(this, now);
    }

    public SceneObject AddChild(string childName) => new(World, childName, this);

    /// <summary>
    /// A descendant by a path of child names such as "Panel/outPanel/Image_setting"; hidden ones
    /// too. A name takes the first child of that name; "Item[3]" takes the child at index
    /// 3, counted from 0, among the children of that name (copies of one template all share it).
    /// A child whose own name ends in brackets is found by that name first.
    /// </summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = node.ChildNamed(part, 0) ?? node.MakePlanned(part);
            if (next is null && SplitIndex(part) is { } indexed) next = node.ChildNamed(indexed.Name, indexed.Index);
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    // ---- children made when first needed ----------------------------------------------

    /// <summary>A child promised by name, with the child it is to follow once made.</summary>
    private sealed record PlannedChild(string Name, Func<SceneObject, SceneObject> Make, SceneObject? After)
    {
        public SceneObject? Made;
    }

    private List<PlannedChild>? _planned;

    /// <summary>
    /// Promises a child called <paramref name="name"/> that is made the first time it is looked
    /// up by path (or by <see cref="MakeChild"/>), so that a large panel costs nothing until it is
    /// used. <paramref name="make"/> builds it under the hidden parent it is given and returns it;
    /// it then moves here, to the place among the children it would have had if made now (or,
    /// <paramref name="atFront"/>, before every child), so what is drawn over what does not
    /// depend on which was made first.
    /// </summary>
    public void PlanChild(string name, Func<SceneObject, SceneObject> make, bool atFront = false)
    {
        _planned ??= new();
        var after = atFront || _children.Count == 0 ? null : _children[^1];
        _planned.Add(new PlannedChild(name, make, after));
    }

    /// <summary>The child called <paramref name="name"/>, made now if it was planned and not made yet.</summary>
    public SceneObject? MakeChild(string name) => ChildNamed(name, 0) ?? MakePlanned(name);

    /// <summary>Makes every planned child below this object that is not made yet (tools and tests that read the whole scene).</summary>
    public void MakeAllPlanned()
    {
        if (_planned is not null)
            foreach (var plan in _planned.ToArray())
                if (plan.Made is null) MakePlanned(plan.Name);
        foreach (var c in _children.ToArray()) c.MakeAllPlanned();
    }

    private SceneObject? MakePlanned(string name)
    {
        if (_planned is null) return null;
        PlannedChild? plan = null;
        foreach (var p in _planned)
            if (p.Made is null && p.Name == name) { plan = p; break; }
        if (plan is null) return null;
        // Built hidden, so that its components wake only once it is wired and shown.
        var staging = new SceneObject(World, "Staging");
        staging.SetActive(false);
        var made = plan.Make(staging);
        plan.Made = made;
        made.MoveUnder(this);
        made.MoveToIndex(PlannedIndex(plan));
        return made;
    }

    /// <summary>Just after the child that was last when the promise was made, and after the promises made before it there.</summary>
    private int PlannedIndex(PlannedChild plan)
    {
        // The child it was to follow has gone: last.
        if (plan.After is { } after && after.Parent != this) return _children.Count;
        int at = plan.After is null ? 0 : plan.After.IndexInParent() + 1;
        foreach (var p in _planned!)
        {
            if (p == plan) break;
            if (p.After == plan.After && p.Made is { } earlier && earlier.Parent == this) at++;
        }
        return at;
    }

    /// <summary>The child at <paramref name="index"/> among the children called <paramref name="name"/>.</summary>
    private SceneObject? ChildNamed(string name, int index)
    {
        foreach (var c in _children)
        {
            if (c.Name != name || c.IsRemoved) continue;
            if (index-- == 0) return c;
        }
        return null;
    }

    /// <summary>"Name[n]" as the name and n; null for a part without a whole-number index.</summary>
    private static (string Name, int Index)? SplitIndex(string part)
    {
        if (part.Length < 4 || part[^1] != ']') return null;
        int open = part.LastIndexOf('[');
        if (open <= 0) return null;
        var digits = part.AsSpan(open + 1, part.Length - open - 2);
        if (digits.IsEmpty || digits.Length > 9) return null;
        foreach (var ch in digits)
            if (ch is < '0' or > '9') return null;
        return (part[..open], int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The path of names from the scene root, for reports and messages.</summary>
    public string Path
    {
        get
        {
            var names = new List<string>();
            for (var o = this; o?.Parent is not null; o = o.Parent) names.Add(o.Name);
            names.Reverse();
            return string.Join('/', names);
        }
    }

    public IEnumerable<SceneObject> Descendants(bool includeSelf = false)
    {
        if (includeSelf) yield return this;
        foreach (var c in _children.ToArray())
            foreach (var d in c.Descendants(true))
                yield return d;
    }

    // ---- components -------------------------------------------------------------------

    public T Attach<T>() where T : SceneComponent, new() => (T)Attach(new T());

    public SceneComponent Attach(SceneComponent component)
    {
        component.Owner = this;
        _components.Add(component);
        World.Scene.ComponentAdded(component);
        return component;
    }

    public T? Find<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    public T GetOrAdd<T>() where T : SceneComponent, new() => Find<T>() ?? Attach<T>();

    public T? FindBelow<T>(bool includeHidden = false) where T : class
    {
        foreach (var o in Descendants(true))
        {
            if (!includeHidden && !o.IsShownInTree) continue;
            var c = o.Find<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindAllBelow<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in Descendants(true))
        {
            if (!includeHidden && !o.IsShownInTree) continue;
            foreach (var c in o._components)
                if (c is T t && !c.IsRemoved) list.Add(t);
        }
        return list;
    }

    internal void RemoveComponentEntry(SceneComponent c) => _components.Remove(c);

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>Destroyed at the end of the frame, with all its children.</summary>
    public void Remove() => World.Scene.QueueRemoveObject(this);

    public override string ToString() => Path.Length == 0 ? Name : Path;
}
