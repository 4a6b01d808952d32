namespace Match3;

/// <summary>A set of bowling pins: each hit knocks one over for the goal; the last one bursts the block.</summary>
public sealed class BowlingBlockController : BlockController
{
    public const string DecreaseState = "Decrease";
    public const string DestroyState = "Destroy";
    public const string FallLeftState = "Fall Left";
    public const string FallRightState = "Fall Right";
    public const string DecreaseLabel = "BowlingDecrease ";
    public const string ShowDestroyParticle = "ShowDestroyParticle";

    public Animator animator = null!;
    public BlockAnimationComponent animationComponent = null!;
    public readonly List<Animator> pins = [];
    public Template<ParticleSystem> destroyParticlePrefab = BlockEffects.PinBurst;
    public Node disposeParent = null!;
    public int pinAnimateSortingOrder = 40;
    public readonly ImmediateCompletion immediateCompleteAction = new();

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        immediateCompleteAction.Forget();
        for (int i = 0; i < pins.Count; i++)
        {
            pins[i].Enabled = false;
            pins[i].Node.SetActive(i < model.durability);
        }
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        int left = blockModel.durability;
        if (left < 0 || left >= pins.Count)
            return;
        string key = AnimationTracker.Instance.RegisterAnimation(Node, DecreaseLabel + left);
        var pin = pins[left];

        // Pins to the left of the block's middle fall to the left; one on the middle line falls either way.
        float side = pin.Node.LocalPosition.X - 0.5f;
        bool fallsLeft = side < 0 || (side == 0 && PlayRandom.Value > 0.5f);
        pin.Node.Get<SpriteRenderer>()!.SortingOrder = pinAnimateSortingOrder;
        pin.Enabled = true;
        pin.Node.SetParent(disposeParent, keepWorldPose: true);
        animator.Enabled = true;
        animator.Play(DecreaseState, 0);
        pin.Play(fallsLeft ? FallLeftState : FallRightState, 0);
        pin.Node.Get<AnimationCompleteComponent>()!.RegisterAnimationCompleteEvent(() => pin.Node.SetActive(false));
        immediateCompleteAction.Schedule(() =>
        {
            blockView.PlayDecreaseAudio();
            TargetManager.Instance.AddToTarget(TargetType.BowlingPin, 1, animate: true);
            TargetManager.Instance.AddOtherTargets(TargetType.BowlingPin);
            AnimationTracker.Instance.UnregisterAnimation(key);
        });
    }

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        immediateCompleteAction.Run();
        destroyCalled = true;
        animator.Enabled = true;
        animator.Play(DestroyState, 0);
        animationComponent.RegisterStartFallEvent(startFall);
        animationComponent.Register(ShowDestroyParticle, () => Pool.Spawn(destroyParticlePrefab, Node.Position + new Vector3(0.5f, -0.5f, 0)));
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
        animationComponent.FireAll(ShowDestroyParticle, BlockAnimationComponent.StartFall, BlockAnimationComponent.AnimationComplete);
}
