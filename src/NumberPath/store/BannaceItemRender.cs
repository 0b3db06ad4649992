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
        // A line read back with a missing piece shows an empty text, never a stale one.
        // Written into the labels' own buffers: scrolling the history makes no strings.
        if (mTxtTime is not null) HistoryRowText.WriteTime(mTxtTime, model.time);
        if (mTxtFrom is not null) mTxtFrom.Content = HistoryRowText.Source(model.from);
        if (mTxtValue is not null) HistoryRowText.WriteAmount(mTxtValue, model.ppcCoin);
    }
}
