using NumberPath.Platform.Objects;
using NumberPath.Economy;
using NumberPath.Rewards;

namespace NumberPath.Screens;

/// <summary>
/// The back key on the home screen's pop-up container: when the key is released it closes the
/// open pop-up, or quits when none is open.
/// </summary>
public sealed class SysBack : SceneComponent
{
    private static readonly HashSet<string> NotPopups = new(StringComparer.Ordinal)
    {
        "Particle System", "white_wheel", "Out_Panel", "Play", "Logo", "character_main", "Image_invideCode_version", "top_paypal_coin",
    };

    private static readonly string[] ShownAfterClose = { "Out_Panel", "white_wheel", "Play", "Logo", "top_paypal_coin" };

    protected internal override void OnFrame() => ListenESC();

    public void ListenESC()
    {
        if (!World.Input.BackUp) return;
        // A reward pop-up or ad over the screens took this press when it went down.
        if (MainControll.MainControl?.ConsumeTakenBackKey() == true) return;
        quiteApp();
    }

    /// <summary>The pop-up the back key would close now, or null when none is open.</summary>
    public SceneObject? OpenPopup()
    {
        foreach (var child in Owner.Children)
            if (child is not null && !NotPopups.Contains(child.Name) && child.IsShown) return child;
        return null;
    }

    public void quiteApp()
    {
        bool debug = PpcManager.Instance.isDebug;
        if (debug) Log.Info("SysBack quiteApp");
        if (debug) Log.Info("SysBack quiteApp isClose:" + false);
        if (OpenPopup() is { } popup)
        {
            popup.SetActive(false);
            foreach (var name in ShownAfterClose) Owner.Find(name)?.SetActive(true);
            return;
        }
        if (debug) Log.Info("SysBack keyback isClose:" + false);
        World.App.RequestExit();
    }
}
