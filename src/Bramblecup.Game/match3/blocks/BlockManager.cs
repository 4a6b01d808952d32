using Bramblecup.Backend;

namespace Match3;

/// <summary>
/// Owns the blocks of the running level: makes their models while the level is built and their pictures when it starts, answers which
/// block covers a square, applies hits to them and runs their destruction, which frees the squares and lets the board refill beneath.
/// Every hit on a square reaches <see cref="DecreaseBlockDurability"/> before anything else that lies there.
/// </summary>
public sealed partial class BlockManager : Match3Manager<BlockManager>
{
    public const string TriggerDelayMultiplierKey = "BlockTriggerDelayMultiplier";
    public const string WatchdogRemoteKey = "Match3_Enable_Delayed_Call_For_Immediate_Complete";
    public const string PlaceholderNullHandleKey = "M3BlockPlaceholderNullHandle";

    /// <summary>How long a destroy may take to reach its start-fall event before the squares are freed without it.</summary>
    public const float WatchdogSeconds = 2.5f;

    private const string RemoveLockSuffix = " BlockRemove";

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly UserManager _userManager = null!;

    public readonly Dictionary<SquarePosition, BlockModel> blockModels = [];
    public readonly Dictionary<SquarePosition, BlockController> blockControllers = [];

    private float _triggerDelayMultiplier = 0.5f;
    private bool _enableDelayedCallForImmediateComplete = true;

    public required Node blockTransformRoot { get; init; }

    /// <summary>The parent of pieces that leave a block and fly.</summary>
    public required Node itemTransformRoot { get; init; }

    public LevelModel? levelModel { get; private set; }

    public event Action<BlockType>? BlockDecreased;

    public event Action<BlockType>? BlockDestroyed;

    public override void Init(LevelModel level)
    {
        levelModel = level;
        foreach (var model in level.blocks)
            CreateBlockObjectFromModel(model);
        _triggerDelayMultiplier = _configurationManager.GetFloatConfiguration(TriggerDelayMultiplierKey, 0.5f);
        _enableDelayedCallForImmediateComplete = CheatBlockManager.IsCheatBlockActive
            ? CheatBlockManager.EnableDelayedCallForImmediateComplete
            : _remoteConfigWrapper.GetBool(WatchdogRemoteKey, true);
    }

    public override void Clear()
    {
        foreach (var controller in blockControllers.Values)
            Pool.Despawn(controller);
        blockControllers.Clear();
        blockModels.Clear();
        levelModel = null;
    }

    public BlockModel? CreateBlockModel(
        SquarePosition position, BlockType type, int itemAmount, List<DropType> dropTypes, SpawnPatternData? spawnPatternData,
        List<int> secondaryItemsAmount)
    {
        if (type is BlockType.None or BlockType.ConfettiBlock)
            return null;
        return Place(BlockModelFactory.Create(type, position, itemAmount, dropTypes, spawnPatternData, secondaryItemsAmount));
    }

    public BlockModel CreatePinboardBlockModel(PinboardData data) => Place(BlockModelFactory.CreatePinboard(
        SquarePosition.New(data.primaryX, data.primaryY), SquarePosition.New(data.secondaryX, data.secondaryY), data.targetType,
        data.amount));

    public BlockModel CreateConfettiBlockModel(ConfettiData data) => Place(BlockModelFactory.CreateConfettiBlock(
        SquarePosition.New(data.primaryX, data.primaryY), data.amount, data.targetType, data.index, data.confetttiType));

    public BlockModel CreateJellyPotBlockModel(JellyPotData data) =>
        Place(BlockModelFactory.CreateJellyPotBlock(SquarePosition.New(data.x, data.y), data.itemAmount));

    public BlockModel CreateIceBucketBlockModel(IceBucketData data) =>
        Place(BlockModelFactory.CreateIceBucketBlock(SquarePosition.New(data.x, data.y), data.itemAmount, data.durability));

