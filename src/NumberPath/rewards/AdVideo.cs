using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>A mark that shows itself only while the reward features are on; it follows the switch's changes, not its state at wake.</summary>
public sealed class AdVideo : SceneComponent, IIsOpenListener
{
    protected internal override void OnWake() => PpcManager.Instance.registIsOpenListener(this);

    protected internal override void OnRemoved() => PpcManager.Instance.removeIsOpenListener(this);

    public void refreshIsOpen(bool isOpen) => Owner.SetActive(isOpen);
}
