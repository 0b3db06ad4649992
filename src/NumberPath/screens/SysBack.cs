using NumberPath.Platform.Objects;
using NumberPath.Economy;

namespace NumberPath.Screens;

/// <summary>
/// The back key on the home screen's pop-up container: on the phone it closes the open pop-up
/// or quits. On the desktop the screen navigation (<see cref="ListenBackButton"/>) answers alone.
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
        if (World.Input.BackUp) quiteApp();
    }

    public void quiteApp()
    {
        bool debug = PpcManager.Instance.isDebug;
        if (debug) Log.Info("SysBack quiteApp");
        if (debug) Log.Info("SysBack quiteApp isClose:" + false);
        if (!World.App.IsPhone) return;
        foreach (var child in Owner.Children.ToArray())
        {
            if (child is null || NotPopups.Contains(child.Name) || !child.IsShown) continue;
            child.SetActive(false);
            foreach (var name in ShownAfterClose) Owner.Find(name)?.SetActive(true);
            return;
        }
        if (debug) Log.Info("SysBack keyback isClose:" + false);
        World.App.RequestExit();
    }
}
