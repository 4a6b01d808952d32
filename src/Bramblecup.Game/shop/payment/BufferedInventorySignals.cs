namespace Bramblecup.Shop;

/// <summary>A bought reward is held back from the HUD until it has flown there. A value of 0 stands for an unknown amount.</summary>
public sealed record BufferInventoryUpdatedSignal(int Type, int SubType, int Value);

/// <summary>A reward that was held back has landed.</summary>
public sealed record UseBufferedInventorySignal(int Type, int SubType, int Value);

/// <summary>A reward that was held back will not fly after all.</summary>
public sealed record CancelBufferedInventorySignal(int Type, int SubType, int Value);
