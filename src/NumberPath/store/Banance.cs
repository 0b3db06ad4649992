using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;

namespace NumberPath.Store;

/// <summary>
/// The balance history on a recycling list that fills each cell through a cell filler from
/// its row number (one of the history's three layouts).
/// </summary>
public sealed class Banance : SceneComponent
{
    public DynamicInfinityListRenderer? VerticalScroll;
    public IReadOnlyList<PpcCoinModel> models = Array.Empty<PpcCoinModel>();
    private HistoryFeed? _feed;

    /// <summary>Read each time the panel opens, and kept up with while it is open.</summary>
    protected internal override void OnShown()
    {
        _feed?.Dispose();
        _feed = new HistoryFeed(FileManager.Instance, Grew);
        models = _feed.Rows;
        if (models.Count == 0 || VerticalScroll is null) return;
        Show();
    }

    protected internal override void OnHidden()
    {
        _feed?.Dispose();
        _feed = null;
        models = Array.Empty<PpcCoinModel>();
    }

    private void Show()
    {
        VerticalScroll!.CellFiller = NormalCallBack;
        VerticalScroll.InitRendererList(null, null);
        VerticalScroll.SetDataProvider(_feed!.Rows);
    }

    private void Grew()
    {
        if (VerticalScroll is null || _feed is null) return;
        if (VerticalScroll.GetDataProvider() == _feed.Rows) VerticalScroll.DataProviderGrew();
        else Show();
    }

    public void NormalCallBack(SceneObject cell, int index)
    {
        // Read as characters and written into the labels' own buffers: scrolling the history makes no strings.
        if (_feed is not null) Fill(cell, _feed.Rows.Row(index));
        else if (index < models.Count && models[index] is { } model) Fill(cell, new HistoryRow(model.time, model.from, model.ppcCoin));
    }

    private static void Fill(SceneObject cell, HistoryRow row)
    {
        if (Label(cell, "Text_time") is { } time) HistoryRowText.WriteTime(time, row.Time);
        if (Label(cell, "Text_from") is { } from) from.Content = HistoryRowText.Source(row.From);
        if (Label(cell, "Text_value") is { } value) HistoryRowText.WriteAmount(value, row.Amount);
    }

    private static TextLabel? Label(SceneObject cell, string child)
    {
        var children = cell.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == child) return children[i].Find<TextLabel>();
        return null;
    }
}
