using System.Reflection;
using System.Reflection.Emit;

namespace NumberPath.Tests;

/// <summary>
/// Which folder of the game may use which: each folder is a namespace with a rank, and a type
/// may name only types of its own rank or below. The engine layer names no game folder.
/// The game's root (the player's program) sits above every folder. The engine's own folders
/// have no order of their own, but their uses must form no cycle.
/// References are read from signatures and from the compiled method bodies.
/// </summary>
public static class LayerRules
{
    public static readonly IReadOnlyList<string> Order = new[]
    {
        "NumberPath.Platform", "NumberPath.Economy", "NumberPath.Effects", "NumberPath.Puzzle",
        "NumberPath.Rewards", "NumberPath.Store", "NumberPath.Screens", "NumberPath.Scene",
    };

    /// <summary>The root namespace: only the player's program, above every folder.</summary>
    public const string Root = "NumberPath";

    private const string PlatformPrefix = "NumberPath.Platform.";

    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    static LayerRules()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            ushort v = unchecked((ushort)op.Value);
            if (v < 0x100) OneByte[v] = op;
            else if ((v & 0xff00) == 0xfe00) TwoByte[v & 0xff] = op;
        }
    }

    /// <summary>The rank of a namespace, or null for one outside the layers (the tools, the tests).</summary>
    public static int? RankOf(string? ns)
    {
        if (ns is null) return null;
        if (ns == Root) return Order.Count;
        for (int i = Order.Count - 1; i >= 0; i--)
            if (ns == Order[i] || ns.StartsWith(Order[i] + ".", StringComparison.Ordinal)) return i;
        return null;
    }

    /// <summary>Every use of a higher layer by the given types, as "From → To" lines.</summary>
    public static List<string> UpwardUses(IEnumerable<Type> types)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in types)
        {
            var from = RankOf(type.Namespace);
            if (from is null) continue;
            foreach (var used in UsedBy(type))
            {
                var to = RankOf(used.Namespace);
                if (to > from) found.Add(Outer(type).FullName + " → " + used.FullName);
            }
        }
        return found.ToList();
    }

    /// <summary>
    /// The cycles among the engine's folders (Objects, Timing, …), each as "A → B → … → A",
    /// with one use that makes each step. Empty when the folders can be put in an order.
    /// </summary>
    public static List<string> PlatformCycles(IEnumerable<Type> types)
    {
        // folder → folder it uses → one example of the use
        var edges = new SortedDictionary<string, SortedDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var type in types)
        {
            var from = PlatformFolder(type.Namespace);
            if (from is null) continue;
            if (!edges.TryGetValue(from, out var targets)) edges[from] = targets = new(StringComparer.Ordinal);
            foreach (var used in UsedBy(type))
            {
                var to = PlatformFolder(used.Namespace);
                if (to is null || to == from || targets.ContainsKey(to)) continue;
                targets[to] = Outer(type).Name + " → " + used.Name;
            }
        }

        var cycles = new List<string>();
        foreach (var scc in StronglyConnected(edges))
        {
            if (scc.Count < 2) continue;
            // One cycle through the component's first folder, found by a walk inside it.
            var path = CycleThrough(scc[0], new HashSet<string>(scc), edges);
            var steps = new List<string>();
            for (int i = 0; i + 1 < path.Count; i++) steps.Add($"{path[i]} → {path[i + 1]} ({edges[path[i]][path[i + 1]]})");
            cycles.Add("{" + string.Join(", ", scc) + "}: " + string.Join("; ", steps));
        }
        return cycles;
    }

    private static string? PlatformFolder(string? ns)
    {
        if (ns is null || !ns.StartsWith(PlatformPrefix, StringComparison.Ordinal)) return null;
        var rest = ns[PlatformPrefix.Length..];
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? rest : rest[..dot];
    }

    private static List<List<string>> StronglyConnected(SortedDictionary<string, SortedDictionary<string, string>> edges)
    {
        // Tarjan's algorithm; the graph has a dozen nodes, so recursion is fine.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<List<string>>();
        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in edges.TryGetValue(v, out var t) ? t.Keys : Enumerable.Empty<string>())
            {
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var scc = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); scc.Add(x); } while (x != v);
            scc.Sort(StringComparer.Ordinal);
            result.Add(scc);
        }
        foreach (var v in edges.Keys) if (!index.ContainsKey(v)) Visit(v);
        return result;
    }

    private static List<string> CycleThrough(string start, HashSet<string> within, SortedDictionary<string, SortedDictionary<string, string>> edges)
    {
        // Breadth-first from start back to start, staying inside the component.
        var previous = new Dictionary<string, string>();
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var v = queue.Dequeue();
            foreach (var w in edges[v].Keys.Where(within.Contains))
            {
                if (w == start)
                {
                    var path = new List<string> { start };
                    for (var at = v; at != start; at = previous[at]) path.Insert(1, at);
                    path.Add(start);
                    return path;
                }
                if (previous.ContainsKey(w)) continue;
                previous[w] = v;
                queue.Enqueue(w);
            }
        }
        return new List<string> { start };
    }

    private static Type Outer(Type t)
    {
        while (t.DeclaringType is not null) t = t.DeclaringType;
        return t;
    }

    private static HashSet<Type> UsedBy(Type type)
    {
        var used = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericParameter) return;
            if (t.IsConstructedGenericType)
            {
                Add(t.GetGenericTypeDefinition());
                foreach (var a in t.GetGenericArguments()) Add(a);
                return;
            }
            used.Add(t);
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var f in type.GetFields(all)) Add(f.FieldType);
        foreach (var p in type.GetProperties(all)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(all)) Add(e.EventHandlerType);
        var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
        foreach (var m in methods)
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            var body = m.GetMethodBody();
            if (body is null) continue;
            foreach (var local in body.LocalVariables) Add(local.LocalType);
            var il = body.GetILAsByteArray();
            if (il is not null) ScanBody(m, il, Add);
        }
        return used;
    }

    private static void ScanBody(MethodBase method, byte[] il, Action<Type?> add)
    {
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            var op = il[i] == 0xfe ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: i += 8; break;
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    int token = BitConverter.ToInt32(il, i);
                    i += 4;
                    try
                    {
                        var member = method.Module.ResolveMember(token, typeArgs, methodArgs);
                        add(member as Type ?? member?.DeclaringType);
                        if (member is FieldInfo f) add(f.FieldType);
                        if (member is MethodInfo mi) add(mi.ReturnType);
                    }
                    catch (ArgumentException) { }
                    break;
                default: i += 4; break;
            }
        }
    }
}
