namespace Match3;

/// <summary>
/// Keeps the board filled. Contents move in the model at once and their containers follow on screen; the square they fall into stays
/// locked until they land. Also tracks which squares are at rest and takes collectables off exit squares.
/// </summary>
public sealed class GravityManager : Match3Manager<GravityManager>
{
    public readonly float levelCompleteMultiplier = 1.5f;
    public readonly float levelLastMoveUsedMultiplier = 1.5f;

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private readonly GravityPathSearcher _gravityPathSearcher = new();
    private readonly List<Action> _pendingLegacyMatchChecks = [];

    /// <summary>A collectable came to rest on a square that is no exit.</summary>
    public event Action<DropType>? CollectibleFell;

    public event Action<DropType>? CollectibleCollected;

    public bool disableGravity { get; private set; }

    public float gravityModifier { get; private set; }

    public int crossDropSpeedMultiplier { get; private set; }

    private static BoardManager Board => BoardManager.Instance;

    public override void Init(LevelModel levelModel)
    {
        disableGravity = false;
        _pendingLegacyMatchChecks.Clear();
        gravityModifier = (float)_remoteConfigWrapper.GetDouble("gravity_modifier", 2);
        crossDropSpeedMultiplier = _remoteConfigWrapper.GetInt("cross_drop_speed_multiplier", 4);
    }

    public override void Clear() => _pendingLegacyMatchChecks.Clear();

    /// <summary>Stops all falling, for features that move contents themselves.</summary>
    public void DisableGravity() => disableGravity = true;

    public void EnableGravity()
    {
        disableGravity = false;
        CheckSquareGravities(Board.GetAllSquares()!.Values.Where(square => square.type != SquareType.None).Select(square => square.pos));
        MatchManager.Instance.CheckAll();
    }

    public void ToggleSideGravity(bool enabled) => _gravityPathSearcher.CanCheckSide = enabled;

    public bool SearchTopSquare(SquarePosition position) => _gravityPathSearcher.SearchBasicMovable(position);

    /// <summary>Lets the square's contents fall, or fills it when it is empty. True when something was started.</summary>
    public bool CheckSquareGravity(SquarePosition position)
    {
        if (disableGravity || Board.IsLocked(position))
            return false;
        return position.Square.IsEmpty() ? CheckEmptyGravity(position) : CheckMovableGravity(position);
    }

    /// <summary>Gravity for a group of squares: contents from the bottom up, then the spawners, then the gaps from the top down.</summary>
    public void CheckSquareGravities(IEnumerable<SquarePosition> positions)
    {
        var squares = positions.ToList();
        var movable = squares.FindAll(square => square.Square.CanMove());
        var empty = squares.Where(square => square.Square.IsEmpty()).ToLookup(SpawnManager.Instance.IsSpawnPoint);

        foreach (var square in movable.OrderBy(square => square.row))
            CheckSquareGravity(square);

        var columnTops = new Dictionary<int, SquarePosition>();
        foreach (var spawner in empty[true])
        {
            SpawnManager.Instance.ActSpawner(spawner);
            columnTops.TryAdd(spawner.col, spawner);
        }

        foreach (var gap in empty[false].OrderByDescending(square => square.row))
            FillGap(gap, columnTops);
    }

    public bool IsStable(SquarePosition position)
    {
        var square = position.Square;
        return square.type == SquareType.None || square.container is null or { stable: true } || square.IsPassthrough();
    }

    public void SetStable(SquarePosition position)
    {
        if (position.Square.container is not { stable: false } container)
            return;

        container.stable = true;
        if (!CheckExitPoint(position) && ContainerManager.Instance.GetContainerController(position) is { } controller)
        {
            controller.SetModel(container);
            controller.AnimateFallStop();
        }

        if (MatchManager.IsStableFlowEnabled)
            MatchManager.Instance.QueueStableMatchCheck(position);
    }

    public void SetUnstable(SquarePosition position)
    {
        if (position.Square.container is { } container)
            container.stable = false;
    }

    /// <summary>Collects an uncovered collectable that stands on an exit square. True when one was collected.</summary>
    public bool CheckExitPoint(SquarePosition position)
    {
        var square = position.Square;
        if (square.container?.drop is not { } drop || !drop.type.IsCollectable() || square.HasObstacle())
            return false;

        if (!square.isExitPoint)
        {
            CollectibleFell?.Invoke(drop.type);
            return false;
        }

        string lockLabel = position + " CollectableExit";
        Board.LockSquare(position, lockLabel);
        DropManager.Instance.RemoveDrop(position, IdGenerator.GetNewId(), Refill, () => { }, triggerAround: false);
        int commitId = TargetManager.Instance.TryCommitTarget(drop.type.GetTargetType(), 1);
        TargetManager.Instance.CreateTween(position, drop.type, 0, isBerryActive: false, commitId);
        AudioPool.Instance.Play(Match3AudioType.TeaCupDestroy);
        CollectibleCollected?.Invoke(drop.type);
        return true;

        void Refill()
        {
            Board.UnlockSquare(position, lockLabel);
            CheckSquareGravity(position);
        }
    }

