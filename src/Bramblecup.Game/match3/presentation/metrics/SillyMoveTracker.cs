/*
 * Judges each move by its outcome: a move counts as silly when no goal, obstacle, block, ice,
 * sand, collectible or biscuit event arrives between its start and the moment the board comes to
 * rest. Init subscribes to the managers' events, whose handlers do no more than set flags in
 * MoveActions. RegisterMove empties those flags and starts a wait, and OnUpdate ends the wait and
 * judges the flags once no animation is playing. Init has to run before the level's moves, since
 * without its subscriptions every move would look silly.
 */
namespace Match3;

/// <summary>Counts the moves after which nothing that the level cares about had happened.</summary>
public sealed class SillyMoveTracker : Match3Manager<SillyMoveTracker>, IMoveListener
{
    /// <summary>How to let go of each manager's events that <see cref="Init"/> joined, on the very manager it joined.</summary>
    private readonly List<Action> _leaves = [];

    /// <summary>
    /// True from RegisterMove until OnUpdate has judged that move, so idle frames add nothing to
    /// the count.
    /// </summary>
    private bool _waitForBoardStabilization;

    /// <summary>
    /// Each value is a single bit, so one move can hold several: TargetProgressed with
    /// BlockDestroyed gives 1 + 32 = 33.
    /// </summary>
    [Flags]
    public enum Match3Action
    {
        None = 0,
        TargetProgressed = 1,
        ObstacleDecreased = 4,
        ObstacleDestroyed = 8,
        BlockDecreased = 16,
        BlockDestroyed = 32,
        IceDecreased = 64,
        IceDestroyed = 128,
        CollectibleFell = 256,
        CollectibleCollected = 512,
        BiscuitDecreased = 1024,
        BiscuitDestroyed = 2048,
    }

    public int SillyMoveCount { get; set; }

    /// <summary>What has happened since the last move began.</summary>
    public Match3Action MoveActions { get; set; }

    public override void Init(LevelModel levelModel)
    {
        // Drops the subscriptions of an earlier level first; otherwise a repeated Init would leave
        // the old handlers attached as well.
        Clear();
        SillyMoveCount = 0;
        MoveActions = Match3Action.None;
        _waitForBoardStabilization = false;
        // In each pair the second action must undo exactly what the first attached, or a handler
        // outlives Clear.
        Listen(TargetManager.Instance, targets => targets.OnTargetProgress += OnTargetProgressed,
            targets => targets.OnTargetProgress -= OnTargetProgressed);
        Listen(ObstacleManager.Instance, obstacles =>
        {
            obstacles.ObstacleDecreased += OnObstacleDecreased;
            obstacles.ObstacleDestroyed += OnObstacleDestroyed;
        }, obstacles =>
        {
            obstacles.ObstacleDecreased -= OnObstacleDecreased;
            obstacles.ObstacleDestroyed -= OnObstacleDestroyed;
        });
        Listen(BlockManager.Instance, blocks =>
        {
            blocks.BlockDecreased += OnBlockDecreased;
            blocks.BlockDestroyed += OnBlockDestroyed;
        }, blocks =>
        {
            blocks.BlockDecreased -= OnBlockDecreased;
            blocks.BlockDestroyed -= OnBlockDestroyed;
        });
        Listen(GnomeManager.Instance, gnomes =>
        {
            gnomes.IceDecreased += OnIceDecreased;
            gnomes.IceDestroyed += OnIceDestroyed;
        }, gnomes =>
        {
            gnomes.IceDecreased -= OnIceDecreased;
            gnomes.IceDestroyed -= OnIceDestroyed;
        });
        // Sand shares the ice handlers, so the two ice flags can't tell which of the two was hit.
        Listen(SandManager.Instance, sand =>
        {
            sand.SandDecreasedCallback += OnIceDecreased;
            sand.SandDestroyedCallback += OnIceDestroyed;
        }, sand =>
        {
            sand.SandDecreasedCallback -= OnIceDecreased;
            sand.SandDestroyedCallback -= OnIceDestroyed;
        });
        Listen(GravityManager.Instance, gravity =>
        {
            gravity.CollectibleFell += OnCollectibleFell;
            gravity.CollectibleCollected += OnCollectibleCollected;
        }, gravity =>
        {
            gravity.CollectibleFell -= OnCollectibleFell;
            gravity.CollectibleCollected -= OnCollectibleCollected;
        });
        Listen(BiscuitManager.Instance, biscuits =>
        {
            biscuits.BiscuitDecreased += OnBiscuitDecreased;
            biscuits.BiscuitDestroyed += OnBiscuitDestroyed;
        }, biscuits =>
        {
            biscuits.BiscuitDecreased -= OnBiscuitDecreased;
            biscuits.BiscuitDestroyed -= OnBiscuitDestroyed;
        });
    }

    /// <summary>Lets go of the level's events; the count stays to be read until the next level.</summary>
    public override void Clear()
    {
        foreach (Action leave in _leaves)
            leave();
        // Emptying the list makes a second Clear do nothing.
        _leaves.Clear();
    }

    private void Listen<TManager>(TManager? manager, Action<TManager> join, Action<TManager> leave)
        where TManager : class
    {
        // A manager that is absent is skipped, and its flags then simply stay unset.
        if (manager is null)
            return;

        join(manager);
        // The closure keeps this instance, so leaving doesn't depend on what Instance returns by
        // then.
        _leaves.Add(() => leave(manager));
    }

    /// <summary>
    /// A call made while the previous move is still waiting discards that move's flags, and the two
    /// are judged as one.
    /// </summary>
    public void RegisterMove()
    {
        MoveActions = Match3Action.None;
        _waitForBoardStabilization = true;
    }

    private void OnTargetProgressed(TargetType _) => MoveActions |= Match3Action.TargetProgressed;

    private void OnObstacleDecreased(ObstacleType _) => MoveActions |= Match3Action.ObstacleDecreased;

    private void OnObstacleDestroyed(ObstacleType _) => MoveActions |= Match3Action.ObstacleDestroyed;

    private void OnBlockDecreased(BlockType _) => MoveActions |= Match3Action.BlockDecreased;

    private void OnBlockDestroyed(BlockType _) => MoveActions |= Match3Action.BlockDestroyed;

    private void OnIceDecreased() => MoveActions |= Match3Action.IceDecreased;

    private void OnIceDestroyed() => MoveActions |= Match3Action.IceDestroyed;

    private void OnCollectibleFell(DropType _) => MoveActions |= Match3Action.CollectibleFell;

    private void OnCollectibleCollected(DropType _) => MoveActions |= Match3Action.CollectibleCollected;

    private void OnBiscuitDecreased() => MoveActions |= Match3Action.BiscuitDecreased;

    private void OnBiscuitDestroyed() => MoveActions |= Match3Action.BiscuitDestroyed;

    protected override void OnUpdate()
    {
        if (!_waitForBoardStabilization || AnimationTracker.Instance.IsAnyPlaying())
            return;

        _waitForBoardStabilization = false;
        // Three settled moves that end with flags 0, 16 and 0 raise the count by 2.
        if (MoveActions == Match3Action.None)
            SillyMoveCount++;
    }
}
