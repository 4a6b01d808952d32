using Bramblecup.Cards;
using System.Globalization;

namespace Vexmoor.CollectiblesModule.CollectibleCards.UserData;

/// <summary>The player's copies of one set: a count and a new flag for every card of its definition, in the definition's order.</summary>
public sealed class CardSet
{
    private readonly Dictionary<int, int> _ownedCardsByID = [];
    private readonly Dictionary<int, bool> _newCardsByID = [];
    private readonly int _cardSetID;

    public CardSet(CardSetInfo info)
    {
        _cardSetID = info.CardSetId;
        foreach (int id in info.Cards)
        {
            _ownedCardsByID.TryAdd(id, 0);
            _newCardsByID.TryAdd(id, false);
        }
    }

    public int GetCardSetID() => _cardSetID;

    public IReadOnlyDictionary<int, int> GetOwnedCardsByID() => _ownedCardsByID;

    public IReadOnlyDictionary<int, bool> GetNewCardsByID() => _newCardsByID;

    public bool ContainsCard(int cardID) => _ownedCardsByID.ContainsKey(cardID);

    public int GetCardAmount(int cardID) => _ownedCardsByID.GetValueOrDefault(cardID);

    public bool IsCardNew(int cardID) => _newCardsByID.GetValueOrDefault(cardID);

    /// <summary>One more copy; the first copy marks the card new.</summary>
    public bool AddCard(CardInfo cardInfo)
    {
        if (!ContainsCard(cardInfo.CardId))
            return NotInSet(cardInfo.CardId);

        if (_ownedCardsByID[cardInfo.CardId] == 0)
            _newCardsByID[cardInfo.CardId] = true;
        _ownedCardsByID[cardInfo.CardId]++;
        return true;
    }

    /// <summary>One copy fewer, never the last one; the new flag stays.</summary>
    public bool RemoveCard(CardInfo cardInfo)
    {
        if (!ContainsCard(cardInfo.CardId))
            return NotInSet(cardInfo.CardId);

        if (_ownedCardsByID[cardInfo.CardId] <= 1)
        {
            LogManager.sendLogWarningEvent("Insufficient quantity to remove card.");
            return false;
        }

        _ownedCardsByID[cardInfo.CardId]--;
        return true;
    }

    /// <summary>Sets a count read from the save; ids outside the set are ignored.</summary>
    public void AddSavedAmount(int cardID, int amount)
    {
        if (ContainsCard(cardID))
            _ownedCardsByID[cardID] += amount;
    }

    public void SetCardNew(int cardID, bool isNew)
    {
        if (_newCardsByID.ContainsKey(cardID))
            _newCardsByID[cardID] = isNew;
    }

    public bool IsAnyCardNew() => _newCardsByID.Values.Any(isNew => isNew);

    public void SetAllCardsSeen()
    {
        foreach (int id in _newCardsByID.Keys.ToList())
            _newCardsByID[id] = false;
    }

    /// <summary>(cards with a copy, cards of the set).</summary>
    public (int Owned, int Total) GetProgress() => (_ownedCardsByID.Values.Count(amount => amount > 0), _ownedCardsByID.Count);

    public bool IsCardSetComplete() => _ownedCardsByID.Values.All(amount => amount > 0);

    private static bool NotInSet(int cardID)
    {
        LogManager.sendLogWarningEvent("Card set does not contain card ID: " + cardID.ToString(CultureInfo.InvariantCulture));
        return false;
    }
}
