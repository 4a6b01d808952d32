namespace Match3;

/// <summary>
/// A waffle machine. Only while open does it take hits: each sends a waffle to its goal and leaves the machine busy, until the
/// manager closes it once the board rests and opens it again after the next move.
/// </summary>
public sealed class WaffleMachineObstacleController : ObstacleController
{
    /// <summary>The clip of a machine shutting, after the kind it shuts from: "WaffleMachine3Close".</summary>
    public const string ClosePostfix = "Close";

    /// <summary>The clip of a machine opening: "WaffleMachine2Open", or "WaffleMachine1Open" for an open one springing open afresh.</summary>
    public const string OpenPostfix = "Open";

    /// <summary>The frame of the last hit on the open machine; -1 before any.</summary>
    public int hitFrame = -1;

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
        Relay?.RegisterWaffleTweenEvent(null);
        Relay?.RegisterWaffleSmokeEvent(null);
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

    /// <summary>The machine shuts: its clip's steam mark puffs steam where it stands.</summary>
    public void PrepareClose() => Relay?.RegisterWaffleSmokeEvent(() => ObstacleBreak.SteamAt(Node.Position));

    protected override void OnDisable()
    {
        int commit = _pendingWaffleCommitId;
        _pendingWaffleCommitId = TargetManager.NoCommit;
        _hasPendingWaffleRelease = false;
        TargetManager.Instance?.CancelCommit(commit);
        base.OnDisable();
    }
}
