namespace NumberPath.Platform.Objects;

/// <summary>
/// The copy code of every component type, registered by each assembly as it loads (the code is
/// written at build time for every concrete component type, so copying needs no reflection).
/// </summary>
public static class TemplateCopies
{
    private static readonly Dictionary<Type, Action<SceneComponent, TemplateCopyMap>> Code = new();
    private static readonly Lock Guard = new();

    public static void Register(Type type, Action<SceneComponent, TemplateCopyMap> remap)
    {
        lock (Guard) Code[type] = remap;
    }

    /// <summary>Points the copy's references into the copy, as the rules of <see cref="TemplateCopyMap"/> say.</summary>
    internal static void Remap(SceneComponent copy, TemplateCopyMap map)
    {
        Action<SceneComponent, TemplateCopyMap>? remap;
        lock (Guard) Code.TryGetValue(copy.GetType(), out remap);
        if (remap is null)
            throw new InvalidOperationException($"{copy.GetType().FullName} has no copy code: its assembly must use the game's code generator");
        remap(copy, map);
    }
}
