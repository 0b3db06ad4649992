namespace NumberPath.Economy;

/// <summary>The ad bridge's rewarded videos, interstitials and reward-page events, as the ledger's pass-throughs reach them.</summary>
public interface IVideoAds
{
    bool HasVideo();

    void showVideo(IShowVideoListener listener);

    bool HasChap();

    void showChap(IShowChapListener listener);

    void EventPpHomePageImpression();

    void EventPpRewardPageImpression();

    void EventPpRewardPageRewardBtnClick();

    void EventPpRewardPageRewardSuccess();
}
