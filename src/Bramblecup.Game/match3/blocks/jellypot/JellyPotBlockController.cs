/*
 * Plays a jelly pot's countdown and its burst, and lays the jelly that the burst throws. The
 * model's count starts at its durability and is lowered by each decrease; a pot destroyed at a
 * count of 0 is full and spreads, any other is empty. A full pot locks its 16 squares at once, and
 * the clip's events then reveal what lay beneath, start the fall, spread the jelly and finish. The
 * spread unlocks the squares and corrects the jelly goal. A count change still playing leaves its
 * ending in a shared action, which the next change or the burst runs first.
 */
namespace Match3;

/// <summary>
/// A jelly pot with a countdown on it. Each accepted hit counts it down; at 0 it bursts and covers the 4 x 4 squares around and
/// under it with double jelly.
/// </summary>
public sealed class JellyPotBlockController : BlockController
{
    /// <summary>
    /// Must equal the number of squares from GetSpreadPositions: the goal correction subtracts it,
    /// and JellyPotManager.GetJellies multiplies by it.
    /// </summary>
    public const int JELLY_COUNT = 16;
    public const string ClickState = "Click";
    public const string DestroyFullState = "DestroyFull";
    public const string DestroyEmptyState = "DestroyEmpty";
    public const string SpreadLockPrefix = "JellyPotSpread";
    public const string SlotMachineLockPrefix = "SlotMachineBlockPowerUp";

    /// <summary>
    /// Compared with the base type of a square's top obstacle; a match lets the square take jelly
    /// while that obstacle stays.
    /// </summary>
    private static readonly ObstacleType[] CoveredFamilies =
    [
        ObstacleType.Coconut1, ObstacleType.IceCream1, ObstacleType.IceCreamSpecial1, ObstacleType.PopCorn1, ObstacleType.Pinata1,
        ObstacleType.CakePiece, ObstacleType.Shell, ObstacleType.Watermelon1, ObstacleType.Watermelon2, ObstacleType.Watermelon3,
    ];

    public Animator animator = null!;
    public Animator clickAnimator = null!;
    public JellyPotBlockAnimationComponent animationComponent = null!;
    /// <summary>
    /// Ends the count change now playing. It is null when none is pending, and clears itself when
    /// it runs.
    /// </summary>
    public Action? immediateCompleteAction;
    public int areaIndex;

