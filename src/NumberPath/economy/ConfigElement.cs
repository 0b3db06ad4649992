using System.Text;

namespace NumberPath.Economy;

/// <summary>
/// One element of a reward configuration document as the tables read it: its name, its
/// attributes, its child elements in order and all the text inside it. Both readers of the
/// configuration build these, so the tables never see which one read the document.
/// </summary>
public sealed class ConfigElement
{
    private readonly StringBuilder _text = new();
    private readonly List<KeyValuePair<string, string>> _attributes = new();
    private readonly List<ConfigElement> _children = new();

    public ConfigElement(string name) => Name = name;

    public string Name { get; }

    /// <summary>Every piece of text inside the element, its children's too, in document order.</summary>
    public string Value => _text.ToString();

    public IReadOnlyList<ConfigElement> Children => _children;

    /// <summary>
    /// What the first thing directly inside that is not an element was ("Text", "Comment", …);
    /// null when the element holds elements only. Whitespace between elements does not count.
    /// </summary>
    public string? FirstOther { get; private set; }

    public string? Attribute(string name)
    {
        foreach (var (key, value) in _attributes)
            if (key == name) return value;
        return null;
    }

    public IEnumerable<ConfigElement> Elements(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) yield return c;
    }

    internal void AddAttribute(string name, string value) => _attributes.Add(new(name, value));

    internal void AddChild(ConfigElement child) => _children.Add(child);

    /// <summary>Text met directly inside this element: kept here and in every open element around it.</summary>
    internal static void AddText(List<ConfigElement> open, string text, string kind)
    {
        if (open.Count == 0) return;
        open[^1].FirstOther ??= kind;
        foreach (var e in open) e._text.Append(text);
    }

    /// <summary>Something other than an element or text directly inside (a comment, say).</summary>
    internal void AddOther(string kind) => FirstOther ??= kind;
}
