/*
 * Runs one balloon turn per move: RegisterMove schedules it, StartSwapAction raises the balloons,
 * and FinishRise lets the board go on and calls Spawn. The start comes from a timer or, after a
 * power-up, from the listener for a board at rest; _isOnDelay and _revertBackToAnimationWait
 * decide which of the two acts. Spawning is held to the board's and the level's limits, and is
 * tried once more at rest if some spawn points were not usable.
 */
namespace Match3;

/// <summary>Lets every balloon rise a row after each move, and turns colours on the balloon spawn points into new ones.</summary>
public sealed class BalloonManager : Match3Manager<BalloonManager>, IMoveListener, IPowerUpListener
{
    private const string BalloonActDelay = "BalloonActDelay";
    private const float DefaultActDelay = 0.5f;

    private static readonly DropType[] BalloonTypes = [.. Enum.GetValues<DropType>().Where(type => type.IsBalloon())];

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private readonly List<SquarePosition> _balloonSpawnPositions = [];
    private float _balloonActDelay = DefaultActDelay;
    private bool _animationLock;
    private bool _powerupLock;
    private bool _isOnDelay;
    /// <summary>
    /// While set, the timer's callback does nothing and the rise is left to the listener for a
    /// board at rest.
    /// </summary>
    private bool _revertBackToAnimationWait;
    private int _powerUpFrame = -1;
    private Tween? _delayTween;
    private int _animationWaitCoroutineIndex = AnimationTracker.NoListener;
    private int _trySpawnAnimationListenerId = AnimationTracker.NoListener;

    private static BoardManager Board => BoardManager.Instance;

    public override void Init(LevelModel levelModel)
    {
        // Adds to the list without emptying it, so Clear has to run between levels or each point
        // would count twice.
        _balloonSpawnPositions.AddRange(levelModel.squares.Values.Where(square => square.isBalloonSpawnPoint).Select(square => square.pos));
        _balloonActDelay = _configurationManager.GetFloatConfiguration(BalloonActDelay, DefaultActDelay);
        _animationLock = _remoteConfigWrapper.GetBool("balloon_animation_lock", false);
        _powerupLock = _remoteConfigWrapper.GetBool("balloon_lock_on_powerup", false);
    }

    public override void Clear()
    {
        _balloonSpawnPositions.Clear();
        _isOnDelay = false;
        _revertBackToAnimationWait = false;
        _animationWaitCoroutineIndex = AnimationTracker.NoListener;
        _trySpawnAnimationListenerId = AnimationTracker.NoListener;
    }

    /// <summary>Schedules one rise: after a short delay or, when a power-up asked for it, once the board is at rest.</summary>
    public void RegisterMove()
    {
        if (StateManager.Instance.HasEnded)
            return;
        // A power-up from an earlier frame belongs to an earlier move, so its wait is dropped and
        // this move is scheduled afresh. One from the same frame belongs to this move and keeps
        // its wait.
        if (_revertBackToAnimationWait && Time.FrameCount != _powerUpFrame)
            _isOnDelay = _revertBackToAnimationWait = false;
        // A rise that is already pending also serves this move; two quick moves give one rise.
        if (_isOnDelay)
            return;

        _isOnDelay = true;
        _delayTween = BoardManager.Delay(_balloonActDelay, OnDelayOver, unscaled: true);
        var tracker = AnimationTracker.Instance;
        // Removes the listener of an earlier move, which may still be waiting, so that two cannot
        // start a rise.
        tracker.RemoveAnimationWaitListener(_animationWaitCoroutineIndex);
        _animationWaitCoroutineIndex = tracker.AddAnimationWaitListener(AnimationFinishCallbackPriority.Balllon, OnBoardAtRest);
    }

    public void PowerUpTriggered()
    {
        if (!_powerupLock)
            return;
        _revertBackToAnimationWait = true;
        _powerUpFrame = Time.FrameCount;
        _delayTween?.Kill();
        _delayTween = null;
    }

