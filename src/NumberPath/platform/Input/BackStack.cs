using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Input;

/// <summary>
/// The one answer to the back key. Every panel, pop-up, ad and form that is showing has its
/// entry here, the last shown on top. A press acts on the top entry only, through that entry's
/// own close, and does nothing while that close is not allowed; with nothing open the screens
/// answer it (<see cref="WhenEmpty"/>).
/// </summary>
public sealed class BackStack
{
    private readonly List<BackEntry> _entries = new();

    /// <summary>The open entries, the first shown first.</summary>
    public IReadOnlyList<BackEntry> Entries => _entries;

    public BackEntry? Top => _entries.Count > 0 ? _entries[^1] : null;

    /// <summary>What the key does with nothing open; the screens set it.</summary>
    public Action? WhenEmpty { get; set; }

    /// <summary>Presses the stack has answered, for reports.</summary>
    public int Answered { get; private set; }

    public bool HasPopup => _entries.Exists(e => e.IsPopup);

    /// <summary>Whether <paramref name="panel"/> must stay shut now: it refuses to open under a pop-up and one is showing.</summary>
    public bool Refuses(SceneObject panel) =>
        panel.Find<BackEntry>() is { RefusesUnderPopup: true } entry && _entries.Exists(e => e != entry && e.IsPopup);

    internal void Push(BackEntry entry)
    {
        _entries.Remove(entry);
        _entries.Add(entry);
    }

    internal void Remove(BackEntry entry)
    {
        bool wasTop = Top == entry;
        if (!_entries.Remove(entry) || !wasTop) return;
        Top?.Uncovered?.Invoke();
    }

    /// <summary>Once a frame, before the components: the press goes to the top entry or, with none, to the screens.</summary>
    internal void Answer(IWorld world)
    {
        var input = world.Input;
        if (!input.BackDown) return;
        input.ConsumeBack();
        Answered++;
        try
        {
            if (Top is not { } top) WhenEmpty?.Invoke();
            else if (top.MayCloseNow) top.Close!();
        }
        catch (Exception e)
        {
            world.ReportError("back key", e);
        }
    }
}
