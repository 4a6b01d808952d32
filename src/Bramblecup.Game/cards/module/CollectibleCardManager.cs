using Bramblecup.Cards;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Vexmoor.CollectiblesModule.CollectibleCards;

/// <summary>
/// Keeps the player's albums and gives the cards and packs that rewards hold: into the active album while one runs and is not complete,
/// else as their fallback rewards. Album timing decides which album is active; the game's hooks show and pay what happens.
/// </summary>
public sealed class CollectibleCardManager : Manager
{
    [Inject] private readonly CardPackInfoManager _cardPackInfoManager = null!;
    [Inject] private readonly CardAlbumInfoManager _cardAlbumInfoManager = null!;
    [Inject] private readonly UnpackHelper _unpackHelper = null!;
    [Inject] private readonly CollectibleCardsLogger _cardsLogger = null!;
    [Inject] private readonly ICardsViewHelper _cardsViewHelper = null!;
    [Inject] private readonly ICardsRewardHandler _cardsRewardHandler = null!;
    [Inject] private readonly ICardsFallbackHelper _cardsFallbackHelper = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    private CardAlbumContainer _cardAlbumContainer = new();
    private CardAlbum? _activeCardAlbum;

    public CardAlbum? GetActiveCardAlbum() => _activeCardAlbum;

    [MemberNotNullWhen(true, nameof(_activeCardAlbum))]
    public bool IsAnyAlbumActive() => _activeCardAlbum is not null;

    /// <summary>Makes the player's album of that definition the active one, creating it empty the first time.</summary>
    public void InitializeActiveAlbum(CardAlbumInfo activeAlbumInfo)
    {
        if (!_cardAlbumContainer.TryGetCardAlbumByID(activeAlbumInfo.AlbumId, out var album))
            _cardAlbumContainer.AddAlbum(album = new CardAlbum(activeAlbumInfo));
        _activeCardAlbum = album;
    }

    public void DeactivateActiveAlbum() => _activeCardAlbum = null;

    /// <summary>One copy of a card: dropped while no album runs, a fallback while the album is complete.</summary>
    public void OnCardExchangeHandled(int cardID, int reasonId, int reasonItemId)
    {
        if (!IsAnyAlbumActive() || !TryGetCardInfo(cardID, _activeCardAlbum.GetID(), out var card))
            return;

        if (_activeCardAlbum.IsAlbumComplete())
        {
            _cardsFallbackHelper.GiveCardRewards(card, reasonId, reasonItemId);
            return;
        }

        _cardsViewHelper.OnCardEarned(card, reasonId);
        _cardsLogger.OnCardEarned(card);
        AddCardToAlbum(card);
        Save();
    }

    /// <summary>One pack: drawn into the active album, or its fallback while no album runs or the album is complete.</summary>
    public void OnCardPackExchangeHandled(int cardPackID, int reasonId, int reasonItemId)
    {
        if (!_cardPackInfoManager.TryGetCardPackInfo(cardPackID, out var pack))
            return;

        if (!IsAnyAlbumActive() || _activeCardAlbum.IsAlbumComplete())
        {
            _cardsFallbackHelper.GiveCardPackRewards(pack, reasonId, reasonItemId);
            return;
        }

        EarnCardPack(pack, _activeCardAlbum, reasonId, reasonItemId);
    }

    /// <summary>Opens packs straight into the active album, without screens or pack records (the developer menu).</summary>
    public void EarnCardPacksImmediate(CardPackInfo cardPackInfo, int packAmount)
    {
        if (!IsAnyAlbumActive())
            return;

        for (int i = 0; i < packAmount; i++)
        {
            foreach (CardInfo card in _unpackHelper.Unpack(cardPackInfo))
                AddCardToAlbum(card);
        }

        Save();
    }

    /// <summary>One copy fewer per entry, never a last copy, then a save (the duplicate store).</summary>
    public void RemoveCardsFromAlbum(IEnumerable<CardInfo> cardInfos)
    {
        if (!IsAnyAlbumActive())
            return;

        foreach (CardInfo card in cardInfos)
            _activeCardAlbum.RemoveCard(card);
        Save();
    }

    public void LoseCard(int cardID)
    {
        if (!IsAnyAlbumActive() || !TryGetCardInfo(cardID, _activeCardAlbum.GetID(), out var card))
            return;

        if (_activeCardAlbum.RemoveCard(card))
        {
            _cardsLogger.OnCardRemoved(card);
            Save();
        }
    }

    public bool TryGetCardInfo(int cardID, int albumID, [NotNullWhen(true)] out CardInfo? cardInfo) =>
        _cardAlbumInfoManager.TryGetCardInfo(cardID, albumID, out cardInfo);

    public bool TryGetCardSetInfo(int albumID, int cardSetID, [NotNullWhen(true)] out CardSetInfo? cardSetInfo) =>
        _cardAlbumInfoManager.TryGetCardSetInfo(albumID, cardSetID, out cardSetInfo);

    public bool TryGetAlbumInfo(int albumID, [NotNullWhen(true)] out CardAlbumInfo? cardAlbumInfo) =>
        _cardAlbumInfoManager.TryGetAlbumInfo(albumID, out cardAlbumInfo);

    public bool TryGetCardAlbum(int albumID, [NotNullWhen(true)] out CardAlbum? cardAlbum) =>
        _cardAlbumContainer.TryGetCardAlbumByID(albumID, out cardAlbum);

