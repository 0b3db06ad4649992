using NumberPath.Platform.Objects;

namespace NumberPath.Store;

/// <summary>Base of the stores' grid items: the item's 1-based place in its grid.</summary>
public class ExchangeItemBase : SceneComponent
{
    public int index;
}
