using NumberPath.Platform.Objects;

namespace NumberPath.Scene;

/// <summary>
/// Gives the store's stand-in hub an always-shown owner for its timed work (the free-draw
/// countdown), and resumes a countdown a free draw started before the game last closed.
/// </summary>
public sealed class StoreRoutineHost : SceneComponent
{
    protected internal override void OnFirstFrame() => World.Get<StoreHubStandIn>()?.checklGameExchangeSign();
}
