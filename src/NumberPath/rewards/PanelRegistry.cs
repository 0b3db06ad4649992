using NumberPath.Economy;
using NumberPath.Platform.Input;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>
/// The hub's stacked panels: each registers itself (<see cref="HubPanel"/>) and is built the
/// first time it is opened or looked up; it opens over the hub's backdrop onto the hub's stack,
/// under the rules of its entry, and closes through the same entry, by a control or the back key.
/// </summary>
public sealed class PanelRegistry
{
    private readonly MainControll _hub;
    private readonly Dictionary<string, HubPanel> _panels = new();

    internal PanelRegistry(MainControll hub) => _hub = hub;

    private static PpcManager Ledger => PpcManager.Instance;

    public void Register(HubPanel panel)
    {
        _panels[panel.Name] = panel;
        panel.Parent.PlanChild(panel.Name, staging => Made(panel, panel.Build(staging)));
    }

    /// <summary>A panel just built: its close control and the back key both close the top of the stack.</summary>
    private SceneObject Made(HubPanel entry, SceneObject panel)
    {
        entry.Object = panel;
        BackEntry.On(panel, _hub.goBack, popup: entry.CountsAsPopup, refusesUnderPopup: entry.ShutUnderPopups);
        entry.Page = entry.FindPage?.Invoke(panel);
        return panel;
    }

    /// <summary>The registered panel's object, built now if it was not yet; null for a name nothing registered.</summary>
    internal SceneObject? PanelObject(string name) => _panels.TryGetValue(name, out var entry) ? Built(entry) : null;

    private static SceneObject? Built(HubPanel entry) => entry.Object ?? entry.Parent.MakeChild(entry.Name);

    /// <summary>Puts a ready-made object in the place of a panel (a stand-in); its entry's rules stay.</summary>
    internal void UsePanel(string name, SceneObject? panel)
    {
        if (_panels.TryGetValue(name, out var entry))
        {
            entry.Object = panel;
            entry.Page = null;
        }
        else if (panel is not null) _panels[name] = new HubPanel { Name = name, Parent = panel.Parent ?? panel, Build = _ => panel, Object = panel };
    }

    public bool Open(string name) => _panels.TryGetValue(name, out var entry) && Open(entry);

    private bool Open(HubPanel entry)
    {
        if (entry.ShutUnderPopups && _hub.recordCountPop != 0) return false;
        if (entry.NeedsRewards && !Ledger.checkCanOpratePoint()) return false;
        if (Built(entry) is not { } panel || _hub.World.Back.Refuses(panel)) return false;
        entry.Page?.SetActive(true);
        Push(panel);
        if (entry.CountsAsPopup) _hub.recordCountPop++;
        return true;
    }

    public void Close(string name)
    {
        if (_panels.TryGetValue(name, out var entry)) Close(entry);
    }

    private void Close(HubPanel entry)
    {
        // Closed already (the redeem buttons close a store, then go back): nothing is uncounted twice.
        if (entry.Object is not { } panel || !_hub.stack.Contains(panel)) return;
        entry.Page?.SetActive(false);
        Pop(panel);
        if (!entry.CountsAsPopup) return;
        _hub.parentPanel?.SetActive(false);
        _hub.minusPop();
    }

    private void Push(SceneObject panel)
    {
        panel.SetActive(true);
        _hub.parentPanel?.SetActive(true);
        _hub.stack.Remove(panel);
        _hub.stack.Add(panel);
    }

    private void Pop(SceneObject panel)
    {
        panel.SetActive(false);
        _hub.stack.Remove(panel);
    }

    /// <summary>Closes the top of the stack through its entry; the backdrop goes once the stack is empty.</summary>
    public void goBack()
    {
        if (_hub.stack.Count > 0)
        {
            var top = _hub.stack[^1];
            if (EntryOf(top) is { } entry) Close(entry);
            else Pop(top);
        }
        if (_hub.stack.Count == 0) _hub.parentPanel?.SetActive(false);
    }

    private HubPanel? EntryOf(SceneObject panel)
    {
        foreach (var entry in _panels.Values)
            if (entry.Object == panel) return entry;
        return null;
    }
}
