using NumberPath.Economy;

namespace NumberPath.Rewards;

/// <summary>The hidden tap target of the home screen that opens the test panel, and the panel's switches.</summary>
public sealed class TestPanelTap
{
    private readonly MainControll _hub;

    internal TestPanelTap(MainControll hub) => _hub = hub;

    public int clickedCount = 5;
    public float clickedInterval = 2;
    public float lastClickedTime;
    public float count;

    private static PpcManager Ledger => PpcManager.Instance;

    private static bool RewardsReachable => Ledger.checkCanOpratePoint();

    /// <summary>The hidden tap target: the fifth tap within two seconds on the home screen opens the test panel, when the remote flag allows it.</summary>
    public void showGM()
    {
        if (!OnClicked()) return;
        if (Ledger.checShowGM() && _hub.World.Get<IGameFlow>()?.isOnHome == true) controlGM(true);
    }

    public bool OnClicked()
    {
        float now = (float)_hub.World.Time.RealElapsedSeconds;
        if (now - lastClickedTime > clickedInterval)
        {
            count = 0;
            lastClickedTime = now;
            return false;
        }
        count++;
        return count == clickedCount - 1;
    }

    public void controlGM(bool active)
    {
        if (_hub.Owner.Find(MainControll.TestPanelPath) is not { } panel) return;
        panel.SetActive(active);
        if (active && panel.Find<GM>() is { } gm)
        {
            // The switches may have changed since the panel was last shown.
            gm.controlJumpADUI(Ledger.isJumpAD(false));
            gm.controlUnlockAllLevelUI(Ledger.isUnlockAllLevel());
        }
    }

    public void closeGM() => controlGM(false);
}
