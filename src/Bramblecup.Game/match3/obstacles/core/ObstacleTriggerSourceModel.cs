namespace Match3;

/// <summary>Which sources a new family's layers must accept. The obstacle code generator reads it; the game builds none.</summary>
public sealed class ObstacleTriggerSourceModel(bool pw, bool match, bool hammer, bool neighbor, bool dropDestroy, bool merge)
{
    public bool AffectedByPowerup = pw;
    public bool AffectedByMatch = match;
    public bool AffectedByHammer = hammer;
    public bool AffectedByNeighbor = neighbor;
    public bool AffectedByDropDestroy = dropDestroy;
    public bool AffectedByMerge = merge;
}
