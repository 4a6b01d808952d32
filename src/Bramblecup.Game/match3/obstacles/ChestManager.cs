namespace Match3;

/// <summary>
/// The chests' manager in the level's order of managers. A chest runs its own open-and-close cycle in its controller, so there is
/// nothing here to start or to clear.
/// </summary>
public sealed class ChestManager : Match3Manager<ChestManager>;
