using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>
/// How large a cash reward is: the ladder draw for the balance, the extra for the first videos,
/// what one showing of the cash pop-up pays, and the balance from which cash can be redeemed.
/// </summary>
public sealed class CashLadder
{
    /// <summary>The balance to reach before cash can be redeemed; the progress bars fill towards it.</summary>
    public const float RedeemAt = 200;

    /// <summary>The balance from which the cash pop-up offers a video and the extra.</summary>
    public const float MinBalanceForVideo = 5;

    private readonly GameWorld _world;
    private readonly PpcManager _ledger;

    /// <summary>Extra cash on the first and the second video of the cash pop-up.</summary>
    public float videoTimes1 = 15;
    public float videoTimes2 = 25;

    /// <summary>Coin total above which the coin pop-up offers its video.</summary>
    public float defaultNoVideoCoins = 2000;

    internal CashLadder(GameWorld world, PpcManager ledger) => (_world, _ledger) = (world, ledger);

    /// <summary>A ladder draw, raised ×4 below one dollar and ×1.8 below three, to cents.</summary>
    public LadderRule getPpcLadderRule()
    {
        var r = PpcProperties.Instance.getLadderRule(_ledger.Money.getPPC());
        r.resultPpc = MoneyMath.round2(RaiseLadderDraw(r.resultPpc));
        return r;
    }

    public static float RaiseLadderDraw(float v) => v < 1 ? v * 4 : v < 3 ? v * 1.8f : v;

    public float getPpcRule() => getPpcLadderRule().resultPpc;

    /// <summary>Extra cash the cash pop-up offers for its first two videos.</summary>
    public float getBefVideoTimesPpc()
    {
        int times = _ledger.Counters.getPpcVideoTimes();
        _ledger.DebugLog("getBefVideoTimesPpc times:" + times);
        return times switch
        {
            0 => videoTimes1,
            1 => videoTimes2,
            _ => 0,
        };
    }

    /// <summary>
    /// What the cash pop-up pays for <paramref name="from"/>: a treasure box pays the grade of
    /// <paramref name="boxLevel"/>, any other payout <paramref name="asked"/>, or a ladder draw
    /// when that is 0 or less. From <see cref="MinBalanceForVideo"/> on, a video is offered
    /// (not for a grade paid before) and the extra is added.
    /// </summary>
    public CashOffer OfferFor(PPCCoinFrom from, float asked, int boxLevel)
    {
        bool box = from == PPCCoinFrom.TreasureBox;
        float amount;
        int grade = 0;
        bool paid = false;
        if (box)
        {
            var record = _ledger.Counters.GetTreasureBox(boxLevel);
            (amount, grade) = (record.dollor, record.num);
            paid = _ledger.Counters.checkUsedTreasureBoxLevel(grade);
        }
        else
        {
            amount = asked > 0 ? asked : getPpcRule();
        }
        bool rich = _ledger.Money.getPPC() >= MinBalanceForVideo;
        float extra = rich ? getBefVideoTimesPpc() : 0;
        return new CashOffer(amount, extra, box, grade, paid, rich && !paid);
    }

    /// <summary>How far <paramref name="balance"/> is towards <see cref="RedeemAt"/>, as a bar's fill from 0 to 1.</summary>
    public static float RedeemProgress(float balance) => balance > RedeemAt ? 1 : balance / RedeemAt;

    public bool checkShowVideoBtn() => _ledger.Money.GetTotalGems() > defaultNoVideoCoins;

    /// <summary>2 while the balance is at most <see cref="RedeemAt"/>, 4 above: which redemption rule panel to show.</summary>
    public int GetExchangeRule()
    {
        float ppc = _ledger.Money.getPPC();
        _ledger.LogEventStatus("eventExchangeRule", MoneyMath.text(ppc));
        return ppc <= RedeemAt ? 2 : 4;
    }
}
