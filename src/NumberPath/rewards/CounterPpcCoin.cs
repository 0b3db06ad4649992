using System.Collections;
using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// A balance counter on a text: "Text_ppc" counts cash, "Text_coin" coins. It rolls each change
/// up (or down) over a moment, and it is the one place where payouts and spending reach the ledger.
/// </summary>
public sealed class CounterPpcCoin : SceneComponent
{
    public const string CashName = "Text_ppc";
    public const string CoinName = "Text_coin";
    /// <summary>The roll's length in its own clock, which runs at twice game time.</summary>
    public const float RollLength = 0.3f;

    public TextLabel? txt;
    public IsOpenListener? mIsOpenListener;
    public bool isPpc;
    public float increment;
    public float befValue;

    private bool IsCashCounter => Name == CashName;
    private bool IsCoinCounter => Name == CoinName;

    protected internal override void OnWake()
    {
        txt = Find<TextLabel>();
        if (IsCashCounter)
        {
            mIsOpenListener = new IsOpenListener(this);
            PpcManager.Instance.registIsOpenListener(mIsOpenListener);
        }
    }

    protected internal override void OnShown() => ShowBalance();

    // The switch is off at every start until the provider reports it.
    protected internal override void OnFirstFrame()
    {
        if (IsCashCounter) Owner.Parent?.SetActive(PpcManager.Instance.mIsOpen);
    }

    protected internal override void OnRemoved()
    {
        if (mIsOpenListener is not null) PpcManager.Instance.removeIsOpenListener(mIsOpenListener);
    }

    /// <summary>The stored balance, without a roll.</summary>
    public void ShowBalance()
    {
        if (txt is null) return;
        var ppc = PpcManager.Instance;
        if (IsCoinCounter) txt.Content = ppc.GetTotalGems().ToString(CultureInfo.InvariantCulture);
        else if (IsCashCounter) setTextPpc(ppc.getPPC());
    }

    /// <summary>Adds <paramref name="ppcCoin"/> (negative to spend) to the ledger and rolls the figure to the new balance.</summary>
    public void updatePpcCoins(bool isPpc, float ppcCoin, PPCCoinFrom from)
    {
        var ppc = PpcManager.Instance;
        float before = isPpc ? ppc.getPPC() : ppc.GetTotalGems();
        if (isPpc) ppc.savePPC(ppcCoin, from);
        else ppc.AddGems((int)ppcCoin, from);
        if (isPpc == IsCashCounter) rollFrom(before);
    }

    /// <summary>
    /// Rolls the figure from <paramref name="before"/> to what the ledger holds: the display of a
    /// change already stored. A credit the ledger refused (NaN, overflow) never shows.
    /// </summary>
    public void rollFrom(float before)
    {
        var ppc = PpcManager.Instance;
        if (IsCashCounter) (isPpc, increment) = (true, ppc.getPPC() - before);
        else if (IsCoinCounter) (isPpc, increment) = (false, ppc.GetTotalGems() - before);
        else return;
        befValue = before;
        UpdateCoins();
    }

    public void CoinAdd() => UpdateCoins();

    public void UpdateCoins()
    {
        if (IsLive) StartRoutine(UpdateCoinsAmount());
        else ShowBalance();
    }

    public void setTextPpc(float ppc)
    {
        if (txt is not null) txt.Content = MoneyText.Cash(ppc);
    }

    private IEnumerator UpdateCoinsAmount()
    {
        float from = befValue;
        float target = befValue + increment;
        bool cash = isPpc;
        float elapsed = World.ReducedMotion ? RollLength : 0;
        while (elapsed < RollLength)
        {
            float value = from + (target - from) * Math.Clamp(elapsed / RollLength, 0, 1);
            if (txt is not null)
                txt.Content = cash ? MoneyText.Cash(value) : ((long)MathF.Floor(value)).ToString(CultureInfo.InvariantCulture);
            elapsed += World.Time.FrameSeconds * 2;
            yield return Wait.EndOfFrame;
        }
        befValue = target;
        if (cash) setTextPpc(target);
        else if (txt is not null) txt.Content = ((long)target).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The cash counter follows the reward switch: its parent shows only while rewards are on.</summary>
    public sealed class IsOpenListener : IIsOpenListener
    {
        public readonly CounterPpcCoin mInstance;

        public IsOpenListener(CounterPpcCoin counter) => mInstance = counter;

        public void refreshIsOpen(bool isOpen) => mInstance.Owner.Parent?.SetActive(isOpen);
    }
}