    /// <summary>All balloons rise together, the lowest first, so of two stacked ones only the upper finds room.</summary>
    public void StartSwapAction()
    {
        _animationWaitCoroutineIndex = AnimationTracker.NoListener;
        _isOnDelay = _revertBackToAnimationWait = false;
        // The positions are copied before anything moves, because each swap changes the model at
        // once and a raised balloon would otherwise be met again one row higher.
        var balloons = Board.Where(HoldsBalloon).Select(square => square.pos).OrderBy(pos => pos.col).ThenBy(pos => pos.row).ToList();
        if (balloons.Count == 0)
        {
            Spawn();
            return;
        }

        HoldBoard();
        // Starts at the full count because a balloon that cannot rise reports at once, inside the
        // loop. With three balloons and the first one blocked, the count goes to 2 and the finish
        // still waits for the others.
        var rising = balloons.Count;
        foreach (var position in balloons)
        {
            Swap(position, _ =>
            {
                if (--rising == 0)
                    FinishRise();
            });
        }
    }

    /// <summary>Swaps one balloon with what is above it, and reports whether it could.</summary>
    public void Swap(SquarePosition basePos, Action<bool> onComplete)
    {
        // Calls back once: with false straight away if there is no room, or with true after both
        // squares' contents have arrived.
        var above = basePos + SquarePosition.Up;
        if (!CanRise(basePos, above))
        {
            onComplete(false);
            return;
        }

        SquarePosition[] both = [basePos, above];
        HintManager.Instance.Reset();
        ContainerManager.Instance.Swap(basePos, above, () =>
        {
            // The lock's name must match the one given to LockSquare below, letter for letter.
            Array.ForEach(both, position => Board.UnlockSquare(position, $"{position}BalloonSwap"));
            Array.ForEach(both, position => GravityManager.Instance.CheckExitPoint(position));
            onComplete(true);
        });
        // The model has already been exchanged, so the balloon's container is now found at the
        // upper square although it is still on its way there.
        AnimateRise(ContainerManager.Instance.GetContainerController(above)!);
        StateManager.Instance.UnlockUserActions(ActionLock.Swap);
        Array.ForEach(both, position => Board.LockSquare(position, $"{position}BalloonSwap"));
    }

    public void Spawn()
    {
        var limits = LimitManager.Instance;
        if (!StateManager.Instance.HasEnded && _balloonSpawnPositions.Count > 0
            && limits.CheckBoardLimit(DropType.Balloon1) && limits.CheckLevelLimit(DropType.Balloon1))
        {
            TrySpawn();
        }
    }

    public void TrySpawn()
    {
        var candidates = _balloonSpawnPositions.FindAll(CanBecomeBalloon);
        // Any spawn point that is locked, unstable, covered or without a colour leads to another
        // try once the board rests.
        if (candidates.Count < _balloonSpawnPositions.Count)
            RetrySpawnAtRest();
        // Shuffled so that, when there is less room than candidates, the same points are not
        // always favoured.
        VexListExtensions.Shuffle(candidates);

        var limits = LimitManager.Instance;
        var boardRoom = Room(limits.GetBoardLimit(DropType.Balloon1), limits.GetBoardCount);
        var levelRoom = Room(limits.GetLevelLimit(DropType.Balloon1), limits.GetLevelCount);
        foreach (var position in candidates.Take(Math.Min(boardRoom, levelRoom)))
            TurnIntoBalloon(position.Square);
    }

    private void OnDelayOver()
    {
        // Reached with the flag set when a power-up went off in the same frame just before the
        // move was registered, as there was no timer to stop yet.
        if (_revertBackToAnimationWait)
            return;
        AnimationTracker.Instance.RemoveAnimationWaitListener(_animationWaitCoroutineIndex);
        StartSwapAction();
    }

    private void OnBoardAtRest()
    {
        // Without a power-up the timer starts the rise, even if the board comes to rest sooner.
        if (_revertBackToAnimationWait)
            StartSwapAction();
    }

