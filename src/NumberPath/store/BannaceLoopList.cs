using NumberPath.Platform.Objects;
using NumberPath.Economy;

namespace NumberPath.Store;

/// <summary>
/// The balance history on the store's recycling list (rows <see cref="BannaceItemRender"/>).
/// Its list's style gives the two recycling layouts of the history: the first style, which
/// skips an empty history, and the gift-card style, which sets even an empty one.
/// </summary>
public sealed class BannaceLoopList : SceneComponent
{
    public DynamicInfinityListRenderer? mDl;
    public IReadOnlyList<PpcCoinModel> models = Array.Empty<PpcCoinModel>();
    /// <summary>An empty history leaves the list untouched.</summary>
    public bool SkipWhenEmpty = true;
    private HistoryFeed? _feed;

    /// <summary>Read each time the panel opens, and kept up with while it is open.</summary>
    protected internal override void OnShown()
    {
        if (mDl is null) return;
        mDl.InitRendererList(OnSelectHandler, null);
        // The rows are filled from the history's characters rather than from a record a line:
        // a page not read before then makes no strings either.
        mDl.CellFiller = FillRow;
        _feed?.Dispose();
        _feed = new HistoryFeed(FileManager.Instance, Grew);
        models = _feed.Rows;
        if (models.Count == 0 && SkipWhenEmpty) return;
        mDl.SetDataProvider(_feed.Rows);
    }

    /// <summary>The pages go with the panel: a closed history holds no memory.</summary>
    protected internal override void OnHidden()
    {
        _feed?.Dispose();
        _feed = null;
        models = Array.Empty<PpcCoinModel>();
    }

    private void Grew()
    {
        if (mDl is null || _feed is null) return;
        if (mDl.GetDataProvider() == _feed.Rows) mDl.DataProviderGrew();
        else mDl.SetDataProvider(_feed.Rows);
    }

    private void FillRow(SceneObject cell, int index)
    {
        if (_feed is null || cell.Find<BannaceItemRender>() is not { } row) return;
        row.Show(_feed.Rows.Row(index));
    }

    public void OnSelectHandler(DynamicInfinityItem item) => Log.Info("on select " + item.Owner.Name);
}
