namespace NumberPath.Economy;

/// <summary>
/// One balance-history line's three pieces as characters, read from the history's kept text
/// without making strings. Good until the history is next asked for a row.
/// </summary>
public readonly ref struct HistoryRow
{
    public HistoryRow(ReadOnlySpan<char> time, ReadOnlySpan<char> from, ReadOnlySpan<char> amount)
    {
        Time = time;
        From = from;
        Amount = amount;
    }

    public ReadOnlySpan<char> Time { get; }
    public ReadOnlySpan<char> From { get; }
    public ReadOnlySpan<char> Amount { get; }
}
