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
        var model = models[index];
        SetText(cell, "Text_time", HistoryRowText.Time(model.time));
        SetText(cell, "Text_from", HistoryRowText.Source(model.from));
        SetText(cell, "Text_value", HistoryRowText.Amount(model.ppcCoin));
    }

    private static void SetText(SceneObject cell, string child, string text)
    {
        if (cell.Find(child)?.Find<TextLabel>() is { } label) label.Content = text;
    }
}
