/*
 * Keeps one routine that points out scarce goal items while one to five moves remain. TryStartLoop
 * drops the remembered item list, then starts or stops the routine by the current move limit. The
 * routine waits for the board to rest, has LowMoveItem find the candidates if the list is gone,
 * counts them by kind, sweeps over the scarce kinds and pauses. The list doubles as a change
 * signal: InvalidateCache sets it to null, which ends a running sweep and makes the next pass
 * search again.
 */
namespace Match3;

/// <summary>
/// When five moves or fewer are left, draws the eye to the last few goal items: while the board rests they wiggle one after another,
/// every few seconds. A board that is still full of them stays quiet.
/// </summary>
public sealed class LowMoveAnimator : Match3Manager<LowMoveAnimator>
{
    public const int LowMoveTriggerBottomThreshold = 1;
    public const int LowMoveTriggerUpperThreshold = 5;

    /// <summary>
    /// Compared with the sum over all kinds, whereas the thresholds below apply to one kind. Four
    /// Box1 stay still though their total of 4 passes here, and three Box1 with four Box2 silence
    /// the whole board at 7.
    /// </summary>
    private const int MaxTotalLowMoveItems = 6;
    private const int ObstacleAnimationThreshold = 3;
    private const float DelayBetweenLoops = 3;
    private const float DelayBetweenAnimations = 0.1f;

    private static readonly Dictionary<AnimatableDropType, int> DropThresholds = new()
    {
        [AnimatableDropType.Color2Bug] = 3,
        [AnimatableDropType.Color4Candy] = 3,
        [AnimatableDropType.Teacup] = 3,
    };

    private readonly Dictionary<ObstacleType, int> _obstacleCountCache = [];
    private readonly Dictionary<AnimatableDropType, int> _dropCountCache = [];
    private List<LowMoveItem>? _items;
    private Routine? _loop;
    private bool _hasCandyTarget;

    public override void Init(LevelModel levelModel)
    {
        _hasCandyTarget = TargetManager.Instance.IsTarget(TargetType.Candy);
        Clear();
    }

    public override void Clear()
    {
        StopLoop();
        InvalidateCache();
        _obstacleCountCache.Clear();
        _dropCountCache.Clear();
    }

    /// <summary>
    /// A missing LimitManager yields null, which lies in no range and reads as false; a limit of 0
    /// is false as well.
    /// </summary>
    public bool IsInLowMoveThreshold() => LimitManager.Instance?.currentMoveLimit is >= LowMoveTriggerBottomThreshold and <= LowMoveTriggerUpperThreshold;

    /// <summary>Runs the warning if few moves are left, and stops it otherwise. Either way the board is taken to have changed.</summary>
    public void TryStartLoop()
    {
        InvalidateCache();
        // A routine that is already running is kept, so repeated calls neither stack loops nor
        // restart the pause between them.
        if (IsInLowMoveThreshold())
            _loop ??= StartRoutine(Loop());
        else
            StopLoop();
    }

    public void StopLoop()
    {
        StopRoutine(_loop);
        _loop = null;
    }

    /// <summary>
    /// Leaves the counts alone: they describe the earlier board until RebuildCandidates fills them
    /// again.
    /// </summary>
    public void InvalidateCache() => _items = null;

    public int CountLowMoveItems() => _obstacleCountCache.Values.Sum() + _dropCountCache.Values.Sum();

    public bool CanTriggerAnimations() => CountLowMoveItems() is >= 1 and <= MaxTotalLowMoveItems;

    public bool ShouldAnimateObstacle(ObstacleType type) =>
        _obstacleCountCache.TryGetValue(type, out int count) && IsObstacleCountBelowThreshold(count);

    public bool ShouldAnimateDrop(AnimatableDropType type) => IsItemCountBelowThreshold(type, _dropCountCache, DropThresholds);

    public static bool UsesBorderLowMoveAnimation(ObstacleType type) => LowMoveItem.UsesBorders(type);

    private static bool IsObstacleCountBelowThreshold(int count) => count is >= 1 and <= ObstacleAnimationThreshold;

    private static bool IsItemCountBelowThreshold<TKey>(TKey key, Dictionary<TKey, int> counts, Dictionary<TKey, int> thresholds)
        where TKey : notnull =>
        counts.TryGetValue(key, out int count) && thresholds.TryGetValue(key, out int threshold) && count >= 1 && count <= threshold;

    private bool ShouldAnimate(LowMoveItem item) => item.Kind switch
    {
        ObstacleType type => ShouldAnimateObstacle(type),
        AnimatableDropType type => ShouldAnimateDrop(type),
        _ => false,
    };

    private List<LowMoveItem> RebuildCandidates()
    {
        var items = LowMoveItem.FindAll(_hasCandyTarget);
        _obstacleCountCache.Clear();
        _dropCountCache.Clear();
        foreach (var item in items)
        {
            if (item.Kind is ObstacleType obstacle)
                _obstacleCountCache[obstacle] = _obstacleCountCache.GetValueOrDefault(obstacle) + 1;
            else if (item.Kind is AnimatableDropType drop)
                _dropCountCache[drop] = _dropCountCache.GetValueOrDefault(drop) + 1;
        }

        return items;
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            // The move that started the loop registers its animations only later in the same frame.
            yield return null;
            yield return Wait.While(AnimationTracker.Instance.IsAnyPlaying);
            _items ??= RebuildCandidates();
            if (CanTriggerAnimations())
                yield return Sweep(_items);
            yield return Wait.Seconds(DelayBetweenLoops);
        }
    }

    private IEnumerator Sweep(List<LowMoveItem> items)
    {
        var rare = items.FindAll(ShouldAnimate);
        // Several items can name the same outline piece; Distinct keeps it from being restarted
        // within one sweep.
        foreach (var border in rare.SelectMany(item => item.Borders()).Distinct())
        {
            if (border.IsAlive() && border.Node.ActiveInHierarchy && border.HasState("LowMove"))
            {
                border.Enabled = true;
                border.Play("LowMove");
                border.Update(0);
            }
        }

        // TakeWhile is evaluated lazily, so the list is compared by reference again after each
        // pause, and a board change in mid-sweep drops the remaining items.
        foreach (var item in rare.TakeWhile(_ => _items == items))
        {
            // Border kinds return false here, as their outlines were started above, and so add no
            // pause to the chain.
            if (item.TryAnimate())
                yield return Wait.Seconds(DelayBetweenAnimations);
        }
    }
}