    /// <summary>
    /// Hints and the low-move loop stop in any case; input, spawners and gravity stop only if the
    /// remote setting asks for it.
    /// </summary>
    private void HoldBoard()
    {
        if (_animationLock)
        {
            StateManager.Instance.LockUserActions(ActionLock.Balloon);
            SpawnManager.Instance.DisableAllSpawners();
            GravityManager.Instance.DisableGravity();
        }
        HintManager.Instance.DisableHints();
        LowMoveAnimator.Instance.StopLoop();
    }

    /// <summary>
    /// Runs once the last balloon has reported, even if none could move. Gravity and spawners are
    /// back before matches are checked, and new balloons come last.
    /// </summary>
    private void FinishRise()
    {
        StateManager.Instance.UnlockUserActions(ActionLock.Balloon);
        GravityManager.Instance.EnableGravity();
        SpawnManager.Instance.EnableAllSpawners();
        HintManager.Instance.EnableHints();
        MatchManager.Instance.CheckAll();
        LowMoveAnimator.Instance.TryStartLoop();
        Spawn();
    }

    private void RetrySpawnAtRest()
    {
        if (StateManager.Instance.HasEnded || _trySpawnAnimationListenerId != AnimationTracker.NoListener)
            return;

        // The id is let go only afterwards: a point that stays blocked must not ask for a retry again and again.
        var tracker = AnimationTracker.Instance;
        _trySpawnAnimationListenerId = tracker.AddAnimationWaitListener(AnimationFinishCallbackPriority.BalloonSpawn, () =>
        {
            Spawn();
            _trySpawnAnimationListenerId = AnimationTracker.NoListener;
        });
    }

    private static void AnimateRise(ContainerController container)
    {
        container.AnimateBalloonPrimarySwap();
        if (container.dropController is not { } balloon)
            return;
        balloon.PrepareAnimation();
        balloon.animationComponent.RegisterSwapEvent(balloon.ResetAnimation);
        balloon.PlayAnimation(DropStates.Swap);
    }

    private static void TurnIntoBalloon(SquareModel square)
    {
        var containers = ContainerManager.Instance;
        // Read before the container is removed, since removal empties the square and the new
        // balloon takes its type from this colour. The drop is there because CanBecomeBalloon has
        // checked it.
        var color = square.Drop!.type;
        DropManager.RegisterEventMerges(square.pos);
        if (containers.GetContainerController(square)?.dropController is ColorDropController drop)
            drop.SendBugTween(drop.GetBugPosition());
        // Removal takes the old drop out of the limit counters and returns the id by which its
        // objects are pooled; only then is the square free for the new drop.
        containers.DestroyContainerOf(containers.RemoveContainerAt(square));
        DropManager.Instance.CreateDrop(square.pos, color.ColorToBalloon());
        containers.GetContainerController(square)!.AnimateSpawn(isGeneratorSpawn: false, isGeneratorType: false);
        GravityManager.Instance.CheckSquareGravity(square.pos);
    }

    /// <summary>
    /// A limit of 0 means no limit. Balloons of all types count against the one limit: 5 with three
    /// present leaves 2. A negative result is harmless, as Take then yields nothing.
    /// </summary>
    private static int Room(int limit, Func<DropType, int> count) => limit == 0 ? int.MaxValue : limit - BalloonTypes.Sum(count);

    private static bool HoldsBalloon(SquareModel square) => square.HasDrop() && square.Drop.type.IsBalloon();

    private static bool IsAtRest(SquarePosition position) =>
        Board.ValidatePosition(position) && !Board.IsLocked(position) && GravityManager.Instance.IsStable(position);

    /// <summary>
    /// The upper position is validated before its square is read, so a balloon in the top row stays
    /// where it is.
    /// </summary>
    private static bool CanRise(SquarePosition from, SquarePosition above) =>
        IsAtRest(from) && IsAtRest(above) && !from.Square.IsEmpty() && from.Square.IsSwappable() && above.Square.IsSwappable()
        && !HoldsBalloon(above.Square) && !WallManager.Instance.IsWallBlockingBetweenBasic(from, above);

    private static bool CanBecomeBalloon(SquarePosition position) =>
        IsAtRest(position) && !position.Square.HasObstacle() && position.Square.Drop is { } drop && drop.type.IsColor();
}
