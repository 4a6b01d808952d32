namespace Vexmoor.InventoryModule;

/// <summary>An amount changed. <paramref name="Type"/> is <see cref="ExchangeType.Score"/> or <see cref="ExchangeType.Booster"/>.</summary>
public readonly record struct InventoryUpdatedSignal(int Type, int SubType, int Old, int Current);
