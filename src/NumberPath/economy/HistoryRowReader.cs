using System.Text;
using Microsoft.Win32.SafeHandles;

namespace NumberPath.Economy;

/// <summary>
/// Reads a balance history's rows as characters for a list on screen: a few pages kept, the
/// page asked for longest ago used again for the next one, the bytes read into one kept buffer
/// through the file kept open. Once each buffer has its size, scrolling through any length of
/// history makes nothing.
/// </summary>
internal sealed class HistoryRowReader : IDisposable
{
    private const int KeptPages = 4;
    private const int FirstReadBuffer = 16 * 1024;

    private readonly string _path;
    private readonly Action<string> _error;
    private readonly HistoryTextPage[] _pages = new HistoryTextPage[KeptPages];
    private long _uses;
    private byte[] _readBuffer = [];
    private SafeFileHandle? _handle;

    public HistoryRowReader(string path, Action<string> error)
    {
        _path = path;
        _error = error;
        for (int i = 0; i < KeptPages; i++) _pages[i] = new HistoryTextPage(HistoryPages.PageRows);
    }

    public HistoryRow Row(HistoryPages index, int row) =>
        PageOf(index, row / HistoryPages.PageRows).Row(row % HistoryPages.PageRows);

    private HistoryTextPage PageOf(HistoryPages index, int page)
    {
        // A kept last page that lines were appended to since is read again.
        int rowsNow = Math.Min(HistoryPages.PageRows, index.Count - page * HistoryPages.PageRows);
        var oldest = _pages[0];
        foreach (var kept in _pages)
        {
            if (kept.Page == page && kept.Rows == rowsNow)
            {
                kept.LastUse = ++_uses;
                return kept;
            }
            if (kept.LastUse < oldest.LastUse) oldest = kept;
        }
        Read(index, oldest, page, rowsNow);
        oldest.LastUse = ++_uses;
        return oldest;
    }

    /// <summary>Decodes a page's rows into the kept page's own buffers, from the bytes read in one go.</summary>
    private void Read(HistoryPages index, HistoryTextPage into, int page, int rows)
    {
        int first = page * HistoryPages.PageRows;
        long from = index.StartOf(first);
        long to = first + rows < index.Count ? index.StartOf(first + rows) : index.End;
        into.Page = page;
        into.Rows = rows;
        try
        {
            int length = (int)Math.Min(int.MaxValue, to - from);
            var bytes = ReadBytes(from, length);
            // UTF-8 never decodes to more characters than it has bytes.
            into.EnsureRoom(length);
            var text = into.Text.AsSpan();
            int written = 0;
            for (int i = 0; i < rows; i++)
            {
                int start = (int)(index.StartOf(first + i) - from);
                int end = (i + 1 < rows ? (int)(index.StartOf(first + i + 1) - from) : length) - 1;
                HistoryPages.Split(bytes.Slice(start, end - start), out var time, out var source, out var amount);
                int timeAt = written;
                written += Encoding.UTF8.GetChars(time, text[written..]);
                int fromAt = written;
                written += Encoding.UTF8.GetChars(source, text[written..]);
                int amountAt = written;
                written += Encoding.UTF8.GetChars(amount, text[written..]);
                into.SetRow(i, timeAt, fromAt - timeAt, fromAt, amountAt - fromAt, amountAt, written - amountAt);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Opened afresh for the next page, in case the file was put back meanwhile.
            Dispose();
            _error("FileManager PpcCoinModel ERR：" + e.Message);
            for (int i = 0; i < rows; i++) into.SetRow(i, 0, 0, 0, 0, 0, 0);
        }
    }

    /// <summary>Bytes of the file, read into the buffer kept for the next page.</summary>
    private ReadOnlySpan<byte> ReadBytes(long from, int length)
    {
        if (_readBuffer.Length < length) _readBuffer = new byte[Math.Max(length, Math.Max(FirstReadBuffer, _readBuffer.Length * 2))];
        _handle ??= File.OpenHandle(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        HistoryPages.ReadFully(_handle, _readBuffer.AsSpan(0, length), from);
        return _readBuffer.AsSpan(0, length);
    }

    /// <summary>Closes the file kept open.</summary>
    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
    }
}
