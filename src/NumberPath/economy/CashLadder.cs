using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>How large a cash reward is: the ladder draw for the balance, the extra for the first videos, and which redemption rule the balance reaches.</summary>
public sealed class CashLadder
{
    private readonly GameWorld _world;
    private readonly PpcManager _ledger;

    internal CashLadder(GameWorld world, PpcManager ledger) => (_world, _ledger) = (world, ledger);

    private PreferenceStore Prefs => _world.Prefs;

    /// <summary>A ladder draw, raised ×4 below one dollar and ×1.8 below three, to cents.</summary>
    public LadderRule getPpcLadderRule()
    {
        var r = PpcProperties.Instance.getLadderRule(_ledger.getPPC());
        r.resultPpc = MoneyMath.round2(RaiseLadderDraw(r.resultPpc));
        return r;
    }

    public static float RaiseLadderDraw(float v) => v < 1 ? v * 4 : v < 3 ? v * 1.8f : v;

    public float getPpcRule() => getPpcLadderRule().resultPpc;

    /// <summary>Extra cash the cash pop-up offers for its first two videos.</summary>
    public float getBefVideoTimesPpc()
    {
        int times = _ledger.getPpcVideoTimes();
        _ledger.DebugLog("getBefVideoTimesPpc times:" + times);
        return times switch
        {
            0 => _ledger.videoTimes1,
            1 => _ledger.videoTimes2,
            _ => 0,
        };
    }

    public bool checkShowVideoBtn() => _ledger.GetTotalGems() > _ledger.defaultNoVideoCoins;

    /// <summary>2 while the balance is at most $200, 4 above: which redemption rule panel to show.</summary>
    public int GetExchangeRule()
    {
        float ppc = _ledger.getPPC();
        _ledger.LogEventStatus("eventExchangeRule", MoneyMath.text(ppc));
        return ppc <= PpcManager.EXCHANGE_RULE_BALANCE ? 2 : 4;
    }
}
