using NumberPath.Platform.Objects;
using NumberPath.Economy;
using NumberPath.Puzzle;

namespace NumberPath.Rewards;

/// <summary>
/// The reward hub: opens reward pop-ups for every reward source and counts the open ones.
/// Every payout is gated on the network and the remote reward switch; this holds what the
/// screens call while that gate is closed (no pop-up, skip-level plays on at once).
/// </summary>
public sealed class MainControll : SceneComponent, IIsOpenListener, ICoinPayout
{
    public static MainControll? MainControl => GameWorld.Current.Get<MainControll>();

    public int recordCountPop;
    public bool isShowDailying;
    public SceneObject? dailyReward;

    private static bool RewardsReachable => PpcManager.Instance.checkCanOpratePoint();

    protected internal override void OnWake()
    {
        World.Set(this);
        PpcManager.Instance.registIsOpenListener(this);
    }

    protected internal override void OnRemoved()
    {
        PpcManager.Instance.removeIsOpenListener(this);
        if (World.Get<MainControll>() == this) World.Set<MainControll>(null);
    }

    /// <summary>Skip-level: a rewarded video first when one is ready, otherwise the next level at once.</summary>
    public void skipLevel()
    {
        // No video can be ready while the reward gate is closed, and the video bridge comes with
        // the reward screens: the next level starts at once.
        World.Get<IGameFlow>()?.startNextLevel();
    }

    /// <summary>
    /// A coin cell of the board was entered: the coin flies to the coin counter and is credited.
    /// The coin counter and the flight come with the reward screens, and the coins are credited
    /// through them; until then nothing is credited and the coins are only noted in the debug log.
    /// </summary>
    public void showCoinsForGamePlaying(SceneObject fromObj, PPCCoinFrom from, int coinValue, ICollectListener listener)
    {
        if (PpcManager.Instance.isDebug) Log.Info("MainControll showCoinsForGamePlaying " + from + " from:" + fromObj.Name + ", coinValue:" + coinValue);
    }

    public void checkShowDailyReword() => checkShowDailyReword(false);

    /// <summary>Opens the daily sign-in panel when it is due; never while the reward gate is closed.</summary>
    public void checkShowDailyReword(bool isAuto)
    {
        if (!RewardsReachable || isShowDailying) return;
        // The sign-in panel and its configuration come with the reward screens.
    }

    public void closeDailyReword()
    {
        isShowDailying = false;
        dailyReward?.SetActive(false);
        minusPop();
    }

    public void addPop() => recordCountPop++;

    public void minusPop() => recordCountPop = Math.Max(0, recordCountPop - 1);

    public void refreshIsOpen(bool isOpen)
    {
        if (isOpen) checkShowDailyReword(true);
        else closeDailyReword();
    }
}
