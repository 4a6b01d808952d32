namespace Match3;

/// <summary>
/// Refills the board. A spawn point that gravity finds empty yields one item at once and another every spawn delay for as long as it
/// stays free. The item is built in the square above the point and falls in from there.
/// </summary>
public sealed partial class SpawnManager : Match3Manager<SpawnManager>, IMoveListener
{
    public readonly Dictionary<SquarePosition, GeneratorController> generatorObjects = [];
    public readonly Dictionary<SquarePosition, Node> generatorAlternateObjects = [];

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly Match3ResultTracker _match3ResultTracker = null!;

    private readonly List<SquareModel> _spawnPoints = [];
    private readonly HashSet<SquarePosition> _spawning = [];
    private readonly Dictionary<SquarePosition, DropType> _lastSpawnedDropTypes = [];

    /// <summary>The drop types that some spawner can go on producing for ever.</summary>
    private readonly HashSet<DropType> _endlessDropTypes = [];

    private LevelModel _levelModel = null!;
    private int _dropCount = -1;
    private float _dartMagicDropChance;
    private bool _disableSpawn;
    private bool _additionalDropMode;

    public required Template<GeneratorController> generatorPrefab { get; init; }

    public required Template<Node> generatorAlternatePrefab { get; init; }

    public required Node generatorTransformRoot { get; init; }

    public float spawnDelay { get; private set; } = 0.175f;

    public bool adjustedEasyModeActive { get; private set; }

    /// <summary>The moves that had been made when easy mode was last switched on; -1 while it is off.</summary>
    public int adjustedEasyModeSetAt { get; private set; } = -1;

    public int adjustedEasyModeActivatedCount { get; private set; }

    public int adjustedEasyModeActiveMoveCount { get; private set; }

    /// <summary>The debug overlay's "Easy Mode Active" line. It has no bearing on what spawns.</summary>
    public bool temporaryEasyModeActive { get; private set; }

    private static LimitModel Limits => LimitManager.Instance.limitModel;

    public override void Init(LevelModel levelModel)
    {
        _levelModel = levelModel;
        _dartMagicDropChance = _configurationManager.GetFloatConfiguration("Match3.DartMagic.SpawnDropChance", 5);
        spawnDelay = (float)_remoteConfigWrapper.GetDouble("spawn_delay", 0.175);
        _disableSpawn = false;
        _dropCount = levelModel.dropSetModel.SpawningTypes.Count();

        _spawnPoints.Clear();
        _spawnPoints.AddRange(levelModel.squares.Values.Where(square => square.isSpawnPoint));
        _lastSpawnedDropTypes.Clear();
        levelModel.portals.ForEach(CreatePortal);
        _spawnPoints.FindAll(HasVisibleGenerator).ForEach(CreateGenerator);
        FindEndlessDropTypes();
        SetDropChanceValues();
    }

    public override void Clear()
    {
        _additionalDropMode = false;
        SetAdjustedEasy(false);
        adjustedEasyModeActivatedCount = 0;
        adjustedEasyModeActiveMoveCount = 0;
        _dropCount = -1;
        ClearChance();
        StopSpawning();
        ClearPortals();

        foreach (var generator in generatorObjects.Values.Select(controller => controller.Node).Concat(generatorAlternateObjects.Values))
            generator.Destroy();
        generatorObjects.Clear();
        generatorAlternateObjects.Clear();
    }

    /// <summary>Gravity's request to fill a spawn point or a portal exit.</summary>
    public void ActSpawner(SquarePosition position)
    {
        if (!this.IsAlive() || !Node.ActiveInHierarchy || _disableSpawn || !IsSpawnPoint(position))
            return;

        if (IsPortalOutPoint(position))
            ActPortal(GetPortalInPointOf(position));
        else if (_spawning.Add(position))
            StartRoutine(SpawnWhileFree(position));
    }

    /// <summary>Whether items can enter the board at the square now, from a spawner or through a portal.</summary>
    public bool IsSpawnPoint(SquarePosition position)
    {
        bool isFed = position.Square.isSpawnPoint
            || (IsPortalOutPoint(position) && GetPortalInPointOf(position).Square is var entry && (entry.IsEmpty() || entry.CanMove()));
        return isFed && !WallManager.Instance.IsWallBlockingBetweenBasic(position, position + SquarePosition.Up);
    }

    public bool IsSpawnAvailable(SquarePosition position) =>
        position.Square.type == SquareType.Base && position.Square.IsEmpty() && !BoardManager.Instance.IsLocked(position);

    public void DisableAllSpawners()
    {
        _disableSpawn = true;
        StopSpawning();
    }

    public void EnableAllSpawners()
    {
        _disableSpawn = false;
        _spawnPoints.ForEach(square => ActSpawner(square.pos));
    }

