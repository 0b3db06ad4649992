using System.Collections;
using System.Globalization;
using NumberPath.Platform.Network;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>
/// One download of an address into a folder. The saved file's name comes from the address's
/// last path segment, cleaned so that it always stays inside that folder.
/// </summary>
public abstract class DownloadItem
{
    /// <summary>Name used when an address's last segment leaves nothing usable.</summary>
    public const string FallbackFileName = "download";
    public const int MaxFileNameLength = 100;

    public string m_srcUrl;
    public string m_savePath;
    public string m_fileNameWithoutExt;
    public string m_fileExt;
    public string m_saveFilePath;
    public long m_fileLength;
    public long m_currentLength;
    public bool m_isStartDownload;

    protected readonly GameWorld World;

    protected DownloadItem(string url, string path)
    {
        World = GameWorld.Current;
        m_srcUrl = url ?? "";
        m_savePath = path ?? "";
        var name = SafeFileName(m_srcUrl);
        m_fileNameWithoutExt = Path.GetFileNameWithoutExtension(name);
        m_fileExt = Path.GetExtension(name);
        m_saveFilePath = string.Format(CultureInfo.InvariantCulture, "{0}/{1}{2}", m_savePath.TrimEnd('/', '\\'), m_fileNameWithoutExt, m_fileExt);
    }

    public bool isStartDownload => m_isStartDownload;

    /// <summary>
    /// Starts the transfer in the background; <paramref name="callback"/> gets the saved
    /// file's path. Throws when the address or the folder is missing or not allowed.
    /// </summary>
    public virtual void StartDownload(Action<string> callback)
    {
        if (m_srcUrl.Length == 0 || m_savePath.Length == 0) throw new ArgumentException("a download needs an address and a folder");
        if (!WebFetch.IsAllowedAddress(m_srcUrl, out _, out var problem)) throw new ArgumentException(problem);
        FileTool.CreateDirectory(m_saveFilePath);
        // Downloads run on the task host, which outlives whatever screen started them.
        var host = GameWorld.Current.Get<ITaskHost>()?.Host ?? throw new InvalidOperationException("no task host for the download");
        host.StartRoutine(Transfer(callback));
    }

    protected abstract IEnumerator Transfer(Action<string> callback);

    public abstract float GetProcess();

    public abstract long GetCurrentLength();

    public abstract long GetLength();

    public abstract void Destroy();

    /// <summary>
    /// The last path segment of <paramref name="url"/>, unescaped, with every character that
    /// could name another folder or is not allowed in a file name replaced by "_".
    /// </summary>
    public static string SafeFileName(string url)
    {
        string segment;
        if (Uri.TryCreate(url, UriKind.Absolute, out var u)) segment = u.Segments.Length > 0 ? u.Segments[^1] : "";
        else segment = url ?? "";
        // An address ending in "/" names a folder, not a file.
        if (segment.EndsWith('/')) segment = "";
        segment = Uri.UnescapeDataString(segment);
        var invalid = Path.GetInvalidFileNameChars();
        var chars = segment.Select(c => c == '/' || c == '\\' || c == ':' || char.IsControl(c) || invalid.Contains(c) ? '_' : c).ToArray();
        var name = new string(chars).Trim().Trim('.', ' ');
        if (name.Length > MaxFileNameLength) name = name[^MaxFileNameLength..].TrimStart('.');
        return name.Length == 0 ? FallbackFileName : name;
    }

    protected void DebugLog(string line)
    {
        if (GameWorld.Current.Log.DebugEnabled) World.Log.Info(line);
    }
}
