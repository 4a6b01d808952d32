namespace Bramblecup.Cards;

/// <summary>
/// Lets a player who has finished the story pay a store pack in stars, at the price the remote map "duplicate_store_packs_prices" gives
/// that pack, once they hold that many stars. Everyone else, and every pack the map does not name, pays duplicate points.
/// </summary>
public sealed class DuplicateStorePackHelper : IDuplicateStorePackHelper, IDisposable
{
    public const string PricesKey = "duplicate_store_packs_prices";

    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private Dictionary<int, int> _overridenStorePacksPrices = [];

    public int TryGetRemoteDuplicatePackCost(int storePackID, int defaultCost, out int exchangeType, out int exchangeSubType)
    {
        _overridenStorePacksPrices = _remoteConfigWrapper.GetObject(PricesKey, _overridenStorePacksPrices) ?? _overridenStorePacksPrices;
        if (_overridenStorePacksPrices.TryGetValue(storePackID, out int stars)
            && _extendedQuestManager.IsReady() && _extendedQuestManager.HasFinishedEpisodes()
            && _inventoryManager.GetValue(ScoreType.Star) >= stars)
        {
            (exchangeType, exchangeSubType) = (ExchangeType.Score, (int)ScoreType.Star);
            return stars;
        }

        (exchangeType, exchangeSubType) = (-1, -1);
        return defaultCost;
    }

    public void Dispose() => _overridenStorePacksPrices.Clear();
}
