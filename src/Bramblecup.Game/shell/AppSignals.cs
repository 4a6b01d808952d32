namespace Bramblecup.Shell;

/// <summary>A bought reward is held back until its fly-in lands; counters show their amount without it.</summary>
public readonly record struct BufferInventoryUpdatedSignal(int Type, int SubType, int Value);

/// <summary>A held amount has been handed over.</summary>
public readonly record struct UseBufferedInventorySignal(int Type, int SubType, int Value);

/// <summary>A held amount has been dropped.</summary>
public readonly record struct CancelBufferedInventorySignal(int Type, int SubType, int Value);

/// <summary>The player's name was entered or changed.</summary>
public sealed record NameEnterSignal(string Name, bool IsFirstTime);

/// <summary>A pet's name was entered or changed.</summary>
public sealed record PetNameEnterSignal(string PetType, string PetName);
