using NumberPath.Economy;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Rewards;

/// <summary>
/// The game's only doorway to the ad provider. On the desktop the provider is a labelled
/// simulation (<see cref="DesktopAdProvider"/>); analytics events are written to a local file
/// and never leave the machine.
/// </summary>
public sealed class AdsSDKManager : IAnalyticsEvents, IBannerAds, IVideoAds
{
    public const string AnalyticsFile = "analytics.log";
    /// <summary>The one placement every video and interstitial is asked for.</summary>
    public const string Placement = "game";

    /// <summary>Run each time the provider delivers an invite code.</summary>
    public Action? mAction;
    public IShowVideoListener? mShowVideolistener;
    public IShowChapListener? mShowChapListener;

    private SdkClientListener? _client;
    private SdkRewardedVideoListener? _videos;
    private SdkInterstitialListener? _interstitials;

    public static AdsSDKManager Instance => GameWorld.Current.Single(() => new AdsSDKManager(GameWorld.Current));

    private readonly GameWorld _world;

    private AdsSDKManager(GameWorld world) => _world = world;

    private DesktopAdProvider? Provider => _world.Get<DesktopAdProvider>();

    /// <summary>Whether the simulated banner is on screen.</summary>
    public bool BannerShown => Provider?.BannerShown ?? false;

    internal void DebugLog(string line)
    {
        if (GameWorld.Current.Log.DebugEnabled) _world.Log.Info(line);
    }

    /// <summary>Starts the provider; its result is only logged.</summary>
    public void InitSDK(Action action)
    {
        mAction = action;
        var provider = Provider;
        if (provider is null)
        {
            _world.Log.Info("AdsSDKManager InitSDK failed: no ad provider in this scene");
            return;
        }
        provider.Initialise(result => _world.Log.Info("AdsSDKManager InitSDK success: " + result));
    }

    /// <summary>Makes the three callback objects once and hands them to the provider.</summary>
    public void initListener()
    {
        _client ??= new SdkClientListener();
        _videos ??= new SdkRewardedVideoListener();
        _interstitials ??= new SdkInterstitialListener();
        Provider?.Register(_client, _videos, _interstitials);
    }

    public bool HasVideo()
    {
        bool ready = Provider?.IsVideoReady(Placement) ?? false;
        DebugLog("AdsSDKManager HasVideo:" + (ready ? "True" : "False"));
        return ready;
    }

    public void showVideo(IShowVideoListener listener)
    {
        DebugLog("AdsSDKManager showVideo");
        mShowVideolistener = listener;
        Provider?.ShowVideo(Placement);
    }

    public bool HasChap()
    {
        bool ready = Provider?.IsInterstitialReady(Placement) ?? false;
        DebugLog("AdsSDKManager HasChap:" + (ready ? "True" : "False"));
        return ready;
    }

    public void showChap(IShowChapListener listener)
    {
        DebugLog("AdsSDKManager showChap");
        mShowChapListener = listener;
        LogEvent("eventShowChaPin");
        Provider?.ShowInterstitial(Placement);
    }

    public void showBanner()
    {
        DebugLog("AdsSDKManager showBanner");
        LogEvent("eventShowBanner");
        Provider?.ShowBanner();
    }

    public void closeBanner()
    {
        DebugLog("AdsSDKManager closeBanner");
        try
        {
            Provider?.DismissBanner();
        }
        catch (Exception e)
        {
            _world.Log.Error("AdsSDKManager closeBanner " + e.Message);
        }
    }

    public void EventPpHomePageImpression() => LogEvent("Paypal_homepage");

    public void EventPpRewardPageImpression() => LogEvent("PayPal_impression");

    public void EventPpRewardPageRewardBtnClick() => LogEvent("PayPal_click");

    public void EventPpRewardPageRewardSuccess() => LogEvent("PayPal_reward_success");

    public void LogEvent(string eventName) => WriteEvent(eventName, null);

    public void LogEventStatus(string eventName, string eventValue) => WriteEvent(eventName, eventValue);

    /// <summary>Events recorded this run, newest last (tests read it).</summary>
    public List<string> Events { get; } = new();

    private void WriteEvent(string name, string? value)
    {
        var line = value is null ? name : name + " " + value;
        Events.Add(line);
        var path = Path.Combine(_world.App.SaveFolder, AnalyticsFile);
        if (!SaveFolder.Secure(_world.App.SaveFolder, path, _world.Log.Problem)) return;
        try
        {
            File.AppendAllText(path,
                _world.Clock.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) + " " + line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The analytics file is a convenience; a locked or read-only folder must never stop a payout.
            _world.Log.Info("AdsSDKManager analytics " + e.Message);
        }
    }
}
