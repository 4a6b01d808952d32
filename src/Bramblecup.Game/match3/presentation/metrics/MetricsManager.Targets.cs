/*
 * Measures progress towards the goals. Init stores the starting amounts through
 * PrepareInitialTargetCounts, the AddTargetHit overloads add weighted hits during play, and
 * Progress compares the two to give a share and an amount of work. The checkpoint averages and the
 * log records read these through the public getters. The goals are fetched from TargetManager at
 * each call, so its list must be in place before Init runs.
 */
namespace Match3;

// How far each goal is done, by the work put into it and not only by its counter.
public sealed partial class MetricsManager
{
    private readonly Dictionary<TargetType, int> initialRequiredHitCounts = [];
    private readonly Dictionary<TargetType, int> initialDurabilityScores = [];
    private readonly Dictionary<TargetType, int> currentHitCounts = [];
    private float teaCupCompleteRatioMax;

    private static List<TargetModel> Targets => TargetManager.Instance.currentTargets;

    public void AddTargetHit(ObstacleType baseType, bool isDestroyed, SquarePosition position)
    {
        var type = TargetEstimates.MapObstacleToTargetType(baseType);
        // An obstacle that belongs to no goal type stops here, so the garland helper does not hear
        // of it either.
        if (type == TargetType.None)
            return;

        AddTargetHit(type);
        GarlandHelper.Instance.AddTargetHitGarland(position, type);
    }

    public void AddTargetHit(TargetType type) => CountHits(type, 1);

    public void AddTargetHit(DropType type)
    {
        // A drop whose goal type maps to ObstacleType.None alone is not counted as a hit.
        if (TargetEstimates.MapTargetToObstacleType(type.GetTargetType()) is not [ObstacleType.None])
            AddTargetHit(type.GetTargetType());
    }

    public void AddTargetHit(BlockType type, int hitAmount) => CountHits(TargetEstimates.MapBlockToTargetType(type), hitAmount);

    public int GetTargetHitMultiplier(TargetType type) => TargetEstimates.GetTargetHitMultiplier(type);

    /// <summary>
    /// Falls back from the stored starting amount to the goal's own number, and to 0 when the level
    /// has no such goal.
    /// </summary>
    public int GetInitialDurability(TargetType type) =>
        InitialValue(type) ?? TargetManager.Instance.GetTargetModel(type)?.goal ?? 0;

    public float GetTargetInitialScore(TargetModel target) => InitialValue(target.targetType) ?? target.goal;

    public float GetTargetConsumedScore(TargetModel target) => Progress(target).Consumed;

    public float GetTargetCompleteRatio(TargetModel target) => Progress(target).Ratio;

    /// <summary>
    /// The goals' mean completion, 0 without goals. Summed in order in a double, as the library's mean of floats sums them; written
    /// out, since its query over floats was compiled in the middle of a level, at the move that first asks.
    /// </summary>
    public float GetAvarageTargetCompleteRatio()
    {
        var targets = Targets;
        if (targets.Count == 0)
            return 0;

        double sum = 0;
        foreach (var target in targets)
            sum += GetTargetCompleteRatio(target);
        return (float)(sum / targets.Count);
    }

    /// <summary>The work done and the work in all, over every goal.</summary>
    public (double Current, double Goal, double Share) GetTotalTargetProgress()
    {
        // Weighs goals by their work, unlike the mean above: one goal done 10 of 10 and another 0
        // of 30 give a share of 0.25 here and a mean of 0.5 there.
        double current = Targets.Sum(target => (double)GetTargetConsumedScore(target));
        double goal = Targets.Sum(target => (double)GetTargetInitialScore(target));
        return (current, goal, goal > 0 ? current / goal : 0);
    }

    public void AppendTotalTargetProgressLogExtras(LogExtra extra)
    {
        var (current, goal, share) = GetTotalTargetProgress();
        extra["totalCurrent"] = current;
        extra["totalGoal"] = goal;
        // "R" writes the number in full, so that parsing it gives the same double back.
        extra["totalTargetPercentage"] = Text(share, "R");
    }

    /// <summary>
    /// Stores only the amounts that the estimate supplies. A goal with neither has no entry, which
    /// sends Progress to the goal's plain counter.
    /// </summary>
    private void PrepareInitialTargetCounts()
    {
        foreach (var target in Targets)
        {
            var (durability, required) = TargetEstimates.InitialCounts(target);
            if (durability is { } score)
                initialDurabilityScores[target.targetType] = score;
            if (required is { } hits)
                initialRequiredHitCounts[target.targetType] = hits;
        }
    }

    private void ClearTargetCounts()
    {
        initialRequiredHitCounts.Clear();
        initialDurabilityScores.Clear();
        currentHitCounts.Clear();
        teaCupCompleteRatioMax = 0;
    }

    /// <summary>
    /// The required hits win over the durability score when a type has both; null means neither was
    /// estimated.
    /// </summary>
    private int? InitialValue(TargetType type) =>
        initialRequiredHitCounts.TryGetValue(type, out int hits) ? hits
        : initialDurabilityScores.TryGetValue(type, out int score) ? score
        : null;

    private void CountHits(TargetType type, int hits)
    {
        // Hits are stored already multiplied: 2 hits on a type with multiplier 3 add 6, in the
        // same unit as the starting amount they are subtracted from.
        if (type != TargetType.None)
            currentHitCounts[type] = currentHitCounts.GetValueOrDefault(type) + hits * GetTargetHitMultiplier(type);
    }

    private (float Ratio, float Consumed) Progress(TargetModel target)
    {
        var type = target.targetType;
        // With no estimate the counter decides, so 3 of 12 gives 0.25. A goal below 1 reads as no
        // progress, which also avoids dividing by zero.
        if (InitialValue(type) is not { } initialValue)
            return target.goal < 1 ? (0, 0) : (target.current / (float)target.goal, target.current);

        float initial = initialValue;
        if (initial < 1)
            return (0, 0);

        // A measured remainder is preferred, and only without one are the counted hits subtracted.
        // With 20 at the start and 5 hits, 15 remain, 5 are consumed and the ratio is 0.25.
        float remaining = type == TargetType.Teacup
            ? RemainingTeacups(target, initial)
            : TargetEstimates.MeasuredRemaining(type) ?? initial - currentHitCounts.GetValueOrDefault(type);
        // Kept between 0 and the starting amount, so surplus hits cannot lift a goal above 1.
        float consumed = Math.Max(Math.Min(initial - remaining, initial), 0);
        return (Math.Max(consumed / initial, 0), consumed);
    }

    // A teacup that has just left the board is not yet on the counter, which must not read as a step back.
    private float RemainingTeacups(TargetModel target, float initial)
    {
        // Reading the progress also updates the best share seen. With 10 at the start, a count of
        // 4 stores 0.4; if the next reading counts 3, its 0.3 is not higher, so 6 is returned as
        // remaining again. Only ClearTargetCounts takes the best share back to 0.
        float remaining = initial - (HintManager.GetTeacupAdditionalScore() + target.current);
        if (1 - remaining / initial > teaCupCompleteRatioMax)
            teaCupCompleteRatioMax = 1 - remaining / initial;
        else
            remaining = (1 - teaCupCompleteRatioMax) * initial;
        return remaining;
    }
}
