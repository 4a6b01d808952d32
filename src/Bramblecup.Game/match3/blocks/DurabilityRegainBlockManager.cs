namespace Match3;

/// <summary>
/// Lets the blocks that heal regain durability after each move in which they were not hit, once the board has come to rest.
/// A move's id is the count of moves made once it is counted, so the first move of a level is 1.
/// </summary>
public sealed class DurabilityRegainBlockManager : Match3Manager<DurabilityRegainBlockManager>, IMoveListener
{
    private readonly HashSet<BlockController> _activeDurabilityBlocks = [];
    private readonly Dictionary<int, HashSet<BlockController>> _hitsPerMoveId = [];
    private Action? _actAction;
    private int _animationWaitCoroutineIndex = AnimationTracker.NoListener;

    public override void Init(LevelModel levelModel)
    {
        if (BoardManager.Instance == null || BlockManager.Instance == null)
            return;
        // Every stage's machines, not only those of the stage in play when the level opens.
        foreach (var square in BoardManager.Instance.GetAllSquares().Values)
        {
            if (BlockManager.Instance.GetBlock(square.pos) is { } block
                && BlockManager.Instance.GetBlockController(block) is { } controller and IDurabilityRegainable)
                _activeDurabilityBlocks.Add(controller);
        }
    }

    public override void Clear()
    {
        _activeDurabilityBlocks.Clear();
        _hitsPerMoveId.Clear();
        _actAction = null;
        _animationWaitCoroutineIndex = AnimationTracker.NoListener;
    }

    /// <summary>Schedules the regain of the move just counted; a regain still waiting from the move before runs first.</summary>
    public void RegisterMove()
    {
        if (IsGameOver())
            return;
        if (_animationWaitCoroutineIndex != AnimationTracker.NoListener)
        {
            AnimationTracker.Instance.RemoveAnimationWaitListener(_animationWaitCoroutineIndex);
            _actAction?.Invoke();
        }
        if (LimitManager.Instance is not { } moves)
            return;
        int moveId = moves.madeMoves;
        _hitsPerMoveId.TryAdd(moveId, []);
        _actAction = () => Act(moveId);
        _animationWaitCoroutineIndex = AnimationTracker.Instance.AddAnimationWaitListener(
            AnimationFinishCallbackPriority.DurabilityRegain, _actAction);
    }

    /// <summary>Notes that a block was hit in the current move, so that it does not regain after it.</summary>
    public void PreventDurabilityRegainForBlock(BlockController effectedBlock)
    {
        if (LimitManager.Instance is not { } moves)
            return;
        if (!_hitsPerMoveId.TryGetValue(moves.madeMoves, out var hit))
            _hitsPerMoveId[moves.madeMoves] = hit = [];
        hit.Add(effectedBlock);
    }

    public static bool IsGameOver() => StateManager.Instance?.state is BoardState.Complete or BoardState.Fail;

    private void Act(int moveId)
    {
        _actAction = null;
        _animationWaitCoroutineIndex = AnimationTracker.NoListener;
        if (BoardManager.Instance == null || BlockManager.Instance == null)
            return;
        _activeDurabilityBlocks.RemoveWhere(controller =>
            !controller.IsAlive() || controller.blockModel == null || BlockManager.Instance.GetBlockController(controller.blockModel) != controller);
        var hit = _hitsPerMoveId.GetValueOrDefault(moveId);
        foreach (var controller in _activeDurabilityBlocks.ToList())
        {
            if (hit?.Contains(controller) == true || controller.blockModel.durability <= 0)
                continue;
            if (controller is IDurabilityRegainable regainable && regainable.CanRegainDurability())
                regainable.RegainDurability();
        }
        _hitsPerMoveId.Remove(moveId);
    }
}
