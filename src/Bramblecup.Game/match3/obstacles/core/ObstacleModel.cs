namespace Match3;

/// <summary>
/// One obstacle layer on a square, held by the square's container. The layer of highest priority is the one that hits reach; a hit on a
/// layer of durability 1 removes it, and any other hit replaces it by a fresh model of its decreased type.
/// </summary>
public class ObstacleModel
{
    /// <summary>Shortest time in seconds between two accepted hits.</summary>
    public const float DefaultTriggerDelay = 0.5f;

    public readonly int guid;
    public ObstacleType type;
    public ObstacleType decreasedType;

    /// <summary>The layer belongs to the square and stays behind when the square's contents go through a portal.</summary>
    public bool isStatic;

    public bool isMovable;
    public bool isMovableOnConveyor;
    public bool isSwapable;
    public int durability = 1;
    public int priority;
    public bool allowMatch;
    public bool allowRainbowSelection;
    public bool blockFirework;
    public bool hideDrop;
    public bool hideGnome;
    public bool haltAnimationWhenNotPrior;
    public bool haltDropAnimation;
    public bool enableCumulativeLayerOrderBL2TR;
    public bool enableCumulativeLayerOrderTL2BR;
    public bool isPassThrough;
    public float triggerDelay = DefaultTriggerDelay;

    /// <summary>Seconds since the level was loaded at the last accepted hit; 0 when built.</summary>
    public float lastHitTime;

    public ObstacleModel() => guid = IdGenerator.GetNewId();

    /// <summary>Models in a map are found by type first; equality stays identity.</summary>
    public override int GetHashCode() => (int)type;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <summary>Whether the layer takes a hit from the source. <paramref name="targetDirection"/> points from the hitting square here.</summary>
    public virtual bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => false;

    public override string ToString() => $"{type} #{guid}";
}
