namespace Match3;

/// <summary>
/// Tells the waffle machines of the stage in play of each move; each takes its own turn once the board rests. When the waffle goal is
/// met every machine of the level closes for good.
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
        AnimationTracker.Instance?.RemoveAnimationWaitListener(_waitListener);
        _waitListener = AnimationTracker.NoListener;
        _isClosedForGood = false;
    }

    public void RegisterMove()
    {
        if (StateManager.Instance.state == BoardState.Complete)
            return;

        if (_waitListener != AnimationTracker.NoListener)
        {
            AnimationTracker.Instance.RemoveAnimationWaitListener(_waitListener);
            SetPermanentClose();
        }
        LoopWaffleMachines(machine => machine.RegisterMove(), loopAllBoard: false);
    }

    /// <summary>
    /// The waffle goal is met. The machines shut once the board rests rather than at once, so that none changes under a waffle still on
    /// its way out of it; a move made before then shuts them first.
    /// </summary>
    public void OnTargetCompleted(TargetType type)
    {
        if (type != TargetType.Waffle || _isClosedForGood)
            return;

        _isClosedForGood = true;
        _waitListener = AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Bowl, SetPermanentClose);
    }

    /// <summary>Runs an action on the machine of every square topped by one, of the stage in play or of the whole level.</summary>
    public static void LoopWaffleMachines(Action<WaffleMachineObstacleController> action, bool loopAllBoard)
    {
        IEnumerable<SquareModel> squares = loopAllBoard ? BoardManager.Instance.GetAllSquares().Values : BoardManager.Instance;
        foreach (var square in squares.Where(IsMachine).ToList())
        {
            if (ContainerManager.Instance.GetContainerController(square)?.obstacleControllers.GetValueOrDefault(square.PriorObstacle!) is
                WaffleMachineObstacleController machine)
            {
                action(machine);
            }
        }
    }

    private static bool IsMachine(SquareModel square) =>
        square.PriorObstacle?.type is ObstacleType.WaffleMachine1 or ObstacleType.WaffleMachine2 or ObstacleType.WaffleMachine3;

    /// <summary>Every machine of the level, in every stage, shuts and stays shut.</summary>
    private void SetPermanentClose()
    {
        _waitListener = AnimationTracker.NoListener;
        LoopWaffleMachines(machine => machine.SetPermanentClose(), loopAllBoard: true);
    }
}
