using System.Collections;
using NumberPath.Effects;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.World;

namespace NumberPath.Rewards;

/// <summary>
/// What the coin and cash pop-ups share: opening with the close button held back a moment,
/// one press per showing, the video asked for by one showing paying only that showing, the
/// shared coin flight taken in turn, and the close that hides the backdrop when nothing else
/// needs it.
/// </summary>
public abstract class RewardPop : SceneComponent
{
    public SceneObject? btnCloseObj;
    public ICollectListener? mCollectListener;
    public PPCCoinFrom mFrom;
    /// <summary>A reward button was pressed for this showing: further presses (and the close button) do nothing.</summary>
    public bool isClick;

    /// <summary>Counts showings, so a video callback meant for an earlier one does nothing.</summary>
    private int _showing;
    private bool _awaitingVideo;

    /// <summary>A new showing: presses count again and a video asked for earlier no longer pays.</summary>
    protected void BeginShowing()
    {
        _showing++;
        _awaitingVideo = false;
        isClick = false;
    }

    public void SetActive(bool v)
    {
        Owner.SetActive(v);
        if (!v) return;
        btnCloseObj?.SetActive(false);
        CancelCalls(nameof(ShowCloseButton));
        CallLater(nameof(ShowCloseButton), ShowCloseButton, PpcManager.Instance.getRandDelayShowCloseBtnTime());
        StartRoutine(PopIn.Run(Owner));
    }

    public void ShowCloseButton() => btnCloseObj?.SetActive(true);

    public void registICollectListener(ICollectListener listener) => mCollectListener = listener;

    /// <summary>Plays a rewarded video for this showing; <see cref="OnVideoWatched"/> follows its close.</summary>
    protected void AskForVideo()
    {
        _awaitingVideo = true;
        PpcManager.Instance.ShowVideo(new VideoListener(this, _showing));
    }

    /// <summary>The video this showing asked for has closed.</summary>
    protected abstract void OnVideoWatched();

    private void VideoClosed(int showing)
    {
        // Only the video this showing asked for pays, and only once.
        if (showing != _showing || !_awaitingVideo || !Owner.IsShown) return;
        _awaitingVideo = false;
        OnVideoWatched();
    }

    /// <summary>
    /// The flight is shared: a second collection started while one runs would take over its
    /// listener and leave the first pop-up waiting for ever, so this one waits its turn.
    /// </summary>
    internal static IEnumerator WhenFree(UICurrencyCollect collect, Action start)
    {
        while (collect.isBusy) yield return null;
        start();
    }

    protected IEnumerator CloseAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        realClose();
    }

    public abstract void realClose();

    /// <summary>Hides the pop-up, and the backdrop behind it when no other pop-up needs it.</summary>
    protected void Hide()
    {
        CancelCalls(nameof(ShowCloseButton));
        Owner.SetActive(false);
        MainControll.MainControl?.HideBackdropIfUnused();
    }

    private sealed class VideoListener : IShowVideoListener
    {
        private readonly RewardPop _pop;
        private readonly int _showing;

        public VideoListener(RewardPop pop, int showing) => (_pop, _showing) = (pop, showing);

        public void onRewardedVideoAdPlayStart(string gameEntry) => _pop.DebugLog(_pop.GetType().Name + " onRewardedVideoAdPlayStart " + gameEntry);

        public void onRewardedVideoAdClosed(string gameEntry) => _pop.VideoClosed(_showing);
    }

    private void DebugLog(string line)
    {
        if (GameWorld.Current.Log.DebugEnabled) Log.Info(line);
    }
}
