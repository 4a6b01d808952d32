/*
 * Runs the hits, clicks and break of an ice bucket. SetModel, AnimateDecrease and AnimateClick
 * play the clip numbered after the durability. AnimateDestroy picks two rings of squares, locks
 * them and registers the steps that the clip then raises through the relay: Pour for the outer and
 * the inner ring, the unlocking, and PlaceGnomes. These steps share one list of poured squares, so
 * both pours have to run before the unlocking and the gnomes. The ice and the gnomes are made
 * through GnomeManager, while _icePositions remembers where this bucket made or thickened ice.
 */
namespace Match3;

/// <summary>
/// An ice bucket. Its last hit pours ice over a diamond of squares around and under it, thick inside and thin outside, and hides
/// gnomes under the fresh ice.
/// </summary>
public sealed class IceBucketBlockController : BlockController
{
    public const string IceBucketLockSquarePrefix = "IceBucketSpread";

    /// <summary>With this many gnome-free squares, three-long gnomes may be placed too.</summary>
    public const int RoomForLongGnomes = 21;

    public const int GnomePasses = 5;

    public static readonly ObstacleType[] DisallowedObstacles =
    [
        ObstacleType.WaffleMachine1, ObstacleType.WaffleMachine2, ObstacleType.WaffleMachine3, ObstacleType.BreadsterSingle,
        ObstacleType.BreadsterDouble1, ObstacleType.BreadsterDouble2,
    ];

    /// <summary>
    /// Offsets run from the main square of the 2x2 bucket, which covers columns 0 to 1 and rows 0
    /// to -1. The two rings share no square, so one bucket pours on each square once.
    /// </summary>
    private static readonly (int Col, int Row)[] OuterRing =
        [(-1, 1), (2, 1), (-1, -2), (2, -2), (0, 2), (1, 2), (-2, 0), (-2, -1), (3, 0), (3, -1), (0, -3), (1, -3)];

    private static readonly (int Col, int Row)[] InnerRing =
        [(0, 0), (1, 0), (0, -1), (1, -1), (0, 1), (1, 1), (-1, 0), (-1, -1), (2, 0), (2, -1), (0, -2), (1, -2)];

    public Animator animator = null!;
    public IceBucketBlockAnimationComponent animationComponent = null!;
    public Template<ParticleSystem> particlePrefab = BlockEffects.PinBurst;
    public readonly List<SquarePosition> _icePositions = [];

