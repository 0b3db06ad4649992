using NumberPath.Economy;
using NumberPath.Platform.World;

namespace NumberPath.Rewards;

/// <summary>The countdown to the card-fragment store's next free draw, in game seconds.</summary>
public sealed class FreeDrawCountdown
{
    private readonly MainControll _hub;

    internal FreeDrawCountdown(MainControll hub) => _hub = hub;

    public int countdownTime = 600;
    public bool isRunCountTime { get; set; }
    public int countTime;

    private static PpcManager Ledger => PpcManager.Instance;

    private static bool RewardsReachable => Ledger.checkCanOpratePoint();

    private static IFreeDrawStore? FreeDraw => GameWorld.Current.Get<IFreeDrawStore>();

    /// <summary>Right after a free draw: the full period counts down again.</summary>
    public void reStartTime()
    {
        isRunCountTime = true;
        countTime = countdownTime;
        FreeDraw?.controlExchangeSign(false);
        _hub.StartRoutine(TimeTick());
    }

    /// <summary>
    /// At start and when the invite code arrives: a draw made less than a period ago resumes its
    /// countdown, never longer than the period.
    ///
    /// The clock, which the player can set, against the stored time of the last free draw:
    /// | clock                              | free draw                                          |
    /// | a period or more after the draw    | free again                                         |
    /// | less than a period after the draw  | used: the rest of the period counts down           |
    /// | at or before the draw (turned back)| used: the whole period counts down from now        |
    /// A running countdown counts game seconds, so moving the clock while it runs changes nothing.
    /// </summary>
    public void checklGameExchangeSign()
    {
        if (isRunCountTime || FreeDraw is not { } store || store.getLastFreeTime().Length == 0) return;
        int left = (int)Math.Clamp((long)countdownTime - store.getOffLastFreeTime(), 0, countdownTime);
        if (left == 0) return;
        isRunCountTime = true;
        countTime = left;
        _hub.controllGameExchangeSign(false);
        _hub.StartRoutine(TimeTick());
    }

    private System.Collections.IEnumerator TimeTick()
    {
        while (isRunCountTime)
        {
            var store = FreeDraw;
            if (countTime == 0)
            {
                store?.controlExchangeSign(true);
                store?.setFreeTimeText(MainControll.FreeText);
                isRunCountTime = false;
                yield break;
            }
            store?.controlExchangeSign(false);
            store?.setFreeTimeText(getShowTime());
            countTime--;
            yield return NumberPath.Platform.Timing.Wait.Seconds(1);
        }
    }

    /// <summary>Minutes without a leading zero, then two-digit seconds: 10:00, 9:05, 0:59.</summary>
    public string getShowTime() => (countTime / 60) + ":" + (countTime % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>When the store builds its view.</summary>
    public void checkDownCountTime()
    {
        var store = FreeDraw;
        store?.controlExchangeSign(!isRunCountTime);
        store?.setFreeTimeText(isRunCountTime ? getShowTime() : MainControll.FreeText);
    }

    public void setCountDownTime(int time) => countdownTime = time;
}
