using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>Until the ad bridge's videos and interstitials are in, none is ever ready.</summary>
public sealed class RewardAdsStandIn : IRewardAds
{
    public bool HasVideo() => false;

    public void ShowVideo(Action? closed) { }

    public bool HasChap() => false;

    public void showChap(Action clicked, Action closedWithoutClick) { }
}
