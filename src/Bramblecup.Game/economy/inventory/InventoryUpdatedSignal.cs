namespace Vexmoor.InventoryModule;

/// <summary>An amount of the inventory has changed.</summary>
public sealed record InventoryUpdatedSignal(int Type, int SubType, int OldValue, int CurrentValue);
