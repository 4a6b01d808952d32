namespace Match3;

/// <summary>
/// Keeps a kind of layer that lies beside a square's contents rather than in them, such as sand and biscuit: it stays on its square
/// while the drops fall through, takes matches, merges and power-ups, and lies under blocks unseen.
/// </summary>
public abstract class SideLayerManager<T> : Match3Manager<T> where T : SideLayerManager<T>
{
    protected readonly Dictionary<SquarePosition, ObstacleModel> layers = [];
    protected readonly Dictionary<SquarePosition, ObstacleController> objects = [];

    public Action? Decreased;

    public Action? Destroyed;

    protected abstract Template<ObstacleController> Template { get; }

    /// <summary>Whether a destroyed layer counts on its goal as the hit lands; otherwise its picture counts it on the way out.</summary>
    protected virtual bool CountsGoalAtOnce => false;

    public override void Init(LevelModel levelModel)
    {
        foreach (var position in layers.Keys)
            CreateObject(position);
    }

    public override void Clear()
    {
        foreach (var controller in objects.Values)
        {
            controller.Clear();
            Pool.Despawn(controller);
        }
        objects.Clear();
        layers.Clear();
    }

    public void CreateLayerModel(SquareModel square, ObstacleType type)
    {
        layers[square.pos] = ObstacleModelFactory.Create(type, square.pos, -1);
        LimitManager.Instance.AddToCounter(square, type);
    }

    public ObstacleModel? GetLayer(SquarePosition position) => layers.GetValueOrDefault(position);

    public bool Contains(SquareModel square) => layers.ContainsKey(square.pos);

    public int Count => layers.Count;

    public int TotalDurability => layers.Values.Sum(layer => layer.durability);

    /// <summary>The picture of the layer on a square, if it has one.</summary>
    public ObstacleController? GetObject(SquarePosition position) => objects.GetValueOrDefault(position);

    public void Hide(SquarePosition position) => objects.GetValueOrDefault(position)?.Node.SetActive(false);

    public void Show(SquarePosition position) => objects.GetValueOrDefault(position)?.Node.SetActive(true);

    /// <summary>The hit rule of these layers, which the router asks when nothing in the container took the hit.</summary>
    public TriggerResult DecreaseDurability(SquarePosition position, TriggerSource source, bool forceTrigger, DropType sourceType)
    {
        // No lock counter per square: a layer is forgotten the moment its destroy animation starts, and layers are only made while the
        // level is built, so a square whose layer is going holds none to lock and a hit there passes on to what lies beneath.
        if (GetLayer(position) is not { } layer)
            return TriggerResult.Pass;
        if (!layer.CheckTriggerSource(source, null) && source != TriggerSource.Hammer)
            return TriggerResult.Deny;
        var now = Time.SinceSceneLoad;
        // A merge waits out the delay as every other source does, so that one move never takes two layers off at once.
        if (!forceTrigger && now - layer.lastHitTime < layer.triggerDelay)
            return TriggerResult.Deny;
        layer.lastHitTime = now;
        var controller = objects.GetValueOrDefault(position);
        MetricsManager.Instance.AddTargetHit(layer.type.GetBaseType(), layer.durability == 1, position);
        if (layer.durability == 1)
        {
            layers.Remove(position);
            objects.Remove(position);
            LimitManager.Instance.DeleteFromCounter(layer.type);
            var targetType = ObstacleManager.GetTargetTypeForObstacle(layer.type.GetBaseType());
            if (CountsGoalAtOnce || controller == null)
                ObstacleController.HandInTarget(targetType, controller?.Node.Position ?? Vector3.Zero, TargetManager.NoCommit);
            controller?.AnimateDestroy(position);
            ServiceProvider.Instance?.SignalBus.Fire(new UpdateBordersSignal(position, layer.type, false, false));
            WaterManager.Instance.TryCreateWaterAt(position, null);
            Destroyed?.Invoke();
            return TriggerResult.Hit;
        }
        var weaker = ObstacleModelFactory.Create(layer.decreasedType, position, -1);
        weaker.lastHitTime = layer.lastHitTime;
        layers[position] = weaker;
        if (controller != null && (!forceTrigger || sourceType.IsPowerUp()))
            controller.AnimateDecrease(position, layer.type);
        controller?.SetModel(weaker);
        Decreased?.Invoke();
        return TriggerResult.Hit;
    }

