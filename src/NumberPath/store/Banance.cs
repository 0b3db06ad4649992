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
    public List<PpcCoinModel> models = new();

    /// <summary>Loaded each time the panel opens, so changes made since the last visit are listed.</summary>
    protected internal override void OnShown()
    {
        models = PpcManager.Instance.LoadFileForPpcCoinModel();
        if (models.Count == 0 || VerticalScroll is null) return;
        VerticalScroll.CellFiller = NormalCallBack;
        VerticalScroll.InitRendererList(null, null);
        VerticalScroll.SetDataProvider(models);
    }

    public void NormalCallBack(SceneObject cell, int index)
    {
        var model = models[index];
        SetText(cell, "Text_time", model.time);
        SetText(cell, "Text_from", model.from);
        SetText(cell, "Text_value", model.ppcCoin);
    }

    private static void SetText(SceneObject cell, string child, string text)
    {
        if (cell.Find(child)?.Find<TextLabel>() is { } label) label.Content = text;
    }
}
