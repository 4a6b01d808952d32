/*
 * Loads the album table and answers questions about albums and their cards from indexes in memory.
 * PreloadAssets reads the table; InitializeManager then files the albums by id and start date and,
 * once all of them are accepted, indexes their cards with the help of CardInfoManager. After that
 * the indexes are only read. Queries about the active and the next album compare the start-date
 * index with the server clock at each call, so their answers change over time without any update
 * here.
 */
using Bramblecup.Cards;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects.CardPackHelpers;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoCollections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Vexmoor.CollectiblesModule.CollectibleCards.InfoManagers;

/// <summary>The albums of the table "CardAlbumInfos" by id and by start date, and each album's cards by id and by rank.</summary>
public sealed class CardAlbumInfoManager : Manager
{
    [Inject] private readonly CardInfoManager _cardInfoManager = null!;

    /// <summary>
    /// Null until the read in PreloadAssets delivers the table.
    /// </summary>
    private CardAlbumCollection? _collection;
    private readonly Dictionary<int, CardAlbumInfo> _albumInfosByID = [];
    /// <summary>
    /// Sorted by start date, which is why the first match in the time queries is the earliest
    /// album. The date is the key, so two albums cannot share one.
    /// </summary>
    private readonly SortedDictionary<int, CardAlbumInfo> _albumInfosByStartDate = [];
    private readonly Dictionary<int, Dictionary<int, CardInfo>> _cardInfosByAlbumAndID = [];
    /// <summary>
    /// Album id, then rank, then the cards of that rank. The next two indexes have the same shape
    /// and split these cards by Tradable.
    /// </summary>
    private readonly Dictionary<int, Dictionary<int, List<CardInfo>>> _cardInfosByAlbumAndRank = [];
    private readonly Dictionary<int, Dictionary<int, List<CardInfo>>> _tradableCardInfosByAlbumAndRank = [];
    private readonly Dictionary<int, Dictionary<int, List<CardInfo>>> _nonTradableCardInfosByAlbumAndRank = [];

    public IReadOnlyDictionary<int, CardAlbumInfo> GetAlbumInfosByStartDate() => _albumInfosByStartDate;

    public bool TryGetAlbumInfo(int albumID, [NotNullWhen(true)] out CardAlbumInfo? albumInfo)
    {
        if (_albumInfosByID.TryGetValue(albumID, out albumInfo))
            return true;

        LogManager.sendLogWarningEvent(string.Format(CultureInfo.InvariantCulture, "There is no CardAlbumInfo with AlbumID: {0}.", albumID));
        return false;
    }

    /// <summary>The earliest album whose window holds the server's now.</summary>
    public bool TryGetActiveAlbumInfo([NotNullWhen(true)] out CardAlbumInfo? currentAlbumInfo)
    {
        long now = Timestamp.GetServerTimeInSeconds();
        currentAlbumInfo = _albumInfosByStartDate.Values.FirstOrDefault(album => album.IsAlbumWithinTimeSpan(now));
        return currentAlbumInfo is not null;
    }

    /// <summary>The earliest album that starts after now, also while another runs.</summary>
    public bool TryGetNextAlbumInfo([NotNullWhen(true)] out CardAlbumInfo? albumInfo)
    {
        long now = Timestamp.GetServerTimeInSeconds();
        // Strictly later than now: an album that starts in this very second is no longer the next
        // one.
        albumInfo = _albumInfosByStartDate.Values.FirstOrDefault(album => album.StartDate > now);
        if (albumInfo is null)
            LogManager.sendLogWarningEvent("Could not find the next CardAlbumInfo");
        return albumInfo is not null;
    }

    /// <summary>
    /// Finds a card only within the given album, and gives false without a warning when the album
    /// or the card is unknown.
    /// </summary>
    public bool TryGetCardInfo(int cardID, int albumID, [NotNullWhen(true)] out CardInfo? cardInfo)
    {
        cardInfo = null;
        return _cardInfosByAlbumAndID.TryGetValue(albumID, out var cards) && cards.TryGetValue(cardID, out cardInfo);
    }

    public bool TryGetCardSetInfo(int albumID, int cardSetID, [NotNullWhen(true)] out CardSetInfo? cardSetInfo)
    {
        // An unknown album and an unknown set both give false, but only the album is logged, by
        // TryGetAlbumInfo.
        cardSetInfo = TryGetAlbumInfo(albumID, out var album) ? album.CardSetInfos.FirstOrDefault(set => set.CardSetId == cardSetID) : null;
        return cardSetInfo is not null;
    }

