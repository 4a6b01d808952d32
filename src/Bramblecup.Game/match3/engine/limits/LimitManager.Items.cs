namespace Match3;

// Counting what enters and leaves the board against the level's spawn limits.
public sealed partial class LimitManager
{
    /// <summary>With this many moves left or fewer, kinds that can spawn endlessly skip their roll on main levels.</summary>
    public int IMMEDIATE_PINCH_MODE_MOVES { get; private set; } = -1;

    public LimitModel limitModel { get; private set; } = new(null, QuartersInFlight);

    public void AddToCounter(SquareModel square, DropType type) => limitModel.Drops.Add(type, AreaEnteredFrom(square.pos));

    public void AddToCounter(SquareModel square, ObstacleType type) =>
        limitModel.Obstacles.Add(type.GetBaseType(), AreaEnteredFrom(square.pos));

    public void DeleteFromCounter(DropType type) => limitModel.Drops.Remove(type, BoardManager.Instance.activeBoardAreaIndex);

    public void DeleteFromCounter(ObstacleType type)
    {
        limitModel.Obstacles.Remove(type.GetBaseType(), BoardManager.Instance.activeBoardAreaIndex);

        // A watermelon that splits is counted again as its pieces.
        if (type is ObstacleType.Watermelon2 or ObstacleType.Watermelon3)
            limitModel.DeleteFromLevelCounter(type);
    }

    /// <summary>Counts obstacles that were used up before they ever stood on a square.</summary>
    public void RegisterConsumedGeneratedObstacle(ObstacleType type, int amount) =>
        limitModel.Obstacles.AddToLevel(type.GetBaseType(), amount);

    public bool CheckBoardLimit(DropType type) => limitModel.CheckBoardLimit(type);

    public bool CheckLevelLimit(DropType type) => limitModel.CheckLevelLimit(type);

    public int GetBoardLimit(DropType type) => limitModel.LimitOf(type).boardLimit;

    public int GetBoardLimit(ObstacleType type) => limitModel.LimitOf(type).boardLimit;

    public int GetLevelLimit(DropType type) => limitModel.LimitOf(type).levelLimit;

    public int GetLevelLimit(ObstacleType type) => limitModel.LimitOf(type).levelLimit;

    public int GetBoardCount(DropType type) => limitModel.Drops.OnBoard(type);

    public int GetBoardCount(ObstacleType type) => limitModel.Obstacles.OnBoard(type.GetBaseType());

    public int GetLevelCount(DropType type) => limitModel.Drops.InLevel(type);

    public int GetLevelCount(ObstacleType type) => limitModel.Obstacles.InLevel(type.GetBaseType());

    public HashSet<DropType> GetDefinedImmediateDropTypes() => ImmediateKinds(limitModel.dropLimits);

    public HashSet<ObstacleType> GetDefinedImmediateObstacleTypes() => ImmediateKinds(limitModel.obstacleLimits);

    /// <summary>The drop that a spawner should place right now, or none.</summary>
    public DropType GetImmediateDropType() =>
        limitModel.dropLimits.FirstOrDefault(
            row => Rolls(row.Value, row.Key.IsEndlessSpawnAvailable()) && limitModel.HasRoomFor(row.Key)).Key;

    public ObstacleType GetImmediateObstacleType() => limitModel.obstacleLimits
        .FirstOrDefault(row => Rolls(row.Value, row.Key.IsEndlessSpawnAvailable()) && limitModel.HasRoomFor(row.Key)).Key;

    /// <summary>True when nothing that a goal needs is left in the active board area.</summary>
    public bool CheckBoardAreaLimits() => !new BoardAreaCheck(limitModel, _levelModel.type).IsAnythingLeft();

    private static int QuartersInFlight() =>
        TargetManager.Instance.activeWatermelon1TweenAmount + 2 * TargetManager.Instance.activeWatermelon2TweenAmount;

    private static HashSet<TKind> ImmediateKinds<TKind>(OrderedDictionary<TKind, LimitItem> rows) where TKind : notnull =>
        [.. rows.Where(row => row.Value.immediateProbability > 0).Select(row => row.Key)];

    /// <summary>An item built above a spawn point or a portal exit belongs to the area it is about to fall into.</summary>
    private static int AreaEnteredFrom(SquarePosition position)
    {
        var below = position + SquarePosition.Down;
        bool isEntering = below.squareModel is { isSpawnPoint: true } || SpawnManager.Instance.IsPortalOutPoint(below);
        return (isEntering ? below : position).boardIndex;
    }

    private bool Rolls(LimitItem row, bool isEndless)
    {
        int roll = PlayRandom.Range(1, 100);
        bool isGuaranteed = isEndless && currentMoveLimit <= IMMEDIATE_PINCH_MODE_MOVES && _levelModel.type == LevelType.Master;
        return (isGuaranteed ? 0 : roll) < row.immediateProbability;
    }
}
