using NumberPath.Economy;

namespace NumberPath.Store;

/// <summary>
/// The balance history as an open list sees it: read in pages, and told when a line is
/// written while the list is open so the new row shows without reopening the panel.
/// </summary>
public sealed class HistoryFeed : IDisposable
{
    private readonly FileManager _files;
    private readonly Action _grew;

    public HistoryPages Rows { get; }

    public HistoryFeed(FileManager files, Action grew)
    {
        _files = files;
        _grew = grew;
        Rows = files.OpenHistory();
        files.HistoryAppended += OnAppended;
    }

    private void OnAppended()
    {
        if (Rows.Refresh()) _grew();
    }

    public void Dispose()
    {
        _files.HistoryAppended -= OnAppended;
        Rows.Dispose();
    }
}
