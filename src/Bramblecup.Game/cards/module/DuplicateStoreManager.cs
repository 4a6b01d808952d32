using Bramblecup.Cards;

namespace Vexmoor.CollectiblesModule.CollectibleCards;

/// <summary>
/// Duplicate points and the duplicate store. A copy beyond the first is worth its card's rank, twice that for an untradable card; paying
/// a pack in points removes duplicates of the active album, lowest rank first. A price that the game moves to a currency spends that
/// instead and leaves the cards.
/// </summary>
public sealed class DuplicateStoreManager : Manager
{
    public const int UNTRADABLE_MULTIPLIER = 2;

    [Inject] private readonly CardPackInfoManager _cardPackInfoManager = null!;
    [Inject] private readonly DuplicateStoreInfoManager _storeInfoManager = null!;
    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly ICardsRewardHandler _cardsRewardHandler = null!;
    [Inject] private readonly IDuplicateStorePackHelper _duplicateStorePackHelper = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly CollectibleCardsLogger _cardsLogger = null!;

    /// <summary>What one copy beyond the first is worth, in the balance and when it is spent alike.</summary>
    public static int PointsOf(CardInfo card) => card.Rank * (card.Tradable ? 1 : UNTRADABLE_MULTIPLIER);

    public int CalculateDuplicatePointsForActiveAlbum() => CalculateDuplicatePointsForActiveAlbum(true, true);

    public int CalculateDuplicatePointsForActiveAlbum(bool includeTradables, bool includeUntradables) =>
        _cardManager.GetActiveCardAlbum() is { } album ? CalculateDuplicatePoints(album, includeTradables, includeUntradables) : 0;

    public int CalculateDuplicatePoints(CardAlbum? cardAlbum) => CalculateDuplicatePoints(cardAlbum, true, true);

    public int CalculateDuplicatePoints(CardAlbum? cardAlbum, bool includeTradables, bool includeUntradables) =>
        cardAlbum?.GetCardSets().Sum(set => CalculateDuplicatePoints(set, cardAlbum.GetID(), includeTradables, includeUntradables)) ?? 0;

    public int CalculateDuplicatePoints(CardSet cardSet, int albumID) => CalculateDuplicatePoints(cardSet, albumID, true, true);

    public int CalculateDuplicatePoints(CardSet cardSet, int albumID, bool includeTradables, bool includeUntradables) =>
        GetDuplicateCards(cardSet, albumID)
            .Where(card => card.Tradable ? includeTradables : includeUntradables)
            .Sum(PointsOf);

    public bool CanPurchaseStorePack(int storePackID)
    {
        if (_storeInfoManager.GetStorePackInfoByID(storePackID) is not { } pack)
            return false;

        int cost = PriceOf(pack, out int type, out int subType);
        return subType < 1 ? CalculateDuplicatePointsForActiveAlbum() >= cost : _inventoryManager.GetValue(type, subType) >= cost;
    }

    public bool IsAnyPackAffordable() => _storeInfoManager.GetStorePackInfos().Any(pack => CanPurchaseStorePack(pack.StorePackId));

    /// <summary>Pays and grants a pack; the caller has asked <see cref="CanPurchaseStorePack"/> first.</summary>
    public void PurchaseStorePack(int storePackID)
    {
        if (_storeInfoManager.GetStorePackInfoByID(storePackID) is not { } pack)
            return;

        int cost = PriceOf(pack, out int type, out int subType);
        if (subType < 1)
            _cardManager.RemoveCardsFromAlbum(GetDuplicateCardsToRemove(cost));
        else
            _exchangeManager.ProcessAtomic(
                new ExchangeData(type, subType, -cost),
                VexLogConstants.COLLECTIBLE_CARDS_DUPLICATE_STORE_PACK_PURCHASE_VIA_FIREBASE_VALUE,
                storePackID);

        _cardsRewardHandler.OnStorePackPurchased(pack);
        _cardsLogger.OnStorePackPurchased(pack);
    }

    public List<CardInfo> GetDuplicateCards(CardAlbum? cardAlbum) =>
        cardAlbum is null ? [] : [.. cardAlbum.GetCardSets().SelectMany(set => GetDuplicateCards(set, cardAlbum.GetID()))];

    /// <summary>One entry per copy beyond the first, in the set's order, of the cards the album defines.</summary>
    public List<CardInfo> GetDuplicateCards(CardSet cardSet, int albumID)
    {
        List<CardInfo> duplicates = [];
        foreach (var (cardID, amount) in cardSet.GetOwnedCardsByID())
        {
            if (_cardManager.TryGetCardInfo(cardID, albumID, out var card))
                duplicates.AddRange(Enumerable.Repeat(card, Math.Max(amount - 1, 0)));
        }

        return duplicates;
    }

    public SortedDictionary<int, List<CardInfo>> SortDuplicatesByRank()
    {
        SortedDictionary<int, List<CardInfo>> byRank = [];
        foreach (CardInfo card in GetDuplicateCards(_cardManager.GetActiveCardAlbum()))
        {
            if (!byRank.TryGetValue(card.Rank, out var list))
                byRank[card.Rank] = list = [];
            list.Add(card);
        }

        return byRank;
    }

    /// <summary>
    /// Duplicates, lowest rank first, until their worth reaches the price. A copy is spent at what it counts in the balance, so an
    /// untradable copy pays twice its rank, as it was shown.
    /// </summary>
    public List<CardInfo> GetDuplicateCardsToRemove(int targetStorePoint)
    {
        List<CardInfo> removed = [];
        int sum = 0;
        foreach (CardInfo card in SortDuplicatesByRank().Values.SelectMany(cards => cards))
        {
            if (sum >= targetStorePoint)
                break;

            removed.Add(card);
            sum += PointsOf(card);
        }

        return removed;
    }

    protected override List<IService?> GetDependencies() => [_cardPackInfoManager, _storeInfoManager, _cardManager, _exchangeManager];

    protected override bool IsUseAssetLoader => false;

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private int PriceOf(DuplicateStorePackInfo pack, out int type, out int subType) =>
        _duplicateStorePackHelper.TryGetRemoteDuplicatePackCost(pack.StorePackId, pack.DuplicatePointCost, out type, out subType);
}
