using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Economy;

namespace NumberPath.Rewards;

/// <summary>
/// The game's only doorway to the ad provider. On the desktop the provider is a labelled
/// simulation; analytics events are written to a local file and never leave the machine.
/// This holds the banner and the analytics events; videos and interstitials come with the
/// reward screens.
/// </summary>
public sealed class AdsSDKManager : IAnalyticsEvents, IBannerAds
{
    public const string AnalyticsFile = "analytics.log";

    public static AdsSDKManager Instance => GameWorld.Current.Single(() => new AdsSDKManager(GameWorld.Current));

    private readonly GameWorld _world;

    private AdsSDKManager(GameWorld world) => _world = world;

    /// <summary>Whether the simulated banner is on screen.</summary>
    public bool BannerShown { get; private set; }

    private void DebugLog(string line)
    {
        if (PpcManager.Instance.isDebug) _world.Log.Info(line);
    }

    public void showBanner()
    {
        DebugLog("AdsSDKManager showBanner");
        LogEvent("eventShowBanner");
        BannerShown = _world.Settings.Ads != "none";
    }

    public void closeBanner()
    {
        DebugLog("AdsSDKManager closeBanner");
        try
        {
            BannerShown = false;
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
