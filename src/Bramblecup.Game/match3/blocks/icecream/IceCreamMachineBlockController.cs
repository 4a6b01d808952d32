/*
 * Drives an ice cream machine from its model's counts of plain and special ice cream. SetModel
 * picks the first kind to show; on a hit AnimateDecrease looks for a landing square and calls
 * Throw, which spends one ice cream, starts the flight and brings up the next kind. When the
 * flight ends, CreateIceCream puts the layer on the board. With no free square, WaitUntilPosition
 * comes back to AnimateDecrease later. Throw and CreateIceCream lock the landing square in turn,
 * and their locks, tracker keys and in-flight counts are given back when the flight or the delay
 * ends.
 */
namespace Match3;

/// <summary>
/// An ice cream machine over two squares. Each accepted hit throws the ice cream it shows onto a free square, where it lands as an
/// ice cream layer, and the next one comes up as its spawn pattern says; the bar on its side shows what is left.
/// </summary>
public sealed class IceCreamMachineBlockController : BlockController
{
    public const string IdleState = "Idle";
    public const string ClickState = "Click";
    public const string DestroyState = "Destroy";
    public const string iceCreamCreate = "IceCream1Create";
    public const string iceCreamSpecialCreate = "IceCreamSpecial1Create";
    public const string IceCreamIdleState = "IceCream1Idle";
    public const string IceCreamSpecialIdleState = "IceCreamSpecial1Idle";
    public const string LockPrefix = "IceCreamMachine";
    /// <summary>How long a machine with no square to throw onto waits before it looks again.</summary>
    public const float waitForSeconds = 0.096f;
    public const float LandingLockSeconds = 0.1f;

    public Animator animator = null!;
    public IceCreamMachineAnimationComponent animationComponent = null!;
    public Template<IceCreamTweenAnimationComponent> iceCreamTween = IceCreamTweenAnimationComponent.Template;
    public Node iceCream = null!;
    /// <summary>The level bar, whose height the throws tween down.</summary>
    public SpriteRenderer barTween = null!;
    public Template<ParticleSystem>? extraParticle = BlockEffects.PinBurst;
    public ObstacleType currentObstacleType = ObstacleType.IceCream1;
    public int maxDurability;
    public bool createCalled;

    /// <summary>The bar's change under way, which the next throw and the destroy stop.</summary>
    public Sequence? barSequence;

    private float _barFullHeight;