    /// <summary>A new array of the album's cards, set by set and within a set in its order.</summary>
    public CardInfo[] GetCardInfos(int albumID)
    {
        if (!_albumInfosByID.TryGetValue(albumID, out var album) || !_cardInfosByAlbumAndID.TryGetValue(albumID, out var cards))
            return [];

        // Follows the definition because the dictionary promises no order. An id without a card
        // yields null, which OfType drops, so the array can be shorter than the sets' lists.
        return [.. album.CardSetInfos.SelectMany(set => set.Cards).Select(id => cards.GetValueOrDefault(id)).OfType<CardInfo>()];
    }

    /// <summary>The index's own list: read it, never change it.</summary>
    public List<CardInfo> GetCardInfosWithRank(int rank, int albumID) => RankList(_cardInfosByAlbumAndRank, albumID, rank);

    /// <summary>
    /// Returns the index's own list as well, so the rule against changing it holds here too.
    /// </summary>
    public List<CardInfo> GetCardInfosWithRank(int rank, bool tradable, int albumID) =>
        RankList(tradable ? _tradableCardInfosByAlbumAndRank : _nonTradableCardInfosByAlbumAndRank, albumID, rank);

    /// <summary>
    /// IndexCards reads the card table, so CardInfoManager has to come first.
    /// </summary>
    protected override List<IService?> GetDependencies() => [_cardInfoManager];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<CardAlbumCollection>(CardAlbumCollection.AssetName, table => _collection = table);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        // Without a table there are no albums; the manager still becomes ready, and its queries
        // find nothing.
        CardAlbumInfo[] albums = _collection?.GetCardAlbumInfos() ?? [];
        foreach (CardAlbumInfo album in albums)
        {
            // If albums 1 and 2 both start at 100, album 2 passes the id check and fails on the
            // date. The table is then refused as a whole, since dropping one album would hide the
            // mistake in the data.
            if (!_albumInfosByID.TryAdd(album.AlbumId, album) || !_albumInfosByStartDate.TryAdd(album.StartDate, album))
            {
                LogManager.sendLogErrorEvent(
                    "Two albums share an id or a start date.", extra: new LogExtra { ["AlbumID"] = album.AlbumId, ["StartDate"] = album.StartDate });
                SetState(ServiceState.Failed);
                yield break;
            }
        }

        // A separate pass, so no cards are indexed unless every album was accepted.
        foreach (CardAlbumInfo album in albums)
            IndexCards(album);
        SetManagerReady();
    }

    /// <summary>
    /// A missing album or rank gives a new empty list that is not stored in the index, so callers
    /// need no null check.
    /// </summary>
    private static List<CardInfo> RankList(Dictionary<int, Dictionary<int, List<CardInfo>>> index, int albumID, int rank) =>
        index.TryGetValue(albumID, out var ranks) && ranks.TryGetValue(rank, out var list) ? list : [];

    private void IndexCards(CardAlbumInfo album)
    {
        var byID = _cardInfosByAlbumAndID[album.AlbumId] = [];
        var byRank = _cardInfosByAlbumAndRank[album.AlbumId] = [];
        var tradable = _tradableCardInfosByAlbumAndRank[album.AlbumId] = [];
        var untradable = _nonTradableCardInfosByAlbumAndRank[album.AlbumId] = [];
        IReadOnlyDictionary<int, CardInfo> cards = _cardInfoManager.GetCardInfosByID();
        foreach (int id in album.CardSetInfos.SelectMany(set => set.Cards))
        {
            // A set may list an id that the card table lacks. It is skipped in all four indexes,
            // so lookups by id and by rank agree.
            if (!cards.TryGetValue(id, out var card))
                continue;

            byID[id] = card;
            Append(byRank, card);
            Append(card.Tradable ? tradable : untradable, card);
        }
    }

    /// <summary>
    /// Creates a rank's list on its first card and stores it before adding, so later cards of that
    /// rank join the same list in set order.
    /// </summary>
    private static void Append(Dictionary<int, List<CardInfo>> byRank, CardInfo card)
    {
        if (!byRank.TryGetValue(card.Rank, out var list))
            byRank[card.Rank] = list = [];
        list.Add(card);
    }
}
