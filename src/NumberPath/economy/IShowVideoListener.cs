namespace NumberPath.Economy;

/// <summary>Callbacks of one rewarded-video request; every consumer grants its reward on the close.</summary>
public interface IShowVideoListener
{
    void onRewardedVideoAdPlayStart(string gameEntry);

    void onRewardedVideoAdClosed(string gameEntry);
}
