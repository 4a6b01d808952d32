namespace Match3;

/// <summary>
/// Keeps a kind of layer that lies beside a square's contents rather than in them, such as sand and biscuit: it stays on its square
/// while the drops fall through, takes matches, merges and power-ups, and lies under blocks unseen. A layer's picture plays its own
/// destroy: it forgets the layer as the clip starts and holds the square's lock until the clip ends, and a locked square refuses hits.
/// </summary>
public abstract class SideLayerManager<T> : Match3Manager<T> where T : SideLayerManager<T>
{
    protected readonly Dictionary<SquarePosition, ObstacleModel> layers = [];
    protected readonly Dictionary<SquarePosition, ObstacleController> objects = [];

    /// <summary>How many destroys hold each square, by the square's index.</summary>
    protected readonly Dictionary<int, int> locks = [];

    public Action? Decreased;

    public Action? Destroyed;

    protected abstract Template<ObstacleController> Template { get; }

    public override void Init(LevelModel levelModel)
    {
        foreach (var position in layers.Keys.ToList())
            CreateObjectsFromModel(position);
    }

    /// <summary>
    /// Returns every picture to the pool and forgets every layer and lock. The maps are emptied first, so that a destroy cut short here
    /// finds its picture gone from them and leaves it to this.
    /// </summary>
    public override void Clear()
    {
        var pictures = objects.Values.ToList();
        objects.Clear();
        layers.Clear();
        foreach (var controller in pictures)
        {
            controller.Clear();
            Pool.Despawn(controller);
        }
        locks.Clear();
    }

    public void CreateLayerModel(SquareModel square, ObstacleType type)
    {
        layers[square.pos] = ObstacleModelFactory.Create(type, square.pos, -1);
        LimitManager.Instance.AddToCounter(square, type);
        LayerMade(square.pos, type);
    }

    /// <summary>Makes the picture of a square that has a layer and none yet.</summary>
    public void CreateObjectsFromModel(SquarePosition position)
    {
        if (!layers.TryGetValue(position, out var layer) || objects.ContainsKey(position))
            return;
        var board = BoardManager.Instance;
        var controller = Pool.Spawn(Template, board.SquarePositionToRealGlobalPosition(position).ToVector3(), board.Match3Roots);
        controller.PrepareForNewObstacle();
        controller.SetModel(layer);
        controller.UpdateView();
        controller.SetSortingOrder(position);
        objects[position] = controller;
        if (BlockManager.Instance.GetBlock(position) != null)
            controller.Node.SetActive(false);
        PictureMade(position, layer.type);
    }

    public ObstacleModel? GetLayer(SquarePosition position) => layers.GetValueOrDefault(position);

    public bool Contains(SquareModel square) => layers.ContainsKey(square.pos);

    public int Count => layers.Count;

    public int TotalDurability => layers.Values.Sum(layer => layer.durability);

    /// <summary>The picture of the layer on a square, if it has one.</summary>
    public ObstacleController? GetObject(SquarePosition position) => objects.GetValueOrDefault(position);

    public void Hide(SquarePosition position) => objects.GetValueOrDefault(position)?.Node.SetActive(false);

    public void Show(SquarePosition position) => objects.GetValueOrDefault(position)?.Node.SetActive(true);

    public void RemoveLayer(SquarePosition position) => layers.Remove(position);

    /// <summary>Drops the square's picture from the map; the caller returns it to the pool.</summary>
    public void RemoveLayerObject(SquarePosition position) => objects.Remove(position);

    public void Lock(SquarePosition position) => locks[position.hash] = locks.GetValueOrDefault(position.hash) + 1;

    public void Unlock(SquarePosition position)
    {
        if (locks.GetValueOrDefault(position.hash) > 0)
            locks[position.hash]--;
    }

    public bool IsLocked(SquarePosition position) => locks.GetValueOrDefault(position.hash) > 0;

