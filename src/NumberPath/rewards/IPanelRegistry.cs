namespace NumberPath.Rewards;

/// <summary>
/// The hub's panel stack as the panels over it reach it: each registers itself from the scene,
/// and is opened and closed by its name.
/// </summary>
public interface IPanelRegistry
{
    /// <summary>Takes the panel on; it is built the first time it is opened or looked up.</summary>
    void Register(HubPanel panel);

    /// <summary>Opens the panel over the backdrop, building it the first time; false when it is refused now.</summary>
    bool Open(string name);

    /// <summary>Closes the panel when it is open.</summary>
    void Close(string name);
}
