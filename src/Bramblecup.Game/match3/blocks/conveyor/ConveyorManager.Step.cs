/*
 * Runs the conveyor step that follows a move. RegisterMove arms it with a timer and a listener for
 * the board coming to rest, and both lead to TriggerTimeouts, which picks the loops that can move.
 * MoveConveyorGroup locks a loop's squares, shifts its containers in the model at once and lets
 * the pictures follow by tweens. When a loop's last square reports, OnGroupEnd counts it, and
 * after the last loop it gives the board back. isWaiting marks an armed step and isMoving a
 * running one; RegisterMove arms nothing while a step runs.
 */
namespace Match3;

// The belt step after a move: arming, the two ways it starts, the move of each loop and the end of the step.
public sealed partial class ConveyorManager
{
    public const float PlainStepSeconds = 0.3f;
    public const float PortalStepSeconds = 0.4f;
    /// <summary>
    /// As long as a portal step, so a loop with an empty square stays locked for 0.4 even when its
    /// containers arrive after 0.3.
    /// </summary>
    public const float EmptyStepSeconds = 0.4f;

    private readonly HashSet<int> movingGroups = [];
    /// <summary>
    /// Moves counted for each loop since its last step, kept only while the limit is enabled.
    /// </summary>
    private readonly Dictionary<int, int> _conveyorGroupActivationCount = [];
    private int activeConveyorCount;
    private bool isWaiting;
    private int animationWaitCoroutineIndex = AnimationTracker.NoListener;
    private bool isMoving;
    /// <summary>
    /// Set while a power-up rules out the timed start, which leaves only the listener.
    /// </summary>
    private bool revertToAnimationWait;
    private int powerUpFrame = -1;
    private float actDelay = 0.7f;
    private Tween? delayTween;
    private bool _animationLock;
    private bool _powerupLock;
    private int _conveyorMoveLimit = 2;
    private bool _isConveyorLimitCheatEnabled;
    private int _movableCount;
    private int _doneCount;

    public enum TriggerReturnReason
    {
        LevelFinish = 0,
        HasMoved = 1,
        NoMove = 2,
    }

    public bool IsMoving => isMoving;

    public override void Clear()
    {
        // Routines and the timer stop first, so that no timed start can run against loops that are
        // being cleared.
        StopAllRoutines();
        delayTween?.Kill();
        delayTween = null;
        isWaiting = isMoving = revertToAnimationWait = false;
        activeConveyorCount = 0;
        animationWaitCoroutineIndex = AnimationTracker.NoListener;
        conveyors.Clear();
        conveyorGroups.Clear();
        movingGroups.Clear();
        _conveyorGroupActivationCount.Clear();
        conveyorPortals.Clear();
        conveyorPortalsByIndex.Clear();
        _isConveyorLimitCheatEnabled = false;
        conveyorBordersController.Clear();
        conveyorArrowsController.Clear();
        foreach (var portal in conveyorPortalControllers.Values)
            portal.Node.Destroy();
        conveyorPortalControllers.Clear();
    }