    /// <summary>For a won level: spawns stop following patterns and avoid repeating a colour, so that the ending settles soon.</summary>
    public void SetAdditionalDropMode() => _additionalDropMode = true;

    /// <summary>Whether the type is in finite supply, so that features must not replace or recolour it.</summary>
    public bool IsLimitedDrop(DropType dropType) =>
        StateManager.Instance.state != BoardState.Complete
            && (Limits.HasLimitDefinition(dropType) || !_endlessDropTypes.Contains(dropType));

    public bool CanSpawnDartMagic() => PlayRandom.Range(0, 100) < _dartMagicDropChance;

    public void SetAdjustedEasy(bool isActive)
    {
        adjustedEasyModeActive = isActive;
        if (!isActive)
        {
            adjustedEasyModeSetAt = -1;
        }
        else if (adjustedEasyModeSetAt == -1)
        {
            adjustedEasyModeSetAt = LimitManager.Instance.madeMoves;
            adjustedEasyModeActivatedCount++;
        }
    }

    public void TryIncrementAdjustedEasyModeActiveMoveCount()
    {
        if (adjustedEasyModeActive)
            adjustedEasyModeActiveMoveCount++;
    }

    public bool ShowAlternateGenerator() => _remoteConfigWrapper.GetBool("match3_always_show_generator", false);

    public bool HasVisibleGenerator(SquareModel spawnPoint) =>
        spawnPoint.spawnPattern is { } pattern
        && (pattern.isImmediateSpawnAvailable || pattern.patternItems.Exists(item => !item.dropType.NotVisibleSpawnType()))
        && (pattern.isGenerator || ShowAlternateGenerator());

    /// <summary>Chooses one item and drops it in at the spawn point. False when the point is not free.</summary>
    public bool Spawn(SquarePosition position) => Spawn(position, out _);

    protected override void OnStart() => GetConsecutiveDropValues();

    /// <summary>The refills stop with this node, and let go of the board as they stop.</summary>
    protected override void OnDisable() => StopSpawning();

    /// <summary>The key under which a spawn point's refill holds the board.</summary>
    private static string RefillKey(SquarePosition position) => "Refill" + position;

