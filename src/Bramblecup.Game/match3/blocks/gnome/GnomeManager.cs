namespace Match3;

/// <summary>
/// Keeps the level's ice, in a layer of its own beside the squares' contents, and the gnomes that lie beneath it. A gnome is collected
/// as soon as none of its squares holds ice: its squares are hit as by a power-up and it flies to the goal.
/// </summary>
public sealed partial class GnomeManager : Match3Manager<GnomeManager>
{
    public const string GnomeRemoveSource = "GnomeRemove";

    public readonly Dictionary<SquarePosition, GnomeModel> gnomesByPosition = [];
    public readonly Dictionary<GnomeModel, GnomeController> gnomes = [];
    public readonly Dictionary<SquarePosition, ObstacleModel> iceObstacleModels = [];
    public readonly Dictionary<SquarePosition, ObstacleController> iceObstacleObjects = [];
    public readonly Dictionary<int, int> iceLocks = [];

    /// <summary>Whether the bucket may thicken thin ice.</summary>
    public bool canPileUp = true;

    public bool gnomeHiderToggle;

    public required Node gnomeRoot { get; init; }

    public required Template<GnomeController> gnomePrefab { get; init; }

    /// <summary>The picture of ice; without one the ice is kept, hit and broken all the same.</summary>
    public Template<ObstacleController>? icePrefab { get; init; }

    /// <summary>The drawers of the ice's outline, which draw the ice of neighbouring squares as one slab.</summary>
    public List<SeamlessBordersController> IceBorderControllers { get; init; } = [];

    public LevelModel? levelModel { get; private set; }

    public event Action? IceDecreased;

    public event Action? IceDestroyed;

    public override void Init(LevelModel level)
    {
        levelModel = level;
        foreach (var record in level.gnomes)
            CreateGnome(record.basePosition, record.type);
        foreach (var square in level.squares.Values)
            CreateIceObstacleObjectsFromModel(square.pos);
        foreach (var gnome in gnomes.Keys)
            CheckGnomeView(gnome);
    }

    public override void Clear()
    {
        foreach (var gnome in gnomes.Values)
            Pool.Despawn(gnome);
        foreach (var ice in iceObstacleObjects.Values)
            Pool.Despawn(ice);
        gnomes.Clear();
        gnomesByPosition.Clear();
        iceObstacleModels.Clear();
        iceObstacleObjects.Clear();
        iceLocks.Clear();
        levelModel = null;
    }

    public bool CreateGnome(SquarePosition position, GnomeType gnomeType)
    {
        if (gnomeType == GnomeType.None)
            return false;
        var model = GnomeModelFactory.Create(position, gnomeType);
        var gnome = Pool.Spawn(gnomePrefab, WorldOf(position), gnomeRoot);
        gnome.Node.LocalScale = Vector3.One;
        gnome.Node.LocalRotation = Quaternion.Identity;
        gnome.SetModel(model);
        gnomes[model] = gnome;
        foreach (var square in model.templatePositions)
            gnomesByPosition[square] = model;
        ToggleAllGnomes(true);
        return true;
    }

    public void CreateIceObstacleModel(SquareModel square, ObstacleType obstacleType, bool iceBucketCreate)
    {
        var model = ObstacleModelFactory.Create(obstacleType, square.pos, -1);
        iceObstacleModels[square.pos] = model;
        LimitManager.Instance.AddToCounter(square, obstacleType);
        UpdateBorders(square.pos, model.type, fadeIn: iceBucketCreate);
    }

    public void CreateIceObstacleObjectsFromModel(SquarePosition position)
    {
        if (icePrefab == null || !iceObstacleModels.TryGetValue(position, out var model) || iceObstacleObjects.ContainsKey(position))
            return;
        var ice = Pool.Spawn(icePrefab, WorldOf(position), gnomeRoot);
        ice.SetModel(model);
        ice.UpdateView();
        ice.SetSortingOrder(position);
        iceObstacleObjects[position] = ice;
        UpdateBorders(position, model.type, fadeIn: false);
        foreach (var drawer in IceBorderControllers)
            drawer.ToggleAllMaskable(gnomeHiderToggle);
    }

