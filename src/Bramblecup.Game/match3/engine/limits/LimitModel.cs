namespace Match3;

/// <summary>
/// A level's caps on drops and obstacles, with the counts they are checked against. Obstacles count by their family's base type.
/// Watermelons share one row, in which a half counts as two quarters and a whole one as four.
/// </summary>
public sealed class LimitModel
{
    /// <summary>The rows keep the order of the level file, which decides between immediate spawns.</summary>
    public readonly OrderedDictionary<DropType, LimitItem> dropLimits = [];

    public readonly OrderedDictionary<ObstacleType, LimitItem> obstacleLimits = [];

    private readonly Func<int> _quartersInFlight;

    /// <param name="quartersInFlight">The watermelon quarters that are on their way to a square.</param>
    public LimitModel(LimitData? data, Func<int> quartersInFlight)
    {
        _quartersInFlight = quartersInFlight;
        data?.dropLimits.ForEach(row => dropLimits.Add(row.dropType, LimitItem.From(row)));
        data?.obstacleLimits.ForEach(row => obstacleLimits.Add(row.obstacleType, LimitItem.From(row)));
        foreach (var type in IgnoredBalloonLimits(data))
            EngineLog.Warning($"A balloon limit is written under {type}; the balloons keep to the limits of {DropType.Balloon1} only.");
    }

    /// <summary>
    /// The other balloon colours whose rows set a board or level limit. The balloons of every colour count together under the first
    /// colour's row, so a limit written under another colour holds nothing back.
    /// </summary>
    public static IEnumerable<DropType> IgnoredBalloonLimits(LimitData? data) => data?.dropLimits
        .Where(row => row.dropType.IsBalloon() && row.dropType != DropType.Balloon1 && (row.boardLimit > 0 || row.levelLimit > 0))
        .Select(row => row.dropType) ?? [];

    public ItemCounts<DropType> Drops { get; } = new();

    public ItemCounts<ObstacleType> Obstacles { get; } = new();

    public LimitItem LimitOf(DropType type) => dropLimits.GetValueOrDefault(type, LimitItem.Unlimited);

    public LimitItem LimitOf(ObstacleType type) => obstacleLimits.GetValueOrDefault(type, LimitItem.Unlimited);

    public bool HasLimitDefinition(DropType type) => LimitOf(type).IsDefined;

    public bool HasLimitDefinition(ObstacleType type) => LimitOf(type).IsDefined;

    public bool HasRoomFor(DropType type) => CheckBoardLimit(type) && CheckLevelLimit(type);

    public bool HasRoomFor(ObstacleType type) => CheckBoardLimit(type) && CheckLevelLimit(type);

    public bool CheckBoardLimit(DropType type) => Fits(LimitOf(type).boardLimit, Drops.OnBoard(type) + 1);

    public bool CheckLevelLimit(DropType type) => Fits(LimitOf(type).levelLimit, Drops.InLevel(type) + 1);

    public bool CheckBoardLimit(ObstacleType type) => FitsRow(LimitOf(RowOf(type)).boardLimit, Obstacles.OnBoard(RowOf(type)), type);

    /// <summary>
    /// A whole watermelon never fits a level cap of fewer than four quarters, though its adjusted limit is then below nought: taken as
    /// no limit, it would let any number of them into a level that caps quarters at one or two.
    /// </summary>
    public bool CheckLevelLimit(ObstacleType type) => FitsRow(LimitOf(RowOf(type)).levelLimit, Obstacles.InLevel(RowOf(type)), type);

    public void DeleteFromLevelCounter(DropType type) => Drops.RemoveFromLevel(type);

    public void DeleteFromLevelCounter(ObstacleType type) => Obstacles.RemoveFromLevel(type.GetBaseType());

    /// <summary>The quarters that halves, whole watermelons and flying pieces stand for.</summary>
    public int GetWatermelonExtraCount() =>
        _quartersInFlight() + 2 * Obstacles.OnBoard(ObstacleType.Watermelon2) + 4 * Obstacles.OnBoard(ObstacleType.Watermelon3);

    private static bool Fits(int limit, int units) => limit < 1 || units <= limit;

    private bool FitsRow(int limit, int counted, ObstacleType type) =>
        limit < 1 || ExtraUnits(type) + counted < GetAdjustedLimit(limit, type);

    private static ObstacleType RowOf(ObstacleType type) => type.IsWatermelon() ? ObstacleType.Watermelon1 : type.GetBaseType();

    /// <summary>A half takes two quarters and a whole watermelon four: the limit left for one is lowered by all but its first.</summary>
    public static int GetAdjustedLimit(int limit, ObstacleType type) => type switch
    {
        ObstacleType.Watermelon2 => limit - 1,
        ObstacleType.Watermelon3 => limit - 3,
        _ => limit,
    };

    /// <summary>The watermelon quarters already spoken for beyond the row's own count of quarters on the board or in the level.</summary>
    private int ExtraUnits(ObstacleType type) => type.IsWatermelon() ? GetWatermelonExtraCount() : 0;
}
