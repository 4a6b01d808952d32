namespace Match3;

/// <summary>A run of joined garland squares, as strong as its weakest square.</summary>
public sealed class GarlandGroup
{
    public readonly Dictionary<SquarePosition, int> PositionAndDurabilityDict = [];
    public int MinDurability;
}

/// <summary>
/// Finds the groups of joined garlands when a level starts and follows their strength as hits arrive, for the play metrics of the
/// garland goal: a group counts as cleared as soon as one of its squares is, since that square pops the rest.
/// </summary>
public sealed class GarlandHelper : Match3Manager<GarlandHelper>
{
    public static readonly ObstacleType BaseObstacleType = ObstacleType.Garland1;

    /// <summary>The base types whose layers make a square a garland square.</summary>
    public static readonly IReadOnlyList<ObstacleType> BaseObstacleTypes = [BaseObstacleType];

    private readonly Dictionary<int, GarlandGroup> _garlandDictionary = [];
    private int _groupCounter;

    public override void Init(LevelModel levelModel)
    {
        Clear();
        FindGarlandGroups();
    }

    public override void Clear()
    {
        _garlandDictionary.Clear();
        _groupCounter = 0;
    }

    public void FindGarlandGroups()
    {
        HashSet<SquarePosition> visited = [];
        foreach (var square in BoardManager.Instance)
        {
            if (!ContainsGarland(square) || !visited.Add(square.pos))
                continue;
            var group = new GarlandGroup();
            Queue<SquarePosition> queue = new([square.pos]);
            while (queue.TryDequeue(out var position))
            {
                group.PositionAndDurabilityDict[position] = CalculateDurability(position.Square);
                foreach (var step in SquarePosition.FourNeighbours)
                {
                    var next = position + step;
                    if (BoardManager.Instance.ValidatePosition(next) && !visited.Contains(next) && ContainsGarland(next.Square))
                    {
                        visited.Add(next);
                        queue.Enqueue(next);
                    }
                }
            }
            group.MinDurability = GetMinDurability(group);
            _garlandDictionary[_groupCounter++] = group;
        }
    }

    public static bool ContainsGarland(SquareModel square) =>
        ContainerManager.Instance.HasContainerAt(square.pos) && square.container!.obstacles.Exists(IsGarland);

    public static int CalculateDurability(SquareModel square) => square.container?.obstacles.Where(IsGarland).Sum(layer => layer.durability) ?? 0;

    public static int GetMinDurability(GarlandGroup group) =>
        group.PositionAndDurabilityDict.Count == 0 ? 0 : group.PositionAndDurabilityDict.Values.Min();

    public int GetGarlandDurabilityTotalScore() => _garlandDictionary.Values.Sum(group => group.MinDurability);

    public void AddTargetHitGarland(SquarePosition? position, TargetType type)
    {
        if (position == null || type != TargetType.Garland)
            return;
        var group = _garlandDictionary.Values.FirstOrDefault(each => each.PositionAndDurabilityDict.ContainsKey(position));
        if (group == null || group.MinDurability == 0)
            return;
        var left = --group.PositionAndDurabilityDict[position];
        group.MinDurability = Math.Min(group.MinDurability, left);
        if (group.MinDurability != 0)
            return;
        foreach (var square in group.PositionAndDurabilityDict.Keys.ToList())
            group.PositionAndDurabilityDict[square] = 0;
    }

    private static bool IsGarland(ObstacleModel layer) => BaseObstacleTypes.Contains(layer.type.GetBaseType());
}