    public ObstacleModel? GetIceObstacle(SquarePosition position) => iceObstacleModels.GetValueOrDefault(position);

    public ObstacleController? GetIceObstacleController(SquarePosition position) => iceObstacleObjects.GetValueOrDefault(position);

    public GnomeModel? GetGnome(SquarePosition position) => gnomesByPosition.GetValueOrDefault(position);

    public bool ContainsGnome(SquarePosition position) => gnomesByPosition.ContainsKey(position);

    public bool ContainsGnome(SquareModel square) => ContainsGnome(square.pos);

    public IReadOnlyDictionary<GnomeModel, GnomeController> GetGnomes() => gnomes;

    public int GetIceCount() => iceObstacleModels.Count;

    public int GetTotalIceObstacleDurability() => iceObstacleModels.Values.Sum(ice => ice.durability);

    public void RemoveIceObstacle(SquarePosition position) => iceObstacleModels.Remove(position);

    public void RemoveIceObstacleObject(SquarePosition position) => iceObstacleObjects.Remove(position);

    public void HideIce(SquarePosition position) => GetIceObstacleController(position)?.Node.SetActive(false);

    public void ShowIce(SquarePosition position) => GetIceObstacleController(position)?.Node.SetActive(true);

    public void LockIce(SquarePosition position) => iceLocks[position.hash] = iceLocks.GetValueOrDefault(position.hash) + 1;

    public void UnlockIce(SquarePosition position)
    {
        if (iceLocks.GetValueOrDefault(position.hash) > 0)
            iceLocks[position.hash]--;
    }

    public void LockIces(IEnumerable<SquarePosition> positions)
    {
        foreach (var position in positions)
            LockIce(position);
    }

    public void UnlockIces(IEnumerable<SquarePosition> positions)
    {
        foreach (var position in positions)
            UnlockIce(position);
    }

    /// <summary>The ice takes over the hit time of the layer that was broken over it, so that one blast does not break both.</summary>
    public void PassHitTime(SquareModel square, float lastHitTime)
    {
        if (GetIceObstacle(square.pos) is { } ice)
            ice.lastHitTime = lastHitTime;
    }

    public bool IsIceLocked(SquarePosition position) => iceLocks.GetValueOrDefault(position.hash) > 0;

    /// <summary>Lets the masks laid over the board cut the gnomes, or not.</summary>
    public void ToggleAllGnomes(bool mask)
    {
        gnomeHiderToggle = mask;
        foreach (var gnome in gnomes.Values)
            gnome.gnomeView.ToggleMaskable(mask);
    }

    public void CheckGnomeView(SquarePosition position)
    {
        if (GetGnome(position) is { } gnome)
            CheckGnomeView(gnome);
    }

    /// <summary>A gnome shows as soon as one of its squares no longer covers it.</summary>
    public void CheckGnomeView(GnomeModel gnome)
    {
        if (gnomes.TryGetValue(gnome, out var controller))
            controller.Node.SetActive(!gnome.templatePositions.TrueForAll(Covers));
    }

    private bool Covers(SquarePosition square) =>
        square.squareModel?.PriorObstacle is { hideGnome: true }
        || GetIceObstacle(square) is { durability: 2 }
        || BlockManager.Instance.GetBlock(square) != null;

    /// <summary>Redraws the ice's outline around a square whose ice came, changed or went.</summary>
    private static void UpdateBorders(SquarePosition position, ObstacleType type, bool fadeIn) =>
        ServiceProvider.Instance?.SignalBus?.Fire(new UpdateBordersSignal(position, type, fadeIn, false));

    private static Vector3 WorldOf(SquarePosition position) =>
        new(BoardManager.Instance.SquarePositionToRealGlobalPosition(position), 0);
}
