namespace Match3;

/// <summary>A wall on the edge between two squares, or a single wall that covers one square.</summary>
public sealed class WallModel
{
    public ObstacleType wallType;
    public ObstacleType decreasedType;
    public SquarePosition primaryPosition = SquarePosition.Self;

    /// <summary>The square across the wall; the primary square itself for a single wall.</summary>
    public SquarePosition secondaryPosition = SquarePosition.Self;

    public int durability = 1;

    /// <summary>A hit that is not a match beside it may break it.</summary>
    public bool isDestroyable;

    public bool isDestroyableByMatch;

    /// <summary>The hits that a match passes to its neighbours go across it.</summary>
    public bool allowTriggerThrough;

    /// <summary>A drop may stand on its square and move through it.</summary>
    public bool allowPassThrough;

    public float triggerDelay = WallModelFactory.ShortDelay;
    public float lastHitTime;

    public bool IsSingle => primaryPosition == secondaryPosition;

    public override string ToString() => $"{wallType} {primaryPosition}{secondaryPosition}";
}
