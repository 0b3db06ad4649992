using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>One day tile of the sign-in panel: today, a passed day (ticked or to be made up), or a day ahead.</summary>
public sealed class DayReward : SceneComponent
{
    public SceneObject? check;
    public SceneObject? imageBg;
    public SceneObject? imageBgToday;
    public SceneObject? repair;
    public SceneObject? dayDefault;
    public SceneObject? dayRed;
    public TextLabel? textCount;
    /// <summary>The coin or cash mark beside the amount; the day's reward kind shows one of them.</summary>
    public SceneObject? coinMark;
    public SceneObject? cashMark;
    /// <summary>The tile's day number, 1 to 7.</summary>
    public int day;
    public bool isRepair;
    public DailyReward? mDaily;

    public void setEnableToday(bool enabled)
    {
        imageBgToday?.SetActive(enabled);
        dayRed?.SetActive(enabled);
        dayDefault?.SetActive(!enabled);
        imageBg?.SetActive(!enabled);
        repair?.SetActive(!enabled);
    }

    public void SetCurrentDay()
    {
        check?.SetActive(false);
        setEnableToday(true);
        isRepair = false;
    }

    public void SetPassedDay(DailyReward daily, bool repairDay)
    {
        check?.SetActive(!repairDay);
        setEnableToday(false);
        repair?.SetActive(repairDay);
        isRepair = repairDay;
        mDaily = daily;
    }

    public void SetDayAhead()
    {
        check?.SetActive(false);
        setEnableToday(false);
        repair?.SetActive(false);
        isRepair = false;
    }

    public void ShowAmountKind(bool cash)
    {
        coinMark?.SetActive(!cash);
        cashMark?.SetActive(cash);
    }

    public void doClick()
    {
        if (isRepair) mDaily?.showPpcCoinsPop(day - 1, true);
    }
}
