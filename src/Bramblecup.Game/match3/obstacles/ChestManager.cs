namespace Match3;

/// <summary>Opens and closes the chests.</summary>
[Dormant]
public sealed class ChestManager : Match3Manager<ChestManager>;
