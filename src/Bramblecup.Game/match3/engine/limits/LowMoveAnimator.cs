namespace Match3;

/// <summary>
/// When five moves or fewer are left, draws the eye to the last few goal items: while the board rests they wiggle one after another,
/// every few seconds. A board that is still full of them stays quiet.
/// </summary>
public sealed class LowMoveAnimator : Match3Manager<LowMoveAnimator>
{
    public const int LowMoveTriggerBottomThreshold = 1;
    public const int LowMoveTriggerUpperThreshold = 5;

    private const int MaxTotalLowMoveItems = 6;
    private const int ObstacleAnimationThreshold = 3;
    private const float DelayBetweenLoops = 3;
    private const float DelayBetweenAnimations = 0.1f;

    private List<LowMoveItem>? _items;
    private Routine? _loop;

    public override void Init(LevelModel levelModel) => Clear();

    public override void Clear()
    {
        StopLoop();
        InvalidateCache();
    }

    public bool IsInLowMoveThreshold() => LimitManager.Instance?.currentMoveLimit is >= LowMoveTriggerBottomThreshold and <= LowMoveTriggerUpperThreshold;

    /// <summary>Runs the warning if few moves are left, and stops it otherwise. Either way the board is taken to have changed.</summary>
    public void TryStartLoop()
    {
        InvalidateCache();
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

    public void InvalidateCache() => _items = null;

    private IEnumerator Loop()
    {
        while (true)
        {
            // The move that started the loop registers its animations only later in the same frame.
            yield return null;
            yield return Wait.While(AnimationTracker.Instance.IsAnyPlaying);
            _items ??= LowMoveItem.FindAll();
            if (_items.Count <= MaxTotalLowMoveItems)
                yield return Sweep(_items);
            yield return Wait.Seconds(DelayBetweenLoops);
        }
    }

    private IEnumerator Sweep(List<LowMoveItem> items)
    {
        var rare = items.FindAll(item => items.Count(other => other.Kind.Equals(item.Kind)) <= ObstacleAnimationThreshold);
        foreach (var border in rare.SelectMany(item => item.Borders()).Distinct())
        {
            if (border.IsAlive() && border.Node.ActiveInHierarchy && border.HasState("LowMove"))
            {
                border.Enabled = true;
                border.Play("LowMove");
                border.Update(0);
            }
        }

        foreach (var item in rare.TakeWhile(_ => _items == items))
        {
            if (item.TryAnimate())
                yield return Wait.Seconds(DelayBetweenAnimations);
        }
    }
}
