/*
 * Keeps a list of gum squares and grows it by at most one square per run of Act. A move goes to
 * GrowthAfterMove, which asks CanGrow and later calls Act from an animation tracker callback;
 * PreventAction cancels that wait. Act takes the first pair that CanSpread accepts and gives it to
 * SpreadBubbleGum, which changes the model at once and adds the view when the effect ends.
 * Separately, border signals create and remove the joints drawn between neighbouring gum squares.
 * Init must run before the first growth, since it fills both position lists.
 */
namespace Match3;

/// <summary>
/// Spreads bubble gum after each move in which no gum was hit: over one neighbouring drop, which stays beneath it. Each spread raises
/// the gum goal by one.
/// </summary>
public sealed class BubbleGumManager : Match3Manager<BubbleGumManager>, IMoveListener
{
    public const string BubbleGumCreationLabel = "BubbleGumCreation";

    private readonly List<SquarePosition> neigborLookUpPositions = [];
    private readonly List<SquarePosition> bubbleGumPositions = [];
    private readonly GrowthAfterMove _growth;

    [Inject] private readonly SignalBus? _signalBus = null;

    /// <summary>The stretches of gum between gum squares, under the key of their pair.</summary>
    private readonly Dictionary<int, BubbleGumBorderView> bubbleGumBorderViews = [];

    private static BoardManager Board => BoardManager.Instance;

    public BubbleGumManager() => _growth = new GrowthAfterMove(AnimationFinishCallbackPriority.BubbleGum, CanGrow, Act);

    public override void Init(LevelModel levelModel)
    {
        ResetNeighboursLookups();
        bubbleGumPositions.Clear();
        foreach (var square in levelModel.squares.Values)
        {
            // Squares without a container are skipped. Matching on the base type lists a square
            // once however many gum layers it holds.
            if (square.container?.obstacles.Exists(layer => layer.type.GetBaseType() == ObstacleType.BubbleGum1) == true)
                bubbleGumPositions.Add(square.pos);
        }
    }

    public override void Clear()
    {
        _growth.Forget();
        bubbleGumPositions.Clear();
        // Joints that are no longer alive are left out, so only live ones go back to the pool; the
        // dictionary is then emptied of both kinds.
        foreach (var joint in bubbleGumBorderViews.Values.Where(joint => joint.IsAlive()))
            Pool.Despawn(joint);
        bubbleGumBorderViews.Clear();
    }

    protected override void OnStart() => _signalBus?.Subscribe<UpdateBordersSignal>(UpdateBordersAt);

    protected override void OnDestroy()
    {
        _signalBus?.Unsubscribe<UpdateBordersSignal>(UpdateBordersAt);
        base.OnDestroy();
    }

    /// <summary>Joins the gum square to each gum neighbour, and parts it from those that lost their gum.</summary>
    public void UpdateBordersAt(UpdateBordersSignal signal)
    {
        // The signal is shared with other obstacles, such as jam, so those types are dropped here.
        if (!signal.ObstacleType.IsBubbleGum())
            return;
        var square = signal.SquarePosition;
        // The offsets pair the square with its neighbour on each of the four sides. The lower
        // coordinate comes first in each pair, so a joint gets the same key whichever of its two
        // squares sent the signal.
        foreach (var (first, second) in new[] { (0, 0, 1, 0), (0, 0, 0, 1), (-1, 0, 0, 0), (0, -1, 0, 0) }.Select(pair =>
            (CornerPieces.At(square, pair.Item1, pair.Item2), CornerPieces.At(square, pair.Item3, pair.Item4))))
        {
            // A side with no square there yields null and has no joint to update.
            if (first != null && second != null)
                UpdateBorderAt(first, second);
        }
    }

    /// <summary>One pair, the first square left of or below the second.</summary>
    public void UpdateBorderAt(SquarePosition pos1, SquarePosition pos2)
    {
        var key = JointKey(pos1, pos2);
        var joined = HasGum(pos1) && HasGum(pos2);
        var joint = bubbleGumBorderViews.GetValueOrDefault(key);
        // Only a mismatch between gum and joint leads to work, so a repeated signal for an
        // unchanged pair neither spawns a second joint nor removes one.
        if (joined && joint == null)
        {
            var middle = (Board.SquarePositionToRealGlobalPosition(pos1) + Board.SquarePositionToRealGlobalPosition(pos2)) / 2;
            joint = Pool.Spawn(OutlineTemplates.BubbleGumJoint, middle.ToVector3(), Board.Match3Roots);
            joint.SetPos(pos1, pos2);
            bubbleGumBorderViews[key] = joint;
        }
        else if (!joined && joint != null)
        {
            Pool.Despawn(joint);
            bubbleGumBorderViews.Remove(key);
        }
    }

