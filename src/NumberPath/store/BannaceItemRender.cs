using NumberPath.Platform.Widgets;
using NumberPath.Economy;

namespace NumberPath.Store;

/// <summary>A balance-history row of the recycling lists: time, source and amount of one change, in the player's words.</summary>
public sealed class BannaceItemRender : DynamicInfinityItem
{
    public TextLabel? mTxtTime;
    public TextLabel? mTxtFrom;
    public TextLabel? mTxtValue;

    public override void OnRenderer()
    {
        if (GetData<PpcCoinModel>() is not { } model) return;
        Show(new HistoryRow(model.time, model.from, model.ppcCoin));
    }

    /// <summary>
    /// Fills the row from a line's characters. A line read back with a missing piece shows an
    /// empty text, never a stale one; written into the labels' own buffers, so scrolling the
    /// history makes no strings.
    /// </summary>
    public void Show(HistoryRow row)
    {
        if (mTxtTime is not null) HistoryRowText.WriteTime(mTxtTime, row.Time);
        if (mTxtFrom is not null) mTxtFrom.Content = HistoryRowText.Source(row.From);
        if (mTxtValue is not null) HistoryRowText.WriteAmount(mTxtValue, row.Amount);
    }
}
