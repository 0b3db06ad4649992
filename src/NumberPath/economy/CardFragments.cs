using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>The fragments of each gift card collected so far.</summary>
public sealed class CardFragments
{
    private readonly GameWorld _world;
    private readonly PpcManager _ledger;

    internal CardFragments(GameWorld world, PpcManager ledger) => (_world, _ledger) = (world, ledger);

    private PreferenceStore Prefs => _world.Prefs;

    private StoredValues Stored => StoredValues.For(_world);

    public int getExchangeCardProgress(ExchangeType type) => Stored.Count(_ledger.KEY_EXCHANGE_CARD + type);

    public void saveExchangeCardProgress(ExchangeType type, int num)
    {
        Prefs.WriteInt(_ledger.KEY_EXCHANGE_CARD + type, getExchangeCardProgress(type) + num);
        Prefs.Flush();
    }
}
