namespace NumberPath.Platform.Objects;

/// <summary>
/// What a template copy made of each of the template's objects and components, and the rules
/// for a copied component's fields (used by the copy code written at build time): an object or
/// component of the template becomes the copy's, one from outside stays; an area, a list or an
/// array becomes the copy's own, with its items mapped the same way; anything else is shared.
/// </summary>
public sealed class TemplateCopyMap
{
    internal readonly Dictionary<SceneObject, SceneObject> Objects = new();
    internal readonly Dictionary<SceneComponent, SceneComponent> Components = new();

    public SceneObject Object(SceneObject o) => Objects.TryGetValue(o, out var copy) ? copy : o;

    public T Component<T>(T c) where T : SceneComponent => Components.TryGetValue(c, out var copy) ? (T)copy : c;

    public UiRect Area(UiRect r) => r.Copy();

    /// <summary>An array of plain values (or of things that are shared): a copy of the array.</summary>
    public T[] Clone<T>(T[] a) => (T[])a.Clone();

    public T[] Array<T>(T[] a, Func<TemplateCopyMap, T, T> each)
    {
        var copy = (T[])a.Clone();
        for (int i = 0; i < copy.Length; i++)
            if (copy[i] is { } e) copy[i] = each(this, e);
        return copy;
    }

    /// <summary>A list of its own for the copy; a type derived from the list is shared, as any other class.</summary>
    public List<T> List<T>(List<T> list, Func<TemplateCopyMap, T, T>? each)
    {
        if (list.GetType() != typeof(List<T>)) return list;
        var copy = new List<T>();
        foreach (var e in list) copy.Add(each is null || e is null ? e : each(this, e));
        return copy;
    }

    /// <summary>A value held as an interface that a list of <typeparamref name="T"/> may stand behind.</summary>
    public object Value<T>(object v, Func<TemplateCopyMap, T, T>? each) =>
        v.GetType() == typeof(List<T>) ? List((List<T>)v, each) : Value(v);

    /// <summary>An array of two or more dimensions holding references: its items mapped in place in a copy.</summary>
    private System.Array Grid(System.Array a)
    {
        var copy = (System.Array)a.Clone();
        var at = new int[a.Rank];
        for (int d = 0; d < a.Rank; d++) at[d] = a.GetLowerBound(d);
        for (int n = 0; n < a.Length; n++)
        {
            if (copy.GetValue(at) is { } e) copy.SetValue(Value(e), at);
            for (int d = a.Rank - 1; d >= 0 && ++at[d] > a.GetUpperBound(d); d--)
                if (d > 0) at[d] = a.GetLowerBound(d);
        }
        return copy;
    }

    /// <summary>A value held as object or as an interface: what it is decides.</summary>
    public object Value(object v)
    {
        switch (v)
        {
            case SceneObject o: return Object(o);
            case SceneComponent c: return Component(c);
            case UiRect r: return Area(r);
            case string: return v;
            case object?[] items:
            {
                var copy = (object?[])items.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy[i] is { } e) copy[i] = Value(e);
                return copy;
            }
            case System.Array a when a.Rank > 1 && !a.GetType().GetElementType()!.IsValueType:
                return Grid(a);
            case System.Array a: return a.Clone();
            default:
                if (v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
                    throw new NotSupportedException($"a template holds a {v.GetType().Name} as object or as an interface; hold it as its list type so that each copy gets a list of its own");
                return v;
        }
    }
}
