/*
 * Grows jam through GrowthAfterMove, which asks CanGrow when a move is registered and later runs
 * Act from an animation tracker callback. Act gathers the unlocked jam squares, tests random
 * neighbours with IsAvailable and hands the first fit to CreateJam; when nothing fits, a forced
 * round loosens the rules. The field _currentCreateJamType carries the wanted kind from one growth
 * to the next, and Init resets it. CompensateJamTargetCount sets the goal from a count of the
 * board, so it has to run after the model has changed.
 */
namespace Match3;

/// <summary>What the jam goal was set to, so that it always counts the jam still on the board.</summary>
public readonly record struct JamTargetCompensation(
    bool hasTarget, int physicalCount, int targetCurrent, int targetGoalBefore, int missingCount);

/// <summary>
/// Spreads jam after each move in which no jam was hit: onto a neighbouring drop or empty square, or by thickening a neighbouring
/// single jam, alternating the two where the remote switch allows double jam. At most one layer grows a move.
/// </summary>
public sealed class JamManager : Match3Manager<JamManager>, IMoveListener
{
    public const string JamCreationLabel = "JamCreation";
    public const string DoubleJamSwitch = "jam_2_spawn_active";

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private readonly List<SquarePosition> jamPositions = [];
    private readonly List<SquarePosition> neigborLookUpPositions = [];
    private readonly GrowthAfterMove _growth;
    /// <summary>
    /// The kind the next growth tries first. It flips after each CreateJam, and stays Jam1 while
    /// the remote switch is off.
    /// </summary>
    private ObstacleType _currentCreateJamType = ObstacleType.Jam1;

    private static BoardManager Board => BoardManager.Instance;

    public JamManager() => _growth = new GrowthAfterMove(AnimationFinishCallbackPriority.Jam, CanGrow, Act);

    public override void Init(LevelModel levelModel)
    {
        _currentCreateJamType = ObstacleType.Jam1;
        neigborLookUpPositions.Clear();
        neigborLookUpPositions.AddRange([SquarePosition.Up, SquarePosition.Down, SquarePosition.Left, SquarePosition.Right]);
    }

    public override void Clear() => _growth.Forget();

    public void RegisterMove() => _growth.RegisterMove();

    /// <summary>A jam layer was hit during the move, so the jam does not grow after it.</summary>
    public void PreventAction() => _growth.PreventAction();

    public void Act()
    {
        if (!CanGrow() && !ServiceProvider.Instance.LevelTestManager.isTestActive)
            return;
        jamPositions.Clear();
        var anyJam2 = false;
        foreach (var square in Board)
        {
            // Jam beneath another top layer does not spread, nor does jam on a locked square.
            if (square.PriorObstacle is { type: ObstacleType.Jam1 or ObstacleType.Jam2 } top && !Board.IsLocked(square.pos))
            {
                jamPositions.Add(square.pos);
                anyJam2 |= top.type == ObstacleType.Jam2;
            }
        }
        if (jamPositions.Count == 0)
        {
            // No source is free to grow, but the goal is still brought in line with the board.
            CompensateJamTargetCount();
            return;
        }

        jamPositions.Shuffle();
        neigborLookUpPositions.Shuffle();
        foreach (var from in jamPositions)
        {
            foreach (var step in neigborLookUpPositions)
            {
                var to = from + step;
                // This round accepts only the kind whose turn it is: with Jam2 wanted, empty
                // squares and drops are refused, and with Jam1 wanted, nothing is thickened.
                if (IsAvailable(from, to, false, anyJam2, out var kind))
                {
                    CreateJam(from, to, kind);
                    return;
                }
            }
        }

        // The forced round notes the first fitting pair of each kind instead of acting on the
        // first find, so that the wanted kind can still be preferred.
        Dictionary<ObstacleType, (SquarePosition From, SquarePosition To)> forced = [];
        foreach (var from in jamPositions)
        {
            foreach (var step in neigborLookUpPositions)
            {
                var to = from + step;
                if (IsAvailable(from, to, true, anyJam2, out var kind))
                    forced.TryAdd(kind, (from, to));
            }
        }
        // With Jam1 wanted but only a thickening possible, the key becomes Jam2. With the switch
        // off the opposite of Jam1 is Jam1 again, so the lookup below fails and nothing grows.
        var key = forced.ContainsKey(_currentCreateJamType) ? _currentCreateJamType : GetOppositeDurability(_currentCreateJamType);
        if (forced.TryGetValue(key, out var pair))
            CreateJam(pair.From, pair.To, key);
    }