    public BlockModel CreateCakeBlockModel(CakeBlockData data, int itemAmount) =>
        Place(BlockModelFactory.CreateCakeBlock(SquarePosition.New(data.x, data.y), data.cakeType, itemAmount));

    public BlockModel CreateRotatingCandyBlockModel(RotatingCandyBlockData data) =>
        Place(BlockModelFactory.CreateRotatingCandyBlock(SquarePosition.New(data.x, data.y), data.secondaryPositions));

    /// <summary>A block from bare values, shown at once.</summary>
    public void CreateBlock(SquarePosition position, BlockType type, int itemAmount)
    {
        if (type == BlockType.None || CreateBlockModel(position, type, itemAmount, [], new SpawnPatternData(), []) is not { } model)
            return;
        levelModel?.blocks.Add(model);
        CreateBlockObjectFromModel(model);
    }

    public void CreateBlockObjectFromModel(BlockModel model)
    {
        var main = model.mainPosition;
        ContainerManager.Instance.CreateContainerObjFromModel(main.Square);
        var where = new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(main), 0);
        if (GetBlockPrefab(model.type) is not { } template)
        {
            EngineLog.Error($"There is no picture of the block {model.type}.");
            return;
        }

        // A fresh copy for every level, so that nothing of an earlier level's block lingers in it.
        var controller = template.Instantiate(where, blockTransformRoot);
        controller.SetModel(model);
        controller.SetOrderLayer(main);
        blockControllers[main] = controller;
        foreach (var square in model.templatePositions)
        {
            ContainerManager.Instance.GetContainerObject(square.Square)?.SetActive(false);
            BiscuitManager.Instance.HideBiscuit(square);
        }
    }

    public static Template<BlockController>? GetBlockPrefab(BlockType type) => BlockTemplates.Of(type);

    public BlockModel? GetBlock(SquarePosition position) => blockModels.GetValueOrDefault(position);

    public BlockController? GetBlockController(BlockModel block) => blockControllers.GetValueOrDefault(block.mainPosition);

    public static bool IsFirework(DropType sourceType) => sourceType is DropType.FireworkHorizontal or DropType.FireworkVertical;

    /// <summary>The blocks of a kind that are still on the board.</summary>
    public HashSet<BlockModel> GetBlocks(BlockType type) => [.. blockModels.Values.Where(block => block.type == type)];

    private BlockModel Place(BlockModel model)
    {
        foreach (var square in model.templatePositions)
        {
            if (!blockModels.TryAdd(square, model))
                throw new InvalidDataException($"The block {model} covers {square}, which {blockModels[square]} already covers.");
        }
        foreach (var square in model.templatePositions)
            AddPlaceholder(square.Square);
        return model;
    }

    /// <summary>
    /// The placeholder layer has no picture of its own, so it is laid and lifted on the container's model alone. Its container is at
    /// rest, as any layer's is: power-ups hit only squares at rest, so a block on an unsettled container would never be hit by them.
    /// </summary>
    private static void AddPlaceholder(SquareModel square)
    {
        var container = ContainerManager.Instance.CreateContainerModel(square);
        container.stable = true;
        container.AddObstacleModel(ObstacleModelFactory.Create(ObstacleType.BlockPlaceholder, square.pos, -1));
    }

    /// <summary>A square left with nothing in it gives up its container, so that the board refills it.</summary>
    private static void RemovePlaceholder(SquareModel square)
    {
        if (square.container?.GetPriorObstacle() is not { type: ObstacleType.BlockPlaceholder } placeholder)
            return;
        square.container.RemoveObstacleModel(placeholder);
        if (!square.container.HasDrop() && !square.container.HasObstacle())
            ContainerManager.Instance.DestroyContainerOf(ContainerManager.Instance.RemoveContainerAt(square));
    }

    private bool PlaceholderNullHandle() => bool.TryParse(_userManager.getSettings(PlaceholderNullHandleKey, "false"), out var on) && on;
}
