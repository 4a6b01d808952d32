/*
 * Keeps the obstacle layers of the squares in step with their objects while a level runs. A
 * layer's model sits in its square's container, and the container's controller maps that same
 * model to its object, so whoever swaps a model must move the map entry too. Models come first and
 * objects are made from them, at Init or through CreateObstacle. A hit enters at
 * DecreaseObstacleDurability, which either calls RemoveObstacle or has the factory build the next
 * stage and puts it in with ReplaceObstacle. Counters, goals, gravity and outlines belong to other
 * managers and to listeners on the signal bus, and are told along the way.
 */
namespace Match3;

/// <summary>
/// Makes the obstacle layers of a level, gives them their objects, and applies hits to them by the hit rule: a layer refuses a source it
/// does not take and any hit within its trigger delay; an accepted hit removes a layer of durability 1 and otherwise replaces it by its
/// decreased type, which keeps the object and the hit time.
/// </summary>
public sealed partial class ObstacleManager : Match3Manager<ObstacleManager>
{
    /// <summary>
    /// Init reads the multiplier under this key and falls back on the default beside it.
    /// </summary>
    public const string TriggerDelayMultiplierKey = "ObstacleTriggerDelayMultiplier";
    private const float DefaultTriggerDelayMultiplier = 0.5f;

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    /// <summary>
    /// May be null, in which case border signals are dropped without an error.
    /// </summary>
    [Inject] private readonly SignalBus? _signalBus = null;

    /// <summary>
    /// Raised with the type the layer had before the hit, once its replacement is in the container.
    /// </summary>
    public Action<ObstacleType>? ObstacleDecreased;

    /// <summary>
    /// Raised with the type that went, by an accepted hit or by CompleteGeneratedReplacement.
    /// RemoveObstacle does not raise it, so a direct call there goes unheard.
    /// </summary>
    public Action<ObstacleType>? ObstacleDestroyed;

    /// <summary>The outline drawers of the families drawn as one area.</summary>
    public readonly List<SeamlessBordersController> SeamlessBordersControllers = [];

    /// <summary>
    /// Clear only signals for these drawers and leaves them in the list.
    /// </summary>
    public readonly List<HoneyBordersController> HoneyBordersControllers = [];

    /// <summary>Each type of which a layer was made in this level, in order of first making.</summary>
    private List<ObstacleType>? obstacles;

    /// <summary>
    /// Shortens the trigger delay for firework hits: at 0.5, a layer with a delay of 0.5 seconds
    /// takes a firework again after 0.25.
    /// </summary>
    private float _triggerDelayMultiplier = DefaultTriggerDelayMultiplier;

    /// <summary>
    /// Makes objects only for layers whose models are already on the squares; it creates no models.
    /// </summary>
    public override void Init(LevelModel levelModel)
    {
        foreach (var square in levelModel.squares.Values)
            CreateObstacleObjectsFromModel(square.pos);
        _triggerDelayMultiplier = _configurationManager.GetFloatConfiguration(TriggerDelayMultiplierKey, DefaultTriggerDelayMultiplier);
    }

    /// <summary>
    /// Tells the outlines to clear and forgets the types made in this level. The layers and their
    /// objects are not touched here.
    /// </summary>
    public override void Clear()
    {
        // Jam and garland are signalled by name, whether or not a drawer in the two lists carries
        // their type.
        ClearBordersSignal(ObstacleType.Jam1);
        ClearBordersSignal(ObstacleType.Garland1);
        foreach (var drawer in SeamlessBordersControllers)
            ClearBordersSignal(drawer.ObstacleType);
        foreach (var drawer in HoneyBordersControllers)
            ClearBordersSignal(drawer.ObstacleType);
        obstacles?.Clear();
    }

    /// <summary>
    /// Adds a layer as data alone: container, limit counter and list of types. Nothing shows until
    /// CreateObstacleObjectsFromModel runs for the square.
    /// </summary>
    public void CreateObstacleModel(SquareModel square, ObstacleType obstacleType)
    {
        if (obstacleType == ObstacleType.None)
            return;
        // A direction of -1 means none given, so a plate clock keeps the direction its model
        // starts with.
        var model = ObstacleModelFactory.Create(obstacleType, square.pos, -1);
        var container = ContainerManager.Instance.CreateContainerModel(square);
        container.stable = true;
        container.AddObstacleModel(model);
        LimitManager.Instance.AddToCounter(square, obstacleType);
        // Only types made here enter the list. A stage reached by a hit does not: making Box2 and
        // hitting it down to Box1 lists Box2 alone.
        obstacles ??= [];
        if (!obstacles.Contains(obstacleType))
            obstacles.Add(obstacleType);
    }