    private IceCreamMachineBlockModel Machine => (IceCreamMachineBlockModel)blockModel;

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        // At least 1, because AnimateBar divides by it.
        maxDurability = Math.Max(model.durability, 1);
        createCalled = false;
        _barFullHeight = barTween.Size.Y;
        currentObstacleType = PatternPopItem();
        Play(IdleState);
        Play(IdleStateOf(currentObstacleType));
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        var candidates = StateManager.Instance.FindPowerUpPositions();
        SquarePosition landing;
        if (candidates.Count == 0)
        {
            // With two or more left the throw is put off and nothing is spent yet. The last one
            // does not wait: it lands on the machine's own main square.
            if (Machine.PlainCount + Machine.SpecialCount > 1)
            {
                StartRoutine(WaitUntilPosition());
                return;
            }
            landing = blockModel.mainPosition;
        }
        else
        {
            // The first candidate not marked disableIceCreamMachine wins; if all are marked, the
            // first one is taken anyway.
            landing = candidates.FirstOrDefault(square => !square.Square.disableIceCreamMachine) ?? candidates[0];
        }
        Throw(landing);
    }

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        destroyCalled = true;
        barSequence?.Kill();
        Play(DestroyState);
        animationComponent.RegisterStartFallEvent(startFall);
        animationComponent.RegisterAnimationCompleteEvent(onComplete);
        revealObjects();
    }

    public override void AnimateClick()
    {
        if (!destroyCalled && !createCalled)
            Play(ClickState);
    }

    protected override void Release() => animationComponent.FireAll(BlockAnimationComponent.StartFall, BlockAnimationComponent.AnimationComplete);

    /// <summary>The next kind from the pattern, or the other kind when the machine has none of it left.</summary>
    private ObstacleType PatternPopItem()
    {
        // An item is taken from the pattern even when its kind has run out. Without a pattern the
        // wish is for the special kind, so with 3 plain and 0 special left the result is
        // IceCream1.
        var item = blockModel.spawnPatternModel?.PopItem();
        var wanted = item?.obstacleType == ObstacleType.IceCream1 ? ObstacleType.IceCream1 : ObstacleType.IceCreamSpecial1;
        return Count(wanted) > 0 ? wanted : Other(wanted);
    }

    private int Count(ObstacleType kind) => kind == ObstacleType.IceCream1 ? Machine.PlainCount : Machine.SpecialCount;

    private static ObstacleType Other(ObstacleType kind) => kind == ObstacleType.IceCream1 ? ObstacleType.IceCreamSpecial1 : ObstacleType.IceCream1;

    private static string IdleStateOf(ObstacleType kind) => kind == ObstacleType.IceCream1 ? IceCreamIdleState : IceCreamSpecialIdleState;

    private static string CreateStateOf(ObstacleType kind) => kind == ObstacleType.IceCream1 ? iceCreamCreate : iceCreamSpecialCreate;

    private void Throw(SquarePosition landing)
    {
        string key = AnimationTracker.Instance.RegisterAnimation(Node, "IceCreamMachineDecrease" + blockModel.durability);
        string lockLabel = LockPrefix + blockModel.mainPosition;
        BoardManager.Instance.LockSquare(landing, lockLabel);
        AnimateBar();

        // Kept in a local, since currentObstacleType moves on to the next kind below while the
        // landing callback still needs this one.
        var kind = currentObstacleType;
        if (kind == ObstacleType.IceCream1)
        {
            Machine.PlainCount = Math.Max(0, Machine.PlainCount - 1);
            TargetManager.Instance.activeIceCreamTweenAmount++;
        }
        else
        {
            Machine.SpecialCount = Math.Max(0, Machine.SpecialCount - 1);
            TargetManager.Instance.activeIceCreamSpecialTweenAmount++;
        }
        var flyer = Pool.Spawn(iceCreamTween, iceCream.Position, BlockManager.Instance.itemTransformRoot);
        flyer.SetSprite(kind);
        flyer.Root.LocalScale = new Vector3(0.8f);
        // Picked after the count went down, so a kind whose last one is now in the air is not
        // shown again while the other remains.
        currentObstacleType = PatternPopItem();

        var tuning = animationComponent;
        var target = new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(landing), 0);
        var offset = flyer.Node.Position - target;
        bool fromAbove = offset.Y > 0;
        // The time of an even acceleration from rest, sqrt(2d / a), with tweenSpeed as a: at
        // tweenSpeed 8 a distance of 4 takes 1 second and one of 16 takes 2.
        float time = MathF.Sqrt(2 * new Vector2(offset.X, offset.Y).Length() / tuning.tweenSpeed);
        var area = BoardManager.Instance.Level.boardAreas[Math.Max(0, BoardManager.Instance.activeBoardAreaIndex)];
        // The hop grows with the sideways distance and is half as high near the area's end row.
        // With a sideways distance of 4 and end row 8, landing in row 5 gives 2 and in row 6 gives
        // 1.
        float rise = MathF.Abs(offset.X) * (landing.row < area.endPosition.row - 2 ? 0.5f : 0.25f);
        // Rise and fall share the flight time, so the hop ends as the node arrives: with a
        // percentage of 0.4 and 1 second of flight, 0.4 goes up and 0.6 down.
        flyer.Root.TweenLocalPositionY(rise, time * tuning.rootDurationPercentage).SetEase(tuning.yFirstEaseType)
            .OnComplete(() => flyer.Root.TweenLocalPositionY(0, time * (1 - tuning.rootDurationPercentage)).SetEase(tuning.ySecondEaseType));
        flyer.Root.TweenScale(Vector3.One, time).SetEase(tuning.scaleEaseType);
        flyer.Node.TweenPositionX(target.X, time).SetEase(fromAbove ? tuning.yEaseType : tuning.xEaseType);
        flyer.Node.TweenPositionY(target.Y, time).SetEase(fromAbove ? tuning.xEaseType : tuning.yEaseType).OnComplete(() =>
        {
            BoardManager.Instance.UnlockSquare(landing, lockLabel);
            AnimationTracker.Instance.UnregisterAnimation(key);
            if (kind == ObstacleType.IceCream1)
                TargetManager.Instance.activeIceCreamTweenAmount--;
            else
                TargetManager.Instance.activeIceCreamSpecialTweenAmount--;
            Pool.Despawn(flyer);
            CreateIceCream(landing, kind, target);
        });

        // Brings up the next ice cream, not the thrown one; createCalled keeps clicks from cutting
        // this short until completion clears it.
        Play(CreateStateOf(currentObstacleType));
        createCalled = true;
        animationComponent.RegisterAnimationCompleteEvent(() => createCalled = false);
    }

    private void AnimateBar()
    {
        // The old tween is stopped so that two never write the same height; the new one starts
        // from wherever the bar stands.
        barSequence?.Kill();
        // The factor can push the result past the full height, so the setter caps it. With full
        // height 2 and maxDurability 10, durability 10 gives 2.05, shown as 2, and durability 5
        // gives 1.025.
        float height = _barFullHeight * blockModel.durability * 1.025f / maxDurability;
        barSequence = new Sequence()
            .AppendInterval(animationComponent.barAnimationStartDelay)
            .Append(Tween.To(
                () => barTween.Size.Y, value => barTween.Size = new Vector2(barTween.Size.X, Math.Min(value, _barFullHeight)), height,
                animationComponent.barTweenDuration));
        barSequence.SetTarget(barTween);
    }

    /// <summary>With no square to throw onto, the machine waits; once broken, what it still holds counts for the goals at once.</summary>
    private System.Collections.IEnumerator WaitUntilPosition()
    {
        yield return Wait.Seconds(waitForSeconds);
        // Durability is read after the wait, since it may have dropped meanwhile. If squares are
        // still lacking, AnimateDecrease starts another wait, so this repeats until one is found
        // or the machine breaks.
        if (blockModel.durability >= 1)
        {
            AnimateDecrease(DropType.None);
            yield break;
        }
        for (; Machine.PlainCount > 0; Machine.PlainCount--)
            TargetManager.Instance.AddToTarget(TargetType.IceCream, 1, animate: true);
        for (; Machine.SpecialCount > 0; Machine.SpecialCount--)
            TargetManager.Instance.AddToTarget(TargetType.IceCreamSpecial, 1, animate: true);
    }

    private void CreateIceCream(SquarePosition square, ObstacleType kind, Vector3 where)
    {
        HopFlight.Place(square, at =>
        {
            ObstacleManager.Instance.CreateObstacleModel(at.Square, kind);
            ObstacleManager.Instance.CreateObstacleObjectsFromModel(at);
        });
        if (extraParticle != null && ContainerManager.Instance.GetContainerObject(square.Square) is { } container)
            Pool.Spawn(extraParticle, where, container);
        string key = AnimationTracker.Instance.RegisterAnimation(square + "IceCreamMachineCreate" + blockModel.durability);
        string lockLabel = LockPrefix + kind + "Animation";
        // A fresh lock holds the square for LandingLockSeconds after the layer is placed, and
        // gravity is checked only once that lock is gone.
        BoardManager.Instance.LockSquare(square, lockLabel);
        BoardManager.Delay(LandingLockSeconds, () =>
        {
            AnimationTracker.Instance.UnregisterAnimation(key);
            BoardManager.Instance.UnlockSquare(square, lockLabel);
            GravityManager.Instance.CheckSquareGravity(square);
        });
    }

    private void Play(string state)
    {
        animator.Enabled = true;
        animator.Play(state, 0);
    }
}
