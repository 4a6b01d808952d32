namespace Match3;

/// <summary>
/// Runs the waffle machines after each move, once the board rests: a machine that was hit closes, a closed one opens, and an open one
/// springs open afresh. A move that comes before the board has rested runs the last move's turn at once. When the waffle goal is met
/// every machine of the level closes for good, once the board rests.
/// </summary>
public sealed class WaffleMachineManager : Match3Manager<WaffleMachineManager>, IMoveListener
{
    private TargetManager? _targets;
    private int _waitListener = AnimationTracker.NoListener;
    private bool _isClosedForGood;

    public override void Init(LevelModel levelModel)
    {
        Clear();
        _targets = TargetManager.Instance;
        _targets.OnTargetCompleted += OnTargetCompleted;
    }

    public override void Clear()
    {
        if (_targets != null)
            _targets.OnTargetCompleted -= OnTargetCompleted;
        _targets = null;
        _waitListener = AnimationTracker.NoListener;
        _isClosedForGood = false;
    }

    public void RegisterMove()
    {
        if (StateManager.Instance.state == BoardState.Complete || !Machines().Any())
            return;

        RunMachinesAtRest();
    }

    /// <summary>The waffle goal is met: every machine of the level, in every stage, shuts and stays shut.</summary>
    public void SetPermanentClose()
    {
        _isClosedForGood = true;
        foreach (var square in Machines(BoardManager.Instance.GetAllSquares().Values)
            .Where(square => square.PriorObstacle!.type != ObstacleType.WaffleMachine2).ToList())
        {
            CloseMachine(square);
        }
    }

    /// <summary>The machines shut once the board rests, as after a move, so that none changes under a waffle on its way out.</summary>
    private void OnTargetCompleted(TargetType type)
    {
        if (type != TargetType.Waffle || _isClosedForGood)
            return;

        _isClosedForGood = true;
        RunMachinesAtRest();
    }

    /// <summary>The machines take their turn once the board rests; a turn still waiting from the move before is taken now.</summary>
    private void RunMachinesAtRest()
    {
        if (_waitListener != AnimationTracker.NoListener)
        {
            AnimationTracker.Instance.RemoveAnimationWaitListener(_waitListener);
            RunMachines();
        }
        _waitListener = AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Bowl, RunMachines);
    }

    /// <summary>The squares topped by a machine, of the stage in play unless others are given.</summary>
    private static IEnumerable<SquareModel> Machines(IEnumerable<SquareModel>? squares = null) =>
        (squares ?? BoardManager.Instance).Where(square =>
            square.PriorObstacle?.type is ObstacleType.WaffleMachine1 or ObstacleType.WaffleMachine2 or ObstacleType.WaffleMachine3);

    private void RunMachines()
    {
        _waitListener = AnimationTracker.NoListener;
        if (_isClosedForGood)
        {
            SetPermanentClose();
            return;
        }

        // A machine hit since the last turn is busy and shuts; every other one opens, an open one afresh.
        foreach (var square in Machines().ToList())
        {
            if (square.PriorObstacle!.type == ObstacleType.WaffleMachine3)
                CloseMachine(square);
            else
                OpenMachine(square);
        }
    }

    private static void CloseMachine(SquareModel square) => Change(square, ObstacleType.WaffleMachine2);

    private static void OpenMachine(SquareModel square) => Change(square, ObstacleType.WaffleMachine1);

    /// <summary>The machine takes its next state on the same object, which shuts with steam or springs open from the kind it was.</summary>
    private static void Change(SquareModel square, ObstacleType next)
    {
        var current = square.PriorObstacle!;
        var replacement = ObstacleModelFactory.Create(next, square.pos, -1);
        var controller = ContainerManager.Instance.GetContainerController(square)?.obstacleControllers.GetValueOrDefault(current);
        controller?.PrepareAnimation();
        if (next == ObstacleType.WaffleMachine2)
            (controller as WaffleMachineObstacleController)?.PrepareClose();
        ObstacleManager.Instance.ReplaceObstacle(square, current, replacement);
        if (controller == null)
            return;

        controller.UpdateView();
        string postfix = next == ObstacleType.WaffleMachine2 ? WaffleMachineObstacleController.ClosePostfix : WaffleMachineObstacleController.OpenPostfix;
        // A machine shut in the very frame it was hit still shows the open machine shutting.
        var from = next == ObstacleType.WaffleMachine2 && (controller as WaffleMachineObstacleController)?.hitFrame == Time.FrameCount
            ? ObstacleType.WaffleMachine1 : current.type;
        controller.PlayAnimation(ObstacleAnimationHashes.GetStateHash(from, postfix));
    }
}
