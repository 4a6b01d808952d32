namespace Match3;

/// <summary>A pomegranate: each hit bursts one seed for the goal; the empty fruit falls away, and only then do its squares refill.</summary>
public sealed class PomegranateBlockController : BlockController
{
    public const string DecreaseState = "Decrease";
    public const string DestroyState = "Destroy";

    /// <summary>The pomegranate shares the cupcake's label.</summary>
    public const string DecreaseLabel = "CupcakeDecrease ";

    public Animator animator = null!;
    public BlockAnimationComponent animationComponent = null!;
    public Template<ParticleSystem> pomegranateParticlePrefab = BlockEffects.SeedBurst;
    public readonly List<Node> pomegranates = [];
    public readonly ImmediateCompletion immediateCompleteAction = new();

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        immediateCompleteAction.Forget();
        for (int i = 0; i < pomegranates.Count; i++)
            pomegranates[i].SetActive(i < model.durability);
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        int left = blockModel.durability;
        animator.Enabled = true;
        animator.Play(DecreaseState, 0);
        if (left < 0 || left >= pomegranates.Count)
            return;
        string key = AnimationTracker.Instance.RegisterAnimation(Node, DecreaseLabel + left);
        var seed = pomegranates[left];
        Pool.Spawn(pomegranateParticlePrefab, seed.Position, BoardManager.Instance.animationsRoot);
        immediateCompleteAction.Schedule(() =>
        {
            seed.SetActive(false);
            blockView.PlayDecreaseAudio();
            TargetManager.Instance.AddToTarget(TargetType.Pomegranate, 1, animate: true);
            TargetManager.Instance.AddOtherTargets(TargetType.Pomegranate);
            AnimationTracker.Instance.UnregisterAnimation(key);
        });
    }

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        immediateCompleteAction.Run();
        destroyCalled = true;
        animator.Enabled = true;
        animator.Play(DestroyState, 0);
        animationComponent.RegisterStartHideBaseEvent(() =>
        {
            animationComponent.RegisterStartFallEvent(startFall);
            BlockFallAway.Run(blockView.Node);
        });
        animationComponent.RegisterAnimationCompleteEvent(onComplete);
        revealObjects();
    }

    public override void AnimateClick()
    {
        if (destroyCalled)
            return;
        animator.Enabled = true;
        animator.Play(DecreaseState, 0);
    }

    protected override void Release() =>
        animationComponent.FireAll(BlockAnimationComponent.StartHideBase, BlockAnimationComponent.StartFall, BlockAnimationComponent.AnimationComplete);
}
