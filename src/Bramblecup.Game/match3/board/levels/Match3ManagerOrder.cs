/*
 * Holds the call orders as plain array literals, so a manager takes part in a phase only by being
 * listed in that phase's method. Every call reads the Instance properties again and builds a new
 * array, which means nothing is cached here and a caller that changes its array affects no one
 * else. Setup and clearing share one interface, while moves and power-ups each have their own, so
 * a new per-level manager may need an entry in several lists.
 */
namespace Match3;

/// <summary>
/// The orders in which the per-level managers are set up and cleared, each of which may rely on those before it, and the orders in which
/// those that answer a move or a power-up are told of it, which decide what happens first.
/// </summary>
internal static class Match3ManagerOrder
{
    /// <summary>
    /// Position is the only statement of a dependency: BoardManager stands ahead of DropManager,
    /// SpawnManager and ObstacleManager, for example, and a manager moved up loses whatever the
    /// ones it passes had set up.
    /// </summary>
    public static IMatch3Manager[] ForInit() =>
    [
        BoosterManager.Instance, CompanionManager.Instance, Match3UIController.Instance, BoardManager.Instance, HelpLevelManager.Instance,
        DropManager.Instance, SpawnManager.Instance, ObstacleManager.Instance, GnomeManager.Instance, SandManager.Instance,
        TeddyManager.Instance, BlockManager.Instance, TargetManager.Instance, LimitManager.Instance, WallManager.Instance,
        HintManager.Instance, Match3TutorialManager.Instance, BubbleGumManager.Instance, JamManager.Instance,
        DurabilityRegainBlockManager.Instance, BowlManager.Instance, ChestManager.Instance, CarpetManager.Instance, WaterManager.Instance,
        AutoPlayManager.Instance, GarlandHelper.Instance, MetricsManager.Instance, GravityManager.Instance, PlayerControlManager.Instance,
        AnimationTracker.Instance, ContainerManager.Instance, Match3SoundManager.Instance, MatchManager.Instance, PowerUpManager.Instance,
        ShuffleManager.Instance, ConveyorManager.Instance, BalloonManager.Instance, WishBalloonManager.Instance,
        LadybugJarManager.Instance, WaffleMachineManager.Instance, SillyMoveTracker.Instance, BreadsterManager.Instance,
        IceCreamMachineManager.Instance, BiscuitManager.Instance, PlateClockManager.Instance, LowMoveAnimator.Instance,
    ];

    /// <summary>
    /// This is not ForInit reversed but an order of its own. It covers every manager of ForInit and
    /// adds JellyPotManager, StateManager and PoolManager, so a manager added to one list has to be
    /// placed in the other separately.
    /// </summary>
    public static IMatch3Manager[] ForClear() =>
    [
        AnimationTracker.Instance, AutoPlayManager.Instance, BlockManager.Instance, BoardManager.Instance, Match3UIController.Instance,
        HelpLevelManager.Instance, BoosterManager.Instance, BowlManager.Instance, CarpetManager.Instance, WaterManager.Instance,
        ChestManager.Instance, ContainerManager.Instance, DropManager.Instance, GnomeManager.Instance, SandManager.Instance,
        TeddyManager.Instance, GravityManager.Instance, HintManager.Instance, BubbleGumManager.Instance, JamManager.Instance,
        DurabilityRegainBlockManager.Instance, JellyPotManager.Instance, LimitManager.Instance, Match3SoundManager.Instance,
        Match3TutorialManager.Instance, MatchManager.Instance, MetricsManager.Instance, ObstacleManager.Instance,
        PlayerControlManager.Instance, PowerUpManager.Instance, ShuffleManager.Instance, SpawnManager.Instance, StateManager.Instance,
        TargetManager.Instance, WallManager.Instance, ConveyorManager.Instance, GarlandHelper.Instance, BalloonManager.Instance,
        PlateClockManager.Instance, WishBalloonManager.Instance, LadybugJarManager.Instance, WaffleMachineManager.Instance,
        SillyMoveTracker.Instance, BreadsterManager.Instance, IceCreamMachineManager.Instance, BiscuitManager.Instance,
        CompanionManager.Instance, PoolManager.Instance, LowMoveAnimator.Instance,
    ];

    /// <summary>
    /// SillyMoveTracker hears of a move before the rest and SpawnManager after them. BalloonManager
    /// comes before ConveyorManager, as it does in the two shorter lists below.
    /// </summary>
    public static IMoveListener[] ForMove() =>
    [
        SillyMoveTracker.Instance, BoosterManager.Instance, BubbleGumManager.Instance, JamManager.Instance,
        DurabilityRegainBlockManager.Instance, BowlManager.Instance, JellyPotManager.Instance, WaffleMachineManager.Instance,
        BalloonManager.Instance, ConveyorManager.Instance, PlateClockManager.Instance, MetricsManager.Instance, Match3SoundManager.Instance,
        SpawnManager.Instance,
    ];

    /// <summary>
    /// Names the same two managers as ForBoosterUse but through IPowerUpListener, so both implement
    /// both interfaces and a change to one list does not carry over to the other.
    /// </summary>
    public static IPowerUpListener[] ForPowerUp() => [BalloonManager.Instance, ConveyorManager.Instance];

    /// <summary>The features for which a tap booster counts as a move, though the move count stays as it was.</summary>
    public static IMoveListener[] ForBoosterUse() => [BalloonManager.Instance, ConveyorManager.Instance];
}
