using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>Hands a downloaded package to the installer; on the desktop that is the stand-in plug-in.</summary>
public static class ApkInstall
{
    public const string PackageMimeType = "application/vnd.android.package-archive";
    public const string FileProviderSuffix = ".fileprovider";

    public static void install(string path)
    {
        var log = GameWorld.Current.Log;
        try
        {
            if (GameWorld.Current.Log.DebugEnabled) log.Info("ApkInstall into " + path);
            var javaObject = new ApkInstallUtil();
            if (GameWorld.Current.Log.DebugEnabled) log.Info("ApkInstall befor ---- javaObject:" + javaObject);
            javaObject.ApkInstall(path);
        }
        catch (Exception e)
        {
            log.Error("ApkInstall ERR" + e);
        }
    }

    /// <summary>The in-game hand-off; the desktop has no installer intent, so it only says so.</summary>
    public static void InstallAPK(string path)
    {
        var world = GameWorld.Current;
        world.Log.Info("InstallAPK " + PackageMimeType + " via " + PpcManager.Instance.APPID + FileProviderSuffix + ": " + ApkInstallUtil.NotAvailable + " (" + path + ")");
    }
}
