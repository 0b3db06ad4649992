namespace NumberPath.Platform;

/// <summary>
/// A picture by name. The pictures are drawn by our own code in the window host (shapes,
/// gradients, icons), so a picture is only its name and the host knows how to paint it.
/// </summary>
public sealed record Picture(string Name)
{
    private static readonly Dictionary<string, Picture> Cache = new(StringComparer.Ordinal);

    public static Picture Named(string name)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var p)) Cache[name] = p = new Picture(name);
            return p;
        }
    }

    public override string ToString() => Name;
}
