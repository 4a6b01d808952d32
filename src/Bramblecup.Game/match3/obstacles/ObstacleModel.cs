namespace Match3;

/// <summary>One obstacle layer on a square.</summary>
[Dormant]
public class ObstacleModel
{
    public ObstacleType type;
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
    public bool haltDropAnimation;
    public bool haltAnimationWhenNotPrior;
}
