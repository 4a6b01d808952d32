namespace Vexmoor.InventoryModule;

/// <summary>Knows where the save document keeps the amounts of an exchange type.</summary>
public interface IInventoryDataMapper
{
    Dictionary<string, int>? GetInventory(ZephInventoryData document, int type);
}