    /// <summary>Arms the step of a move; several moves before it starts arm one step.</summary>
    public void RegisterMove()
    {
        if (conveyorGroups.Count == 0 || isMoving)
            return;
        // Each registered move counts, even when a step is already armed. With a limit of 2, a
        // loop sits out the first move, may step after the second and counts from 0 again once its
        // step ends.
        if (_isConveyorLimitCheatEnabled)
        {
            foreach (int group in conveyorGroups.Keys)
                _conveyorGroupActivationCount[group] = _conveyorGroupActivationCount.GetValueOrDefault(group) + 1;
        }
        // A power-up of an earlier frame no longer holds the step back, and dropping isWaiting
        // lets a new timer start below.
        if (revertToAnimationWait && powerUpFrame != Time.FrameCount)
            isWaiting = revertToAnimationWait = false;
        AnimationTracker.Instance.RemoveAnimationWaitListener(animationWaitCoroutineIndex);
        // Further moves keep the first timer, so they don't push the start back.
        if (!isWaiting)
            delayTween = Tween.DelayedCall(actDelay, OnDelay, unscaled: true);
        isWaiting = true;
        animationWaitCoroutineIndex = AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Conveyor, OnIdle);
    }

    /// <summary>A power-up fired with the move makes its step wait for the board to come to rest.</summary>
    public void PowerUpTriggered()
    {
        if (!_powerupLock)
            return;
        // Works whichever comes first in the frame: a timer already set is killed here, and one
        // set afterwards meets this flag in OnDelay.
        revertToAnimationWait = true;
        powerUpFrame = Time.FrameCount;
        delayTween?.Kill();
        delayTween = null;
    }

    public string GetConveyorLimitDebugInfo()
    {
        var text = new System.Text.StringBuilder($"Move Limit: {_conveyorMoveLimit}\nGroup Activation Counts:\n");
        foreach (var (group, count) in _conveyorGroupActivationCount)
            text.Append($"  Group {group}: {count}/{_conveyorMoveLimit}\n");
        return text.ToString();
    }

    private void ReadSettings()
    {
        actDelay = _configurationManager.GetFloatConfiguration(ActDelayKey, 0.7f);
        _conveyorMoveLimit = _configurationManager.GetIntConfiguration(MoveLimitKey, 2);
        _isConveyorLimitCheatEnabled = _configurationManager.GetBoolConfiguration(LimitEnabledKey, false);
        // The cheat overrides both the configured switch and the configured limit.
        if (CheatConveyorLimit.CheatEnabled)
            (_isConveyorLimitCheatEnabled, _conveyorMoveLimit) = (true, CheatConveyorLimit.MoveLimit);
        _animationLock = _remoteConfigWrapper.GetBool(AnimationLockKey, false);
        _powerupLock = _remoteConfigWrapper.GetBool(PowerUpLockKey, false);
    }

    private void OnDelay()
    {
        delayTween = null;
        // Unless all loops start now, the step stays armed and OnIdle gets another try.
        if (isWaiting && !revertToAnimationWait && TriggerTimeouts(timed: true) == TriggerReturnReason.HasMoved)
            Disarm();
    }

    private void OnIdle()
    {
        animationWaitCoroutineIndex = AnimationTracker.NoListener;
        if (!isWaiting)
            return;
        // The last try: the step is disarmed whatever comes of it, so a loop that isn't ready now
        // waits for another move.
        TriggerTimeouts(timed: false);
        Disarm();
    }

    private void Disarm()
    {
        AnimationTracker.Instance.RemoveAnimationWaitListener(animationWaitCoroutineIndex);
        delayTween?.Kill();
        delayTween = null;
        isWaiting = revertToAnimationWait = false;
        animationWaitCoroutineIndex = AnimationTracker.NoListener;
    }

    private TriggerReturnReason TriggerTimeouts(bool timed)
    {
        if (StateManager.Instance.state is BoardState.Complete or BoardState.Fail)
            return TriggerReturnReason.LevelFinish;
        // The list is completed before any loop moves, because a moving loop changes the locks and
        // containers tested here.
        var ready = conveyorGroups.Keys.Where(group => IsConveyorGroupMovable(group) && CanConveyorGroupMove(group)).ToList();
        // The timed start takes all loops or none, while the start at rest takes those that are
        // ready. With two of three loops ready, the timer moves nothing and the listener moves
        // two.
        if (timed ? ready.Count != conveyorGroups.Count : ready.Count == 0)
            return TriggerReturnReason.NoMove;

        // OnGroupEnd lifts these again after the last loop.
        if (_animationLock)
        {
            StateManager.Instance.LockUserActions(ActionLock.Conveyor);
            SpawnManager.Instance.DisableAllSpawners();
            GravityManager.Instance.DisableGravity();
        }
        HintManager.Instance.DisableHints();
        LowMoveAnimator.Instance?.StopLoop();
        // Both counts are set before the first loop starts, as OnGroupEnd compares them to find
        // the last one.
        _movableCount = ready.Count;
        _doneCount = 0;
        foreach (int group in ready.Where(group => !movingGroups.Contains(group)))
        {
            movingGroups.Add(group);
            isMoving = true;
            MoveConveyorGroup(group, () => OnGroupEnd(group));
        }
        // HasMoved means that all loops are moving. A partial start at rest also returns NoMove,
        // which OnIdle ignores.
        return movingGroups.Count == conveyorGroups.Count ? TriggerReturnReason.HasMoved : TriggerReturnReason.NoMove;
    }

    /// <summary>Every square of the loop is on the active area, at rest, free of blocks and carries what can ride.</summary>
    private bool IsConveyorGroupMovable(int group) => conveyorGroups[group].All(conveyor =>
    {
        // One failing square holds back the whole loop, as its containers step together.
        var square = conveyor.position;
        return BoardManager.Instance.GetBoardAreaIndexOf(square) == BoardManager.Instance.activeBoardAreaIndex
            && !BoardManager.Instance.IsLocked(square) && GravityManager.Instance.IsStable(square)
            && BlockManager.Instance.GetBlock(square) == null && square.Square.CanMoveOnConveyor();
    });

    private bool CanConveyorGroupMove(int group) =>
        !_isConveyorLimitCheatEnabled
        || (_conveyorGroupActivationCount.TryGetValue(group, out int count) && count >= _conveyorMoveLimit);

    private void MoveConveyorGroup(int group, Action onEnd)
    {
        // A copy, so that Report still counts against the full loop if the groups are cleared
        // meanwhile.
        var belt = conveyorGroups[group].ToList();
        activeConveyorCount++;
        string key = AnimationTracker.Instance.RegisterAnimation(Node, "Conveyor" + group);
        string lockLabel = "ConveyorMove " + group;
        var squares = belt.Select(conveyor => conveyor.position).ToList();
        LockConveyorGroupSquares(squares, lockLabel);
        foreach (var conveyor in belt)
            conveyorPortalControllers.GetValueOrDefault(conveyor.position)?.PlayAction(conveyor.GetDirection());

        // Each square reports once, with or without a container, and the last of belt.Count
        // reports ends the loop. The squares are unlocked before onEnd, because OnGroupEnd may go
        // on to check exit points across the board.
        int reports = 0;
        void Report()
        {
            if (++reports < belt.Count)
                return;
            activeConveyorCount--;
            UnlockConveyorGroupSquares(squares, lockLabel);
            AnimationTracker.Instance.UnregisterAnimation(key);
            onEnd();
        }

        // All containers are lifted before any is set down. In a loop A, B, C, writing A's
        // container to B straight away would overwrite B's before it was read.
        var arrivals = new List<(SquarePosition Square, ContainerModel? Container)>();
        foreach (var conveyor in belt)
        {
            var next = conveyor.next!;
            conveyorArrowsController.PlayOnce(conveyor);
            if (ContainerManager.Instance.GetContainerController(conveyor.position) is { } controller)
                Carry(controller, conveyor, next, OnceOnly(Report));
            else
                Tween.DelayedCall(EmptyStepSeconds, Report, unscaled: true);
            arrivals.Add((next.position, conveyor.position.Square.container));
            conveyor.position.Square.container = null;
        }
        foreach (var (square, container) in arrivals)
        {
            square.Square.container = container;
            if (container != null)
                KeepLayerSquares(container, square);
        }
    }

    private static void LockConveyorGroupSquares(List<SquarePosition> squares, string label) => BoardManager.Instance.LockSquares(squares, label);

    private static void UnlockConveyorGroupSquares(List<SquarePosition> squares, string label) =>
        BoardManager.Instance.UnlockSquares(squares, label);

    private static void Carry(ContainerController controller, ConveyorModel from, ConveyorModel to, Action onEnd)
    {
        var node = controller.Node;
        controller.containerView.UpdateSortingOrders(to.position);
        var target = new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(to.position), 0);
        if (!from.linkedWithPortal)
        {
            // A stopped tween must report too, or the loop would never reach its last report and
            // its squares would stay locked.
            node.TweenPosition(target, PlainStepSeconds).SetEase(Ease.Linear).OnComplete(onEnd).OnKill(onEnd);
            return;
        }

        // Into the portal, and out of the other end. A tween's kill callback also runs after it completes, so the way in reports the
        // end only when it is stopped before the way out begins.
        var start = node.Position;
        bool wayOutBegun = false;
        node.TweenScale(Vector3.One * 0.5f, PortalStepSeconds / 2).SetEase(Ease.InCubic);
        // Each half takes 0.2. The container slides 1/2.2, about 0.45, of the entry's direction,
        // jumps to about 0.48 of the exit's direction short of the target, and slides in from
        // there. The scale tweens only accompany this and report nothing.
        node.TweenPosition(start + from.GetVectorDirection() / 2.2f, PortalStepSeconds / 2).SetEase(Ease.Linear).OnComplete(() =>
        {
            wayOutBegun = true;
            node.Position = target - to.GetVectorDirection() / 2.1f;
            node.TweenPosition(target, PortalStepSeconds / 2).SetEase(Ease.Linear).OnComplete(onEnd).OnKill(onEnd);
            node.TweenScale(Vector3.One, PortalStepSeconds / 2).SetEase(Ease.OutSine);
        }).OnKill(() =>
        {
            if (!wayOutBegun)
                onEnd();
        });
    }

    /// <summary>The layers that remember their square follow their container.</summary>
    private static void KeepLayerSquares(ContainerModel container, SquarePosition square)
    {
        foreach (var family in new[] { ObstacleType.Bowl1, ObstacleType.Oyster1, ObstacleType.Chest1, ObstacleType.WaffleMachine1 })
        {
            // Takes the first layer of each family and passes over it if it holds no position.
            if (container.obstacles.Find(layer => layer.type.GetBaseType() == family) is PositionedObstacleModel layer)
                layer.position = square;
        }
    }

    private void OnGroupEnd(int group)
    {
        movingGroups.Remove(group);
        _doneCount++;
        if (_isConveyorLimitCheatEnabled)
            _conveyorGroupActivationCount[group] = 0;
        // With three loops in the step, the first two ends return here and the third releases the
        // board.
        if (_doneCount < _movableCount)
            return;

        isMoving = false;
        StateManager.Instance.UnlockUserActions(ActionLock.Conveyor);
        GravityManager.Instance.EnableGravity();
        SpawnManager.Instance.EnableAllSpawners();
        HintManager.Instance.EnableHints();
        LowMoveAnimator.Instance?.TryStartLoop();
        // Comes after gravity and the spawners are back on. The loop runs over a copied list, so
        // the checks may change the board as they go.
        foreach (var square in BoardManager.Instance.ToList())
            GravityManager.Instance.CheckExitPoint(square.pos);
    }

    /// <summary>A tween reports its end once, whether it completes or is stopped.</summary>
    private static Action OnceOnly(Action report)
    {
        bool done = false;
        return () =>
        {
            if (done)
                return;
            // Set before the call, so a report that leads back here is ignored.
            done = true;
            report();
        };
    }
}