    /// <summary>The hit rule of these layers, which the router asks when nothing in the container took the hit.</summary>
    public TriggerResult DecreaseDurability(SquarePosition position, TriggerSource source, bool forceTrigger, DropType sourceType)
    {
        if (GetLayer(position) is not { } layer)
            return TriggerResult.Pass;
        if (IsLocked(position))
            return TriggerResult.Deny;
        if (!layer.CheckTriggerSource(source, null) && source != TriggerSource.Hammer)
            return TriggerResult.Deny;
        var now = Time.SinceSceneLoad;
        // A merge waits out the delay as every other source does, so that one move never takes two layers off at once.
        if (!forceTrigger && now - layer.lastHitTime < layer.triggerDelay)
            return TriggerResult.Deny;
        HitTaken(position, layer);
        layer.lastHitTime = now;
        if (layer.durability == 1)
        {
            RemoveObstacle(position);
            Destroyed?.Invoke();
            return TriggerResult.Hit;
        }
        var weaker = ObstacleModelFactory.Create(layer.decreasedType, position, -1);
        weaker.lastHitTime = layer.lastHitTime;
        var controller = objects.GetValueOrDefault(position);
        if (controller != null && (!forceTrigger || sourceType.IsPowerUp()))
            controller.AnimateDecrease(position, layer.type);
        layers[position] = weaker;
        Weakened(position, layer.type, controller);
        controller?.SetModel(weaker);
        Decreased?.Invoke();
        return TriggerResult.Hit;
    }

    /// <summary>Lets the square's picture play the layer's destroy and takes the layer off the board's counters.</summary>
    public void RemoveObstacle(SquarePosition position)
    {
        if (GetLayer(position) is not { } layer)
            return;
        if (objects.GetValueOrDefault(position) is { } controller)
        {
            controller.AnimateDestroy(position);
        }
        else
        {
            // Without a picture there is no clip to forget the layer or to count it.
            RemoveLayer(position);
            CountWithoutPicture(layer.type);
        }
        LimitManager.Instance.DeleteFromCounter(layer.type);
        LayerRemoved(position, layer.type);
    }

    /// <summary>The win clears them all, each hit as often as it is thick; a square whose destroy still plays keeps its layer.</summary>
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

    protected static void UpdateBorders(SquarePosition position, ObstacleType type, bool fadeIn) =>
        ServiceProvider.Instance?.SignalBus?.Fire(new UpdateBordersSignal(position, type, fadeIn, false));

    /// <summary>Called when the level's builder has laid a layer.</summary>
    protected virtual void LayerMade(SquarePosition position, ObstacleType type)
    {
    }

    /// <summary>Called when a layer's picture has been made.</summary>
    protected virtual void PictureMade(SquarePosition position, ObstacleType type)
    {
    }

    /// <summary>Called when a hit has passed every test, before it lands.</summary>
    protected virtual void HitTaken(SquarePosition position, ObstacleModel layer)
    {
    }

    /// <summary>Called when a hit has put the weaker layer on the square, before its picture is given it.</summary>
    protected virtual void Weakened(SquarePosition position, ObstacleType hitType, ObstacleController? controller)
    {
    }

    /// <summary>Called when a layer has been taken off the counters.</summary>
    protected virtual void LayerRemoved(SquarePosition position, ObstacleType type)
    {
    }

    /// <summary>Counts a layer that had no picture to count it on its way out.</summary>
    protected virtual void CountWithoutPicture(ObstacleType type)
    {
    }
}

/// <summary>Keeps the sand that lies under the squares' contents.</summary>
public sealed class SandManager : SideLayerManager<SandManager>
{
    /// <summary>The drawers of the sand's outline: the sand bed and the packed sand inside it.</summary>
    public readonly List<SeamlessBordersController> SandBordersControllers = [];

    /// <summary>Whether the sand's outline lets the hider's masks cut it. Kept from one level to the next.</summary>
    private bool _sandHiderToggle;

    protected override Template<ObstacleController> Template => ObstacleTemplates.SandObstacleTemplate;

    public Action? SandDecreasedCallback { get => Decreased; set => Decreased = value; }

    public Action? SandDestroyedCallback { get => Destroyed; set => Destroyed = value; }

    public void CreateSandObstacleModel(SquareModel square, ObstacleType type) => CreateLayerModel(square, type);

    public void CreateSandObstacleObjectsFromModel(SquarePosition position) => CreateObjectsFromModel(position);

