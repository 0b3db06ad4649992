using NumberPath.Economy;

namespace NumberPath.Rewards;

/// <summary>The pop-up of a drawn card fragment.</summary>
public interface IExchangeFragmentPop
{
    void setFragmentImg(IExchangeCard? card, PPCCoinFrom from);
}
