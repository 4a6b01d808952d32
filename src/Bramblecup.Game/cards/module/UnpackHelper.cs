using Bramblecup.Cards;

namespace Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects.CardPackHelpers;

/// <summary>
/// Opens a pack against the active album: each drop table picks an entry, the entry picks a card of its rank and tradability by weight
/// (or, below rank 1, any card not yet owned), and a card already drawn for the pack is drawn again while others are left.
/// </summary>
public sealed class UnpackHelper
{
    /// <summary>The redraws allowed for one entry when its pick was drawn already.</summary>
    public const int MAX_WHILE_LOOPS = 100;

    /// <summary>Stands in for the album's id while none is active; packs are only drawn while one is.</summary>
    private const int NoAlbumID = 1;

    [Inject] private readonly CardAlbumInfoManager _cardAlbumInfoManager = null!;
    [Inject] private readonly CollectibleCardManager _cardsManager = null!;

    /// <summary>The distinct cards of the pack: at most one a drop table.</summary>
    public HashSet<CardInfo> Unpack(CardPackInfo cardPackInfo)
    {
        int albumID = _cardsManager.GetActiveCardAlbum()?.GetID() ?? NoAlbumID;
        HashSet<CardInfo?> cards = new(ReferenceEqualityComparer.Instance);
        foreach (DropEntry entry in UnpackDropEntries(cardPackInfo))
            cards.Add(EvaluateDropEntry(entry, cards!, albumID));

        return CheckNullEntries(cards);
    }

    /// <summary>The drawn cards without the empty picks of tables that gave none, as a new set.</summary>
    public static HashSet<CardInfo> CheckNullEntries(HashSet<CardInfo?> unpackedCardInfos)
    {
        HashSet<CardInfo> cards = new(ReferenceEqualityComparer.Instance);
        foreach (CardInfo? card in unpackedCardInfos)
        {
            if (card is not null)
                cards.Add(card);
        }

        return cards;
    }

    /// <summary>A pick by weight: the first card whose share of the running sum exceeds the draw, or the last with a weight.</summary>
    public static CardInfo? GetWeightedRandomCardInfo(IReadOnlyList<CardInfo> cardInfos, float draw)
    {
        float total = GetTotalWeight(cardInfos);
        if (total <= 0)
            return null;

        float sum = 0;
        foreach (CardInfo card in cardInfos)
        {
            sum += card.Weight / total;
            if (draw < sum)
                return card;
        }

        return cardInfos.LastOrDefault(card => card.Weight > 0);
    }

    private static float GetTotalWeight(IReadOnlyList<CardInfo> cardInfos) => cardInfos.Sum(card => card.Weight);

    private static List<DropEntry> UnpackDropEntries(CardPackInfo cardPackInfo) =>
        [.. cardPackInfo.DropTables.Select(table => table.GetRandomDropEntry()).OfType<DropEntry>()];

    private CardInfo? EvaluateDropEntry(DropEntry dropEntry, HashSet<CardInfo> unpackedCardInfos, int activeAlbumID) =>
        TryGetNewGuaranteedCardInfos(dropEntry, out var missing, activeAlbumID)
            ? SelectUniformUniqueCardInfo(missing, unpackedCardInfos)
            : SelectWeightedUniqueCardInfo(
                _cardAlbumInfoManager.GetCardInfosWithRank(dropEntry.Rank, dropEntry.Tradable, activeAlbumID), unpackedCardInfos);

    /// <summary>An entry below rank 1 promises a card the player does not own yet, whatever its tradability.</summary>
    private bool TryGetNewGuaranteedCardInfos(DropEntry dropEntry, out List<CardInfo> cardInfos, int activeAlbumID)
    {
        cardInfos = dropEntry.Rank < 1 ? _cardsManager.GetMissingCardInfos(activeAlbumID) : [];
        return dropEntry.Rank < 1;
    }

    private static CardInfo? SelectUniformUniqueCardInfo(IReadOnlyList<CardInfo> cardInfos, HashSet<CardInfo> unpackedCards) =>
        SelectUnique(cardInfos, unpackedCards, GetUniformRandomCardInfo);

    private static CardInfo? SelectWeightedUniqueCardInfo(IReadOnlyList<CardInfo> cardInfos, HashSet<CardInfo> unpackedCards) =>
        SelectUnique(cardInfos, unpackedCards, cards => GetWeightedRandomCardInfo(cards, PlayRandom.Value));

    /// <summary>A pick not yet drawn for the pack, after at most <see cref="MAX_WHILE_LOOPS"/> redraws; the last pick otherwise.</summary>
    private static CardInfo? SelectUnique(
        IReadOnlyList<CardInfo> cardInfos, HashSet<CardInfo> unpackedCards, Func<IReadOnlyList<CardInfo>, CardInfo?> pick)
    {
        CardInfo? card = pick(cardInfos);
        for (int loop = 0; loop < MAX_WHILE_LOOPS && card is not null && unpackedCards.Contains(card); loop++)
            card = pick(cardInfos);
        return card;
    }

    private static CardInfo? GetUniformRandomCardInfo(IReadOnlyList<CardInfo> cardInfos) =>
        cardInfos.Count == 0 ? null : cardInfos[PlayRandom.Range(0, cardInfos.Count)];
}
