namespace NumberPath.Rewards;

/// <summary>What a stacked panel shows inside (a store's list or grid): made when the panel opens, dropped when it closes.</summary>
public interface IPanelPage
{
    void SetActive(bool isActive);
}
