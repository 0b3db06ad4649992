namespace NumberPath.Economy;

/// <summary>
/// One page of balance-history lines kept as characters, with where each line's three pieces
/// lie; its buffers are used again for the next page it holds, so reading a page makes nothing.
/// </summary>
internal sealed class HistoryTextPage
{
    /// <summary>Per row: start and length of the time, the source and the amount.</summary>
    private const int PiecesPerRow = 6;

    public int Page = -1;
    public int Rows;
    /// <summary>When it was last asked for, so the page asked for longest ago is the one used again.</summary>
    public long LastUse;
    public char[] Text = new char[4096];
    public readonly int[] Pieces;

    public HistoryTextPage(int rows) => Pieces = new int[rows * PiecesPerRow];

    public HistoryRow Row(int row)
    {
        int at = row * PiecesPerRow;
        var text = Text.AsSpan();
        return new HistoryRow(
            text.Slice(Pieces[at], Pieces[at + 1]),
            text.Slice(Pieces[at + 2], Pieces[at + 3]),
            text.Slice(Pieces[at + 4], Pieces[at + 5]));
    }

    /// <summary>Notes a row's three pieces (offsets into <see cref="Text"/>).</summary>
    public void SetRow(int row, int timeAt, int timeLength, int fromAt, int fromLength, int amountAt, int amountLength)
    {
        int at = row * PiecesPerRow;
        Pieces[at] = timeAt;
        Pieces[at + 1] = timeLength;
        Pieces[at + 2] = fromAt;
        Pieces[at + 3] = fromLength;
        Pieces[at + 4] = amountAt;
        Pieces[at + 5] = amountLength;
    }

    /// <summary>Room for at least <paramref name="chars"/> characters; grows by doubling, so a history settles on one size.</summary>
    public void EnsureRoom(int chars)
    {
        if (Text.Length >= chars) return;
        int size = Text.Length;
        while (size < chars) size *= 2;
        Text = new char[size];
    }
}