    /// <summary>Whether jam may grow from one square onto a neighbour, and as which kind.</summary>
    public bool IsAvailable(SquarePosition from, SquarePosition position, bool force, bool anyJam2, out ObstacleType toCreateJamType)
    {
        toCreateJamType = ObstacleType.None;
        // A neighbour of an edge square can lie off the grid, so the bounds are tested before its
        // model is read.
        if (!SquarePosition.Contains(position.col, position.row) || position.squareModel is not { } square)
            return false;
        if (square.type == SquareType.None || square.disableJamSpread || Board.IsLocked(position) || !Board.ValidatePosition(position)
            || WallManager.Instance.IsWallBlockingBetweenBasic(from, position) || WallManager.Instance.IsSingleWall(position)
            || ConveyorManager.Instance.GetConveyorModel(position) != null)
        {
            return false;
        }

        if (square.container is not { } container)
        {
            // A square without a container has no jam to thicken, so it can only take Jam1.
            if (!force && _currentCreateJamType != ObstacleType.Jam1)
                return false;
            toCreateJamType = ObstacleType.Jam1;
            return true;
        }

        if (container.HasObstacle())
        {
            // The target must hold exactly one layer, a Jam1. Unforced, the source must also hold
            // Jam2 unless there is none among the gathered squares, so thick jam spreads from
            // thick jam. For example, a Jam1 beside a Jam1 is refused while a Jam2 lies elsewhere,
            // yet passes when forced.
            var thickens = (_currentCreateJamType == ObstacleType.Jam2 || force)
                && (from.Square.HasObstacleType(ObstacleType.Jam2) || !anyJam2 || (force && square.HasObstacleType(ObstacleType.Jam1)))
                && container.obstacles is [{ type: ObstacleType.Jam1 }];
            if (thickens)
            {
                toCreateJamType = ObstacleType.Jam2;
                return true;
            }
            return false;
        }

        if (container.drop is not { } drop || (_currentCreateJamType != ObstacleType.Jam1 && !force))
            return false;
        // A drop that is both a goal and limited in the spawner must survive, since jam swallows
        // it without counting it. Either condition alone does not protect it.
        var swallowable = drop.isMatchable && !drop.type.IsCollectable() && !drop.isBugActive
            && !(TargetManager.Instance.IsTarget(drop.type) && SpawnManager.Instance.IsLimitedDrop(drop.type));
        if (swallowable)
            toCreateJamType = ObstacleType.Jam1;
        return swallowable;
    }

    public void CreateJam(SquarePosition from, SquarePosition to, ObstacleType jamType)
    {
        if (jamType == ObstacleType.Jam2)
            CreateJam2(from, to);
        else
            CreateJam1(from, to);
        // The flip follows the wanted kind, not the one created: if Jam1 was wanted and a forced
        // Jam2 was made, the next growth still wants Jam2.
        _currentCreateJamType = GetOppositeDurability(_currentCreateJamType);
    }

    public ObstacleType GetOppositeDurability(ObstacleType type) =>
        type == ObstacleType.Jam1 && _remoteConfigWrapper.GetBool(DoubleJamSwitch, true) ? ObstacleType.Jam2 : ObstacleType.Jam1;

