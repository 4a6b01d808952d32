namespace Match3;

/// <summary>
/// A row of up to three smoothie cups. A match of a cup's colour beside the row takes that cup; a horizontal firework takes two; other
/// power-ups and the hammer take one at random. The empty row falls away.
/// </summary>
public sealed class SmoothieBlockController : BlockController
{
    public const string DecreaseState = "Decrease";
    public const string DestroyState = "Destroy";
    public const float CollectDelay = 0.1f;

    public Animator animator = null!;
    public BlockAnimationComponent animationComponent = null!;
    public readonly List<SmoothieItem> smoothies = [];
    public readonly List<SmoothieItem> smoothieTweenObjects = [];
    private readonly List<SmoothieItem> _activeSmoothies = [];
    private readonly List<SmoothieItem> _activeSmoothieTweens = [];

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        for (int i = 0; i < smoothies.Count; i++)
        {
            var type = i < model.dropTypes.Count ? model.dropTypes[i] : DropType.None;
            smoothies[i].SetItem(type);
            smoothies[i].Node.SetActive(type != DropType.None);
            smoothieTweenObjects[i].SetItem(type);
            smoothieTweenObjects[i].Node.SetActive(false);
        }
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        var colour = sourceType.DartToColor().BalloonToColor();
        if (colour.IsColor())
        {
            HandleTweens(smoothies.Find(cup => cup.dropType == colour));
        }
        else if (colour == DropType.FireworkHorizontal)
        {
            if (RandomCup() is not { } first)
                return;
            HandleTweens(first);
            if (RandomCup() is { } second)
                BlockManager.Instance.DecreaseBlockDurability(blockModel.mainPosition, TriggerSource.Neighbor, -1, true, second.dropType);
        }
        else
        {
            EngineLog.Error("Panic!!! Drop type was supposed to either be a colour or a sideways firework!");
        }
        if (blockModel.durability > 0)
        {
            animator.Enabled = true;
            animator.Play(DecreaseState, 0);
            animator.Update(0);
        }
    }

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        if (destroyCalled)
            return;
        destroyCalled = true;
        animationComponent.RegisterStartHideBaseEvent(() => FallAway(blockView.Node));
        animationComponent.RegisterStartFallEvent(startFall);
        animationComponent.RegisterAnimationCompleteEvent(onComplete);
        revealObjects();
        animator.Enabled = true;
        animator.Play(DestroyState, 0);
        animator.Update(0);
    }

    public override void AnimateClick()
    {
        if (destroyCalled)
            return;
        animator.Enabled = true;
        animator.Play(DecreaseState, 0);
        animator.Update(0);
    }

    protected override void Release()
    {
        foreach (var cup in _activeSmoothies.Concat(_activeSmoothieTweens))
        {
            cup.Node.SetActive(false);
            SortingLayerUtils.IncreaseAllSortingOrders(cup.Node, -BlockFallAway.Lift);
        }
        _activeSmoothies.Clear();
        _activeSmoothieTweens.Clear();
        animationComponent.FireAll(BlockAnimationComponent.StartHideBase, BlockAnimationComponent.StartFall, BlockAnimationComponent.AnimationComplete);
    }

    private SmoothieItem? RandomCup() => smoothies.Where(cup => cup.dropType != DropType.None).ToList() is { Count: > 0 } cups ? cups.GetRandomElement() : null;

    /// <summary>
    /// Takes the cup off the row and, a moment later, flies it to the goal. A match names only a colour and takes the leftmost cup of it;
    /// a firework's draw names the very cup, and that one goes even when another of its colour stands further left. Its flying copy is
    /// the one beside it, so that the flight starts where the cup vanished.
    /// </summary>
    private void HandleTweens(SmoothieItem? cup)
    {
        if (cup is null)
            return;
        var colour = cup.dropType;
        var copy = smoothieTweenObjects[smoothies.IndexOf(cup)];
        smoothies.Remove(cup);
        smoothieTweenObjects.Remove(copy);
        blockModel.dropTypes.Remove(colour);
        copy.Node.SetParent(BlockManager.Instance.itemTransformRoot, keepWorldPose: true);

        string key = AnimationTracker.Instance.RegisterAnimation(cup.Node, "SmoothieDecrease " + blockModel.durability);
        SortingLayerUtils.IncreaseAllSortingOrders(cup.Node, BlockFallAway.Lift);
        SortingLayerUtils.IncreaseAllSortingOrders(copy.Node, BlockFallAway.Lift);
        _activeSmoothies.Add(cup);
        _activeSmoothieTweens.Add(copy);
        var from = copy.Node.Position;
        BoardManager.Delay(CollectDelay, () =>
        {
            // The copy is drawn over the cup in this moment, so the flight takes over at its size.
            float width = copy.IsAlive() ? copy.Node.DrawnWidth() : 0;
            foreach (var (item, list) in new[] { (cup, _activeSmoothies), (copy, _activeSmoothieTweens) })
            {
                if (!list.Remove(item) || !item.IsAlive())
                    continue;
                item.Node.SetActive(false);
                SortingLayerUtils.IncreaseAllSortingOrders(item.Node, -BlockFallAway.Lift);
            }
            int commit = TargetManager.Instance.TryCommitTarget(TargetType.Smoothie, 1);
            TargetManager.Instance.CreateTween(from, TargetType.Smoothie, 0, colour, false, commit, width);
            AnimationTracker.Instance.UnregisterAnimation(key);
        });
    }
}
