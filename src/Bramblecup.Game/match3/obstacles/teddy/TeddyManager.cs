namespace Match3;

/// <summary>Keeps the teddies of the level under their honey, and sends each to its goal once no honey is left on any of its squares.</summary>
public sealed class TeddyManager : Match3Manager<TeddyManager>
{
    private const int TeddyOrder = 5;

    public static readonly Template<TeddyController> TeddyTemplate = Template.Of("Match3/Obstacles/Teddy", BuildTeddy);

    private readonly Dictionary<TeddyModel, TeddyController> teddies = [];

    public override void Init(LevelModel levelModel)
    {
        foreach (var teddy in levelModel.teddies)
        {
            var board = BoardManager.Instance;
            var centre = teddy.templatePositions.Select(square => board.SquarePositionToRealGlobalPosition(square))
                .Aggregate(Vector2.Zero, (sum, point) => sum + point) / teddy.templatePositions.Count;
            var controller = Pool.Spawn(TeddyTemplate, centre.ToVector3(), board.Match3Roots);
            controller.SetModel(teddy);
            teddies[teddy] = controller;
        }
    }

    public override void Clear()
    {
        ToggleAllTeddies(false);
        foreach (var controller in teddies.Values)
        {
            Tween.KillAllOf(controller);
            Pool.Despawn(controller);
        }
        teddies.Clear();
    }

    /// <summary>Frees the teddy on the square when none of its squares holds honey any more.</summary>
    public void CheckTeddy(SquarePosition position)
    {
        foreach (var (teddy, controller) in teddies.Where(pair => pair.Key.templatePositions.Contains(position)).ToList())
        {
            if (teddy.templatePositions.Exists(square => square.Square.HasObstacleBaseType(ObstacleType.Honey1)))
                continue;
            teddies.Remove(teddy);
            foreach (var square in teddy.templatePositions)
                RemovePlaceholder(square.Square);
            TargetManager.Instance.CreateTeddyTween(controller);
        }
    }

    /// <summary>Whether the teddies are drawn only outside masks, so that a hider over one of their squares hides them.</summary>
    public void ToggleAllTeddies(bool mask)
    {
        foreach (var controller in teddies.Values)
        {
            foreach (var renderer in controller.Node.GetAllInChildren<SpriteRenderer>(includeInactive: true))
                renderer.MaskInteraction = mask ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
        }
    }

    /// <summary>The honey that still lies over the teddies: what the metrics count for the teddy goal.</summary>
    public int GetTotalTeddyDurabilityScore() => teddies.Keys.SelectMany(teddy => teddy.templatePositions)
        .Sum(square => square.Square.container?.obstacles.Where(layer => layer.type.IsHoney()).Sum(layer => layer.durability) ?? 0);

    public IReadOnlyDictionary<TeddyModel, TeddyController> GetTeddies() => teddies;

    private static void RemovePlaceholder(SquareModel square)
    {
        if (square.container?.obstacles.Find(layer => layer.type == ObstacleType.TeddyPlaceholder) is not { } placeholder)
            return;
        square.container.RemoveObstacleModel(placeholder);
        LimitManager.Instance.DeleteFromCounter(placeholder.type);
        if (!square.container.HasDrop() && !square.container.HasObstacle())
            ContainerManager.Instance.DestroyContainerOf(ContainerManager.Instance.RemoveContainerAt(square));
        GravityManager.Instance.CheckSquareGravity(square.pos);
    }

    private static TeddyController BuildTeddy()
    {
        var root = new Node("Teddy");
        var picture = root.AddSprite("Picture", Art.Sprite("obstacles/teddy"), GameSortingLayers.Idle, TeddyOrder);
        return root.Add(new TeddyController { spriteRenderer = picture });
    }

    [TemplateFamily]
    private static IEnumerable<Template> All() => [TeddyTemplate];
}