    private IceBucketBlockModel Bucket => (IceBucketBlockModel)blockModel;

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        _icePositions.Clear();
        ((IceBucketBlockView)blockView).SetModel(Bucket);
        Play("Idle" + model.durability);
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        // The clips are numbered from 1, so at 0 there is none to play; the break has its own in
        // AnimateDestroy.
        int left = blockModel.durability;
        if (left <= 0)
            return;
        Play("Decrease" + left);
        string key = AnimationTracker.Instance.RegisterAnimation(Node, "IceBucketDecrease " + left);
        BoardManager.Delay(ImmediateCompletion.Delay, () => AnimationTracker.Instance.UnregisterAnimation(key));
    }

    public override void AnimateClick()
    {
        if (!destroyCalled)
            Play("Click" + blockModel.durability);
    }

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        destroyCalled = true;
        Play("Destroy");
        SortingLayerUtils.IncreaseAllSortingOrders(Node, BlockFallAway.Lift);
        string key = AnimationTracker.Instance.RegisterAnimation(Node, "IceBucketDestroy");
        // Committed now and pushed only when PlaceGnomes is through, so it is still outstanding
        // while that method makes gnomes or adds missing ones to the goal.
        int gnomeSpawnTargetBlocker = TargetManager.Instance.CommitTarget(TargetType.None, 1);
        var main = blockModel.mainPosition;
        var outer = GetIcePositions(main, 1);
        var inner = GetIcePositions(main, 2);
        var total = outer.Concat(inner).ToList();
        // Both rings are locked at once, though the ice arrives later, and stay so until
        // UnlockIce. Unlocking has to build the same label from the prefix and the square.
        foreach (var square in total)
            BoardManager.Instance.LockSquare(square, IceBucketLockSquarePrefix + square);
        var created = new List<SquarePosition>();

        var relay = animationComponent;
        relay.RegisterCreateIce1Event(() => Pour(1, outer, created));
        relay.RegisterCreateIce2Event(() => Pour(2, inner, created));
        relay.RegisterCreateGnomesEvent(() =>
        {
            PlaceGnomes(created);
            TargetManager.Instance.PushTarget(gnomeSpawnTargetBlocker, animate: true);
        });
        relay.RegisterCreateParticlesEvent(() =>
            Pool.Spawn(particlePrefab, Node.Position + new Vector3(0.5f, -0.5f, 0), BoardManager.Instance.animationsRoot));
        relay.RegisterStartFallEvent(startFall);
        // The order counts: ice and squares are released first, then gravity and matches are
        // checked on them. Clearing total at the end leaves a second run with no squares to unlock
        // again.
        relay.RegisterUnlockIceEvent(() =>
        {
            GnomeManager.Instance.UnlockIces(created);
            foreach (var square in total)
                BoardManager.Instance.UnlockSquare(square, IceBucketLockSquarePrefix + square);
            GravityManager.Instance.CheckSquareGravities(total);
            total.ForEach(square => MatchManager.Instance.CheckLocalMatch(square));
            total.Clear();
        });
        relay.RegisterRevealObjectsEvent(revealObjects);
        relay.RegisterAnimationCompleteEvent(() =>
        {
            SortingLayerUtils.IncreaseAllSortingOrders(Node, -BlockFallAway.Lift);
            AnimationTracker.Instance.UnregisterAnimation(key);
            onComplete();
        });
    }

    /// <summary>The squares of a ring that may take ice, in the ring's order: the outer ring is 1, the inner one 2.</summary>
    public static List<SquarePosition> GetIcePositions(SquarePosition main, int level) =>
        (level == 1 ? OuterRing : InnerRing)
            .Where(offset => SquarePosition.Contains(main.col + offset.Col, main.row + offset.Row))
            .Select(offset => SquarePosition.New(main.col + offset.Col, main.row + offset.Row))
            .Where(square => BoardManager.Instance.ValidatePosition(square) && square.squareModel is { type: not SquareType.None } model
                && !model.HasAnyObstacleType(DisallowedObstacles) && !ConveyorManager.Instance.HasConveyor(square))
            .ToList();

    /// <summary>
    /// Names the slots in the clip's order, so that ice is poured before it is unlocked and the
    /// gnomes come after both. Completion is last because it takes back the sorting lift and calls
    /// onComplete.
    /// </summary>
    protected override void Release() => animationComponent.FireAll(
        IceBucketBlockAnimationComponent.CreateParticles, IceBucketBlockAnimationComponent.CreateIce1,
        IceBucketBlockAnimationComponent.RevealObjects, BlockAnimationComponent.StartFall, IceBucketBlockAnimationComponent.CreateIce2,
        IceBucketBlockAnimationComponent.UnlockIce, IceBucketBlockAnimationComponent.CreateGnomes, BlockAnimationComponent.AnimationComplete);

    /// <summary>
    /// Squares where CreateIce changed something go into _icePositions for the later view update,
    /// while created and the ice lock take the whole ring, also where the ice stayed as it was.
    /// Locking comes after the loop, because CreateIce refuses locked squares.
    /// </summary>
    private void Pour(int level, List<SquarePosition> squares, List<SquarePosition> created)
    {
        var type = level switch { 1 => ObstacleType.Ice1, 2 => ObstacleType.Ice2, _ => ObstacleType.Ice3 };
        foreach (var square in squares)
        {
            if (CreateIce(square, type))
                _icePositions.Add(square);
        }
        created.AddRange(squares);
        GnomeManager.Instance.LockIces(squares);
    }

    private static bool CreateIce(SquarePosition square, ObstacleType type)
    {
        var gnomes = GnomeManager.Instance;
        if (gnomes.IsIceLocked(square))
            return false;
        // A bare square gets ice of the asked kind. With canPileUp an Ice1 square becomes Ice2,
        // whichever ring it is in, and counts as changed; an Ice2 square, or Ice1 without
        // canPileUp, keeps its ice and returns false.
        switch (gnomes.GetIceObstacle(square))
        {
            case null:
                gnomes.CreateIceObstacleModel(square.Square, type, iceBucketCreate: true);
                gnomes.CreateIceObstacleObjectsFromModel(square);
                gnomes.GetIceObstacle(square)!.lastHitTime = Time.SinceSceneLoad;
                if (gnomes.GetIceObstacleController(square) is { } ice)
                {
                    ice.ClearTrackerKeys();
                    ice.AnimateCreate();
                }
                return true;
            case { type: ObstacleType.Ice1 } when gnomes.canPileUp:
                gnomes.ReplaceIce(square, ObstacleType.Ice2);
                return true;
            default:
                gnomes.GetIceObstacleController(square)?.ClearTrackerKeys();
                return false;
        }
    }

    /// <summary>Hides the bucket's gnomes under its ice, trying five shuffled layouts; what finds no room counts for the goal at once.</summary>
    private void PlaceGnomes(List<SquarePosition> candidates)
    {
        var gnomes = GnomeManager.Instance;
        int wanted = Bucket.itemAmount;
        var kinds = new List<GnomeType> { GnomeType.Gnome2x1H, GnomeType.Gnome2x1V };
        // The rings hold 12 squares each, so 21 of at most 24 must be free of gnomes. A bucket at
        // the board's edge that loses four squares gets only two-long gnomes.
        if (candidates.Count(square => !gnomes.ContainsGnome(square)) >= RoomForLongGnomes)
            kinds.AddRange([GnomeType.Gnome3x1H, GnomeType.Gnome3x1V]);

        var placed = new List<(SquarePosition Base, GnomeType Kind)>();
        var pool = candidates.ToList();
        // Each pass starts from nothing, and the loop ends as soon as all wanted gnomes fit. If no
        // pass manages that, the layout of the last one is used; with 0 wanted no pass runs.
        for (int pass = 0; pass < GnomePasses && placed.Count < wanted; pass++)
        {
            placed.Clear();
            var used = new HashSet<SquarePosition>();
            VexListExtensions.Shuffle(pool);
            foreach (var square in pool)
            {
                if (placed.Count >= wanted || gnomes.ContainsGnome(square) || gnomes.GetIceObstacle(square) == null || IsBucket(square)
                    || used.Contains(square))
                    continue;
                // Shuffled for each base square, since the first kind that fits wins.
                VexListExtensions.Shuffle(kinds);
                foreach (var kind in kinds)
                {
                    // Footprints reach from the base towards lower columns or rows: Gnome3x1H on
                    // (4, 5) needs (4, 5), (3, 5) and (2, 5).
                    var footprint = GnomeModelFactory.FootprintOf(kind).Select(offset => (square.col + offset.Col, square.row + offset.Row)).ToList();
                    if (!footprint.TrueForAll(cell => Fits(cell, candidates, used)))
                        continue;
                    placed.Add((square, kind));
                    footprint.ForEach(cell => used.Add(SquarePosition.New(cell.Item1, cell.Item2)));
                    break;
                }
            }
        }
        foreach (var (square, kind) in placed)
            gnomes.CreateGnome(square, kind);
        foreach (var square in _icePositions.Where(square => gnomes.GetIceObstacle(square) != null))
            gnomes.GetIceObstacleController(square)?.UpdateView();

        // With 4 wanted and 3 placed, 1 is added to the gnome goal and nothing is logged; from 2
        // missing on there is a log entry too. Without a gnome target nothing is added.
        int missing = wanted - placed.Count;
        if (missing >= 2)
            LogManager.sendLogErrorEvent($"Skipped 2 or more gnomes at: {blockModel.mainPosition}, Missing {missing}", className: nameof(IceBucketBlockController));
        if (missing > 0 && TargetManager.Instance.GetTargetModel(TargetType.Gnome) != null)
            TargetManager.Instance.AddToTarget(TargetType.Gnome, missing, animate: true);
    }

    private static bool Fits((int Col, int Row) cell, List<SquarePosition> candidates, HashSet<SquarePosition> used)
    {
        if (!SquarePosition.Contains(cell.Col, cell.Row))
            return false;
        var square = SquarePosition.New(cell.Col, cell.Row);
        return candidates.Contains(square) && !GnomeManager.Instance.ContainsGnome(square) && !IsBucket(square) && !used.Contains(square)
            && !ConveyorManager.Instance.HasConveyor(square);
    }

    private static bool IsBucket(SquarePosition square) => BlockManager.Instance.GetBlock(square) is { type: BlockType.IceBucketBlock };

    private void Play(string state)
    {
        animator.Enabled = true;
        animator.Play(state, 0);
    }
}
