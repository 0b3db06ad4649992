namespace NumberPath.Rewards;

/// <summary>The video-progress store's tier grid, on the panel's scroll view: built on opening, destroyed on closing.</summary>
public interface ITierStore
{
    void SetActive(bool isActive);
}
