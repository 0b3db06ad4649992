namespace NumberPath.Rewards;

/// <summary>Rewarded-video callbacks, forwarded to the listener of the most recent request.</summary>
public sealed class SdkRewardedVideoListener
{
    public void onRewardedVideoAdPlayStart(string gameEntry)
    {
        AdsSDKManager.Instance.DebugLog("AdsSDKManager onRewardedVideoAdPlayStart " + gameEntry);
        AdsSDKManager.Instance.mShowVideolistener?.onRewardedVideoAdPlayStart(gameEntry);
    }

    public void onRewardedVideoAdClosed(string gameEntry)
    {
        AdsSDKManager.Instance.DebugLog("AdsSDKManager onRewardedVideoAdClosed " + gameEntry);
        AdsSDKManager.Instance.mShowVideolistener?.onRewardedVideoAdClosed(gameEntry);
    }

    // The game grants a video's reward on its close, so a video closed early still pays.
    public void onRewardedVideoAdClicked(string gameEntry) { }

    public void onRewardedVideoAdReward(string gameEntry) { }
}
