using NumberPath.Economy;

namespace NumberPath.Rewards;

/// <summary>The waiting-time pop-up of a redeemed tier.</summary>
public interface ITierDetailPop
{
    void onRender(ExchangeNew exchange);

    void close();
}
