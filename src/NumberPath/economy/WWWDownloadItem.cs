using System.Collections;
using NumberPath.Platform.Network;

namespace NumberPath.Economy;

/// <summary>
/// A whole-body download through the web loader: the body is written to the save path
/// only when the transfer completed; the callback always gets the path.
/// </summary>
public sealed class WWWDownloadItem : DownloadItem
{
    /// <summary>A configuration document is small; anything larger is refused.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    public WebFetch? mWww;

    public long maxBytes = DefaultMaxBytes;

    public float timeoutSeconds = 30;

    public WWWDownloadItem(string url, string path) : base(url, path) { }

    protected override IEnumerator Transfer(Action<string> callback)
    {
        mWww = WebFetch.Get(m_srcUrl, maxBytes, TimeSpan.FromSeconds(timeoutSeconds));
        m_isStartDownload = true;
        while (!mWww.Finished) yield return null;
        m_isStartDownload = false;
        if (mWww.Problem is { } error)
        {
            DebugLog("Download Error:" + error);
            // A failed transfer leaves nothing behind that could pass for the new file.
            try
            {
                FileTool.deleteFile(m_saveFilePath);
            }
            catch (Exception e)
            {
                World.Log.Error("WWWDownloadItem could not remove " + m_saveFilePath + ": " + e.Message);
            }
        }
        else
        {
            FileTool.CreatFile(m_saveFilePath, mWww.Body);
        }
        callback(m_saveFilePath);
    }

    public override float GetProcess() => mWww?.Fraction ?? 0;

    public override long GetCurrentLength() => mWww?.ReceivedBytes ?? 0;

    public override long GetLength() => 0;

    public override void Destroy()
    {
        mWww?.Dispose();
        mWww = null;
    }
}
