namespace Match3;

/// <summary>
/// A pinboard over a rectangle of squares. Nothing on the board hits it: the items of its goal fly onto it instead, each landing
/// counts it down, and at nought its cloth tears into pieces that fall away with its frame, and the squares beneath are played again.
/// </summary>
public sealed class PinboardBlockController : BlockController
{
    public const string DecreaseState = "Decrease";
    public const string DestroyState = "Destroy";
    public const string DestroyKeyPrefix = "PinboardDestroy";

    /// <summary>Above this, a uniform draw takes a piece's main template, otherwise its variant.</summary>
    public const float VariantThreshold = 0.5f;

    public Animator animator = null!;
    public PinboardAnimationComponent animationComponent = null!;
    public Template<PinboardPiece> PinboardDestroyPrefab_HorizontalBorder = null!;
    public Template<PinboardPiece> PinboardDestroyPrefab_HorizontalBorder_Variant = null!;
    public Template<PinboardPiece> PinboardDestroyPrefab_VerticalBorder = null!;
    public Template<PinboardPiece> PinboardDestroyPrefab_VerticalBorder_Variant = null!;
    public Template<PinboardPiece> PinboardDestroyPrefab_Corner = null!;
    public Template<PinboardPiece> PinboardDestroyPrefab_Surface = null!;
    public Template<PinboardPiece> PinboardDestroyPrefab_Surface_Variant = null!;
    public ParticleSystem PinboardDecreaseParticle = null!;
    public Template<PinboardPiece> PinboardDestroyFramePrefab = null!;

    // The turn of each list's pieces, in degrees: every piece is drawn as it lies at the top left, and is turned to lie where its list does.
    public float upperLeftCorner;
    public float upperRightCorner = -90;
    public float lowerLeftCorner = 90;
    public float lowerRightCorner = 180;
    public float upperLeftHorizontalBorder = 180;
    public float lowerLeftHorizontalBorder;
    public float upperRightHorizontalBorder = 180;
    public float lowerRightHorizontalBorder;
    public float upperLeftVerticalBorder;
    public float upperRightVerticalBorder = 180;
    public float lowerLeftVerticalBorder;
    public float lowerRightVerticalBorder = 180;

    private PinboardBlockView View => (PinboardBlockView)blockView;

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        tweenTargetOverride = View.targetBase;
        LayOut();
        PinboardDecreaseParticle.Node.Position = View.targetBase.Position;
        View.RefreshAmount(model.durability);
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        animator.Enabled = true;
        animator.Play(DecreaseState, 0);
        animator.Update(0);
        View.RefreshAmount(blockModel.durability);
        PlayParticle();
    }

    /// <summary>
    /// The squares beneath show at once and are searched for matches once the pieces have fallen away. The board counts as busy until
    /// then, so that nothing judges the move over while the squares it frees are still to be played.
    /// </summary>
    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        if (BoardManager.Instance.IsMultipleBoard())
        {
            View.ResetView();
            LayOut();
        }
        PlayParticle();
        destroyCalled = true;
        animator.Enabled = true;
        animator.Play(DestroyState, 0);
        animator.Update(0);

        var footprint = blockModel.templatePositions.ToList();
        string key = AnimationTracker.Instance.RegisterAnimation(DestroyKeyPrefix + blockModel.mainPosition);
        animationComponent.RegisterStartHideBaseEvent(() => { });
        animationComponent.RegisterStartFallEvent(() =>
        {
            DropPieces();
            startFall();
        });
        animationComponent.RegisterAnimationCompleteEvent(() =>
        {
            AnimationTracker.Instance.UnregisterAnimation(key);
            footprint.ForEach(square => MatchManager.Instance.CheckLocalMatch(square));
            onComplete();
        });
        revealObjects();
    }

    public override void AnimateClick()
    {
        if (destroyCalled)
            return;
        animator.Enabled = true;
        animator.Play(DecreaseState, 0);
        animator.Update(0);
    }

    protected override void Release() =>
        animationComponent.FireAll(BlockAnimationComponent.StartHideBase, BlockAnimationComponent.StartFall, BlockAnimationComponent.AnimationComplete);

    private void LayOut()
    {
        var board = (PinboardBlockModel)blockModel;
        View.SetView(board.width, board.heigth, board.templatePositions, board.targetType);
    }

    private void PlayParticle()
    {
        if (!PinboardDecreaseParticle.IsPlaying)
            PinboardDecreaseParticle.Play();
    }

    /// <summary>Every tile's piece from where the tile lay, then the frame, all under the board's animations.</summary>
    private void DropPieces()
    {
        var view = View;
        Drop(view.upperLeftHorizontalBorders, PinboardDestroyPrefab_HorizontalBorder, PinboardDestroyPrefab_HorizontalBorder_Variant, upperLeftHorizontalBorder);
        Drop(view.lowerLeftHorizontalBorders, PinboardDestroyPrefab_HorizontalBorder, PinboardDestroyPrefab_HorizontalBorder_Variant, lowerLeftHorizontalBorder);
        Drop(view.upperRightHorizontalBorders, PinboardDestroyPrefab_HorizontalBorder, PinboardDestroyPrefab_HorizontalBorder_Variant, upperRightHorizontalBorder);
        Drop(view.lowerRightHorizontalBorders, PinboardDestroyPrefab_HorizontalBorder, PinboardDestroyPrefab_HorizontalBorder_Variant, lowerRightHorizontalBorder);
        Drop(view.upperLeftVerticalBorders, PinboardDestroyPrefab_VerticalBorder, PinboardDestroyPrefab_VerticalBorder_Variant, upperLeftVerticalBorder);
        Drop(view.upperRightVerticalBorders, PinboardDestroyPrefab_VerticalBorder, PinboardDestroyPrefab_VerticalBorder_Variant, upperRightVerticalBorder);
        Drop(view.lowerLeftVerticalBorders, PinboardDestroyPrefab_VerticalBorder, PinboardDestroyPrefab_VerticalBorder_Variant, lowerLeftVerticalBorder);
        Drop(view.lowerRightVerticalBorders, PinboardDestroyPrefab_VerticalBorder, PinboardDestroyPrefab_VerticalBorder_Variant, lowerRightVerticalBorder);
        Drop(view.upperLeftCorners, PinboardDestroyPrefab_Corner, null, upperLeftCorner);
        Drop(view.upperRightCorners, PinboardDestroyPrefab_Corner, null, upperRightCorner);
        Drop(view.lowerLeftCorners, PinboardDestroyPrefab_Corner, null, lowerLeftCorner);
        Drop(view.lowerRightCorners, PinboardDestroyPrefab_Corner, null, lowerRightCorner);
        Drop(view.surface, PinboardDestroyPrefab_Surface, PinboardDestroyPrefab_Surface_Variant, 0);

        var picture = view.targetView.spriteRenderer.Sprite;
        Pool.Spawn(PinboardDestroyFramePrefab, view.GetFramePosition(), BoardManager.Instance.animationsRoot,
            frame => frame.renderers[^1].Sprite = picture);
    }

    private static void Drop(List<Vector3> positions, Template<PinboardPiece> main, Template<PinboardPiece>? variant, float angle)
    {
        foreach (var where in positions)
        {
            var template = variant == null || VisualRandom.Value > VariantThreshold ? main : variant;
            Pool.Spawn(template, where, BoardManager.Instance.animationsRoot, piece => piece.Node.Angle = angle);
        }
    }
}