    private JellyPotBlockModel Pot => (JellyPotBlockModel)blockModel;

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        immediateCompleteAction = null;
        // Set before RefreshView, which picks the idle clip from this count.
        Pot.potTimer = model.durability;
        ((JellyPotBlockView)blockView).RefreshView(Pot);
        areaIndex = BoardManager.Instance.GetBoardAreaIndexOf(model.mainPosition);
    }

    /// <summary>Opens the pot's window for one drop destroyed beside it, in the board area being played.</summary>
    public void RegisterMove()
    {
        if (BoardManager.Instance.activeBoardAreaIndex == areaIndex)
            Pot.timeChangeEnabled = true;
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        // A count of 5 or more stays as it is: a pot that starts at 7 is still at 7 when
        // destroyed, so it bursts as empty.
        if (Pot.potTimer is <= 0 or >= JellyPotBlockModel.maxTime)
            return;
        // From 3 this plays "3to2". The step from 1 to 0 plays no change, but it must be counted
        // before AnimateDestroy, which takes 0 as full.
        int from = Pot.potTimer--;
        if (Pot.potTimer != 0)
            PlayChange(from, Pot.potTimer);
    }

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        // The burst takes over the same animator, so a running count change is closed here and its
        // tracker key does not stay registered.
        immediateCompleteAction?.Invoke();
        string key = AnimationTracker.Instance.RegisterAnimation(Node, "JellyPotDestroy " + blockModel.durability);
        JellyPotManager.Instance.RegisterExplodingJellyPot(this);
        SortingLayerUtils.IncreaseAllSortingOrders(Node, BlockFallAway.Lift);
        destroyCalled = true;
        animator.Enabled = true;
        bool full = Pot.potTimer == 0;
        var main = blockModel.mainPosition;
        // The callbacks below run later in the clip and use these saved positions rather than the
        // model of that moment.
        var footprint = blockModel.templatePositions.ToList();
        // Holds the squares until SpreadJelly releases them with the same key. The main position
        // in the key keeps the locks of two overlapping pots apart.
        if (full)
            BoardManager.Instance.LockSquares(GetSpreadPositions(main), SpreadLockPrefix + main);
        animator.Play(full ? DestroyFullState : DestroyEmptyState, 0);

        // An empty pot checks its squares for matches as soon as the fall starts. A full one waits
        // for the spread, since its squares are still locked here.
        animationComponent.RegisterStartFallEvent(() =>
        {
            startFall();
            if (!full)
                footprint.ForEach(square => MatchManager.Instance.CheckLocalMatch(square));
        });
        // An empty pot spreads nothing, even when its object is taken away before its clip ends.
        if (full)
        {
            animationComponent.RegisterStartSpreadEvent(() =>
            {
                SpreadJelly(main);
                footprint.ForEach(square => MatchManager.Instance.CheckLocalMatch(square));
            });
        }
        animationComponent.RegisterRevealObjectsEvent(revealObjects);
        animationComponent.RegisterAnimationCompleteEvent(() =>
        {
            JellyPotManager.Instance.UnregisterExplodingJellyPot(this);
            SortingLayerUtils.IncreaseAllSortingOrders(Node, -BlockFallAway.Lift);
            AnimationTracker.Instance.UnregisterAnimation(key);
            onComplete();
        });
    }

    public override void AnimateClick()
    {
        // The click and the burst both scale the body, so a bursting pot ignores the click.
        if (destroyCalled)
            return;
        clickAnimator.Play(ClickState, 0);
    }

    /// <summary>The 4 x 4 squares from one column left and two rows below the main square, column by column, each from the bottom up.</summary>
    public static List<SquarePosition> GetSpreadPositions(SquarePosition main)
    {
        // For a main square at column 4, row 5 this gives columns 3 to 6 and rows 3 to 6.
        // Positions off the board are included, and callers must expect them.
        var squares = new List<SquarePosition>(JELLY_COUNT);
        for (int col = -1; col <= 2; col++)
        {
            for (int row = -2; row <= 1; row++)
                squares.Add(SquarePosition.New(main.col + col, main.row + row));
        }
        return squares;
    }

    /// <summary>
    /// Fires the events in the order of the full clip, so a pot taken away in mid-burst still
    /// spreads, frees its squares and completes.
    /// </summary>
    protected override void Release() => animationComponent.FireAll(
        JellyPotBlockAnimationComponent.RevealObjects, BlockAnimationComponent.StartFall, JellyPotBlockAnimationComponent.StartSpread,
        BlockAnimationComponent.AnimationComplete);

    private void PlayChange(int from, int to)
    {
        // The count is already lowered here, so closing the earlier change refreshes the view to
        // the new count's idle clip, which the Play below then replaces.
        immediateCompleteAction?.Invoke();
        string key = AnimationTracker.Instance.RegisterAnimation(Node, $"JellyPotTimerChange {from} {to}");
        animator.Enabled = true;
        animator.Play($"{from}to{to}", 0);
        immediateCompleteAction = () =>
        {
            AnimationTracker.Instance.UnregisterAnimation(key);
            ((JellyPotBlockView)blockView).RefreshView(Pot);
            immediateCompleteAction = null;
        };
        // Reads the field when the event fires, so a change that was already closed is not ended
        // twice.
        animationComponent.RegisterAnimationCompleteEvent(() => immediateCompleteAction?.Invoke());
    }

    /// <summary>Covers the squares with double jelly; each that gets none lowers the goal by one, so that it stays within reach.</summary>
    private static void SpreadJelly(SquarePosition main)
    {
        string key = AnimationTracker.Instance.RegisterAnimation("JellyPotSpreadSquares" + main);
        int covered = 0;
        foreach (var square in GetSpreadPositions(main))
        {
            if (CanTakeJelly(square) && Cover(square))
                covered++;
            // Each square was locked, so each is unlocked, with or without jelly, and before
            // gravity looks at it.
            BoardManager.Instance.UnlockSquare(square, SpreadLockPrefix + main);
            if (square.squareModel != null)
                GravityManager.Instance.CheckSquareGravity(square);
        }
        AnimationTracker.Instance.UnregisterAnimation(key);
        // With 12 squares newly covered the goal changes by 12 - 16 = -4; with all 16 it stays.
        TargetManager.Instance.AddToGoal(TargetType.Jelly, covered - JELLY_COUNT);
    }

    /// <summary>
    /// A position off the board has no square model and fails the first test.
    /// </summary>
    private static bool CanTakeJelly(SquarePosition square) =>
        square.squareModel is { type: SquareType.Base } && BlockManager.Instance.GetBlock(square) == null
        && !BoardManager.Instance.HasKeyPrefix(square, SlotMachineLockPrefix);

    /// <summary>Lays double jelly on a square; true when the square got jelly that it had not had.</summary>
    private static bool Cover(SquarePosition square)
    {
        var model = square.Square;
        var top = model.PriorObstacle;
        if (top == null)
        {
            // An empty square needs its container first, because AddJelly reads the container's
            // obstacles.
            if (model.IsEmpty())
            {
                ContainerManager.Instance.CreateContainer(model);
                DropManager.Instance.CreateDrop(square, DropType.RandomColor);
            }
            else if (!model.HasDrop())
            {
                return false;
            }
            AddJelly(square);
            return true;
        }
        if (top.type == ObstacleType.Jelly1)
        {
            // The square already had jelly, so thickening it returns false and counts as not
            // covered.
            Thicken(square, top);
            return false;
        }
        if (CoveredFamilies.Contains(top.type.GetBaseType()))
        {
            AddJelly(square);
            return true;
        }
        // A chain or seaweed holds the drop where it is, so the jelly goes on under it without the drop's landing.
        if (top.type.IsChain() || top.type.IsMoss())
        {
            if (model.container!.obstacles.Find(layer => layer.type == ObstacleType.Jelly1) is { } thin)
            {
                Thicken(square, thin, land: false);
                return false;
            }
            AddJelly(square, land: false);
            return true;
        }
        return false;
    }

    private static void AddJelly(SquarePosition square, bool land = true)
    {
        // The model must exist before its object: the next line looks up the last Jelly2 layer to
        // build the object from.
        ObstacleManager.Instance.CreateObstacleModel(square.Square, ObstacleType.Jelly2);
        var jelly = square.Square.container!.obstacles.FindLast(layer => layer.type == ObstacleType.Jelly2)!;
        ObstacleManager.Instance.CreateObstacleObjectFromModel(square, jelly, borderCheck: true);
        if (land)
            Land(square);
    }

    private static void Thicken(SquarePosition square, ObstacleModel thin, bool land = true)
    {
        // Swaps the thin layer for a double one instead of adding a second layer.
        ObstacleManager.Instance.ReplaceObstacle(square.Square, thin, ObstacleModelFactory.Create(ObstacleType.Jelly2, square, -1));
        if (land)
            Land(square);
    }

    private static void Land(SquarePosition square)
    {
        if (ContainerManager.Instance.GetContainerController(square) is { } container)
        {
            container.ResetRotation();
            container.AnimateJellyFallStop();
        }
    }
}
