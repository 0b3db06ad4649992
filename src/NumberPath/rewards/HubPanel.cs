using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>
/// A panel of the hub's stack as its builder registers it: its name, where and how it is built
/// (the first time it is opened or looked up by path, not at start) and its place among the
/// pop-ups. The hub opens and closes it by this entry and knows nothing else of it.
/// </summary>
public sealed class HubPanel
{
    /// <summary>The panel object's name, which its path ends in.</summary>
    public required string Name { get; init; }

    /// <summary>The object the panel is built under.</summary>
    public required SceneObject Parent { get; init; }

    /// <summary>Builds the panel, hidden, under the (hidden) object it is given, and returns it.</summary>
    public required Func<SceneObject, SceneObject> Build { get; init; }

    /// <summary>Stays shut while a reward pop-up is open, and under a pop-up of the back stack (the stores that spend).</summary>
    public bool ShutUnderPopups { get; init; }

    /// <summary>Stays shut while the rewards cannot be reached: no network, or the reward switch off.</summary>
    public bool NeedsRewards { get; init; }

    /// <summary>Counts as a reward pop-up while it is open, and takes the backdrop with it when it closes.</summary>
    public bool CountsAsPopup { get; init; }

    /// <summary>Finds, in the built panel, what it shows inside: made on opening, dropped on closing.</summary>
    public Func<SceneObject, IPanelPage?>? FindPage { get; init; }

    /// <summary>The built panel; null until it is first needed.</summary>
    public SceneObject? Object { get; internal set; }

    internal IPanelPage? Page;
}
