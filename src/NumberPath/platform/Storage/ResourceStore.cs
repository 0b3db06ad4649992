
namespace NumberPath.Platform.Storage;

/// <summary>
/// Text resources (the level files under Data/) and pictures by path. Text comes from the
/// folder beside the executable; pictures are our own drawings, looked up by name.
/// </summary>
public sealed class ResourceStore
{
    private readonly string _root;
    private readonly Dictionary<string, string> _overrides = new(StringComparer.Ordinal);

    public ResourceStore(string? root = null)
    {
        _root = root ?? AppContext.BaseDirectory;
    }

    public string Root => _root;

    /// <summary>Lets a test or tool stand a text in for a resource file.</summary>
    public void SetText(string path, string text) => _overrides[path] = text;

    /// <summary>The whole text of a resource, or null when there is none.</summary>
    public string? LoadText(string path)
    {
        if (_overrides.TryGetValue(path, out var t)) return t;
        var full = System.IO.Path.Combine(_root, path.Replace('/', System.IO.Path.DirectorySeparatorChar));
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }

    public string FullPath(string path) => System.IO.Path.Combine(_root, path.Replace('/', System.IO.Path.DirectorySeparatorChar));
}