    /// <summary>Jam flows onto the square and swallows its drop, which counts for no goal.</summary>
    public void CreateJam1(SquarePosition from, SquarePosition to)
    {
        Board.LockSquare(to, JamCreationLabel);
        var key = AnimationTracker.Instance.RegisterAnimation(from.label + to.label + " " + JamCreationLabel);
        var square = to.Square;
        // The old container leaves the square now, but its id is kept so that it can be destroyed
        // when the effect ends. A square that was empty has nothing to detach and passes on
        // Undefined.
        var detached = square.IsEmpty() ? IdGenerator.Undefined : ContainerManager.Instance.RemoveContainerAt(square);
        // Asked again because the removal above may have emptied the square; the layer lookup
        // below needs a container.
        if (square.IsEmpty())
            ContainerManager.Instance.CreateContainer(square);
        ObstacleManager.Instance.CreateObstacleModel(square, ObstacleType.Jam1);
        var jam = square.container!.obstacles.Find(layer => layer.type == ObstacleType.Jam1)!;
        // Unlike bubble gum, the jam's view is made at the start of the effect, and the border
        // update waits for the signal sent at its end.
        ObstacleManager.Instance.CreateObstacleObjectFromModel(to, jam, borderCheck: false);
        GnomeManager.Instance.CheckGnomeView(to);

        var effect = Pool.Spawn(SpreadEffects.Jam, Board.SquarePositionToRealGlobalPosition(to).ToVector3(), Board.animationsRoot);
        effect.Init(from, to);
        // This must follow the creation of the model, or the new layer would be missing from the
        // count.
        CompensateJamTargetCount();
        // The drop has gone with its container, and the board's outline is redrawn at the end.
        effect.events.RegisterHideDropEvent(null);
        effect.events.RegisterCheckBordersEvent(null);
        effect.events.RegisterAnimationCompleteEvent(() =>
        {
            Board.UnlockSquare(to, JamCreationLabel);
            ContainerManager.Instance.DestroyContainerOf(detached);
            ServiceProvider.Instance?.SignalBus.Fire(new UpdateBordersSignal(to, ObstacleType.Jam1, false, false));
            AnimationTracker.Instance?.UnregisterAnimation(key);
            Pool.Despawn(effect);
        });
    }

    /// <summary>A single jam beside the source is thickened.</summary>
    public void CreateJam2(SquarePosition from, SquarePosition to)
    {
        var square = to.Square;
        if (square.PriorObstacle is not { } old)
            return;
        var thick = ObstacleModelFactory.Create(ObstacleType.Jam2, to, -1);
        // Replacing one layer with another leaves the number of jam layers as it was, so the goal
        // needs no change here.
        ObstacleManager.Instance.ReplaceObstacle(square, old, thick);
        // Views are keyed by their layer, so the lookup uses the new model; without a jam view
        // there, the animation is skipped.
        var controller = ContainerManager.Instance.GetContainerController(square)?.obstacleControllers.GetValueOrDefault(thick);
        (controller as JamObstacleController)?.PlayJam2CreateAnimation();
    }

    /// <summary>Sets the jam goal to what has been cleared plus the jam still on the board.</summary>
    public JamTargetCompensation CompensateJamTargetCount()
    {
        var targets = TargetManager.Instance;
        if (targets.GetTargetModel(TargetType.Jam) is not { } target)
            return default;
        // Counts layers in all squares, not just the active board; a Jam2 counts as one, like a
        // Jam1.
        var physical = Board.GetAllSquares().Values.Sum(square =>
            square.container?.obstacles.Count(layer => layer.type is ObstacleType.Jam1 or ObstacleType.Jam2) ?? 0);
        var before = target.goal;
        // The difference can be negative. With goal 10, 4 cleared and 8 on the board, 8 + 4 - 10
        // adds 2; with 5 on the board it adds -1.
        targets.AddToGoal(TargetType.Jam, physical + target.current - target.goal);
        // The missing count is how far the old goal exceeded what could be reached: 10 - 4 - 5 = 1
        // in the second case, and 0 when there was enough jam.
        return new JamTargetCompensation(true, physical, target.current, before, Math.Max(0, before - target.current - physical));
    }

    public void CheckJamCount() => CompensateJamTargetCount();

    private static bool CanGrow() =>
        LimitManager.Instance.GetBoardCount(ObstacleType.Jam1) >= 1 && StateManager.Instance.state is not (BoardState.Complete or BoardState.Fail);
}
