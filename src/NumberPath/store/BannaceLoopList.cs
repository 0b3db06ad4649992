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
    public List<PpcCoinModel> models = new();
    /// <summary>An empty history leaves the list untouched.</summary>
    public bool SkipWhenEmpty = true;

    /// <summary>Loaded each time the panel opens, so changes made since the last visit are listed.</summary>
    protected internal override void OnShown()
    {
        if (mDl is null) return;
        mDl.InitRendererList(OnSelectHandler, null);
        models = PpcManager.Instance.LoadFileForPpcCoinModel();
        if (models.Count == 0 && SkipWhenEmpty) return;
        mDl.SetDataProvider(models);
    }

    public void OnSelectHandler(DynamicInfinityItem item) => Log.Info("on select " + item.Owner.Name);
}
