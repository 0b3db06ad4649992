using System.Collections;
using System.Reflection;
using NumberPath.Platform.Objects;

namespace NumberPath.Tests;

/// <summary>
/// The template copy's field rules done by reflection, field by field at run time: the yardstick
/// the copy code written at build time is held against. An object or component in the maps
/// becomes its copy, an area is copied, an array or a list becomes a new one with its items
/// mapped, anything else is shared.
/// </summary>
internal static class ReflectionCopy
{
    public static void Remap(SceneComponent copy, IReadOnlyDictionary<SceneObject, SceneObject> objects, IReadOnlyDictionary<SceneComponent, SceneComponent> comps)
    {
        for (var t = copy.GetType(); t is not null && t != typeof(SceneComponent); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType) continue;
                var v = f.GetValue(copy);
                if (v is null) continue;
                var mapped = Map(v, objects, comps);
                if (!ReferenceEquals(mapped, v)) f.SetValue(copy, mapped);
            }
        }
    }

    private static object? Map(object v, IReadOnlyDictionary<SceneObject, SceneObject> objects, IReadOnlyDictionary<SceneComponent, SceneComponent> comps)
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
                var at = new int[a.Rank];
                for (int n = 0; n < a.Length; n++)
                {
                    for (int d = a.Rank - 1, rest = n; d >= 0; rest /= a.GetLength(d), d--) at[d] = rest % a.GetLength(d);
                    if (copy.GetValue(at) is { } e) copy.SetValue(Map(e, objects, comps), at);
                }
                return copy;
            }
            case Array a: return a.Clone();
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var e in list) copy.Add(e is null ? null : Map(e, objects, comps));
                return copy;
            }
            default: return v;
        }
    }
}
