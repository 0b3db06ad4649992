using System.Diagnostics;
using System.Net.NetworkInformation;
using NumberPath.Platform.Storage;

namespace NumberPath.Platform.Services;

/// <summary>Quit, open a link, network reachability, platform name, package id, folders.</summary>
public sealed class AppServices
{
    public const string PackageIdentifier = "com.orvane.puzzle.app";

    private readonly GameLog _log;
    private readonly NetworkMode _network;

    public AppServices(GameLog log, string saveFolder, NetworkMode network)
    {
        _log = log;
        SaveFolder = saveFolder;
        _network = network;
    }

    public string SaveFolder { get; }

    public string CacheFolder => System.IO.Path.Combine(SaveFolder, "cache");

    public string SystemName => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";

    public bool ExitRequested { get; private set; }

    public void RequestExit()
    {
        _log.Info("Application quit");
        ExitRequested = true;
    }

    /// <summary>The quit came from the desktop (a signal), not from the game: a step script stops there without failing.</summary>
    public bool QuitAskedFromOutside { get; private set; }

    /// <summary>The desktop asked the game to end (<paramref name="why"/> names the signal): the same quit as the game's own.</summary>
    public void QuitFromOutside(string why)
    {
        _log.Info($"Quit asked by the desktop ({why})");
        QuitAskedFromOutside = true;
        RequestExit();
    }

    /// <summary>Links handed out, newest last; tests read it instead of a browser opening.</summary>
    public List<string> OpenedLinks { get; } = new();

    /// <summary>When false (tests, headless runs) links are recorded but not handed to the desktop.</summary>
    public bool LaunchLinks { get; set; } = true;

    /// <summary>
    /// Opens an https:, http: or mailto: link with the desktop's default handler, without a
    /// shell. Anything else is refused with a log line.
    /// </summary>
    public bool OpenLink(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            !(uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeMailto))
        {
            _log.Info("OpenLink refused: " + url);
            return false;
        }
        OpenedLinks.Add(uri.AbsoluteUri);
        _log.Info("OpenLink " + uri.AbsoluteUri);
        if (!LaunchLinks) return true;
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                start.FileName = "rundll32";
                start.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(start);
            return true;
        }
        catch (Exception e)
        {
            _log.Info("OpenLink failed: " + e.Message);
            return false;
        }
    }

    /// <summary>Texts put on the clipboard, newest last; tests read it.</summary>
    public List<string> Copied { get; } = new();

    /// <summary>How the window puts a text on the desktop's clipboard; headless runs have none.</summary>
    public Action<string>? ClipboardWriter { get; set; }

    public void CopyText(string text)
    {
        Copied.Add(text);
        try
        {
            ClipboardWriter?.Invoke(text);
        }
        catch (Exception e)
        {
            _log.Info("CopyText failed: " + e.Message);
        }
    }

    /// <summary>The network setting is "offline": the game sends no request at all.</summary>
    public bool IsOffline => _network == NetworkMode.Offline;

    /// <summary>Any reachability counts; a setting can force it either way.</summary>
    public bool IsNetworkReachable() => _network switch
    {
        NetworkMode.Online => true,
        NetworkMode.Offline => false,
        _ => QueryInterfaces().Any,
    };

    /// <summary>Reachable through a local-area network (wired or wireless).</summary>
    public bool IsLocalAreaNetwork() => _network switch
    {
        NetworkMode.Online => true,
        NetworkMode.Offline => false,
        _ => QueryInterfaces().Lan,
    };

    private static (bool Any, bool Lan) QueryInterfaces()
    {
        try
        {
            bool any = false, lan = false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                if (!nic.GetIPProperties().UnicastAddresses.Any()) continue;
                any = true;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Ethernet or NetworkInterfaceType.Wireless80211 or NetworkInterfaceType.GigabitEthernet or NetworkInterfaceType.FastEthernetT)
                    lan = true;
            }
            return (any, lan);
        }
        catch (NetworkInformationException)
        {
            return (false, false);
        }
    }
}