    public bool TryGetCardSet(int albumID, int cardSetID, [NotNullWhen(true)] out CardSet? cardSet)
    {
        cardSet = null;
        return TryGetCardAlbum(albumID, out var album) && album.TryGetCardSet(cardSetID, out cardSet);
    }

    /// <summary>The cards of the album that the active album holds no copy of, in the album's order.</summary>
    public List<CardInfo> GetMissingCardInfos(int activeAlbumID) =>
        [.. _cardAlbumInfoManager.GetCardInfos(activeAlbumID).Where(card => _activeCardAlbum?.GetCardAmount(card.CardId) is null or 0)];

    protected override List<IService?> GetDependencies() => [_cardPackInfoManager, _cardAlbumInfoManager, _dataManager];

    protected override bool IsUseAssetLoader => false;

    protected override IEnumerator InitializeManager()
    {
        _cardAlbumContainer = new CardAlbumContainer();
        LoadData();
        SetManagerReady();
        yield break;
    }

    protected override void SaveData(bool isImmediate)
    {
        var container = new CardAlbumContainerModel(
            _cardAlbumContainer.GetCardAlbumsByID().ToDictionary(album => album.Key, album => album.Value.ToModel()));
        var record = new ZephCardAlbumContainerData();
        foreach (CardAlbumModel model in container.CardAlbumModelsByID.Values)
        {
            record.CardAlbums[Invariant(model.AlbumID)] = new ZephCardAlbumData
            {
                AlbumID = model.AlbumID,
                OwnedCards = model.OwnedCardsByID.ToDictionary(card => Invariant(card.Key), card => card.Value),
                NewCards = model.NewCardsByID.ToDictionary(card => Invariant(card.Key), _ => 1),
            };
        }

        // Written to the device at once: a card is given when its exchange is, so a game killed before its screen closes keeps it.
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_CARDALBUMCONTAINER, record);
        _dataManager.Save();
    }

    protected override void LoadData()
    {
        if (_dataManager.GetData<ZephCardAlbumContainerData>(ZephDataConstants.ZEPHDATA_KEYWORD_CARDALBUMCONTAINER) is not { } record)
            return;

        foreach (CardAlbumModel model in ReadModels(record).CardAlbumModelsByID.Values)
        {
            if (_cardAlbumInfoManager.TryGetAlbumInfo(model.AlbumID, out var info))
                _cardAlbumContainer.AddAlbum(new CardAlbum(info, model));
        }
    }

    /// <summary>Draws a pack into the album, shows and logs the draw before a copy is added, then saves once.</summary>
    private void EarnCardPack(CardPackInfo pack, CardAlbum album, int reasonId, int reasonItemId)
    {
        HashSet<CardInfo> cards = _unpackHelper.Unpack(pack);
        _cardsViewHelper.OnPackEarned(pack, cards);
        _cardsLogger.OnCardPackEarned(pack, cards, album, reasonId, reasonItemId);
        foreach (CardInfo card in cards)
            AddCardToAlbum(card);
        Save();
    }

    /// <summary>One copy into the active album, with the set's and the album's completion when this copy completes them.</summary>
    private void AddCardToAlbum(CardInfo cardInfo)
    {
        if (_activeCardAlbum is not { } album
            || !album.TryGetCardSetByCardInfo(cardInfo, out var set)
            || !TryGetCardSetInfo(album.GetID(), set.GetCardSetID(), out var setInfo)
            || !TryGetAlbumInfo(album.GetID(), out var albumInfo))
            return;

        (bool wasSetComplete, bool wasAlbumComplete) = (set.IsCardSetComplete(), album.IsAlbumComplete());
        if (!album.AddCard(cardInfo))
            return;

        _cardsLogger.OnCardAdded(cardInfo);
        if (!wasSetComplete && set.IsCardSetComplete())
        {
            _cardsRewardHandler.OnCardSetCompleted(setInfo);
            _cardsLogger.OnCardSetCompleted(albumInfo, setInfo);
        }

        if (!wasAlbumComplete && album.IsAlbumComplete())
        {
            _cardsRewardHandler.OnAlbumCompleted(albumInfo);
            _cardsLogger.OnCardAlbumCompleted(albumInfo);
        }
    }

    private static CardAlbumContainerModel ReadModels(ZephCardAlbumContainerData record)
    {
        Dictionary<int, CardAlbumModel> models = [];
        foreach (var (key, data) in record.CardAlbums)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int albumID))
            {
                LogManager.sendLogWarningEvent("Could not parse Album ID: " + key + " from album dictionary!");
                continue;
            }

            var model = new CardAlbumModel(
                data.AlbumID,
                ReadCards(data.OwnedCards, "owned cards", amount => amount),
                ReadCards(data.NewCards, "new cards", flag => flag == 1));
            if (!models.TryAdd(albumID, model))
                LogManager.sendLogWarningEvent(string.Format(CultureInfo.InvariantCulture, "Album ID: {0} could not be added to dictionary!", albumID));
        }

        return new CardAlbumContainerModel(models);
    }

    private static Dictionary<int, T> ReadCards<T>(Dictionary<string, int> stored, string dictionaryName, Func<int, T> value)
    {
        Dictionary<int, T> cards = [];
        foreach (var (key, amount) in stored)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int cardID))
                LogManager.sendLogWarningEvent("Could not parse Card ID: " + key + " from " + dictionaryName + " dictionary!");
            else if (!cards.TryAdd(cardID, value(amount)))
                LogManager.sendLogWarningEvent(string.Format(CultureInfo.InvariantCulture, "Card ID: {0} could not be added to dictionary!", cardID));
        }

        return cards;
    }

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
