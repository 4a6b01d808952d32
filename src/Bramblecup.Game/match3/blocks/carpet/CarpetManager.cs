namespace Match3;

/// <summary>
/// Keeps the carpet, a layer that the player lays rather than breaks. It spreads from carpeted squares to the other squares of the
/// same match, swap, power-up or booster, and each square newly carpeted adds one to the goal. The carpet of the level's start counts
/// nothing. It is drawn either as one piece a square, or as an outline of corner tiles.
/// </summary>
public sealed class CarpetManager : Match3Manager<CarpetManager>
{
    [Inject] private readonly SignalBus? _signalBus = null;

    public readonly HashSet<SquarePosition> carpets = [];
    public readonly Dictionary<SquarePosition, Node> carpetObjects = [];

    /// <summary>One piece a square; otherwise a seamless outline that grows with a short spread on each new square.</summary>
    public bool itemMode { get; init; } = true;

    public required Node carpetRoot { get; init; }

    public required Template<Node> carpetItemPrefab { get; init; }

    public required Template<CarpetAnimationComponent> carpetAnimationPrefab { get; init; }

    public required CarpetBordersController carpetBordersController { get; init; }

    public override void Init(LevelModel levelModel)
    {
        foreach (var square in carpets)
        {
            if (itemMode)
                SpawnItem(square);
            else
                carpetBordersController.UpdateBordersAt(square);
        }

        // The hiders redraw in full so that the frames just drawn follow their masks.
        _signalBus?.Fire(new UpdateBordersSignal(SquarePosition.Self, ObstacleType.HiderObstacle1, false, true));
    }

    public override void Clear()
    {
        carpets.Clear();
        carpetBordersController.Clear();
        foreach (var item in carpetObjects.Values)
            Pool.Despawn(item);
        carpetObjects.Clear();
    }

    /// <summary>Notes a square that carries carpet, with no picture and no progress; the level build calls it for the first carpet.</summary>
    public void CreateCarpetModel(SquareModel square, ObstacleType type)
    {
        LimitManager.Instance.AddToCounter(square, type);
        carpets.Add(square.pos);
    }

    public bool HasCarpet(SquarePosition position) => carpets.Contains(position);

    public bool HasAnyCarpet(List<SquarePosition> positions) => positions.Exists(HasCarpet);

    /// <summary>Carpet spreads from a square unless a layer that cannot be swapped lies on it.</summary>
    public bool CanSpreadCarpet(SquarePosition position) =>
        HasCarpet(position) && (position.squareModel?.PriorObstacle is not { } top || top.isSwapable);

    public bool CanSpreadCarpet(List<SquarePosition> positions) => positions.Exists(CanSpreadCarpet);

    public bool CanCarryCarpet(SquarePosition position) => BoardManager.Instance.ValidatePosition(position) && CanSpreadCarpet(position);

    public bool CanReceiveCarpet(SquarePosition position)
    {
        if (!BoardManager.Instance.ValidatePosition(position) || HasCarpet(position))
            return false;
        if (BlockManager.Instance.GetBlock(position) != null || WallManager.Instance.IsSingleWall(position)
            || ConveyorManager.Instance.GetConveyorModel(position) != null)
            return false;
        if (position.squareModel is not { type: not SquareType.None } square || BiscuitManager.Instance.ContainsBiscuit(square))
            return false;
        if (GnomeManager.Instance.GetIceObstacle(position) != null || SandManager.Instance.GetSandObstacleModel(position) != null)
            return false;
        return square.PriorObstacle is not { } top || top.isSwapable;
    }

    public void CreateCarpetAt(SquarePosition position)
    {
        if (CanReceiveCarpet(position))
            CrateCarpetImmediate(position);
    }

    public void CreateCarpetsAt(List<SquarePosition> positions) => positions.ForEach(CreateCarpetAt);

    public void TryCreateCarpet(SquarePosition source, SquarePosition target)
    {
        if (CanSpreadCarpet(source))
            CreateCarpetAt(target);
    }

    /// <summary>What a match does: when one of its squares spreads carpet, every square of it that can take carpet gets it.</summary>
    public void TryCreateCarpets(List<SquarePosition> positions)
    {
        if (HasAnyCarpet(positions) && CanSpreadCarpet(positions))
            CreateCarpetsAt(positions);
    }

    /// <summary>Lays carpet without asking whether the square may take it. The square must have none yet.</summary>
    public void CrateCarpetImmediate(SquarePosition position)
    {
        CreateCarpetModel(position.Square, ObstacleType.Carpet1);
        if (itemMode)
        {
            SpawnItem(position);
        }
        else
        {
            var spread = Pool.Spawn(carpetAnimationPrefab, WorldOf(position), carpetRoot);
            spread.RegisterUpdateBordersEvent(() => carpetBordersController.UpdateBordersAt(position));
            spread.RegisterAnimationCompleteEvent(() => Pool.Despawn(spread));
        }
        TargetManager.Instance.AddToTarget(TargetType.Carpet, 1, animate: true);
    }

    private void SpawnItem(SquarePosition position) => carpetObjects[position] = Pool.Spawn(carpetItemPrefab, WorldOf(position), carpetRoot);

    private static Vector3 WorldOf(SquarePosition position) => new(BoardManager.Instance.SquarePositionToRealGlobalPosition(position), 0);
}
