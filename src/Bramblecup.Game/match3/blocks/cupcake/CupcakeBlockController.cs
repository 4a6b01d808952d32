namespace Match3;

/// <summary>A tray of cupcakes: each hit lifts one cupcake off to the goal; the empty tray falls away.</summary>
public sealed class CupcakeBlockController : BlockController
{
    public const string DecreaseState = "Decrease";
    public const string DestroyState = "Destroy";
    public const string DecreaseLabel = "CupcakeDecrease ";
    public const int BackRowOrder = 3;
    public const float FewScale = 1.3f;
    public const float ManyScale = 0.95f;
    public const int FrontRowOrder = 5;

    public Animator animator = null!;
    public BlockAnimationComponent animationComponent = null!;
    public readonly List<Node> cupcakes = [];
    public readonly List<Node> cupcakeTweenObjects = [];
    public readonly ImmediateCompletion immediateCompleteAction = new();

    /// <summary>Where the cupcakes stand: four on a square each, or more in two rows of three.</summary>
    public IReadOnlyList<Vector2> fewPlaces = [], manyPlaces = [];

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        immediateCompleteAction.Forget();
        var places = model.durability <= fewPlaces.Count ? fewPlaces : manyPlaces;
        for (int i = 0; i < cupcakes.Count; i++)
        {
            cupcakes[i].SetActive(i < model.durability);
            if (i < places.Count)
            {
                cupcakes[i].LocalPosition = cupcakeTweenObjects[i].LocalPosition = new Vector3(places[i], 0);
                cupcakes[i].Get<SpriteRenderer>()!.SortingOrder = places[i].Y < 0 ? FrontRowOrder : BackRowOrder;
                cupcakes[i].LocalScale = new Vector3(places == fewPlaces ? FewScale : ManyScale);
            }
            cupcakeTweenObjects[i].SetActive(false);
        }
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        int left = blockModel.durability;
        animator.Enabled = true;
        animator.Play(DecreaseState, 0);
        if (left < 0 || left >= cupcakes.Count)
            return;
        string key = AnimationTracker.Instance.RegisterAnimation(Node, DecreaseLabel + left);
        var cupcake = cupcakes[left];
        var flying = cupcakeTweenObjects[left];
        flying.SetParent(BlockManager.Instance.itemTransformRoot, keepWorldPose: true);
        immediateCompleteAction.Schedule(() =>
        {
            cupcake.SetActive(false);
            blockView.PlayDecreaseAudio();
            int commit = TargetManager.Instance.TryCommitTarget(TargetType.Cupcake, 1);
            TargetManager.Instance.CreateTween(flying.Position, TargetType.Cupcake, 0, DropType.None, false, commit);
            flying.SetActive(false);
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
        animationComponent.RegisterStartHideBaseEvent(() => BlockFallAway.Run(blockView.Node));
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
