using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>A tappable reward object over a level: a tap first stops the level timer.</summary>
public abstract class PopParent : SceneComponent
{
    public virtual void doClick() => PpcManager.Instance.pauseGame();
}
