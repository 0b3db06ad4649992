using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>The treasure button: opens the cash pop-up for the current treasure box.</summary>
public sealed class ProgressBarToPpc : SceneComponent
{
    public void showPpc() => MainControll.MainControl?.showPpc(PPCCoinFrom.TreasureBox, 0, null);
}
