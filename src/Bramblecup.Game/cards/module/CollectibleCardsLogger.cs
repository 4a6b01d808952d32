/*
 * Reports what happens to cards, sets, albums and packs, mostly on calls from
 * CollectibleCardManager. An event method sends its record through LogManager first and then
 * prints a readable line through Console, with LogCard doing both for single cards. No state is
 * kept between calls, but order matters to the caller: OnCardPackEarned reads the album's counts
 * and so has to run before the drawn cards are added.
 */
using Bramblecup.Cards;
using System.Globalization;

namespace Vexmoor.CollectiblesModule.CollectibleCards;

/// <summary>
/// Writes the card events as log records, each with a line on the developer console that names the item in the active language. The
/// console lines and the warnings offered to callers are no records: they stay on the device.
/// </summary>
public sealed class CollectibleCardsLogger : Manager
{
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly IDuplicateStorePackHelper _duplicateStorePackHelper = null!;
    [Inject] private readonly ILevelGetter _levelGetter = null!;
    [Inject] private readonly ICardDiffTypeGetter _cardDiffTypeGetter = null!;

    /// <summary>
    /// Sent for a card given on its own, before it goes into the album. Cards from a pack skip this
    /// and get only the added record, next to the pack's own records.
    /// </summary>
    public void OnCardEarned(CardInfo cardInfo) => LogCard(VexLogReason.CARD_EARNED, cardInfo, "Card (ID: {0} | Name: {1}) earned.");

    /// <summary>
    /// AddCardToAlbum calls this only once the album has accepted the copy.
    /// </summary>
    public void OnCardAdded(CardInfo cardInfo) => LogCard(VexLogReason.CARD_ADDED, cardInfo, "Card (ID: {0} | Name: {1}) added to album.");

    /// <summary>
    /// LoseCard calls this after a copy has really gone; a refused removal, such as that of a last
    /// copy, leaves no record.
    /// </summary>
    public void OnCardRemoved(CardInfo cardInfo) =>
        LogCard(VexLogReason.CARD_REMOVED, cardInfo, "Card (ID: {0} | Name: {1}) removed from album.");

    public void OnCardSetCompleted(CardAlbumInfo albumInfo, CardSetInfo cardSetInfo)
    {
        LogManager.LogAction(
            VexLogReason.CARD_SET_COMPLETED, cardSetInfo.CardSetId,
            new LogExtra { ["AlbumID"] = albumInfo.AlbumId, ["CardSetID"] = cardSetInfo.CardSetId });
        Console("Card Set (AlbumID: {0} | SetID: {1} | Name:{2}) completed.", albumInfo.AlbumId, cardSetInfo.CardSetId, NameOf(cardSetInfo.TranslationKey));
    }

    public void OnCardAlbumCompleted(CardAlbumInfo albumInfo)
    {
        LogManager.LogAction(VexLogReason.ALBUM_COMPLETED, albumInfo.AlbumId);
        Console("Card Album (ID: {0} | Name: {1}) completed.", albumInfo.AlbumId, NameOf(albumInfo.TranslationKey));
    }

    /// <summary>The pack's record, then a change record per drawn card with the count it is about to have.</summary>
    public void OnCardPackEarned(CardPackInfo cardPackInfo, IEnumerable<CardInfo> unpackedCards, CardAlbum album, int reasonId, int reasonItemId)
    {
        // Builds a fresh LogExtra for each record, so no two records share one. PackCardCount is
        // the number of slots in the pack, not the number of cards passed in.
        LogExtra Extra() => new() { ["PackID"] = cardPackInfo.PackId, ["PackCardCount"] = cardPackInfo.DropTables.Length };
        LogManager.LogAction(VexLogReason.CARD_PACK_EARNED, cardPackInfo.PackId, Extra());
        Console("Card Pack (ID: {0} | Name: {1}) earned.", cardPackInfo.PackId, NameOf(cardPackInfo.TranslationKey));
        foreach (CardInfo card in unpackedCards)
        {
            // The 1 is the change and the next value the resulting count: with 2 copies held, it
            // logs 3. Called after the add, it would log 4. A card listed twice would log the same
            // count twice; EarnCardPack passes a set, which rules that out.
            LogManager.LogDiff(
                reasonId, _cardDiffTypeGetter.GetDiffType(card), 1, album.GetCardAmount(card.CardId) + 1, _levelGetter.GetLevel(), reasonItemId,
                Extra());
        }
    }

    public void OnStorePackPurchased(DuplicateStorePackInfo storePackInfo)
    {
        // The helper gets the table's cost and returns the one to report, so the record carries
        // both. A subType above 0 is what marks the remote cost as used.
        int cost = _duplicateStorePackHelper.TryGetRemoteDuplicatePackCost(
            storePackInfo.StorePackId, storePackInfo.DuplicatePointCost, out _, out int subType);
        LogManager.LogAction(VexLogReason.DUP_STORE_PACK_PURCHASED, storePackInfo.StorePackId, new LogExtra
        {
            ["DupPointCost"] = storePackInfo.DuplicatePointCost,
            ["RemoteDupPointCost"] = cost,
            ["IsRemoteCostUsed"] = subType > 0,
        });
        Console(
            "Store Pack (ID: {0} | Cost: {1} | Remote Cost: {2} | Remote Currency Used: {3}) purchased.", storePackInfo.StorePackId,
            storePackInfo.DuplicatePointCost, cost, subType > 0);
    }

    public void OnCardAddFailed(int cardID) => Warn("Card (ID:" + cardID + ") could not be added to user album.");

    public void OnCardRemoveFailed(int cardID) => Warn("Card (ID:" + cardID + ") could not be removed from user album.");

    public void OnCardNotFound(int cardID) => Warn("Card (ID: " + cardID + ") does not exist!");

    public void OnCardPackNotFound(int packID) => Warn("Card Pack (ID: " + packID + ") does not exist!");

    protected override List<IService?> GetDependencies() => [_localizationManager];

    protected override bool IsUseAssetLoader => false;

    /// <summary>
    /// There is nothing to build, so the manager is ready at once. The yield break is still needed
    /// to make this method an iterator.
    /// </summary>
    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    /// <summary>
    /// The line may use only {0} for the id and {1} for the translated name; a higher placeholder
    /// would make string.Format throw.
    /// </summary>
    private void LogCard(VexLogReason reason, CardInfo card, string line)
    {
        LogManager.LogAction(reason, card.CardId, new LogExtra
        {
            ["CardID"] = card.CardId,
            ["CardRank"] = card.Rank,
            ["CardWeight"] = card.Weight,
            ["CardTradable"] = card.Tradable,
        });
        Console(line, card.CardId, NameOf(card.TranslationKey));
    }

    private string NameOf(string key) => _localizationManager.GetLocalizedString(key);

    /// <summary>
    /// Invariant formatting keeps numbers alike whatever the device's culture. Names arrive as
    /// values, not as part of the format, so braces in a translation do no harm.
    /// </summary>
    private static void Console(string format, params object[] values) =>
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, format, values));

    private static void Warn(string message) => EngineLog.Warning(message);
}
