using Microsoft.Win32.SafeHandles;
using System.Collections;
using System.Text;

namespace NumberPath.Economy;

/// <summary>
/// The balance history read in pages, so that a list over it costs what it shows rather than
/// what the file holds. One streaming pass notes where each line starts (eight bytes a line);
/// rows are decoded a page at a time when asked for, and only a few pages are kept. Lines
/// appended later are taken in by <see cref="Refresh"/>, which reads on from where the index
/// ended. It reads the file the way the whole-file reader always has: a line with fewer than
/// three pieces ends the history there, and a last line without its line end is not listed.
/// A list on screen reads its rows as characters (<see cref="Row"/>, through a
/// <see cref="HistoryRowReader"/>), so scrolling through any length of history makes nothing;
/// the file stays open for that until the pages are disposed.
/// </summary>
public sealed class HistoryPages : IList, IReadOnlyList<PpcCoinModel>, IDisposable
{
    /// <summary>Rows decoded together: a screenful and more, read in one go.</summary>
    public const int PageRows = 64;
    private const int KeptPages = 4;
    private const int BlockShift = 16;
    private const int BlockRows = 1 << BlockShift;
    private const int ScanBuffer = 1 << 16;
    private const int QuotedBytes = 200;

    private readonly string? _path;
    private readonly Action<string> _error;
    /// <summary>Start offsets of the indexed lines, in blocks so a long history never needs one huge array.</summary>
    private readonly List<long[]> _starts = new();
    private int _count;
    /// <summary>Just past the last complete line indexed: where the next pass reads on.</summary>
    private long _end;
    /// <summary>A line the history cannot hold was met: nothing after it is listed, as before.</summary>
    private bool _stopped;
    private string? _unfinishedReported;
    private readonly int[] _pageNumbers = new int[KeptPages];
    private readonly PpcCoinModel[]?[] _pages = new PpcCoinModel[]?[KeptPages];
    private int _nextPage;
    private HistoryRowReader? _rows;

    private HistoryPages(string? path, Action<string> error)
    {
        _path = path;
        _error = error;
        Array.Fill(_pageNumbers, -1);
    }

    /// <summary>
    /// Indexes the history at <paramref name="path"/> (null, or no file yet: an empty history).
    /// A problem is written through <paramref name="error"/> once, with the whole-file reader's wording.
    /// </summary>
    public static HistoryPages Open(string? path, Action<string> error)
    {
        var pages = new HistoryPages(path, error);
        pages.Refresh();
        return pages;
    }

    public int Count => _count;

    /// <summary>Just past the last complete line indexed.</summary>
    internal long End => _end;

