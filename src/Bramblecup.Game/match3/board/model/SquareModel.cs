using System.Diagnostics.CodeAnalysis;

namespace Match3;

/// <summary>One cell of the running board, with its contents and its switches.</summary>
public sealed class SquareModel(SquareType type, SquarePosition pos)
{
    public readonly SquareType type = type;
    public readonly SquarePosition pos = pos;

    /// <summary>What stands on the square; none while it is empty.</summary>
    public ContainerModel? container;

    public bool isSpawnPoint;
    public bool isExitPoint;
    public bool disableShuffle;
    public bool disableBubbleGumSpread;
    public bool disableJamSpread;
    public bool disableIceCreamMachine;
    public bool disableCake;
    public bool disableLadybug;
    public bool isBalloonSpawnPoint;
    public bool isHighMissilePriority;

    /// <summary>A switch of the square that stays off: no rule of the board consults it.</summary>
    public bool refuseMovement;

    /// <summary>The fixed sequence of a spawn point; none when it spawns from the level's drop set.</summary>
    public SpawnPatternModel? spawnPattern;

    public int rotationValue = -1;

    public DropModel? Drop => container?.drop;

    public ObstacleModel? PriorObstacle => container?.priorObstacle;

    [MemberNotNullWhen(false, nameof(container))]
    public bool IsEmpty() => container == null;

    [MemberNotNullWhen(true, nameof(container))]
    public bool HasObstacle() => container != null && container.HasObstacle();

    [MemberNotNullWhen(true, nameof(container), nameof(Drop))]
    public bool HasDrop() => container != null && Drop != null;

    /// <summary>Whether falling contents pass through the square's layers.</summary>
    public bool IsPassthrough() => container != null && container.obstacles.Exists(layer => layer.isPassThrough);

    [MemberNotNullWhen(true, nameof(container))]
    public bool CanMove() => container != null && (container.HasObstacle() ? container.CanMoveObstacle() : HasMovableDrop());

    public bool CanMoveOnConveyor() =>
        container == null || (container.HasObstacle() ? container.CanMoveObstacleOnConveyor() : HasMovableDrop());

    public bool HasObstacleType(ObstacleType obstacleType) => HasLayer(obstacleType, byFamily: false);

    public bool HasAnyObstacleType(IEnumerable<ObstacleType> types) => types.Any(HasObstacleType);

    public bool HasObstacleBaseType(ObstacleType baseType) => HasLayer(baseType, byFamily: true);

    public bool HasAnyObstacleBaseType(IEnumerable<ObstacleType> baseTypes) => baseTypes.Any(HasObstacleBaseType);

    /// <summary>Whether the player may swap what stands here. An empty playable square can be swapped into.</summary>
    public bool IsSwappable()
    {
        if (type == SquareType.None)
            return false;
        if (container == null)
            return true;
        return container.IsSwappable() && Drop is not { isSwapable: false } && !container.blockSwap
            && WallManager.Instance.GetSingleWall(pos) == null;
    }

    public override string ToString() => pos.label;

    private bool HasMovableDrop() => Drop is { isMovable: true };

    private bool HasLayer(ObstacleType wanted, bool byFamily)
    {
        if (container == null)
            return false;
        foreach (var layer in container.obstacles)
        {
            if ((byFamily ? layer.type.GetBaseType() : layer.type) == wanted)
                return true;
        }
        return false;
    }
}
