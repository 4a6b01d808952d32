namespace Match3;

/// <summary>Counts the moves after which nothing that the level cares about had happened.</summary>
public sealed class SillyMoveTracker : Match3Manager<SillyMoveTracker>, IMoveListener
{
    private bool _waitForBoardStabilization;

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
        Clear();
        SillyMoveCount = 0;
        MoveActions = Match3Action.None;
        _waitForBoardStabilization = false;
        TargetManager.Instance.OnTargetProgress += OnTargetProgressed;
        ObstacleManager.Instance.ObstacleDecreased += OnObstacleDecreased;
        ObstacleManager.Instance.ObstacleDestroyed += OnObstacleDestroyed;
        BlockManager.Instance.BlockDecreased += OnBlockDecreased;
        BlockManager.Instance.BlockDestroyed += OnBlockDestroyed;
        GnomeManager.Instance.IceDecreased += OnIceDecreased;
        GnomeManager.Instance.IceDestroyed += OnIceDestroyed;
        SandManager.Instance.SandDecreasedCallback += OnIceDecreased;
        SandManager.Instance.SandDestroyedCallback += OnIceDestroyed;
        GravityManager.Instance.CollectibleFell += OnCollectibleFell;
        GravityManager.Instance.CollectibleCollected += OnCollectibleCollected;
        BiscuitManager.Instance.BiscuitDecreased += OnBiscuitDecreased;
        BiscuitManager.Instance.BiscuitDestroyed += OnBiscuitDestroyed;
    }

    /// <summary>Lets go of the level's events; the count stays to be read until the next level.</summary>
    public override void Clear()
    {
        if (TargetManager.Instance is { } targets)
            targets.OnTargetProgress -= OnTargetProgressed;
        if (ObstacleManager.Instance is { } obstacles)
        {
            obstacles.ObstacleDecreased -= OnObstacleDecreased;
            obstacles.ObstacleDestroyed -= OnObstacleDestroyed;
        }
        if (BlockManager.Instance is { } blocks)
        {
            blocks.BlockDecreased -= OnBlockDecreased;
            blocks.BlockDestroyed -= OnBlockDestroyed;
        }
        if (GnomeManager.Instance is { } gnomes)
        {
            gnomes.IceDecreased -= OnIceDecreased;
            gnomes.IceDestroyed -= OnIceDestroyed;
        }
        if (SandManager.Instance is { } sand)
        {
            sand.SandDecreasedCallback -= OnIceDecreased;
            sand.SandDestroyedCallback -= OnIceDestroyed;
        }
        if (GravityManager.Instance is { } gravity)
        {
            gravity.CollectibleFell -= OnCollectibleFell;
            gravity.CollectibleCollected -= OnCollectibleCollected;
        }
        if (BiscuitManager.Instance is { } biscuits)
        {
            biscuits.BiscuitDecreased -= OnBiscuitDecreased;
            biscuits.BiscuitDestroyed -= OnBiscuitDestroyed;
        }
    }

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
        if (MoveActions == Match3Action.None)
            SillyMoveCount++;
    }
}