    /// <summary>For a collectable that was collected without falling to an exit.</summary>
    public void RaiseCollectibleCollected(DropType type) => CollectibleCollected?.Invoke(type);

    /// <summary>Runs the match check of every legacy fall that has not had it yet.</summary>
    public void FlushPendingLegacyMatchChecks()
    {
        foreach (var check in _pendingLegacyMatchChecks.ToArray())
            check();
    }

    private bool CheckMovableGravity(SquarePosition position)
    {
        if (Board.IsLocked(position) || !position.Square.CanMove())
            return false;

        if (_gravityPathSearcher.FindPathForMovable(position) is { } path)
        {
            Fall(path);
            SetUnstable(position);
            return true;
        }

        if (SpawnManager.Instance.IsPortalInPoint(position) && SpawnManager.Instance.ActPortal(position))
            return true;

        SetStable(position);
        return false;
    }

    private bool CheckEmptyGravity(SquarePosition position)
    {
        var source = _gravityPathSearcher.FindPathForEmpty(position) ?? position;
        if (!source.Square.IsEmpty())
            return CheckMovableGravity(source);
        if (!SpawnManager.Instance.IsSpawnPoint(source))
            return false;

        SpawnManager.Instance.ActSpawner(source);
        return true;
    }

    /// <summary>A run of gaps in one column is filled by what enters its top, so only the top has to ask.</summary>
    private void FillGap(SquarePosition gap, Dictionary<int, SquarePosition> columnTops)
    {
        bool continuesRun = columnTops.TryGetValue(gap.col, out var top)
            && top.row - gap.row <= 1
            && !WallManager.Instance.IsWallBlockingBetweenBasic(top, gap);
        if (!continuesRun)
        {
            if (CheckSquareGravity(gap))
                columnTops[gap.col] = gap;
            return;
        }

        columnTops[gap.col] = gap;
        if (top!.row - gap.row != 1 || !_gravityPathSearcher.IsFallable(gap, gap + SquarePosition.Up))
            CheckSquareGravity(gap);
    }

    private void Fall(GravityPath path)
    {
        if (ContainerManager.Instance.GetContainerController(path.from) is not { isMoving: false } controller)
            return;

        string lockLabel = path.from.label + path.to.label;
        Board.LockSquare(path.to, lockLabel);
        SetUnstable(path.from);
        var releaseKey = TrackFall(controller, lockLabel);
        bool isStableFlow = MatchManager.IsStableFlowEnabled;
        var matchCheck = isStableFlow ? null : AddLegacyMatchCheck(path.to, releaseKey);
        controller.AnimateTo(path, () => RefillBehind(path.from), Land, matchCheck, 1);

        path.to.Square.container = path.from.Square.container;
        path.from.Square.container = null;
        ContainerManager.Instance.ValidateAllContainerControllers();

        void Land()
        {
            Board.UnlockSquare(path.to, lockLabel);
            if (!CheckExitPoint(path.to))
                CheckSquareGravity(path.to);

            // Contents that fall on have left the square by now, and keep the speed they have gathered.
            if (path.to.Square.type != SquareType.None && !path.to.Square.IsEmpty())
                controller.lastCurveIndex = 0;
            if (isStableFlow)
                releaseKey();
        }
    }

    /// <summary>Holds the board busy for a fall and returns the action that ends the hold.</summary>
    private static Action TrackFall(ContainerController controller, string lockLabel)
    {
        var tracker = AnimationTracker.Instance;
        var drop = controller.dropController;
        string key = tracker.RegisterAnimation(controller.Node, "Fall " + lockLabel);
        drop?.AddTrackerToList(key);
        return () =>
        {
            tracker.UnregisterAnimation(key);
            drop?.RemoveTrackerFromList(key);
        };
    }

    private Action AddLegacyMatchCheck(SquarePosition target, Action releaseKey)
    {
        Action check = null!;
        check = () =>
        {
            if (!_pendingLegacyMatchChecks.Remove(check))
                return;

            if (IsStable(target))
                MatchManager.Instance.CheckLocalMatch(target);
            releaseKey();
        };
        _pendingLegacyMatchChecks.Add(check);
        return check;
    }

    private void RefillBehind(SquarePosition source)
    {
        if (CheckSquareGravity(source))
            return;

        bool leftFirst = PlayRandom.Range(0, 2) == 0;
        CheckSquareGravity(source + (leftFirst ? SquarePosition.Left : SquarePosition.Right));
        CheckSquareGravity(source + (leftFirst ? SquarePosition.Right : SquarePosition.Left));
    }
}
