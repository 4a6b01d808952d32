namespace Match3;

/// <summary>
/// A pinboard over a rectangle of squares. Nothing on the board hits it: the items of its goal fly onto it instead, each landing
/// counts it down, and at nought its frame falls away and the squares beneath are played again.
/// </summary>
public sealed class PinboardBlockController : BlockController
{
    public const string DecreaseState = "Decrease";
    public const string DestroyState = "Destroy";
    public const string DestroyKeyPrefix = "PinboardDestroy";

    /// <summary>The distance between the two figures of the count.</summary>
    public const float DigitSpacing = 0.28f;

    public Animator animator = null!;
    public BlockAnimationComponent animationComponent = null!;
    public SpriteRenderer panel = null!;
    public SpriteRenderer targetPicture = null!;
    public Node targetBase = null!;
    /// <summary>The figures of the count, tens first.</summary>
    public readonly SpriteRenderer[] amountDigits = new SpriteRenderer[2];
    public Template<ParticleSystem> PinboardDecreaseParticle = BlockEffects.PinBurst;

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        var board = (PinboardBlockModel)model;
        var centre = new Vector3(board.width / 2f - 0.5f, -(board.heigth / 2f - 0.5f), 0);
        panel.Size = new Vector2(board.width + 0.1f, board.heigth + 0.1f);
        panel.Node.LocalPosition = centre;
        targetBase.LocalPosition = centre;
        tweenTargetOverride = targetBase;
        targetPicture.Sprite = TargetSprites.Of(board.targetType) ?? targetPicture.Sprite;
        RefreshAmount(model.durability);
        if (Node.Get<BoxCollider>() is { } collider)
        {
            collider.Size = new Vector3(board.width, board.heigth, 1);
            collider.Center = centre;
        }
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        RefreshAmount(blockModel.durability);
        Pool.Spawn(PinboardDecreaseParticle, targetBase.Position, BoardManager.Instance.animationsRoot);
        if (blockModel.durability > 0)
        {
            animator.Enabled = true;
            animator.Play(DecreaseState, 0);
        }
    }

    /// <summary>
    /// The squares beneath show at once and are searched for matches once the frame has fallen away. The board counts as busy until
    /// then, so that nothing judges the move over while the squares it frees are still to be played.
    /// </summary>
    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        destroyCalled = true;
        var footprint = blockModel.templatePositions.ToList();
        string key = AnimationTracker.Instance.RegisterAnimation(DestroyKeyPrefix + blockModel.mainPosition);
        animationComponent.RegisterStartHideBaseEvent(() => BlockFallAway.Run(blockView.Node));
        animationComponent.RegisterStartFallEvent(startFall);
        animationComponent.RegisterAnimationCompleteEvent(() =>
        {
            AnimationTracker.Instance.UnregisterAnimation(key);
            footprint.ForEach(square => MatchManager.Instance.CheckLocalMatch(square));
            onComplete();
        });
        revealObjects();
        animator.Enabled = true;
        animator.Play(DestroyState, 0);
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

    private void RefreshAmount(int amount)
    {
        string figures = Math.Clamp(amount, 0, 99).ToString(System.Globalization.CultureInfo.InvariantCulture);
        amountDigits[0].Sprite = figures.Length > 1 ? Art.Sprite("blocks/count_" + figures[0]) : null;
        amountDigits[1].Sprite = Art.Sprite("blocks/count_" + figures[^1]);
        amountDigits[1].Node.LocalPosition = new Vector3(figures.Length > 1 ? DigitSpacing / 2 : 0, amountDigits[1].Node.LocalPosition.Y, 0);
        amountDigits[0].Node.LocalPosition = new Vector3(-DigitSpacing / 2, amountDigits[0].Node.LocalPosition.Y, 0);
    }
}
