namespace Match3;

/// <summary>
/// The picture of one block, which turns model changes into clips. Each family derives its own; the block manager calls these in the
/// order of a block's life: <see cref="SetModel"/>, then decreases, then one destroy, then <see cref="Clear"/>.
/// </summary>
public class BlockController : Component
{
    public BlockView blockView = null!;
    public BlockModel blockModel = null!;

    /// <summary>Where items that fly to the block land; the block itself unless a family names a part of it.</summary>
    public Node? tweenTargetOverride;

    /// <summary>Set once the destroy has started; a click after that plays nothing.</summary>
    public bool destroyCalled;

    /// <summary>The eases of the swell and of the drop with which a broken block falls away.</summary>
    public Ease fallScaleCurve = Ease.InOutQuad;

    public Ease fallPositionCurve = Ease.InOutQuad;

    public Node tweenTarget => tweenTargetOverride ?? Node;

    /// <summary>
    /// Shows the block. Families call the base first and then put every part back in the look of the model, as a pooled object may
    /// come back from an earlier level.
    /// </summary>
    public virtual void SetModel(BlockModel model)
    {
        blockModel = model;
        blockView.SetBlockType(model.type);
        destroyCalled = false;
    }

    public BlockModel GetModel() => blockModel;

    /// <summary>Called after a hit lowered the durability; the model already holds the new value.</summary>
    public virtual void AnimateDecrease(DropType sourceType)
    {
    }

    /// <summary>
    /// Plays the destroy. A family runs <paramref name="startFall"/> once the squares may refill, <paramref name="revealObjects"/> when
    /// what lies beneath may show, and <paramref name="onComplete"/> when the object may go back to the pool.
    /// </summary>
    /// <remarks>
    /// A block with no destroy clip of its own runs the three at once: left unrun, its squares would stay locked and empty until the
    /// block manager's watchdog gave up on it.
    /// </remarks>
    public virtual void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        destroyCalled = true;
        startFall();
        revealObjects();
        onComplete();
    }

    public virtual void AnimateClick()
    {
    }

    /// <summary>
    /// For a family whose clips are named by durability: plays the step from one above the new durability down to it, as
    /// "Decrease3-2", and holds the move under the label for as long as a piece's delivery takes. At 0 the destroy plays instead.
    /// </summary>
    protected void PlayStepDown(Animator animator, string decreaseState, string label)
    {
        int left = blockModel.durability;
        if (left < 1)
            return;
        animator.Enabled = true;
        animator.Play($"{decreaseState}{left + 1}-{left}", 0);
        string key = AnimationTracker.Instance.RegisterAnimation(Node, label + left);
        BoardManager.Delay(ImmediateCompletion.Delay, () => AnimationTracker.Instance.UnregisterAnimation(key));
    }

    /// <summary>Lower rows draw over higher ones.</summary>
    public void SetOrderLayer(SquarePosition position)
    {
        int height = BoardManager.Instance.Level.height;
        blockView.SetOrderLayer((height - position.row) * height + position.col, blockView.baseSortingOrder);
    }

    public void Clear() => blockView.ResetOrder();

    /// <summary>Lets a part of the block fall away, with the block's own eases.</summary>
    protected void FallAway(Node node, Action? onFallen = null) => BlockFallAway.Run(node, fallScaleCurve, fallPositionCurve, onFallen);

    /// <summary>Runs every clip event that is still waiting, so that a block taken away mid-clip still frees its squares.</summary>
    public void FirePendingEvents() => Release();

    /// <summary>The family's clip events, in the order in which its clips would have fired them.</summary>
    protected virtual void Release()
    {
    }

    /// <summary>The touch of a player plays the view's sound for it and the family's reaction.</summary>
    internal void OnPress()
    {
        blockView.OnTap();
        AnimateClick();
    }
}
