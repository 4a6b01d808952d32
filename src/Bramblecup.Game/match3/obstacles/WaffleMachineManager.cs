namespace Match3;

/// <summary>
/// Runs the waffle machines after each move, once the board rests: a machine that was hit closes, and one that has stayed closed
/// through a move opens again. When the waffle goal is met every machine of the level closes for good, once the board rests.
/// </summary>
public sealed class WaffleMachineManager : Match3Manager<WaffleMachineManager>, IMoveListener
{
    /// <summary>The closed machines seen when the board last rested, by layer id.</summary>
    private readonly HashSet<int> _closedAtLastRest = [];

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
        _closedAtLastRest.Clear();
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
            Change(square, ObstacleType.WaffleMachine2);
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

    private void RunMachinesAtRest()
    {
        AnimationTracker.Instance.RemoveAnimationWaitListener(_waitListener);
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

        var machines = Machines().ToList();
        foreach (var square in machines.Where(square => square.PriorObstacle!.type == ObstacleType.WaffleMachine3))
            Change(square, ObstacleType.WaffleMachine2);
        foreach (var square in machines.Where(square =>
            square.PriorObstacle!.type == ObstacleType.WaffleMachine2 && _closedAtLastRest.Contains(square.PriorObstacle.guid)))
        {
            Change(square, ObstacleType.WaffleMachine1);
        }

        _closedAtLastRest.Clear();
        foreach (var square in machines.Where(square => square.PriorObstacle?.type == ObstacleType.WaffleMachine2))
            _closedAtLastRest.Add(square.PriorObstacle!.guid);
    }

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
        controller.PlayAnimation(ObstacleAnimationHashes.GetStateHash(current.type, postfix));
    }
}
