using System.Collections;
using System.Globalization;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Rewards;

/// <summary>
/// The desktop's ad provider: a labelled simulation that shows nothing from anyone and sends
/// nothing anywhere. It starts a moment after the game, then reports the reward switch from the
/// setting and hands over the installation's invite code. Its "ads" are a full-screen overlay
/// that says plainly what it is, with a short countdown and a close control; an interstitial
/// also has a click area. Every callback runs on the game's main thread, in the provider's order:
/// a video starts, then closes; an interstitial shows, may be clicked, then closes.
/// </summary>
public sealed class DesktopAdProvider : SceneComponent
{
    public const string InviteFile = InviteCodeFile.FileName;
    /// <summary>The setting's value that means no ad is ever ready.</summary>
    public const string NoAds = "none";

    public const string VideoTitle = "SIMULATED VIDEO AD";
    public const string InterstitialTitle = "SIMULATED AD";
    public const string Notice = "This is a stand-in for an advertisement.\nNothing is shown from anyone, nothing is sent anywhere.";
    public const string CountdownPrefix = "Ends in ";
    public const string VideoDone = "Finished: you may close it";
    public const string InterstitialDone = "You may close it";

    /// <summary>Seconds between the game's start and the provider's start.</summary>
    public float startDelay = 1.5f;
    public int videoSeconds = 5;
    public int interstitialSeconds = 3;

    // Set by the scene.
    public SceneObject? overlay;
    public TextLabel? titleText;
    public TextLabel? countdownText;
    public SceneObject? clickArea;
    public SceneObject? bannerStrip;

    private SdkClientListener? _client;
    private SdkRewardedVideoListener? _videos;
    private SdkInterstitialListener? _interstitials;
    private Action<string>? _onStarted;
    private bool _starting;
    private Routine? _countdown;

    private enum Showing { Nothing, Video, Interstitial }

    private Showing _showing;
    private string _entry = "";

    public bool Started { get; private set; }

    public bool BannerShown => bannerStrip?.IsShown ?? false;

    public bool IsShowingAd => _showing != Showing.Nothing;

    private bool AdsOffered => World.Settings.Ads != NoAds;

    protected internal override void OnWake() => World.Set(this);

    protected internal override void OnRemoved()
    {
        if (World.Get<DesktopAdProvider>() == this) World.Set<DesktopAdProvider>(null);
    }

    public void Register(SdkClientListener client, SdkRewardedVideoListener videos, SdkInterstitialListener interstitials) =>
        (_client, _videos, _interstitials) = (client, videos, interstitials);

    /// <summary>Starts the provider once; <paramref name="onStarted"/> gets the provider's result text.</summary>
    public void Initialise(Action<string> onStarted)
    {
        _onStarted = onStarted;
        if (_starting) return;
        _starting = true;
        StartRoutine(StartLater());
    }

    private IEnumerator StartLater()
    {
        yield return Wait.Seconds(startDelay);
        Started = true;
        _onStarted?.Invoke("simulated provider started (ads " + (AdsOffered ? "simulated" : "none") + ")");
        _client?.onRefreshIsOpen(World.Settings.RewardSwitch);
        _client?.onInviteCode(InviteCodeFile.Code(World, Economy.PpcManager.Instance.getInviteCode()));
    }

    public bool IsVideoReady(string placement) => Started && AdsOffered && _showing == Showing.Nothing;

    public bool IsInterstitialReady(string placement) => Started && AdsOffered && _showing == Showing.Nothing;

    public void ShowVideo(string placement)
    {
        if (!IsVideoReady(placement)) return;
        Open(Showing.Video, placement, VideoTitle, videoSeconds);
        _videos?.onRewardedVideoAdPlayStart(placement);
    }

    public void ShowInterstitial(string placement)
    {
        if (!IsInterstitialReady(placement)) return;
        Open(Showing.Interstitial, placement, InterstitialTitle, interstitialSeconds);
        _interstitials?.onInterstitialAdShow(placement);
    }

    private void Open(Showing kind, string placement, string title, int seconds)
    {
        _showing = kind;
        _entry = placement;
        if (titleText is not null) titleText.Content = title;
        clickArea?.SetActive(kind == Showing.Interstitial);
        overlay?.SetActive(true);
        overlay?.MoveToFront();
        StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown(seconds, kind == Showing.Video ? VideoDone : InterstitialDone));
    }

    private IEnumerator Countdown(int seconds, string done)
    {
        for (int left = seconds; left > 0; left--)
        {
            if (countdownText is not null) countdownText.Content = CountdownPrefix + left.ToString(CultureInfo.InvariantCulture) + " s";
            yield return Wait.Seconds(1);
        }
        if (countdownText is not null) countdownText.Content = done;
        if (_showing == Showing.Video) _videos?.onRewardedVideoAdReward(_entry);
    }

    /// <summary>The overlay's close control. A video closed early still counts as watched by the game.</summary>
    public void CloseAd()
    {
        var was = _showing;
        if (was == Showing.Nothing) return;
        _showing = Showing.Nothing;
        StopRoutine(_countdown);
        overlay?.SetActive(false);
        if (was == Showing.Video) _videos?.onRewardedVideoAdClosed(_entry);
        else _interstitials?.onInterstitialAdClose(_entry);
    }

    /// <summary>The interstitial's click area: the click is reported; nothing opens.</summary>
    public void ClickAd()
    {
        if (_showing != Showing.Interstitial) return;
        _interstitials?.onInterstitialAdClicked(_entry);
    }

    public void ShowBanner()
    {
        if (!AdsOffered) return;
        bannerStrip?.SetActive(true);
        bannerStrip?.MoveToFront();
    }

    public void DismissBanner() => bannerStrip?.SetActive(false);
}