    /// <summary>Takes in the lines appended since the last pass; true when the history grew.</summary>
    public bool Refresh()
    {
        if (_stopped) return false;
        int before = _count;
        try
        {
            Scan();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e.Message);
        }
        return _count > before;
    }

    public PpcCoinModel this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return Page(index / PageRows)[index % PageRows];
        }
    }

    /// <summary>
    /// A row's pieces as characters, making no strings: what a list shows as it scrolls. Good
    /// until the next call.
    /// </summary>
    public HistoryRow Row(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return (_rows ??= new HistoryRowReader(_path!, _error)).Row(this, index);
    }

    /// <summary>Closes the file kept open for the rows a list reads.</summary>
    public void Dispose() => _rows?.Dispose();

    /// <summary>Every row, oldest first (for callers that need the whole history at once).</summary>
    public List<PpcCoinModel> ReadAll()
    {
        var all = new List<PpcCoinModel>(_count);
        const int chunk = ReadAllPages * PageRows;
        for (int first = 0; first < _count; first += chunk) all.AddRange(ReadRows(first, Math.Min(chunk, _count - first)));
        return all;
    }

    /// <summary>Pages read in one go when the whole history is asked for.</summary>
    private const int ReadAllPages = 256;

    internal long StartOf(int line) => _starts[line >> BlockShift][line & (BlockRows - 1)];

    private void AddStart(long offset)
    {
        if ((_count & (BlockRows - 1)) == 0) _starts.Add(new long[BlockRows]);
        _starts[^1][_count & (BlockRows - 1)] = offset;
        _count++;
    }

    /// <summary>
    /// Reads on from the end of the index, noting each complete line that has its three pieces.
    /// A line is checked as its bytes go by, so a line of any length costs no more memory.
    /// </summary>
    private void Scan()
    {
        if (_path is null || !File.Exists(_path)) return;
        using var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        if (file.Length < _end)
        {
            // The file was cut below what was indexed (edited by hand): the rows no longer match.
            Stop("the history file became shorter while it was open");
            return;
        }
        file.Seek(_end, SeekOrigin.Begin);
        var buffer = new byte[ScanBuffer];
        long lineStart = _end, at = _end;
        int pipes = 0;
        int read;
        while ((read = file.Read(buffer, 0, buffer.Length)) > 0)
        {
            var span = buffer.AsSpan(0, read);
            int pos = 0;
            while (pos < read)
            {
                int newline = span[pos..].IndexOf((byte)'\n');
                var piece = newline < 0 ? span[pos..] : span.Slice(pos, newline);
                if (pipes < 2) pipes += CountPipes(piece, 2 - pipes);
                if (newline < 0) break;
                long lineEnd = at + pos + newline;
                if (pipes < 2)
                {
                    Stop("a line has fewer than three pieces: " + Quote(file, lineStart, lineEnd));
                    return;
                }
                AddStart(lineStart);
                pos += newline + 1;
                lineStart = at + pos;
                _end = lineStart;
                pipes = 0;
            }
            at += read;
        }
        if (at > _end)
        {
            // A process killed mid-write can leave this; the next line written cuts it away.
            var quoted = Quote(file, _end, at);
            if (quoted != _unfinishedReported) _error("FileManager PpcCoinModel ERR：the last line was never finished: " + quoted);
            _unfinishedReported = quoted;
        }
    }

    private static int CountPipes(ReadOnlySpan<byte> piece, int wanted)
    {
        int found = 0;
        while (found < wanted)
        {
            int i = piece.IndexOf((byte)FileManager.FieldSeparator);
            if (i < 0) break;
            found++;
            piece = piece[(i + 1)..];
        }
        return found;
    }

    /// <summary>The start of a line as text, for the log (never more than a short piece of it).</summary>
    private static string Quote(FileStream file, long from, long to)
    {
        var bytes = new byte[(int)Math.Min(QuotedBytes, to - from)];
        long back = file.Position;
        file.Seek(from, SeekOrigin.Begin);
        file.ReadExactly(bytes);
        file.Seek(back, SeekOrigin.Begin);
        return Encoding.UTF8.GetString(bytes).TrimEnd('\r');
    }

    private void Stop(string why)
    {
        _stopped = true;
        _error("FileManager PpcCoinModel ERR：" + why);
    }

    private PpcCoinModel[] Page(int page)
    {
        // A kept last page that lines were appended to since is read again.
        int rowsNow = Math.Min(PageRows, _count - page * PageRows);
        for (int i = 0; i < KeptPages; i++)
            if (_pageNumbers[i] == page && _pages[i] is { } kept && kept.Length == rowsNow)
                return kept;
        var rows = ReadPage(page);
        _pageNumbers[_nextPage] = page;
        _pages[_nextPage] = rows;
        _nextPage = (_nextPage + 1) % KeptPages;
        return rows;
    }

    private PpcCoinModel[] ReadPage(int page) => ReadRows(page * PageRows, Math.Min(PageRows, _count - page * PageRows));

    /// <summary>Decodes rows from the bytes between their noted starts, read in one go.</summary>
    private PpcCoinModel[] ReadRows(int first, int rows)
    {
        var models = new PpcCoinModel[rows];
        long from = StartOf(first);
        long to = first + rows < _count ? StartOf(first + rows) : _end;
        try
        {
            var bytes = new byte[(int)Math.Min(int.MaxValue, to - from)];
            using (var handle = File.OpenHandle(_path!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
                ReadFully(handle, bytes, from);
            for (int i = 0; i < rows; i++)
            {
                int start = (int)(StartOf(first + i) - from);
                int end = (i + 1 < rows ? (int)(StartOf(first + i + 1) - from) : bytes.Length) - 1;
                models[i] = Parse(bytes.AsSpan(start, end - start));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error("FileManager PpcCoinModel ERR：" + e.Message);
            for (int i = 0; i < rows; i++) models[i] ??= new PpcCoinModel();
        }
        return models;
    }

    private static PpcCoinModel Parse(ReadOnlySpan<byte> line)
    {
        Split(line, out var time, out var from, out var amount);
        return new PpcCoinModel
        {
            time = Encoding.UTF8.GetString(time),
            from = Encoding.UTF8.GetString(from),
            ppcCoin = Encoding.UTF8.GetString(amount),
        };
    }

    /// <summary>The first three pieces of a line (indexed, so it has them); pieces after the third are ignored.</summary>
    internal static void Split(ReadOnlySpan<byte> line, out ReadOnlySpan<byte> time, out ReadOnlySpan<byte> from, out ReadOnlySpan<byte> amount)
    {
        if (line.Length > 0 && line[^1] == '\r') line = line[..^1];
        const byte bar = (byte)FileManager.FieldSeparator;
        int first = line.IndexOf(bar);
        time = line[..first];
        var rest = line[(first + 1)..];
        int second = rest.IndexOf(bar);
        from = rest[..second];
        amount = rest[(second + 1)..];
        int third = amount.IndexOf(bar);
        if (third >= 0) amount = amount[..third];
    }

    /// <summary>Fills <paramref name="into"/> from the file at <paramref name="offset"/>; a file cut shorter meanwhile is an error.</summary>
    internal static void ReadFully(SafeFileHandle handle, Span<byte> into, long offset)
    {
        int got = 0;
        while (got < into.Length)
        {
            int n = RandomAccess.Read(handle, into[got..], offset + got);
            if (n == 0) break;
            got += n;
        }
        if (got < into.Length) throw new IOException("the history file became shorter while it was open");
    }

    public IEnumerator<PpcCoinModel> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // The list views take a plain list of rows; this one is read-only.
    object? IList.this[int index]
    {
        get => this[index];
        set => throw new NotSupportedException();
    }

    bool IList.IsFixedSize => false;
    bool IList.IsReadOnly => true;
    bool ICollection.IsSynchronized => false;
    object ICollection.SyncRoot => this;

    /// <summary>Only the rows of the pages kept are looked through: a row can be found once it was shown.</summary>
    int IList.IndexOf(object? value)
    {
        for (int i = 0; i < KeptPages; i++)
            if (_pages[i] is { } rows && Array.IndexOf(rows, value) is >= 0 and var at)
                return _pageNumbers[i] * PageRows + at;
        return -1;
    }

    bool IList.Contains(object? value) => ((IList)this).IndexOf(value) >= 0;
    int IList.Add(object? value) => throw new NotSupportedException();
    void IList.Clear() => throw new NotSupportedException();
    void IList.Insert(int index, object? value) => throw new NotSupportedException();
    void IList.Remove(object? value) => throw new NotSupportedException();
    void IList.RemoveAt(int index) => throw new NotSupportedException();

    void ICollection.CopyTo(Array array, int index)
    {
        for (int i = 0; i < _count; i++) array.SetValue(this[i], index + i);
    }
}
