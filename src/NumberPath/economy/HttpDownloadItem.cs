using System.Collections;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using NumberPath.Platform.Network;

namespace NumberPath.Economy;

/// <summary>
/// A resumable download for large files: bytes go to a temporary file that a later try
/// continues with a range request. At most one buffer is taken per frame; a silent server
/// is given up on after a bounded time, keeping the temporary file; the file is moved into
/// place and handed on only when it holds every byte announced.
/// </summary>
public sealed class HttpDownloadItem : DownloadItem
{
    public const int BufferSize = 0x5000;
    public const long DefaultMaxLength = 512L * 1024 * 1024;

    public string m_tempFileExt = ".temp";
    public string m_tempSaveFilePath;

    /// <summary>Seconds without a byte before the transfer is given up.</summary>
    public float silenceSeconds = 30;

    /// <summary>Largest file accepted.</summary>
    public long maxLength = DefaultMaxLength;

    public HttpDownloadItem(string url, string path) : base(url, path)
    {
        m_tempSaveFilePath = m_savePath.TrimEnd('/', '\\') + "/" + m_fileNameWithoutExt + m_tempFileExt;
    }

    protected override IEnumerator Transfer(Action<string> callback)
    {
        FileStream? file = null;
        HttpResponseMessage? response = null;
        Stream? body = null;
        using var cancel = new CancellationTokenSource();
        var silence = Stopwatch.StartNew();
        bool complete = false;
        try
        {
            if (!OpenTemp(out file)) yield break;
            m_currentLength = file!.Length;
            if (WebFetch.IsOffline) { Stopped(WebFetch.OfflineProblem); yield break; }
            long from = m_currentLength;
            // Every hop of a redirect is checked before it is asked, and asks for the same range.
            var send = WebFetch.Send(new Uri(m_srcUrl), r => { if (from > 0) r.Headers.Range = new RangeHeaderValue(from, null); }, cancel.Token);
            while (!send.IsCompleted)
            {
                if (Silent(silence, cancel)) { Stopped("no answer within " + silenceSeconds + " s"); yield break; }
                yield return null;
            }
            if (!send.IsCompletedSuccessfully) { Stopped(Reason(send)); yield break; }
            response = send.Result;
            if (!AcceptResponse(response, file)) yield break;

            var open = response.Content.ReadAsStreamAsync(cancel.Token);
            while (!open.IsCompleted) yield return null;
            if (!open.IsCompletedSuccessfully) { Stopped(Reason(open)); yield break; }
            body = open.Result;

            m_isStartDownload = true;
            var buffer = new byte[BufferSize];
            silence.Restart();
            while (m_currentLength < m_fileLength)
            {
                // Never ask for more than the announced remainder: whatever else a server sends is not taken.
                int want = (int)Math.Min(BufferSize, m_fileLength - m_currentLength);
                var read = body.ReadAsync(buffer, 0, want, cancel.Token);
                while (!read.IsCompleted)
                {
                    if (Silent(silence, cancel)) { Stopped($"no data for {silenceSeconds} s at {m_currentLength} of {m_fileLength} bytes"); yield break; }
                    yield return null;
                }
                if (!read.IsCompletedSuccessfully) { Stopped(Reason(read)); yield break; }
                int n = read.Result;
                if (n == 0) { Stopped($"the connection ended at {m_currentLength} of {m_fileLength} bytes"); yield break; }
                if (!Append(file, buffer, n)) yield break;
                silence.Restart();
                yield return null;
            }
            complete = true;
        }
        finally
        {
            m_isStartDownload = false;
            try { cancel.Cancel(); } catch (ObjectDisposedException) { }
            FileTool.closeIO(body);
            response?.Dispose();
            FileTool.closeIO(file);
        }
        if (!complete) yield break;
        try
        {
            File.Move(m_tempSaveFilePath, m_saveFilePath, overwrite: true);
        }
        catch (Exception e)
        {
            World.Log.Error("HttpDownloadItem could not move " + m_tempSaveFilePath + ": " + e.Message);
            yield break;
        }
        callback(m_saveFilePath);
    }

    private bool OpenTemp(out FileStream? file)
    {
        try
        {
            if (!FileTool.IsOwn(m_tempSaveFilePath)) throw new IOException("it is not a file of the game's own");
            file = new FileStream(m_tempSaveFilePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
            file.Seek(0, SeekOrigin.End);
            return true;
        }
        catch (Exception e)
        {
            file = null;
            World.Log.Error("HttpDownloadItem cannot open " + m_tempSaveFilePath + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Checks the answer and sets the expected length; a server that ignored the range starts over.</summary>
    private bool AcceptResponse(HttpResponseMessage response, FileStream file)
    {
        if (response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
        {
            // The server cannot continue from this temporary file: the next try starts afresh.
            file.SetLength(0);
            Stopped("the server refused to continue from byte " + m_currentLength);
            return false;
        }
        if (!response.IsSuccessStatusCode) { Stopped("HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase); return false; }
        bool partial = response.StatusCode == HttpStatusCode.PartialContent;
        // A piece from anywhere else (asked for or not) would be taken for the start of the file.
        if (partial && response.Content.Headers.ContentRange?.From != m_currentLength) { Stopped("the server sent another range than asked"); return false; }
        if (m_currentLength > 0 && !partial)
        {
            file.SetLength(0);
            file.Seek(0, SeekOrigin.Begin);
            m_currentLength = 0;
        }
        if (response.Content.Headers.ContentLength is not { } length) { Stopped("the server announced no length"); return false; }
        m_fileLength = m_currentLength + length;
        if (m_fileLength > maxLength) { Stopped($"the file would be {m_fileLength} bytes, more than {maxLength}"); return false; }
        return true;
    }

    private bool Append(FileStream file, byte[] buffer, int n)
    {
        try
        {
            file.Write(buffer, 0, n);
            m_currentLength += n;
            return true;
        }
        catch (Exception e)
        {
            Stopped("cannot write the temporary file: " + e.Message);
            return false;
        }
    }

    private bool Silent(Stopwatch silence, CancellationTokenSource cancel)
    {
        if (silence.Elapsed.TotalSeconds < silenceSeconds) return false;
        cancel.Cancel();
        return true;
    }

    private static string Reason(Task t) => t.IsCanceled ? "cancelled" : t.Exception?.GetBaseException().Message ?? "failed";

    private void Stopped(string reason) =>
        World.Log.Warning("HttpDownloadItem " + m_srcUrl + " stopped: " + reason + "; keeping " + m_tempSaveFilePath + " for the next try");

    public override float GetProcess() => m_fileLength <= 0 ? 0 : Math.Clamp((float)m_currentLength / m_fileLength, 0, 1);

    public override long GetCurrentLength() => m_currentLength;

    public override long GetLength() => m_fileLength;

    public override void Destroy() { }
}
