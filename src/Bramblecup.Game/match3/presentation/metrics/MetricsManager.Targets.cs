namespace Match3;

// How far each goal is done, by the work put into it and not only by its counter.
public sealed partial class MetricsManager
{
    private readonly Dictionary<TargetType, int> _initialWork = [];
    private readonly Dictionary<TargetType, int> currentHitCounts = [];
    private float teaCupCompleteRatioMax;

    private static List<TargetModel> Targets => TargetManager.Instance.currentTargets;

    public void AddTargetHit(ObstacleType baseType, bool isDestroyed, SquarePosition position)
    {
        var type = TargetEstimates.MapObstacleToTargetType(baseType);
        if (type == TargetType.None)
            return;

        AddTargetHit(type);
        GarlandHelper.Instance.AddTargetHitGarland(position, type);
    }

    public void AddTargetHit(TargetType type) => CountHits(type, 1);

    public void AddTargetHit(DropType type)
    {
        if (TargetEstimates.MapTargetToObstacleType(type.GetTargetType()).Length > 0)
            AddTargetHit(type.GetTargetType());
    }

    public void AddTargetHit(BlockType type, int hitAmount) => CountHits(TargetEstimates.MapBlockToTargetType(type), hitAmount);

    public int GetInitialDurability(TargetType type) =>
        _initialWork.TryGetValue(type, out int work) ? work : TargetManager.Instance.GetTargetModel(type)?.goal ?? 0;

    public float GetTargetInitialScore(TargetModel target) => _initialWork.GetValueOrDefault(target.targetType, target.goal);

    public float GetTargetConsumedScore(TargetModel target)
    {
        float initial = GetTargetInitialScore(target);
        return initial < 1 ? 0 : Math.Clamp(WorkDone(target, initial), 0, initial);
    }

    public float GetTargetCompleteRatio(TargetModel target) => GetTargetConsumedScore(target) / Math.Max(GetTargetInitialScore(target), 1);

    public float GetAvarageTargetCompleteRatio() => Targets.Select(GetTargetCompleteRatio).DefaultIfEmpty().Average();

    /// <summary>The work done and the work in all, over every goal.</summary>
    public (double Current, double Goal, double Share) GetTotalTargetProgress()
    {
        double current = Targets.Sum(target => (double)GetTargetConsumedScore(target));
        double goal = Targets.Sum(target => (double)GetTargetInitialScore(target));
        return (current, goal, goal > 0 ? current / goal : 0);
    }

    private void PrepareInitialTargetCounts()
    {
        foreach (var target in Targets)
        {
            if (TargetEstimates.InitialWork(target) is { } work)
                _initialWork[target.targetType] = work;
        }
    }

    private void ClearTargetCounts()
    {
        _initialWork.Clear();
        currentHitCounts.Clear();
        teaCupCompleteRatioMax = 0;
    }

    private void CountHits(TargetType type, int hits)
    {
        if (type != TargetType.None)
            currentHitCounts[type] = currentHitCounts.GetValueOrDefault(type) + hits * TargetEstimates.GetTargetHitMultiplier(type);
    }

    private float WorkDone(TargetModel target, float initial)
    {
        var type = target.targetType;
        if (!_initialWork.ContainsKey(type))
            return target.current;

        if (type != TargetType.Teacup)
            return initial - TargetEstimates.MeasuredWork(type) ?? currentHitCounts.GetValueOrDefault(type);

        // A teacup that has just left the board is not yet on the counter, which must not read as a step back.
        teaCupCompleteRatioMax = Math.Max(teaCupCompleteRatioMax, (HintManager.GetTeacupAdditionalScore() + target.current) / initial);
        return teaCupCompleteRatioMax * initial;
    }
}
