using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;

namespace NumberPath.Store;

/// <summary>
/// The redemption records: plain rows, newest on top, `itemHeight` apart, on a content as tall
/// as all of them. Only the rows that the window shows (and one more) exist: as the content
/// scrolls, a row that left the window is moved to the line that came in and filled from its
/// record, so thousands of records open as fast as three. Built each time the panel is shown
/// (so a record just made is listed) and removed when it is hidden.
/// </summary>
public sealed class ExchangeGift : SceneComponent
{
    public const string ContentName = "Content";

    public SceneObject? item;
    public int startPosX;
    public int startPosY;
    public SceneObject? parent;
    public Vector3 itemLocalPos;
    public Vector2 contentSize;
    public float itemHeight;
    /// <summary>The rows that exist, each showing the line in <see cref="_lines"/> at the same place.</summary>
    public List<SceneObject> messages = new();
    public IReadOnlyList<PpcCoinExchangeModel>? models;
    private readonly List<int> _lines = new();
    private int _rowsAlive;

    protected internal override void OnShown()
    {
        var pages = PpcManager.Instance.OpenExchangeRecords();
        models = pages;
        if (pages.Count == 0 || item is null) return;
        parent = Owner.Descendants().FirstOrDefault(o => o.Name == ContentName);
        if (parent?.Area is null) return;
        contentSize = parent.Area.ExtraSize;
        itemHeight = item.Area?.ExtraSize.Y ?? 0;
        if (itemHeight <= 0) return;
        float height = itemHeight * pages.Count;
        if (contentSize.Y <= height) parent.Area.ExtraSize = new Vector2(0, height);
        float window = parent.Parent is { } view ? UiLayout.PlacementOf(view).Layout.Height : contentSize.Y;
        _rowsAlive = Math.Min(pages.Count, (int)MathF.Ceiling(window / itemHeight) + 1);
        ShowLinesInView();
    }

    protected internal override void OnFrame()
    {
        if (messages.Count > 0) ShowLinesInView();
    }

    protected internal override void OnHidden()
    {
        foreach (var row in messages) row.Remove();
        messages.Clear();
        _lines.Clear();
        models = null;
    }

    /// <summary>The lines from the first one the window shows; rows already on one of them stay.</summary>
    private void ShowLinesInView()
    {
        int count = models!.Count;
        float scrolled = parent!.Area!.AnchorOffset.Y - startPosY;
        int first = Math.Clamp((int)MathF.Floor(scrolled / itemHeight), 0, Math.Max(0, count - _rowsAlive));
        int last = first + _rowsAlive;
        for (int line = first; line < last; line++)
        {
            if (_lines.Contains(line)) continue;
            int free = _lines.FindIndex(l => l < first || l >= last);
            if (free < 0) AddItem(line);
            else Place(free, line);
        }
    }

    private void AddItem(int line)
    {
        var row = World.Scene.Copy(item!, parent);
        row.SetActive(true);
        messages.Add(row);
        _lines.Add(-1);
        Place(messages.Count - 1, line);
    }

    private void Place(int at, int line)
    {
        var row = messages[at];
        _lines[at] = line;
        row.Area!.AnchorOffset = new Vector2(startPosX, startPosY - itemHeight * line);
        itemLocalPos = new Vector3(row.Area.AnchorOffset, 0);
        loadCube(line, row);
    }

    /// <summary>Row <paramref name="index"/> from the top shows the records from the newest down.</summary>
    private void loadCube(int index, SceneObject row)
    {
        var model = models![models.Count - 1 - index];
        SetText(row, "Text_time", model.time);
        SetText(row, "Text_bonus", model.ppc);
        SetText(row, "Text_status", model.status);
    }

    private static void SetText(SceneObject row, string child, string text)
    {
        if (row.Find(child)?.Find<TextLabel>() is { } label) label.Content = text;
    }
}
