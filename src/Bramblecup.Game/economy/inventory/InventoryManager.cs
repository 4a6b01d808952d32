namespace Vexmoor.InventoryModule;

/// <summary>Holds the player's amount of every item.</summary>
[Dormant]
public sealed class InventoryManager
{
    public int GetValue(int type, int subType) => 0;
}