    /// <summary>
    /// The order of the squares matters: hashes 1 and 2 give 397 ^ 2 = 399, but 2 and 1 give 794 ^
    /// 1 = 795. Callers must pass the left or lower square first. Overflow wraps instead of
    /// throwing.
    /// </summary>
    public static int JointKey(SquarePosition pos1, SquarePosition pos2) => unchecked((pos1.hash * 397) ^ pos2.hash);

    public bool HasJointBetween(SquarePosition pos1, SquarePosition pos2) => bubbleGumBorderViews.ContainsKey(JointKey(pos1, pos2));

    private static bool HasGum(SquarePosition position) =>
        position.squareModel?.container?.obstacles.Exists(layer => layer.type == ObstacleType.BubbleGum1) == true;

    public void ResetNeighboursLookups()
    {
        neigborLookUpPositions.Clear();
        neigborLookUpPositions.AddRange([SquarePosition.Up, SquarePosition.Down, SquarePosition.Left, SquarePosition.Right]);
    }

    public void RegisterMove() => _growth.RegisterMove();

    /// <summary>A gum layer was hit during the move, so the gum does not grow after it.</summary>
    public void PreventAction() => _growth.PreventAction();

    /// <summary>The gum controller reports a destroyed layer.</summary>
    public void ObstacleDestroyed(SquarePosition position) => bubbleGumPositions.Remove(position);

    public void Act()
    {
        // CanGrow is asked again because the state may have changed since the move was registered.
        // An active level test skips that check, but not the need for a gum square.
        if ((!CanGrow() && !ServiceProvider.Instance.LevelTestManager.isTestActive) || bubbleGumPositions.Count == 0)
            return;
        // Both lists are shuffled in place, so the first pair that fits is a random one.
        bubbleGumPositions.Shuffle();
        neigborLookUpPositions.Shuffle();
        foreach (var from in bubbleGumPositions)
        {
            foreach (var step in neigborLookUpPositions)
            {
                var to = from + step;
                if (CanSpread(from, to))
                {
                    SpreadBubbleGum(from, to);
                    // Leaving at once limits growth to one square, and it is also required:
                    // SpreadBubbleGum has added to the list being enumerated, and another step of
                    // the loop would throw.
                    return;
                }
            }
        }
    }

    public bool CanSpread(SquarePosition from, SquarePosition position)
    {
        if (position.squareModel is not { } square || square.type == SquareType.None || square.disableBubbleGumSpread
            || Board.IsLocked(position) || !Board.ValidatePosition(position) || WallManager.Instance.IsWallBlockingBetweenBasic(from, position)
            || ConveyorManager.Instance.GetConveyorModel(position) != null)
        {
            return false;
        }
        // Gum needs a drop to cover, so empty squares and squares that already hold an obstacle
        // are refused.
        if (square.container is not { } container || container.HasObstacle() || container.drop is not { } drop || drop.type.IsCollectable())
            return false;
        // Darts and balloons are refused while their type is a goal of the level; other drops are
        // refused when their type is limited in the spawner.
        return drop.type.IsDart() || drop.type.IsBalloon()
            ? !TargetManager.Instance.IsTarget(drop.type)
            : !SpawnManager.Instance.IsLimitedDrop(drop.type);
    }

    public void SpreadBubbleGum(SquarePosition from, SquarePosition to)
    {
        // The lock and the animation key are both released in the completion callback below, so
        // each new way out of this method must release them too.
        Board.LockSquare(to, BubbleGumCreationLabel);
        var key = AnimationTracker.Instance.RegisterAnimation(from.label + to.label + " " + BubbleGumCreationLabel);
        // The layer is in the model before the effect plays, so later checks already see the
        // square as gum while its view is still missing.
        ObstacleManager.Instance.CreateObstacleModel(to.Square, ObstacleType.BubbleGum1);
        var effect = Pool.Spawn(SpreadEffects.BubbleGum, Board.SquarePositionToRealGlobalPosition(to).ToVector3(), Board.animationsRoot);
        effect.Init(from, to);
        effect.events.RegisterCheckBordersEvent(() => { });
        effect.events.RegisterAnimationCompleteEvent(() =>
        {
            Board.UnlockSquare(to, BubbleGumCreationLabel);
            // The view is made only if the layer is still in the model when the effect ends.
            if (to.Square.container?.obstacles.Find(layer => layer.type == ObstacleType.BubbleGum1) is { } gum)
                ObstacleManager.Instance.CreateObstacleObjectFromModel(to, gum, borderCheck: true);
            AnimationTracker.Instance?.UnregisterAnimation(key);
            Pool.Despawn(effect);
        });
        // The new layer has to be cleared as well, so the goal rises with it.
        TargetManager.Instance.AddToGoal(TargetType.BubbleGum, 1);
        bubbleGumPositions.Add(to);
    }

    private static bool CanGrow() =>
        LimitManager.Instance.GetBoardCount(ObstacleType.BubbleGum1) >= 1
        && StateManager.Instance.state is not (BoardState.Complete or BoardState.Fail);
}
