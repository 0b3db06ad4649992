using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Scene;

/// <summary>
/// Until the ad bridge reports the remote reward switch itself, this reports the switch from
/// the settings once, on the first frame, so the reward panels can be tried on the desktop.
/// </summary>
public sealed class RewardSwitchStandIn : SceneComponent
{
    protected internal override void OnFirstFrame()
    {
        var ledger = PpcManager.Instance;
        if (World.Settings.RewardSwitch && !ledger.mIsOpen) ledger.refreshIsOpen(true);
    }
}