    /// <summary>
    /// Goes through all layers of the square, not just the newest, and signals the outline for
    /// those that get an object.
    /// </summary>
    public void CreateObstacleObjectsFromModel(SquarePosition position)
    {
        var square = position.Square;
        if (!square.HasObstacle())
            return;
        ContainerManager.Instance.CreateContainerObjFromModel(square);
        foreach (var layer in square.container.obstacles)
            CreateObstacleObjectFromModel(position, layer, borderCheck: true);
    }

    /// <summary>Gives one layer its object. A jam layer made without <paramref name="borderCheck"/> leaves the outline alone.</summary>
    public void CreateObstacleObjectFromModel(SquarePosition position, ObstacleModel obstacleModel, bool borderCheck)
    {
        // A type without a template gets no object and lives on as a model only; RemoveObstacle
        // handles such a layer by a path of its own.
        var square = position.Square;
        if (square.IsEmpty() || GetObstacleTemplate(obstacleModel.type, square) is not { } template)
            return;
        var containerController = ContainerManager.Instance.CreateContainerObjFromModel(square);
        var controller = Pool.Spawn(template, Vector3.Zero, containerController.contentRoot);
        // A pooled object may have served another layer, so its place, scale and state are reset
        // before it takes the new model, and the view is drawn only after that.
        controller.Node.LocalPosition = Vector3.Zero;
        controller.Node.LocalScale = Vector3.One;
        controller.PrepareForNewObstacle();
        controller.SetModel(obstacleModel);
        controller.UpdateView();
        controller.SetSortingOrder(position);
        containerController.SetModel(square.container);
        // Hits find the object through this entry, keyed by the model instance. Without it the
        // layer would be removed with no destroy animation.
        containerController.obstacleControllers[obstacleModel] = controller;
        containerController.containerView.UpdateView();
        if (borderCheck || !obstacleModel.type.IsJam())
            UpdateBordersSignal(position, obstacleModel.type);
        if (obstacleModel.type == ObstacleType.HiderObstacle1)
            controller.UpdateBordersAt(position);
    }

    /// <summary>Makes a layer with its object; nothing for <see cref="ObstacleType.None"/>.</summary>
    public void CreateObstacle(SquarePosition position, ObstacleType obstacleType)
    {
        if (obstacleType == ObstacleType.None)
            return;
        CreateObstacleModel(position.Square, obstacleType);
        CreateObstacleObjectsFromModel(position);
    }

    public ObstacleModel? GetPriorObstacle(SquarePosition position) => GetPriorObstacle(position.Square);

    /// <summary>
    /// Null both for a square without a container and for a container without layers.
    /// </summary>
    public ObstacleModel? GetPriorObstacle(SquareModel square) => square.container?.GetPriorObstacle();

    public List<ObstacleModel>? GetObstacles(SquarePosition position) => position.Square.container?.obstacles;

    /// <summary>
    /// Answers whether the type was made in this level, not whether it is still there: it stays
    /// true after the last such layer has gone.
    /// </summary>
    public bool HasObstacle(ObstacleType obstacleType) => obstacles?.Contains(obstacleType) ?? false;

    public bool HasAnyObstacle(IReadOnlyCollection<ObstacleType> obstacleTypes) =>
        obstacles != null && obstacleTypes.Count > 0 && obstacleTypes.Any(obstacles.Contains);

    /// <summary>
    /// The template can differ when a power-up lies on the square; a square without a drop counts
    /// as having none.
    /// </summary>
    public Template<ObstacleController>? GetObstacleTemplate(ObstacleType obstacleType, SquareModel square) =>
        ObstacleTemplates.For(obstacleType, square.Drop?.type.IsPowerUp() == true);

    /// <summary>The outline pieces that pulse at a square while moves run low: the hider's trim, or the pieces of a honey pool.</summary>
    public IEnumerable<Animator> GetLowMoveAnimators(SquarePosition position, ObstacleType type) => type == ObstacleType.HiderObstacle1
        ? SeamlessBordersControllers.OfType<HiderBordersController>().SelectMany(hider => hider.HiderBordersView.GetLowMoveAnimators(position))
        : HoneyBordersControllers.SelectMany(drawer => drawer.GetLowMoveAnimators(position, type));

