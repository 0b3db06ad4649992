/*
 * Drives a panel whose two switches are kept in the ledger and mirrored by pairs of images. A
 * toggle takes its new value from the images, not the ledger, so `OnWake` and `showGM` first copy
 * the ledger's state onto them. The coin and cash buttons go through the balance counters, and do
 * nothing when none are registered.
 */
using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>The test panel: the ad-skip and unlock-all switches, and buttons that add coins, cash and video views on the real ledger.</summary>
public sealed class GM : SceneComponent
{
    public const int CoinsAdded = 100000;
    public const float CashAdded = 50;
    public const int VideoViewsAdded = 100;

    private static PpcManager Ledger => PpcManager.Instance;

    protected internal override void OnWake()
    {
        controlJumpADUI(Ledger.isJumpAD(false));
        controlUnlockAllLevelUI(Ledger.isUnlockAllLevel());
    }

    private void Pair(string name, bool active)
    {
        Owner.Find(name + "/Image_selected")?.SetActive(active);
        Owner.Find(name + "/Image_def")?.SetActive(!active);
    }

    /// <summary>
    /// A missing `Image_def` counts as off, so the tap then switches on.
    /// </summary>
    private bool Off(string name) => Owner.Find(name + "/Image_def")?.IsShown ?? true;

    public void controlJumpADUI(bool active) => Pair("ImageJumpAD", active);

    public void controlUnlockAllLevelUI(bool active) => Pair("ImageUnlockAllLevel", active);

    public void JumpAD()
    {
        // Read before the images change: afterwards `Off` would report the new state.
        bool on = Off("ImageJumpAD");
        controlJumpADUI(on);
        Ledger.setJumpAD(on);
    }

    public void unlockAllLevel()
    {
        bool on = Off("ImageUnlockAllLevel");
        controlUnlockAllLevelUI(on);
        Ledger.setUnlockAllLevel(on);
    }

    public void AddCoin() => World.Get<IBalanceCounters>()?.updatePpcCoins(false, CoinsAdded, PPCCoinFrom.GM);

    public void AddPpc() => World.Get<IBalanceCounters>()?.updatePpcCoins(true, CashAdded, PPCCoinFrom.GM);

    public void add100VideoTimes() => Ledger.saveVideoTimes(Ledger.getVideoTimes() + VideoViewsAdded);

    public void showGM()
    {
        // The ledger decides whether the panel may open; a refusal leaves it as it was.
        if (!Ledger.checShowGM()) return;
        Owner.SetActive(true);
        controlJumpADUI(Ledger.isJumpAD(false));
        controlUnlockAllLevelUI(Ledger.isUnlockAllLevel());
    }

    public void closeGM() => Owner.SetActive(false);
}
