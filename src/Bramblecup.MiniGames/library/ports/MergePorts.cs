namespace Bramblecup.MiniGames.Library;

/// <summary>Board positions that the host keeps closed until its own progress opens them. x and y are board coordinates.</summary>
public interface ILockedMergeItemGateway : IGatewayModule
{
    bool IsPositionLocked(int x, int y);

    /// <summary>The index of the lock's picture to show on the item at the position.</summary>
    int GetLockedPositionVisualChildIndex(int x, int y);

    /// <summary>The text shown on the locked item: what unlocks it.</summary>
    string GetLockedPositionText(int x, int y);
}

/// <summary>What the host decides about generating items.</summary>
public interface IMergeGeneratorGateway : IGatewayModule
{
    /// <summary>Whether the host allows one generation now.</summary>
    bool IsGeneratorAbleToGenerate(int generatorId);

    /// <summary>One generation happened; the host charges for it.</summary>
    void GeneratorUsed(int generatorId);

    /// <summary>The definition the host wants generated, or -1 to let the game pick from the generator's own weighted list.</summary>
    int TryGetGeneratedItemKey(int generatorId);

    /// <summary>The tutorial's item, or -1 when the host has none.</summary>
    int GetTutorialItemDefinitionId();
}

/// <summary>
/// Notices of what happens on the board; the host reacts and the game relies on no answer. <c>cellTransform</c> is the board cell, whose
/// world position is where effects start, and <c>sprite</c> what the cell shows. The removals are sent just before the item is hidden.
/// </summary>
public interface IMergeBoardTriggerGateway : IGatewayModule
{
    /// <summary>An item was taken off the board to fill a request (an order).</summary>
    void OnMergeItemRemovedForRequest(Node cellTransform, int definitionId, Sprite? sprite);

    /// <summary>A free item was removed at a cell (sold).</summary>
    void OnMergeItemRemoved(Node cellTransform, int definitionId, Sprite? sprite);

    /// <summary>A consumable was used up; the host gives what it holds.</summary>
    void OnConsumableMergeItemConsumed(Node cellTransform, int definitionId, Sprite? sprite);

    /// <summary>An item was generated or evolved onto the board.</summary>
    void OnMergeItemCreated(int definitionId);

    /// <summary>An item's move ended on a cell.</summary>
    void OnMergeLandedOnPosition(Node cellTransform, int definitionId);

    /// <summary>An item was dragged back to its cell or swapped.</summary>
    void OnMergeItemMoved();

    /// <summary>Two items merged; <paramref name="tier"/> is the merged pair's tier.</summary>
    void OnMergeItemMerged(Node cellTransform, int tier);
}

/// <summary>What hints must leave alone.</summary>
public interface IMergeHintGateway : IGatewayModule
{
    /// <summary>Definitions that hints skip (the game host: every item its open orders need).</summary>
    List<int> GetHintIgnoredDefinitionList();
}
