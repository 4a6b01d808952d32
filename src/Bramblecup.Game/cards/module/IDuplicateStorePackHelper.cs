using Bramblecup.Cards;

namespace Vexmoor.CollectiblesModule.CollectibleCards.ProjectHelpers;

/// <summary>The price of a store pack. It is asked each time a price is needed, so its answer may change between calls.</summary>
public interface IDuplicateStorePackHelper
{
    /// <summary>The price; a subtype of 1 or more means that amount of the inventory item (type, subtype), below 1 duplicate points.</summary>
    int TryGetRemoteDuplicatePackCost(int storePackID, int defaultCost, out int exchangeType, out int exchangeSubType)
    {
        (exchangeType, exchangeSubType) = (-1, -1);
        return defaultCost;
    }
}
