namespace Bramblecup.Inventory;

/// <summary>This game's inventory holds scores and boosters.</summary>
public sealed class InventoryDataHandler : IInventoryDataMapper
{
    public Dictionary<string, int>? GetInventory(ZephInventoryData document, int type) => type switch
    {
        ExchangeType.Score => document.Score,
        ExchangeType.Booster => document.Booster,
        _ => null,
    };
}
