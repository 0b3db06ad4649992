namespace NumberPath.Rewards;

/// <summary>Rewarded videos and interstitials as the reward panels ask for them; the scene connects the ad bridge.</summary>
public interface IRewardAds
{
    bool HasVideo();

    /// <summary>Shows a rewarded video; <paramref name="closed"/> runs when it closes (the reward is granted then).</summary>
    void ShowVideo(Action? closed);

    bool HasChap();

    /// <summary>Shows an interstitial; exactly one of the two runs, the click first if there is one.</summary>
    void showChap(Action clicked, Action closedWithoutClick);
}
