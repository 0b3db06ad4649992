using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Screens;

namespace NumberPath.Scene;

/// <summary>
/// The balance counters belong to the home screen and the level: they show there (and over the
/// level's end panels) and nowhere else. The coin counter shows whatever the reward switch says,
/// since board coins pay with rewards off too; the cash counter's pill follows the switch itself.
/// </summary>
public sealed class RewardStripFollower : SceneComponent
{
    public SceneObject? strip;
    public SceneObject? cashPill;
    public SceneObject? coinPill;
    /// <summary>The coin pill's place beside the cash pill, and its place alone (the cash pill's).</summary>
    public Vector2 coinBeside;
    public Vector2 coinAlone;

    protected internal override void OnLateFrame()
    {
        strip?.SetActive(MainState.state is MainState.State.Home or MainState.State.Ingame or MainState.State.GameOver);
        if (coinPill?.Area is { } area) area.AnchorOffset = cashPill?.IsShown ?? false ? coinBeside : coinAlone;
    }
}
