using System.Collections;

namespace NumberPath.Economy;

/// <summary>
/// The redemption records for a list that shows a few of them at a time. One pass over the
/// stored list (which holds readable records only) notes where each record starts, four bytes
/// a record; a record is read, with its status as of now, only when its row is shown. Oldest
/// first, as stored.
/// </summary>
public sealed class RecordPages : IReadOnlyList<PpcCoinExchangeModel>
{
    private readonly string _stored;
    private readonly Func<string, PpcCoinExchangeModel> _read;
    private readonly List<int> _starts = new();

    public RecordPages(string stored, Func<string, PpcCoinExchangeModel> read)
    {
        _stored = stored;
        _read = read;
        for (int start = 0; start < stored.Length; start = End(start) + PpcManager.RECORD_SEPARATOR.Length)
            _starts.Add(start);
    }

    public int Count => _starts.Count;

    /// <summary>Read afresh each time, so a status shown follows the clock.</summary>
    public PpcCoinExchangeModel this[int index]
    {
        get
        {
            int start = _starts[index];
            return _read(_stored[start..End(start)]);
        }
    }

    private int End(int start)
    {
        int end = _stored.IndexOf(PpcManager.RECORD_SEPARATOR, start, StringComparison.Ordinal);
        return end < 0 ? _stored.Length : end;
    }

    public IEnumerator<PpcCoinExchangeModel> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
