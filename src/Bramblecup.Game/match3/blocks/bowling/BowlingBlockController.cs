namespace Match3;

/// <summary>A set of bowling pins: each hit knocks one over for the goal; the last one bursts the block.</summary>
public sealed class BowlingBlockController : PieceBlockController
{
    public const string FallLeftState = "Fall Left";
    public const string FallRightState = "Fall Right";
    public const string DecreaseLabel = "BowlingDecrease ";
    public const string ShowDestroyParticle = "ShowDestroyParticle";

    public readonly List<Animator> pins = [];
    public Template<ParticleSystem> destroyParticlePrefab = BlockEffects.PinBurst;
    public Node disposeParent = null!;
    public int pinAnimateSortingOrder = 40;

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        for (int i = 0; i < pins.Count; i++)
        {
            pins[i].Enabled = false;
            pins[i].Node.SetActive(i < model.durability);
        }
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        int left = blockModel.durability;
        if (left < 0)
            return;

        // A lane given more pins than it shows knocks the extra ones over unseen, before its drawn pins: every pin that the level
        // counts reaches the goal.
        if (left >= pins.Count)
        {
            PlayDecrease();
            DeliverPiece(DecreaseLabel, left, () => CountForGoal(TargetType.BowlingPin));
            return;
        }

        var pin = pins[left];

        // Pins to the left of the block's middle fall to the left; one on the middle line falls either way.
        float side = pin.Node.LocalPosition.X - 0.5f;
        bool fallsLeft = side < 0 || (side == 0 && VisualRandom.Value > 0.5f);
        pin.Node.Get<SpriteRenderer>()!.SortingOrder = pinAnimateSortingOrder;
        pin.Enabled = true;
        pin.Node.SetParent(disposeParent, keepWorldPose: true);
        PlayDecrease();
        pin.Play(fallsLeft ? FallLeftState : FallRightState, 0);
        pin.Node.Get<AnimationCompleteComponent>()!.RegisterAnimationCompleteEvent(() => pin.Node.SetActive(false));
        DeliverPiece(DecreaseLabel, left, () => CountForGoal(TargetType.BowlingPin));
    }

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        PlayDestroy();
        animationComponent.RegisterStartFallEvent(startFall);
        animationComponent.Register(ShowDestroyParticle, () => Pool.Spawn(destroyParticlePrefab, Node.Position + new Vector3(0.5f, -0.5f, 0)));
        animationComponent.RegisterAnimationCompleteEvent(onComplete);
        revealObjects();
    }

    protected override void Release() =>
        animationComponent.FireAll(ShowDestroyParticle, BlockAnimationComponent.StartFall, BlockAnimationComponent.AnimationComplete);
}