    /// <summary>The hit rule. Only a square without layers, or with a placeholder on top, lets the hit go deeper.</summary>
    public TriggerResult DecreaseObstacleDurability(
        SquarePosition position, TriggerSource source, int sourceId, bool forceTrigger, DropType sourceType,
        SquarePosition? targetDirection, DropType comboSourceType)
    {
        var square = position.Square;
        // Pass tells the caller that nothing here took the hit; Deny below means that a layer
        // stopped it.
        if (GetPriorObstacle(square) is not { } layer || layer is BlockPlaceholderObstacleModel or TeddyObstacleModel)
            return TriggerResult.Pass;
        // The hammer is excused from the source check, but not from the delay below.
        if (!layer.CheckTriggerSource(source, targetDirection) && source != TriggerSource.Hammer)
            return TriggerResult.Deny;

        // After a hit at 10.0 with a delay of 0.5, a plain hit at 10.3 is denied, while a firework
        // at the default multiplier needs only 0.25 and is accepted. Merges and forced hits skip
        // the wait.
        var now = Time.SinceSceneLoad;
        var factor = IsFirework(sourceType) ? _triggerDelayMultiplier : 1;
        if (source != TriggerSource.Merge && now - layer.lastHitTime < layer.triggerDelay * factor && !forceTrigger)
            return TriggerResult.Deny;
        // Stamped before the replacement is built, since ReplaceObstacle copies the time from the
        // old model. Otherwise the next stage could be hit at once.
        layer.lastHitTime = now;
        (layer as PlateClockObstacleModel)?.AcceptHit();

        // Events and metrics below report the stage that was hit, not the one it turns into.
        var oldType = layer.type;
        // Durability alone decides. Box2 has 2 and turns into Box1, whereas Bowl1 has 1 and is
        // removed even though its row names Bowl2.
        var removed = layer.durability == 1;
        if (removed)
        {
            RemoveObstacle(position);
            WaterManager.Instance.TryCreateWaterAt(position, null);
            ObstacleDestroyed?.Invoke(oldType);
        }
        else
        {
            // The hit still counts as taken and its time is kept, but there is no animation, event
            // or metric.
            if (IsSpentCollector(oldType))
                return TriggerResult.Hit;
            // Hands the clock's direction on, so that the next stage faces the same way as the one
            // it replaces.
            var direction = layer is PlateClockObstacleModel clock ? (int)clock.PlateClockDirection : -1;
            var replacement = ObstacleModelFactory.Create(layer.decreasedType, position, direction);
            var containerController = ContainerManager.Instance.GetContainerController(square);
            // Must be looked up before ReplaceObstacle, which moves the entry from the old model
            // to the new one.
            var controller = containerController?.obstacleControllers.GetValueOrDefault(layer);
            // A forced hit animates only when it comes from a power-up; other forced hits change
            // the stage silently.
            if (!forceTrigger || sourceType.IsPowerUp())
                controller?.AnimateDecrease(position, oldType);
            // The overload of ReplaceObstacle called next moves the map entry but does not give
            // the controller its model, so that is done here.
            controller?.SetModel(replacement);
            ReplaceObstacle(position, replacement);
            ObstacleDecreased?.Invoke(oldType);
            containerController?.containerView.UpdateView();
        }
        MetricsManager.Instance.AddTargetHit(oldType.GetBaseType(), removed, position);
        return TriggerResult.Hit;
    }

    /// <summary>Puts a layer of the given model's type in the place of the layer that decreases to it, keeping its hit time.</summary>
    public void ReplaceObstacle(SquarePosition position, ObstacleModel newObstacleModel)
    {
        if (position.Square.container is not { } container)
            return;
        // Finds the old layer by what it decreases to: a new Box1 takes the place of the first
        // layer in the list that names Box1, such as a Box2.
        var old = container.obstacles.Find(layer => layer.decreasedType == newObstacleModel.type);
        if (old == null)
            return;
        newObstacleModel.lastHitTime = old.lastHitTime;
        MoveController(position.Square, old, newObstacleModel);
        container.ReplaceObstacleModel(old, newObstacleModel);
    }

    /// <summary>Puts a new model in the place of a layer, without its hit time.</summary>
    public void ReplaceObstacle(SquareModel square, ObstacleModel oldObstacleModel, ObstacleModel newObstacleModel)
    {
        // Unlike the overload above, this one gives the moved controller its model itself. Without
        // an object the container is still updated.
        if (MoveController(square, oldObstacleModel, newObstacleModel) is { } controller)
            controller.SetModel(newObstacleModel);
        square.container?.ReplaceObstacleModel(oldObstacleModel, newObstacleModel);
    }

