using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Widgets;
using NumberPath.Economy;

namespace NumberPath.Store;

/// <summary>
/// The redemption records: one plain row per record, newest on top, built each time the
/// panel is shown (so a record just made is listed) and removed when it is hidden.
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
    public List<SceneObject> messages = new();
    public List<PpcCoinExchangeModel>? models;

    protected internal override void OnShown()
    {
        models = PpcManager.Instance.getExchangeRecordModels();
        if (models is null || models.Count == 0 || item is null) return;
        parent = Owner.Descendants().FirstOrDefault(o => o.Name == ContentName);
        if (parent?.Area is null) return;
        contentSize = parent.Area.ExtraSize;
        itemHeight = item.Area?.ExtraSize.Y ?? 0;
        for (int i = 0; i < models.Count; i++) AddItem(i);
    }

    protected internal override void OnHidden()
    {
        foreach (var row in messages) row.Remove();
        messages.Clear();
    }

    private void AddItem(int index)
    {
        var row = World.Scene.Copy(item!, parent);
        row.SetActive(true);
        row.Area!.AnchorOffset = new Vector2(startPosX, startPosY - itemHeight * messages.Count);
        itemLocalPos = new Vector3(row.Area.AnchorOffset, 0);
        loadCube(index, row);
        messages.Add(row);
        float height = itemHeight * messages.Count;
        if (contentSize.Y <= height) parent!.Area!.ExtraSize = new Vector2(0, height);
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
