/*
 * Turns the card table into a lookup by id: PreloadAssets reads the table through a callback and
 * waits, then InitializeManager builds the dictionary and reports ready last.
 */
using Bramblecup.Cards;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects.CardPackHelpers;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoCollections;

namespace Vexmoor.CollectiblesModule.CollectibleCards.InfoManagers;

/// <summary>Every card by its id, from the table "CardInfos".</summary>
public sealed class CardInfoManager : Manager
{
    private CollectibleCardCollection? _collection;
    private Dictionary<int, CardInfo> _cardInfosByID = [];

    public IReadOnlyDictionary<int, CardInfo> GetCardInfosByID() => _cardInfosByID;

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<CollectibleCardCollection>(CollectibleCardCollection.AssetName, table => _collection = table);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        // Without a table the index is empty, yet the manager still becomes ready.
        CardInfo[] cards = _collection?.GetCardInfos() ?? [];
        // A new dictionary replaces the field, so a reference taken earlier from GetCardInfosByID
        // stays empty.
        _cardInfosByID = new Dictionary<int, CardInfo>(cards.Length);
        foreach (CardInfo card in cards)
            _cardInfosByID[card.CardId] = card;
        SetManagerReady();
        yield break;
    }
}
