using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>
/// Desktop stand-in for the app's installer plug-in. The desktop has no package installer,
/// and a downloaded package is never run: it only says so.
/// </summary>
public sealed class ApkInstallUtil
{
    public const string NotAvailable = "installing packages is not available here";

    public void ApkInstall(string path) => GameWorld.Current.Log.Info("ApkInstallUtil: " + NotAvailable + " (" + path + ")");
}
