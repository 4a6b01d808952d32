/*
 * Holds the player's cards in memory, album by album, while the counts and the new marks live in
 * the card sets. A CardAlbum is built from its definition, optionally filled from a saved model,
 * and turned back into one by ToModel. Card operations first find the set that contains the card
 * and then pass the work to it. CardAlbumContainer keeps the finished albums by id.
 */
using Bramblecup.Cards;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Vexmoor.CollectiblesModule.CollectibleCards.UserData;

/// <summary>The player's copy of one album: a <see cref="CardSet"/> for each set of its definition, in set order.</summary>
public sealed class CardAlbum
{
    private readonly int _albumID;
    private readonly List<CardSet> _cardSets;

    public CardAlbum(CardAlbumInfo info)
    {
        _albumID = info.AlbumId;
        _cardSets = [.. info.CardSetInfos.Select(set => new CardSet(set))];
    }

    /// <summary>From its definition and what the save holds; saved cards that the definition no longer lists are dropped.</summary>
    public CardAlbum(CardAlbumInfo info, CardAlbumModel model) : this(info)
    {
        // Each saved entry is offered to all sets, since the save stores card ids without the set
        // they belong to.
        foreach (var (cardID, amount) in model.OwnedCardsByID)
            _cardSets.ForEach(set => set.AddSavedAmount(cardID, amount));
        foreach (var (cardID, isNew) in model.NewCardsByID)
            _cardSets.ForEach(set => set.SetCardNew(cardID, isNew));
    }

    public int GetID() => _albumID;

    public IReadOnlyList<CardSet> GetCardSets() => _cardSets;

    /// <summary>
    /// False when no set contains the card, which is also logged, or when the set itself returns
    /// false.
    /// </summary>
    public bool AddCard(CardInfo cardInfo) => TryGetCardSetByCardInfo(cardInfo, out var set) && set.AddCard(cardInfo);

    public bool RemoveCard(CardInfo cardInfo) => TryGetCardSetByCardInfo(cardInfo, out var set) && set.RemoveCard(cardInfo);

    /// <summary>
    /// Takes the first set that contains the card and logs a warning when there is none.
    /// GetCardAmount and IsCardNew search quietly instead, answering 0 and false for an unknown
    /// card.
    /// </summary>
    public bool TryGetCardSetByCardInfo(CardInfo cardInfo, [NotNullWhen(true)] out CardSet? cardSet)
    {
        cardSet = _cardSets.Find(set => set.ContainsCard(cardInfo.CardId));
        if (cardSet is null)
            LogManager.sendLogWarningEvent(string.Format(
                CultureInfo.InvariantCulture, "Album does not have any CardSet that contains Card ID: {0}", cardInfo.CardId));
        return cardSet is not null;
    }

    public bool TryGetCardSet(int cardSetID, [NotNullWhen(true)] out CardSet? cardSet)
    {
        cardSet = _cardSets.Find(set => set.GetCardSetID() == cardSetID);
        if (cardSet is null)
            LogManager.sendLogWarningEvent(string.Format(CultureInfo.InvariantCulture, "Album does not have any CardSet with ID: {0}", cardSetID));
        return cardSet is not null;
    }

    public int GetCardAmount(int cardID) => _cardSets.Find(set => set.ContainsCard(cardID))?.GetCardAmount(cardID) ?? 0;

    public bool IsCardNew(int cardID) => _cardSets.Find(set => set.ContainsCard(cardID))?.IsCardNew(cardID) ?? false;

    /// <summary>(distinct cards owned, cards of the album).</summary>
    public (int Owned, int Total) GetProgress() =>
        _cardSets.Select(set => set.GetProgress()).Aggregate((0, 0), (sum, set) => (sum.Item1 + set.Owned, sum.Item2 + set.Total));

    /// <summary>
    /// An album without sets counts as complete, because All is true for an empty list.
    /// </summary>
    public bool IsAlbumComplete() => _cardSets.All(set => set.IsCardSetComplete());

    /// <summary>
    /// Writes a sparse model: cards with an amount of 0 and marks that are false are left out.
    /// Loading builds the sets from the definition first, so those cards keep their place. A card
    /// id must belong to one set of the album, since ToDictionary throws on a repeated key.
    /// </summary>
    public CardAlbumModel ToModel() => new(
        _albumID,
        _cardSets.SelectMany(set => set.GetOwnedCardsByID()).Where(card => card.Value > 0).ToDictionary(),
        _cardSets.SelectMany(set => set.GetNewCardsByID()).Where(card => card.Value).ToDictionary());
}

/// <summary>The player's albums by id. Albums are never removed, so past albums stay in memory and in the save.</summary>
public sealed class CardAlbumContainer
{
    private readonly Dictionary<int, CardAlbum> _cardAlbumsByID = [];

    /// <summary>
    /// Throws when the album's id is already present, so check ContainsAlbum first.
    /// </summary>
    public void AddAlbum(CardAlbum cardAlbum) => _cardAlbumsByID.Add(cardAlbum.GetID(), cardAlbum);

    public bool ContainsAlbum(int albumID) => _cardAlbumsByID.ContainsKey(albumID);

    public IReadOnlyDictionary<int, CardAlbum> GetCardAlbumsByID() => _cardAlbumsByID;

    public bool TryGetCardAlbumByID(int albumID, [NotNullWhen(true)] out CardAlbum? cardAlbum) =>
        _cardAlbumsByID.TryGetValue(albumID, out cardAlbum);
}