    public ObstacleModel? GetSandObstacleModel(SquarePosition position) => GetLayer(position);

    public int GetSandCount() => Count;

    public int GetTotalSandObstacleDurability() => TotalDurability;

    public ObstacleController? GetSandObstacleController(SquarePosition position) => GetObject(position);

    public void RemoveSandObstacle(SquarePosition position) => RemoveLayer(position);

    public void RemoveSandObstacleObject(SquarePosition position) => RemoveLayerObject(position);

    public void LockSand(SquarePosition position) => Lock(position);

    public void UnlockSand(SquarePosition position) => Unlock(position);

    public bool IsSandLocked(SquarePosition position) => IsLocked(position);

    /// <summary>The hider's outline switches the masking that the sand's outline takes whenever sand is laid.</summary>
    public void ToggleAllSands(bool mask) => _sandHiderToggle = mask;

    public void DestroyAllSandObstacles() => DestroyAll();

    public TriggerResult DecreaseSandDurability(
        SquarePosition position, TriggerSource source, int sourceId, bool forceTrigger, DropType sourceType) =>
        DecreaseDurability(position, source, forceTrigger, sourceType);

    protected override void LayerMade(SquarePosition position, ObstacleType type) => UpdateBorders(position, type, fadeIn: true);

    protected override void PictureMade(SquarePosition position, ObstacleType type)
    {
        UpdateBorders(position, type, fadeIn: true);
        foreach (var drawer in SandBordersControllers)
            drawer.ToggleAllMaskable(_sandHiderToggle);
    }

    protected override void HitTaken(SquarePosition position, ObstacleModel layer) =>
        MetricsManager.Instance.AddTargetHit(layer.type.GetBaseType(), false, position);

    /// <summary>The board does not wait for loose sand to settle, and the packed sand's outline lets go of the square at once.</summary>
    protected override void Weakened(SquarePosition position, ObstacleType hitType, ObstacleController? controller)
    {
        controller?.ClearTrackerKeys();
        UpdateBorders(position, hitType, fadeIn: false);
    }

    /// <summary>Sand counts on its goal as the hit lands, and its clip only shows the grains go.</summary>
    protected override void LayerRemoved(SquarePosition position, ObstacleType type) =>
        ObstacleController.HandInTarget(TargetType.Sand, GetObject(position)?.Node.Position ?? Vector3.Zero, TargetManager.NoCommit);
}

/// <summary>Keeps the biscuits that lie under the squares' contents.</summary>
public sealed class BiscuitManager : SideLayerManager<BiscuitManager>
{
    protected override Template<ObstacleController> Template => ObstacleTemplates.biscuitObstacleTemplate;

    public Action? BiscuitDecreased { get => Decreased; set => Decreased = value; }

    public Action? BiscuitDestroyed { get => Destroyed; set => Destroyed = value; }

    public void CreateBiscuitObstacleModel(SquareModel square, ObstacleType type) => CreateLayerModel(square, type);

    public void CreateBiscuitObstacleObjectsFromModel(SquarePosition position) => CreateObjectsFromModel(position);

    public ObstacleModel? GetBiscuitObstacle(SquarePosition position) => GetLayer(position);

    public IReadOnlyDictionary<SquarePosition, ObstacleModel> GetBiscuitModels() => layers;

    public ObstacleController? GetBiscuitObstacleController(SquarePosition position) => GetObject(position);

    public bool ContainsBiscuit(SquareModel square) => Contains(square);

    public void HideBiscuit(SquarePosition position) => Hide(position);

    public void ShowBiscuit(SquarePosition position) => Show(position);

    public void RemoveBiscuitObstacle(SquarePosition position) => RemoveLayer(position);

    public void RemoveBiscuitObstacleObject(SquarePosition position) => RemoveLayerObject(position);

    public void LockBiscuit(SquarePosition position) => Lock(position);

    public void UnlockBiscuit(SquarePosition position) => Unlock(position);

    public bool IsBiscuitLocked(SquarePosition position) => IsLocked(position);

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

    protected override void CountWithoutPicture(ObstacleType type) =>
        ObstacleController.HandInTarget(TargetType.Biscuit, Vector3.Zero, TargetManager.NoCommit);
}
