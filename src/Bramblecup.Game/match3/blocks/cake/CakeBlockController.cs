/*
 * Plays the cake's animations and turns its last hit into five flying pieces. SetModel poses the
 * cake for its durability; AnimateDestroy registers one callback per piece slot on the relay, and
 * the destroy clip fires those slots one after another. ReleasePiece then picks a landing square,
 * locks it for the flight and lays the piece on arrival. TargetManager's activeCakeTweenAmount
 * rises by five at the start and falls by one as a piece lands or goes to the goal, so both ways
 * out of ReleasePiece must lower it.
 */
namespace Match3;

/// <summary>
/// A cake across two squares. Its last hit breaks it into five pieces that fly to free squares and land there as cake-piece layers,
/// which are what the goal counts.
/// </summary>
public sealed class CakeBlockController : BlockController
{
    public const int Count = 5;
    public const string IdleState = "Idle";
    public const string DecreaseState = "Decrease";
    public const string ClickState = "Click";
    public const string DestroyState = "Decrease1-0";
    /// <summary>
    /// Same text as PieceRelease, but this one labels a flight in the AnimationTracker, while
    /// PieceRelease prefixes the relay's slot names.
    /// </summary>
    public const string PieceReleaseLabel = "CakePieceRelease";
    public const string DecreaseLabel = "CakeDecrease ";
    public const string PieceLockKey = "CakeBlockCakePiece";
    public const string PieceRelease = "CakePieceRelease";

    public Animator animator = null!;
    public CakeBlockAnimationComponent animationComponent = null!;
    /// <summary>
    /// The outer node of a piece; the same index in cakePieceTweenRootObj gives its inner node,
    /// which carries the slice's picture.
    /// </summary>
    public readonly Node[] cakePieceTweenObj = new Node[Count];
    public readonly Node[] cakePieceTweenRootObj = new Node[Count];
    public Template<ParticleSystem>? extraParticle = BlockEffects.PinBurst;
    public CakeType _cakeType;

    /// <summary>How many pieces have fallen back onto the cake's own squares.</summary>
    public int _pos;

    public static int GetCount() => Count;

    public static string PieceSlot(int index) => PieceRelease + index;

    public override void SetModel(BlockModel model)
    {
        _pos = 0;
        var cake = (CakeBlockModel)model;
        _cakeType = cake.CakeType;
        cake.SetInitDurability(model.durability);
        base.SetModel(model);
        ((CakeBlockView)blockView).SetView(_cakeType);
        foreach (var piece in cakePieceTweenObj)
            piece.SetActive(false);
        animator.Enabled = true;
        // A horizontal cake at durability 3 plays HorizontalIdle3; CakeTemplate builds idle clips
        // for 1 to 5 only.
        animator.Play($"{_cakeType}{IdleState}{model.durability}", 0);
        animator.Update(0);
    }

