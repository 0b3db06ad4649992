/*
 * Passes the reward panels' ad requests on to the PpcManager instance and turns its listener
 * callbacks into plain actions. Each show call wraps the caller's actions in a new listener, so
 * the act-once state belongs to one showing and is not shared with the next.
 */
using NumberPath.Economy;
using NumberPath.Rewards;

namespace NumberPath.Scene;

/// <summary>The reward panels' videos and interstitials, through the ledger's ad calls to the ad bridge.</summary>
public sealed class RewardAdsLink : IRewardAds
{
    /// <summary>
    /// Looked up again on each use, so no instance is held here.
    /// </summary>
    private static PpcManager Ledger => PpcManager.Instance;

    public bool HasVideo() => Ledger.HasVideo();

    public void ShowVideo(Action? closed) => Ledger.ShowVideo(new VideoListener(closed));

    public bool HasChap() => Ledger.HasChap();

    public void showChap(Action clicked, Action closedWithoutClick) => Ledger.showChap(new ChapListener(clicked, closedWithoutClick));

    /// <summary>Grants on the close, once.</summary>
    private sealed class VideoListener : IShowVideoListener
    {
        private Action? _closed;

        public VideoListener(Action? closed) => _closed = closed;

        public void onRewardedVideoAdPlayStart(string gameEntry) { }

        public void onRewardedVideoAdClosed(string gameEntry)
        {
            var closed = _closed;
            // Cleared before the call, so a repeated close, even one raised from inside the
            // action, finds null and does nothing.
            _closed = null;
            closed?.Invoke();
        }
    }

    /// <summary>Acts once: on the click, or on a close without one.</summary>
    private sealed class ChapListener : IShowChapListener
    {
        private readonly Action _clicked;
        private readonly Action _closed;
        /// <summary>
        /// Set by whichever comes first, the click or the close. A click followed by a close runs
        /// _clicked, and the close then returns early.
        /// </summary>
        private bool isRunAnim;

        public ChapListener(Action clicked, Action closed) => (_clicked, _closed) = (clicked, closed);

        public void onInterstitialAdShow(string gameEntry) { }

        public void onInterstitialAdClicked(string gameEntry)
        {
            if (isRunAnim) return;
            isRunAnim = true;
            _clicked();
        }

        public void onInterstitialAdClose(string gameEntry)
        {
            if (isRunAnim) return;
            isRunAnim = true;
            _closed();
        }
    }
}
