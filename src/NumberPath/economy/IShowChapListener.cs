namespace NumberPath.Economy;

/// <summary>Callbacks of one interstitial request; consumers act once, on the click or on a close without a click.</summary>
public interface IShowChapListener
{
    void onInterstitialAdShow(string gameEntry);

    void onInterstitialAdClicked(string gameEntry);

    void onInterstitialAdClose(string gameEntry);
}
