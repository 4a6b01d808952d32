namespace Match3;

/// <summary>Keeps the teddies of the level under their honey, and sends each to its goal once no honey is left on any of its squares.</summary>
public sealed class TeddyManager : Match3Manager<TeddyManager>
{
    public static readonly Template<TeddyController> TeddyTemplate = Template.Of("Match3/Obstacles/Teddy", TeddyTemplates.Build);

    /// <summary>Every square of every teddy not yet collected.</summary>
    private readonly Dictionary<SquarePosition, TeddyModel> teddiesByPosition = [];
    private readonly Dictionary<TeddyModel, TeddyController> teddies = [];

    /// <summary>Teddies whose collection has begun; two honey layers going in one instant must not collect a teddy twice.</summary>
    private readonly List<TeddyModel> teddiesMarkedForRemoval = [];

    private LevelModel? levelModel;

    /// <summary>Where the teddies lie; the board's roots unless the scene gives another.</summary>
    public Node? TeddyRoot { get; set; }

    public override void Init(LevelModel levelModel)
    {
        this.levelModel = levelModel;
        foreach (var teddy in levelModel.teddies)
            CreateTeddy(teddy.basePosition, teddy.type);
    }

    /// <summary>Lays a teddy over its squares from its base square; false for no kind.</summary>
    public bool CreateTeddy(SquarePosition position, TeddyType teddyType)
    {
        if (teddyType == TeddyType.None)
            return false;
        var board = BoardManager.Instance;
        var model = TeddyModelFactory.Create(position, teddyType);
        var controller = Pool.Spawn(TeddyTemplate, board.SquarePositionToRealGlobalPosition(position).ToVector3(), TeddyRoot ?? board.Match3Roots);
        controller.Node.LocalEuler = Vector3.Zero;
        controller.Node.LocalScale = Vector3.One;
        controller.SetModel(model);
        teddies[model] = controller;
        foreach (var square in model.templatePositions)
            teddiesByPosition[square] = model;
        return true;
    }

    public override void Clear()
    {
        // A teddy goes back to the pool without the hider's mask, so that one reused on the next level is drawn whole.
        ToggleAllTeddies(false);
        foreach (var controller in teddies.Values)
        {
            Tween.KillAllOf(controller);
            Pool.Despawn(controller);
        }
        teddies.Clear();
        teddiesByPosition.Clear();
    }

    /// <summary>Frees the teddy on the square when none of its squares holds honey any more.</summary>
    public void CheckTeddy(SquarePosition position)
    {
        if (!teddiesByPosition.TryGetValue(position, out var teddy) || teddiesMarkedForRemoval.Contains(teddy))
            return;
        if (teddy.templatePositions.Exists(HoneyObstacleExits))
            return;
        teddiesMarkedForRemoval.Add(teddy);
        foreach (var square in teddy.templatePositions)
            RemovePlaceholderObstacles(square);
        if (teddies.Remove(teddy, out var controller))
            TargetManager.Instance.CreateTeddyTween(controller);
        levelModel?.teddies.RemoveAll(entry => entry.basePosition == teddy.basePosition && entry.type == teddy.type);
        foreach (var square in teddy.templatePositions)
            teddiesByPosition.Remove(square);
    }

    public bool HasTeddy(SquarePosition position) => teddiesByPosition.ContainsKey(position);

    public bool HoneyObstacleExits(SquarePosition position) => position.Square.container?.obstacles.Exists(layer => layer.type.IsHoney()) == true;

    /// <summary>Whether the teddies are drawn only outside masks, so that a hider over one of their squares hides them.</summary>
    public void ToggleAllTeddies(bool mask)
    {
        foreach (var controller in teddies.Values)
            controller.teddyView.ToggleMaskable(mask);
    }

    /// <summary>The honey that still lies over the teddies: what the metrics count for the teddy goal.</summary>
    public int GetTotalTeddyDurabilityScore() => teddiesByPosition.Keys
        .Sum(square => square.Square.container?.obstacles.Where(layer => layer.type.IsHoney()).Sum(layer => layer.durability) ?? 0);

    public ObstacleModel? GetTeddyObstacle(SquarePosition position) =>
        position.Square.container?.obstacles.Find(layer => layer.type == ObstacleType.TeddyPlaceholder);

    public ObstacleController? GetTeddyObstacleController(SquarePosition position) =>
        GetTeddyObstacle(position) is { } placeholder
            ? ContainerManager.Instance.GetContainerController(position.Square)?.obstacleControllers.GetValueOrDefault(placeholder)
            : null;

    /// <summary>Takes the square's placeholder away, with its object's destroy clip when it has one.</summary>
    public void RemovePlaceholderObstacles(SquarePosition position)
    {
        if (GetTeddyObstacle(position) is not { } placeholder)
            return;
        if (GetTeddyObstacleController(position) is { } controller)
        {
            controller.AnimateDestroy(position);
            return;
        }
        var square = position.Square;
        square.container!.RemoveObstacleModel(placeholder);
        LimitManager.Instance.DeleteFromCounter(placeholder.type);
        if (!square.container.HasDrop() && !square.container.HasObstacle())
            ContainerManager.Instance.DestroyContainerOf(ContainerManager.Instance.RemoveContainerAt(square));
        GravityManager.Instance.CheckSquareGravity(position);
    }

    public IReadOnlyDictionary<TeddyModel, TeddyController> GetTeddies() => teddies;

    [TemplateFamily]
    private static IEnumerable<Template> All() => [TeddyTemplate];
}
