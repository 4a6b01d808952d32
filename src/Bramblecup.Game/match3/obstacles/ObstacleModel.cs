namespace Match3;

/// <summary>One obstacle layer on a square.</summary>
[Dormant]
public class ObstacleModel
{
    public ObstacleType type;

    /// <summary>What a hit that does not remove the layer turns it into.</summary>
    public ObstacleType decreasedType;
    public int durability = 1;
    public int priority;
    public bool isStatic;
    public bool isMovable;
    public bool isMovableOnConveyor;
    public bool isSwapable;
    public bool isPassThrough;
    public bool allowMatch;
    public bool allowRainbowSelection;
    public bool hideDrop;

    /// <summary>Whether the square counts as covering a gnome that lies beneath.</summary>
    public bool hideGnome;
    public bool haltDropAnimation;
    public bool haltAnimationWhenNotPrior;

    /// <summary>The shortest time between two accepted hits, in seconds of level time.</summary>
    public float triggerDelay = 0.5f;

    /// <summary>The level time of the last accepted hit.</summary>
    public float lastHitTime;

    /// <summary>Whether a hit from the source may reach the layer. The direction points from the square that sent it.</summary>
    public virtual bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => false;
}
