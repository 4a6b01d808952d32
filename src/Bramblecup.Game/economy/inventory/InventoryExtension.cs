using Match3;

namespace Vexmoor.InventoryModule;

/// <summary>Reads of the inventory by enumeration value.</summary>
public static class InventoryExtension
{
    public static int GetValue(this InventoryManager inventory, int type, ScoreType subType) => inventory.GetValue(type, (int)subType);

    public static int GetValue(this InventoryManager inventory, int type, BoosterType subType) => inventory.GetValue(type, (int)subType);

    public static int GetValue(this InventoryManager inventory, ScoreType score) => inventory.GetValue(ExchangeType.Score, score);

    public static int GetValue(this InventoryManager inventory, BoosterType booster) => inventory.GetValue(ExchangeType.Booster, booster);
}
