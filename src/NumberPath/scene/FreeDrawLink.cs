using NumberPath.Platform.World;
using NumberPath.Rewards;
using NumberPath.Store;

namespace NumberPath.Scene;

/// <summary>
/// The free draw as the hub's countdown reaches it from the start: its clock is read from the
/// save, and its button and signs are the card store's once that store is built (until it is
/// opened there is nothing to show them on).
/// </summary>
public sealed class FreeDrawLink : IFreeDrawStore
{
    private readonly GameWorld _world;

    public FreeDrawLink(GameWorld world) => _world = world;

    private ICardStore? Store => _world.Get<ICardStore>();

    public void controlExchangeSign(bool isEnable) => Store?.controlExchangeSign(isEnable);

    public void setFreeTimeText(string text) => Store?.setFreeTimeText(text);

    public int getOffLastFreeTime() => ExchangeScript.SecondsSinceLastFree(_world);

    public string getLastFreeTime() => ExchangeScript.LastFreeTime(_world);

    public void saveLastFreeTime() => ExchangeScript.SaveLastFreeTime(_world);
}
