/*
 * Logs each interstitial callback, then passes it with its gameEntry to the listener AdsSDKManager
 * holds at that moment, keeping no state of its own.
 */
namespace NumberPath.Rewards;

/// <summary>Interstitial callbacks, forwarded to the listener of the most recent request.</summary>
public sealed class SdkInterstitialListener
{
    public void onInterstitialAdShow(string gameEntry)
    {
        AdsSDKManager.Instance.DebugLog("AdsSDKManager onInterstitialAdShow " + gameEntry);
        // With no listener set, the callback ends at its log line.
        AdsSDKManager.Instance.mShowChapListener?.onInterstitialAdShow(gameEntry);
    }

    public void onInterstitialAdClicked(string gameEntry)
    {
        AdsSDKManager.Instance.DebugLog("AdsSDKManager onInterstitialAdClicked " + gameEntry);
        AdsSDKManager.Instance.mShowChapListener?.onInterstitialAdClicked(gameEntry);
    }

    public void onInterstitialAdClose(string gameEntry)
    {
        AdsSDKManager.Instance.DebugLog("AdsSDKManager onInterstitialAdClose " + gameEntry);
        // Looked up again here, so a listener replaced since the show gets this close instead of
        // the earlier one.
        AdsSDKManager.Instance.mShowChapListener?.onInterstitialAdClose(gameEntry);
    }
}