    public override void AnimateDecrease(DropType sourceType) => PlayStepDown(animator, $"{_cakeType}{DecreaseState}", DecreaseLabel);

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        destroyCalled = true;
        animator.Enabled = true;
        animator.Play(_cakeType + DestroyState, 0);
        animator.Update(0);
        foreach (var piece in cakePieceTweenObj)
            piece.SetActive(true);
        // Counted for the whole batch up front, so pieces still waiting for their slot are
        // included.
        TargetManager.Instance.activeCakeTweenAmount += Count;
        for (int i = 0; i < Count; i++)
        {
            // The callback runs after the loop, when i is already 5 and would index past the
            // arrays.
            int index = i;
            animationComponent.Register(PieceSlot(index), () => ReleasePiece(index));
        }
        animationComponent.RegisterStartFallEvent(startFall);
        animationComponent.RegisterAnimationCompleteEvent(onComplete);
        revealObjects();
    }

    public override void AnimateClick()
    {
        // A click clip would replace the running destroy clip, whose events release the pieces.
        if (destroyCalled)
            return;
        animator.Enabled = true;
        animator.Play($"{_cakeType}{ClickState}{blockModel.durability}", 0);
        animator.Update(0);
    }

    /// <summary>
    /// Fires the slots in the destroy clip's order: pieces 0 to 4, the fall, completion. A piece
    /// slot left unfired would keep its share in activeCakeTweenAmount.
    /// </summary>
    protected override void Release() => animationComponent.FireAll(
        [.. Enumerable.Range(0, Count).Select(PieceSlot), BlockAnimationComponent.StartFall, BlockAnimationComponent.AnimationComplete]);

    private void ReleasePiece(int index)
    {
        var piece = cakePieceTweenObj[index];
        if (ChooseLandingSquare(piece) is not { } landing)
        {
            // No square was found, and ChooseLandingSquare has already sent the piece to the goal.
            piece.SetActive(false);
            TargetManager.Instance.activeCakeTweenAmount--;
            return;
        }

        string key = AnimationTracker.Instance.RegisterAnimation(Node, PieceReleaseLabel + index);
        piece.SetActive(true);
        piece.SetParent(BlockManager.Instance.itemTransformRoot, keepWorldPose: true);
        // Built once before the flight, since the unlock on landing must use the very same text.
        string lockLabel = PieceLockKey + blockModel.mainPosition + "_" + landing;
        // CanTakePiece refuses locked squares, so a piece released during this flight cannot draw
        // this one from the free list.
        BoardManager.Instance.LockSquare(landing, lockLabel);
        var target = new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(landing), 0);
        HopFlight.Fly(piece, cakePieceTweenRootObj[index], target, animationComponent.cakePieceTweenBaseSpeed, () =>
        {
            BoardManager.Instance.UnlockSquare(landing, lockLabel);
            PlacePiece(landing, target);
            piece.SetActive(false);
            TargetManager.Instance.activeCakeTweenAmount--;
            AnimationTracker.Instance.UnregisterAnimation(key);
        }, animationComponent.FlightEases);
    }

    /// <summary>
    /// A free square of the board at random; when there is none, first the cake's own squares; when those are taken too, the piece
    /// flies straight to the goal from the middle of the cake, as large as the piece is drawn there, and needs no square.
    /// </summary>
    private SquarePosition? ChooseLandingSquare(Node piece)
    {
        var free = BoardManager.Instance.Where(CanTakePiece).Select(square => square.pos).ToList();
        VexListExtensions.Shuffle(free);
        if (free.Count > 0)
            return free[0];
        // With no free square and two cake squares, _pos runs 0, 1, 2: two pieces land here and
        // the other three go to the goal.
        if (_pos < blockModel.templatePositions.Count)
            return blockModel.templatePositions[_pos++];
        int commit = TargetManager.Instance.TryCommitTarget(TargetType.CakePiece, 1);
        TargetManager.Instance.CreateTween(Node.Position, TargetType.CakePiece, 0, DropType.None, false, commit, piece.DrawnWidth());
        return null;
    }

    /// <summary>A cake piece in place of what stood on the square; on a square that held nothing it simply appears.</summary>
    internal static void LayPiece(SquarePosition square) => HopFlight.Place(square, at =>
    {
        if (at.Square.IsEmpty())
            ContainerManager.Instance.CreateContainer(at.Square);
        ObstacleManager.Instance.CreateObstacleModel(at.Square, ObstacleType.CakePiece);
        ObstacleManager.Instance.CreateObstacleObjectsFromModel(at);
    }, landsOnEmpty: false);

    /// <summary>
    /// Free also covers a square with an ordinary drop, which the piece replaces. The obstacle,
    /// wall and spawn-limit tests are reached only when the square is not empty.
    /// </summary>
    private static bool CanTakePiece(SquareModel square)
    {
        if (square.type != SquareType.Base || square.disableCake || BoardManager.Instance.IsLocked(square.pos))
            return false;
        if (square.IsEmpty())
            return true;
        return square.Drop is { } drop && !drop.type.IsDart() && !drop.type.IsBalloon() && !drop.isBugActive && !square.HasObstacle()
            && !WallManager.Instance.IsSingleWall(square.pos) && !drop.isPowerUp && !drop.type.IsCollectable()
            && !SpawnManager.Instance.IsLimitedDrop(drop.type);
    }

    private void PlacePiece(SquarePosition square, Vector3 where)
    {
        LayPiece(square);
        if (extraParticle != null && ContainerManager.Instance.GetContainerObject(square.Square) is { } container)
            Pool.Spawn(extraParticle, where, container);
        // Checked last, when the cake piece has been laid.
        GravityManager.Instance.CheckSquareGravity(square);
    }
}