    /// <summary>Takes the top layer off with its destroy animation.</summary>
    public void RemoveObstacle(SquarePosition position)
    {
        var square = position.Square;
        if (GetPriorObstacle(square) is not { } layer)
            return;
        // With an object, the rest of the removal is left to the controller's destroy animation;
        // without one, the layer leaves within this call.
        var controller = ContainerManager.Instance.GetContainerController(square)?.obstacleControllers.GetValueOrDefault(layer);
        if (controller != null)
            controller.AnimateDestroy(position);
        else
            RemoveWithoutObject(square, layer);
        LimitManager.Instance.DeleteFromCounter(layer.type);
        GravityManager.Instance.CheckExitPoint(position);
        // Looks up the top layer as it stands now, so no signal goes out when the square has none
        // left.
        UpdateBordersSignal(position);
    }

    /// <summary>The aftermath of a layer that the board's generated replacement took away.</summary>
    public void CompleteGeneratedReplacement(SquarePosition position, ObstacleType type)
    {
        // The type is passed in because the layer itself has already been taken away. Most checks
        // go by base type, so a later stage such as Honey5 is treated as honey too.
        if (type.IsJam())
            JamManager.Instance.PreventAction();
        UpdateBordersSignal(position, type);
        if (type.GetBaseType() == ObstacleType.Honey1)
            TeddyManager.Instance.CheckTeddy(position);
        if (type.GetBaseType() == ObstacleType.HiderObstacle1)
            BoardManager.Instance.UpdateBoardBordersAround(position);
        if (type.IsWishBaloon())
            WishBalloonManager.Instance.CheckFly();
        GnomeManager.Instance.CheckGnomeView(position);
        // This path does not go through DecreaseObstacleDurability, so it reports the loss itself.
        ObstacleDestroyed?.Invoke(type);
        MetricsManager.Instance.AddTargetHit(type.GetBaseType(), true, position);
    }

    public static bool IsFirework(DropType sourceType) => sourceType is DropType.FireworkHorizontal or DropType.FireworkVertical;

    public void UpdateBordersSignal(SquarePosition squarePosition, ObstacleType obstacleType) =>
        _signalBus?.Fire(new UpdateBordersSignal(squarePosition, obstacleType, false, false));

    /// <summary>
    /// Signals for the top layer's type only; layers beneath it are not mentioned.
    /// </summary>
    public void UpdateBordersSignal(SquarePosition squarePosition)
    {
        if (GetPriorObstacle(squarePosition) is { } layer)
            UpdateBordersSignal(squarePosition, layer.type);
    }

    public void ClearBordersSignal(ObstacleType obstacleType) => _signalBus?.Fire(new ClearBordersSignal(obstacleType));

    /// <summary>A toaster or sponge whose goal is full takes hits without changing.</summary>
    private static bool IsSpentCollector(ObstacleType type) => type switch
    {
        ObstacleType.BreadsterSingle => !TargetManager.Instance.CanAdd(TargetType.Breadster),
        ObstacleType.Sponge => !TargetManager.Instance.CanAdd(TargetType.Sponge),
        _ => false,
    };

    /// <summary>
    /// Moves an object from one model to another in the map. Models are equal by identity, so the
    /// very instance in the map is needed; with no such entry, nothing moves and the result is
    /// null.
    /// </summary>
    private static ObstacleController? MoveController(SquareModel square, ObstacleModel from, ObstacleModel to)
    {
        var map = ContainerManager.Instance.GetContainerController(square)?.obstacleControllers;
        if (map == null || !map.Remove(from, out var controller))
            return null;
        map[to] = controller;
        return controller;
    }

    /// <summary>A layer without an object (one that has no template) leaves at once.</summary>
    private static void RemoveWithoutObject(SquareModel square, ObstacleModel layer)
    {
        // The caller has just found a layer in this container, so it cannot be null.
        var container = square.container!;
        container.RemoveObstacleModel(layer);
        // The layer beneath inherits the hit time, so the delay covers it as well and hits in
        // quick succession do not strip both.
        if (container.GetPriorObstacle() is { } next)
            next.lastHitTime = layer.lastHitTime;
        // A container left with neither drop nor layer is taken off the square and destroyed;
        // otherwise its view is refreshed.
        if (!container.HasDrop() && !container.HasObstacle())
            ContainerManager.Instance.DestroyContainerOf(ContainerManager.Instance.RemoveContainerAt(square));
        else
            ContainerManager.Instance.GetContainerController(square)?.containerView.UpdateView();
        // The base type matters, as most goals map from the first stage alone: Box1 gives the box
        // goal, while Box3 would give None.
        var targetType = GetTargetTypeForObstacle(layer.type.GetBaseType());
        var from = BoardManager.Instance.SquarePositionToRealGlobalPosition(square.pos).ToVector3();
        ObstacleController.HandInTarget(targetType, from, TargetManager.NoCommit);
        // Comes after the container is dealt with, so gravity sees the square as the removal
        // leaves it.
        GravityManager.Instance.CheckSquareGravity(square.pos);
    }
}
