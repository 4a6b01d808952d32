namespace Match3;

/// <summary>
/// A waffle machine. Only while open does it take hits: each sends a waffle to its goal and leaves the machine busy, until it closes
/// once the board rests after the move and opens again once the board rests after the next one.
/// </summary>
public sealed class WaffleMachineObstacleController : ObstacleController
{
    /// <summary>The clip of a machine shutting, after the kind it shuts from: "WaffleMachine3Close".</summary>
    public const string ClosePostfix = "Close";

    /// <summary>The clip of a machine opening: "WaffleMachine2Open", or "WaffleMachine1Open" for an open one springing open afresh.</summary>
    public const string OpenPostfix = "Open";

    /// <summary>The frame of the last hit on the open machine; -1 before any.</summary>
    public int hitFrame = -1;

    /// <summary>The turn waiting for the board to rest, or none.</summary>
    public int animationWaitCoroutineIndex = AnimationTracker.NoListener;

    /// <summary>Cleared once the waffle goal is met: the machine stays shut for the rest of the level.</summary>
    public bool canOpen = true;

    /// <summary>Set by a hit on the open machine, until the turn that closes it.</summary>
    public bool isWaffleHit;

    private int _pendingWaffleCommitId = TargetManager.NoCommit;

    private WaffleMachineAnimationComponent? Relay => animationComponent as WaffleMachineAnimationComponent;
    private bool _hasPendingWaffleRelease;

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        if (obstacleModel.type == ObstacleType.WaffleMachine1 && animationNamePostfix.Length == 0)
        {
            _pendingWaffleCommitId = TargetManager.Instance.TryCommitTarget(TargetType.Waffle, 1);
            _hasPendingWaffleRelease = true;
            Relay?.RegisterWaffleTweenEvent(ReleaseWaffle);
            hitFrame = Time.FrameCount;
            isWaffleHit = true;
        }

        if (obstacleModel is WaffleMachineObstacleModel machine)
            machine.canChangeState = false;
        base.Animate(() =>
        {
            ReleaseWaffle();
            nearEnd?.Invoke();
        }, startFall, onComplete, animationNamePostfix);
    }

    /// <summary>The hit clip's waffle mark: the waffle flies unless its count was given up meanwhile.</summary>
    public void ReleaseWaffle()
    {
        if (!_hasPendingWaffleRelease)
            return;

        _hasPendingWaffleRelease = false;
        int commit = _pendingWaffleCommitId;
        _pendingWaffleCommitId = TargetManager.NoCommit;
        if (commit == TargetManager.NoCommit || TargetManager.Instance.HasCommit(commit))
            TargetManager.Instance.CreateTween(Node.Position, TargetType.Waffle, 0, DropType.None, false, commit);
    }

    /// <summary>A machine cleared by a generated replacement hands in the waffle it was making, or the one it could still make.</summary>
    public override void PrepareForGeneratedReplacement(GeneratedReplacement replacement)
    {
        ForgetTurn();
        Relay?.RegisterWaffleTweenEvent(null);
        Relay?.RegisterWaffleSmokeEvent(null);
        isWaffleHit = false;
        if (_hasPendingWaffleRelease)
        {
            _hasPendingWaffleRelease = false;
            int commit = _pendingWaffleCommitId;
            _pendingWaffleCommitId = TargetManager.NoCommit;
            if (commit == TargetManager.NoCommit || TargetManager.Instance.HasCommit(commit))
                replacement.AddCollection(TargetType.Waffle, commit);
        }
        else if (obstacleModel is WaffleMachineObstacleModel { type: ObstacleType.WaffleMachine1, canChangeState: true })
        {
            replacement.AddTarget(TargetType.Waffle, 1);
        }
    }

    /// <summary>
    /// After a move the machine takes its turn once the board rests: a hit one shuts, any other opens, an open one afresh. A move that
    /// comes before the board has rested takes the waiting turn at once, so a machine hit in that very frame shuts from its open look.
    /// </summary>
    public void RegisterMove()
    {
        StopAllRoutines();
        var tracker = AnimationTracker.Instance;
        if (animationWaitCoroutineIndex != AnimationTracker.NoListener)
        {
            TakeTurn(hitFrame == Time.FrameCount ? ObstacleType.WaffleMachine1 : obstacleModel.type);
            tracker.RemoveAnimationWaitListener(animationWaitCoroutineIndex);
            animationWaitCoroutineIndex = AnimationTracker.NoListener;
        }

        AllowHits();
        animationWaitCoroutineIndex = tracker.AddAnimationWaitListener(AnimationFinishCallbackPriority.Bowl, () =>
        {
            animationWaitCoroutineIndex = AnimationTracker.NoListener;
            TakeTurn(obstacleModel.type);
            AllowHits();
        });
    }

    /// <summary>The waffle goal is met: the machine shuts as it is and never opens again in this level.</summary>
    public void SetPermanentClose()
    {
        // A machine already shut has no clip to shut again and stays as it is.
        if (obstacleModel.type != ObstacleType.WaffleMachine2)
            CloseMachine(obstacleModel.type);
        canOpen = false;
    }

    /// <summary>Springs the machine open from the kind it is, as a fresh open layer; nothing once the goal has shut it for good.</summary>
    public void OpenMachine()
    {
        if (!canOpen)
            return;
        Become(ObstacleType.WaffleMachine1, obstacleModel.type, OpenPostfix);
    }

    /// <summary>Shuts the machine with the clip of the given kind; the clip's steam mark puffs steam where it stands.</summary>
    public void CloseMachine(ObstacleType overrideType)
    {
        Relay?.RegisterWaffleSmokeEvent(() => ObstacleBreak.SteamAt(Node.Position));
        Become(ObstacleType.WaffleMachine2, overrideType, ClosePostfix);
    }

    private void TakeTurn(ObstacleType closeFrom)
    {
        if (isWaffleHit && obstacleModel.type is ObstacleType.WaffleMachine3 or ObstacleType.WaffleMachine1)
        {
            isWaffleHit = false;
            CloseMachine(closeFrom);
        }
        else
        {
            OpenMachine();
        }
    }

    private void AllowHits()
    {
        if (obstacleModel is WaffleMachineObstacleModel machine)
            machine.canChangeState = true;
    }

    /// <summary>The machine takes its next state on the same object, a new layer in the old one's place, and plays the clip to it.</summary>
    private void Become(ObstacleType next, ObstacleType clipType, string postfix)
    {
        if (obstacleModel is not PositionedObstacleModel { position: var position } current)
            return;
        PrepareAnimation();
        ObstacleManager.Instance.ReplaceObstacle(position.Square, current, ObstacleModelFactory.Create(next, position, -1));
        UpdateView();
        PlayAnimation(ObstacleAnimationHashes.GetStateHash(clipType, postfix));
    }

    public override void Clear()
    {
        ForgetTurn();
        canOpen = true;
        isWaffleHit = false;
        hitFrame = -1;
        base.Clear();
    }

    private void ForgetTurn()
    {
        StopAllRoutines();
        AnimationTracker.Instance?.RemoveAnimationWaitListener(animationWaitCoroutineIndex);
        animationWaitCoroutineIndex = AnimationTracker.NoListener;
    }

    protected override void OnDisable()
    {
        int commit = _pendingWaffleCommitId;
        _pendingWaffleCommitId = TargetManager.NoCommit;
        _hasPendingWaffleRelease = false;
        TargetManager.Instance?.CancelCommit(commit);
        base.OnDisable();
    }
}
