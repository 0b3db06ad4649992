using NumberPath.Economy;

namespace NumberPath.Rewards;

/// <summary>The ad provider's client callbacks: the remote reward switch, the invite code, and billing (ignored).</summary>
public sealed class SdkClientListener
{
    /// <summary>The only source that ever turns the reward features on.</summary>
    public void onRefreshIsOpen(bool isOpen) => PpcManager.Instance.refreshIsOpen(isOpen);

    public void onInviteCode(string code)
    {
        PpcManager.Instance.saveInviteCode(code);
        AdsSDKManager.Instance.mAction?.Invoke();
    }

    public void onItemDetails(string details) { }

    public void onUnconsumedItems(string items) { }

    public void onSubscriptionDetails(string details) { }

    public void onSubscriptionUpdated(string details) { }
}
