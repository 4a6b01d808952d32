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
        SillyMoveCount = 0;
        MoveActions = Match3Action.None;
        _waitForBoardStabilization = false;
    }

    public void RegisterMove()
    {
        MoveActions = Match3Action.None;
        _waitForBoardStabilization = true;
    }

    // The managers end with the scene, as this one does, so the subscriptions need no ending.
    protected override void OnStart()
    {
        TargetManager.Instance.OnTargetProgress += _ => MoveActions |= Match3Action.TargetProgressed;
        ObstacleManager.Instance.ObstacleDecreased += _ => MoveActions |= Match3Action.ObstacleDecreased;
        ObstacleManager.Instance.ObstacleDestroyed += _ => MoveActions |= Match3Action.ObstacleDestroyed;
        BlockManager.Instance.BlockDecreased += delegate { MoveActions |= Match3Action.BlockDecreased; };
        BlockManager.Instance.BlockDestroyed += delegate { MoveActions |= Match3Action.BlockDestroyed; };
        GnomeManager.Instance.IceDecreased += delegate { MoveActions |= Match3Action.IceDecreased; };
        GnomeManager.Instance.IceDestroyed += delegate { MoveActions |= Match3Action.IceDestroyed; };
        SandManager.Instance.SandDecreasedCallback += delegate { MoveActions |= Match3Action.IceDecreased; };
        SandManager.Instance.SandDestroyedCallback += delegate { MoveActions |= Match3Action.IceDestroyed; };
        GravityManager.Instance.CollectibleFell += _ => MoveActions |= Match3Action.CollectibleFell;
        GravityManager.Instance.CollectibleCollected += _ => MoveActions |= Match3Action.CollectibleCollected;
        BiscuitManager.Instance.BiscuitDecreased += delegate { MoveActions |= Match3Action.BiscuitDecreased; };
        BiscuitManager.Instance.BiscuitDestroyed += delegate { MoveActions |= Match3Action.BiscuitDestroyed; };
    }

    protected override void OnUpdate()
    {
        if (!_waitForBoardStabilization || AnimationTracker.Instance.IsAnyPlaying())
            return;

        _waitForBoardStabilization = false;
        if (MoveActions == Match3Action.None)
            SillyMoveCount++;
    }
}