    /// <summary>The win clears them all, each hit as often as it is thick.</summary>
    public void DestroyAll()
    {
        foreach (var (position, layer) in layers.ToList())
        {
            for (var hit = layer.durability; hit > 0; hit--)
                DecreaseDurability(position, TriggerSource.PowerUp, forceTrigger: true, DropType.None);
        }
    }

    public void PassHitTime(SquareModel square, float lastHitTime)
    {
        if (GetLayer(square.pos) is { } layer)
            layer.lastHitTime = lastHitTime;
    }

    private void CreateObject(SquarePosition position)
    {
        var board = BoardManager.Instance;
        var controller = Pool.Spawn(Template, board.SquarePositionToRealGlobalPosition(position).ToVector3(), board.Match3Roots);
        controller.PrepareForNewObstacle();
        controller.SetModel(layers[position]);
        controller.UpdateView();
        controller.SetSortingOrder(position);
        objects[position] = controller;
        ServiceProvider.Instance?.SignalBus.Fire(new UpdateBordersSignal(position, layers[position].type, false, false));
        if (BlockManager.Instance.GetBlock(position) != null)
            controller.Node.SetActive(false);
    }
}

/// <summary>Keeps the sand that lies under the squares' contents.</summary>
public sealed class SandManager : SideLayerManager<SandManager>
{
    protected override Template<ObstacleController> Template => ObstacleTemplates.SandObstacleTemplate;

    protected override bool CountsGoalAtOnce => true;

    public Action? SandDecreasedCallback { get => Decreased; set => Decreased = value; }

    public Action? SandDestroyedCallback { get => Destroyed; set => Destroyed = value; }

    public void CreateSandObstacleModel(SquareModel square, ObstacleType type) => CreateLayerModel(square, type);

    public ObstacleModel? GetSandObstacleModel(SquarePosition position) => GetLayer(position);

    public int GetSandCount() => Count;

    public int GetTotalSandObstacleDurability() => TotalDurability;

    public ObstacleController? GetSandObstacleController(SquarePosition position) => GetObject(position);

    public void DestroyAllSandObstacles() => DestroyAll();

    public TriggerResult DecreaseSandDurability(
        SquarePosition position, TriggerSource source, int sourceId, bool forceTrigger, DropType sourceType) =>
        DecreaseDurability(position, source, forceTrigger, sourceType);
}

/// <summary>Keeps the biscuits that lie under the squares' contents.</summary>
public sealed class BiscuitManager : SideLayerManager<BiscuitManager>
{
    protected override Template<ObstacleController> Template => ObstacleTemplates.biscuitObstacleTemplate;

    public Action? BiscuitDecreased { get => Decreased; set => Decreased = value; }

    public Action? BiscuitDestroyed { get => Destroyed; set => Destroyed = value; }

    public void CreateBiscuitObstacleModel(SquareModel square, ObstacleType type) => CreateLayerModel(square, type);

    public ObstacleModel? GetBiscuitObstacle(SquarePosition position) => GetLayer(position);

    public IReadOnlyDictionary<SquarePosition, ObstacleModel> GetBiscuitModels() => layers;

    public ObstacleController? GetBiscuitObstacleController(SquarePosition position) => GetObject(position);

    public bool ContainsBiscuit(SquareModel square) => Contains(square);

    public void HideBiscuit(SquarePosition position) => Hide(position);

    public void ShowBiscuit(SquarePosition position) => Show(position);

    /// <summary>Puts a biscuit of another kind on the square, fresh from a hit, and shows it on the square's picture.</summary>
    public void ReplaceBiscuit(SquarePosition position, ObstacleType type)
    {
        var biscuit = ObstacleModelFactory.Create(type, position, -1);
        biscuit.lastHitTime = Time.SinceSceneLoad;
        layers[position] = biscuit;
        if (GetObject(position) is { } controller)
        {
            controller.SetModel(biscuit);
            controller.UpdateView();
        }
    }

    public void DestroyAllBiscuitObstacles() => DestroyAll();

    public TriggerResult DecreaseBiscuitDurability(
        SquarePosition position, TriggerSource source, int sourceId, bool forceTrigger, DropType sourceType) =>
        DecreaseDurability(position, source, forceTrigger, sourceType);
}