    private static T Place<T>(Template<T> template, Node root, SquarePosition position) where T : EngineObject
    {
        var point = new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(position), 0);
        return Pool.Spawn(template, point, root);
    }

    private static SpawnItem? ChooseImmediateItem()
    {
        if (LimitManager.Instance.GetImmediateDropType() is not DropType.None and var drop)
            return new SpawnItem(drop);

        return LimitManager.Instance.GetImmediateObstacleType() switch
        {
            ObstacleType.None => null,
            (ObstacleType.Jelly1 or ObstacleType.Jelly2) and var jelly => new SpawnItem(DropType.RandomColor, jelly),
            var obstacle => new SpawnItem(DropType.None, obstacle),
        };
    }

    private static bool IsWithinLimits(SpawnPatternItem item) =>
        (item.dropType is DropType.None or DropType.RandomColor || Limits.HasRoomFor(item.dropType))
        && (item.obstacleType == ObstacleType.None || Limits.HasRoomFor(item.obstacleType));

    /// <summary>
    /// Fills the point for as long as it stays free. From each item it brings until it looks again, the refill holds the board: the item
    /// may have fallen and landed before the next is due, and a board at rest in between would let the moves' listeners, and a won
    /// level's ending, go on while the refill still runs.
    /// </summary>
    private IEnumerator SpawnWhileFree(SquarePosition position)
    {
        string refill = RefillKey(position);
        while (AdjustedSpawn(position, out bool madeAnItem))
        {
            if (madeAnItem)
                AnimationTracker.Instance.RegisterAnimation(refill);
            yield return Wait.Seconds(spawnDelay);
            AnimationTracker.Instance.UnregisterAnimation(refill);
        }

        _spawning.Remove(position);
    }

    private bool AdjustedSpawn(SquarePosition position, out bool madeAnItem)
    {
        temporaryEasyModeActive = adjustedEasyModeActive && PlayRandom.Range(0.1f, 100f) < EasyModePercentage();
        return Spawn(position, out madeAnItem);
    }

    /// <summary>Spawns as <see cref="Spawn(SquarePosition)"/> does, and tells whether anything came of it: an item may name nothing.</summary>
    private bool Spawn(SquarePosition position, out bool madeAnItem)
    {
        madeAnItem = false;
        if (!IsSpawnAvailable(position))
            return false;

        var item = ChooseItem(position);
        _lastSpawnedDropTypes[position] = item.Drop;
        madeAnItem = SpawnSelectedContents(position, item);
        return true;
    }

    private double EasyModePercentage()
    {
        int tryLimit = _remoteConfigWrapper.GetInt("easymode_adjusted_trycountlimit_value", 10);
        int tries = Math.Max(0, Math.Min(_match3ResultTracker.tryCount, tryLimit));
        double perTry = _remoteConfigWrapper.GetDouble("easymode_adjusted_probabilityincrease_value", 0);
        return (perTry * tries + _remoteConfigWrapper.GetDouble("easymode_adjusted_probability_value", 0)) * 100;
    }

    private void StopSpawning()
    {
        StopAllRoutines();
        foreach (var position in _spawning)
            AnimationTracker.Instance?.UnregisterAnimation(RefillKey(position));
        _spawning.Clear();
    }

    private SpawnItem ChooseItem(SquarePosition position)
    {
        if (_additionalDropMode)
            return DrawColour(position, evenly: !IsEveryOtherTurn(position));
        if (position.Square.spawnPattern is not { } pattern)
            return DrawColour(position, evenly: false);

        return (pattern.isImmediateSpawnAvailable ? ChooseImmediateItem() : null)
            ?? ChoosePatternItem(pattern)
            ?? DrawColour(position, evenly: false);
    }

    /// <summary>The pattern's next item that the level's limits allow. Items that they forbid are used up all the same.</summary>
    private SpawnItem? ChoosePatternItem(SpawnPatternModel pattern)
    {
        for (int popped = 0; popped < pattern.patternItems.Count; popped++)
        {
            var item = pattern.PopItem();
            if (!IsWithinLimits(item))
                continue;

            var drop = item.dropType == DropType.RandomColor ? _levelModel.dropSetModel.GetRandomDropType() : item.dropType;
            return new SpawnItem(drop, item.obstacleType);
        }

        return null;
    }

    private SpawnItem DrawColour(SquarePosition position, bool evenly)
    {
        float chance = GetConsecutiveDropChance(adjustedEasyModeActive, position);
        return new SpawnItem(_levelModel.dropSetModel.GetRandomDropType(evenly, _lastSpawnedDropTypes.GetValueOrDefault(position), chance));
    }

    /// <summary>Builds the item above the point and lets it fall in. False when the item named nothing to build.</summary>
    private bool SpawnSelectedContents(SquarePosition position, SpawnItem item)
    {
        bool leavesGenerator = item.Drop == DropType.None && HasVisibleGenerator(position.Square);
        bool isBuilt = CreateContainerForSpawn(position + SquarePosition.Up, item, leavesGenerator);
        if (leavesGenerator && generatorObjects.TryGetValue(position, out var generator))
            generator.AnimateSpawn(DropType.None, [item.Obstacle]);
        UpdateConsecutivePenalty(position);
        return isBuilt;
    }

    private bool CreateContainerForSpawn(SquarePosition above, SpawnItem item, bool isGenerator)
    {
        if (item.Obstacle != ObstacleType.None)
        {
            ObstacleManager.Instance.CreateObstacleModel(above.Square, item.Obstacle);
            ObstacleManager.Instance.CreateObstacleObjectsFromModel(above);
        }

        if (item.Drop != DropType.None)
            DropManager.Instance.CreateDrop(above, ApplyDartMagic(item.Drop), isStable: false);
        if (item.Drop.IsPowerUp())
            MetricsManager.Instance.RecordCreatedPowerUp();
        if (ContainerManager.Instance.GetContainerController(above) is not { } container)
            return false;

        bool isGeneratorType = item.Drop.IsPowerUp() || item.Drop.IsCollectable() || item.Drop.IsDart() || item.Obstacle.IsGeneratorType();
        container.AnimateSpawn(isGenerator, isGeneratorType);
        GravityManager.Instance.CheckSquareGravity(above);
        return true;
    }

    private DropType ApplyDartMagic(DropType drop) =>
        _levelModel.isDartMagicActive && CanSpawnDartMagic() && drop.IsColor() && Limits.CheckBoardLimit(drop.ColorToDart())
            ? drop.ColorToDart()
            : drop;

    private void CreateGenerator(SquareModel spawnPoint)
    {
        if (ShowAlternateGenerator())
        {
            generatorAlternateObjects[spawnPoint.pos] = Place(generatorAlternatePrefab, generatorTransformRoot, spawnPoint.pos);
            return;
        }

        var generator = Place(generatorPrefab, generatorTransformRoot, spawnPoint.pos);
        generator.SetPattern(spawnPoint.spawnPattern!);
        generatorObjects[spawnPoint.pos] = generator;
    }

    private void FindEndlessDropTypes()
    {
        _endlessDropTypes.Clear();
        _endlessDropTypes.UnionWith(_levelModel.dropSetModel.SpawningTypes);
        foreach (var square in _spawnPoints)
        {
            if (square.spawnPattern is { } pattern && pattern.type.IsLoopingType())
                _endlessDropTypes.UnionWith(pattern.patternItems.Select(item => item.dropType));
        }
    }

    private readonly record struct SpawnItem(DropType Drop, ObstacleType Obstacle = ObstacleType.None);
}
