using static Match3.ObstacleType;

namespace Match3;

/// <summary>Something on the board that the low-moves warning can point out.</summary>
/// <param name="Kind">The obstacle or drop type under which it is counted.</param>
/// <param name="TryAnimate">Plays its own warning; false when it has none or is busy.</param>
/// <param name="Borders">The outline pieces that play the warning for it.</param>
internal sealed record LowMoveItem(Enum Kind, Func<bool> TryAnimate, Func<IEnumerable<Animator>> Borders)
{
    private static readonly HashSet<ObstacleType> WarningTypes =
    [
        Pinata1, Pinata2, Candle1, Candle2, Jelly1, Jelly2, PopCorn1, PopCorn2, IceCream1, IceCream2, WishBalloonDark, Box1, Box2, Box3,
        MetalBox1, MetalBox3, Chain1, Chain2, Chain1B, Chain2B, Coconut1, Coconut2, Coconut3, Honey2, Honey5, Honey6, Honey7,
        HiderObstacle1, PiggyBank1, LadybugJar1, LadybugJar2, CakePiece, Chocolate1, Chocolate2, Chocolate3, Chocolate4, Chocolate5,
        Watermelon1, Watermelon2, Watermelon3, Grass1, Grass2, Grass3,
    ];

    /// <summary>The items of the active board area: obstacles first, then grass, then drops. A colour-4 drop counts only while
    /// <paramref name="hasCandyTarget"/>.</summary>
    public static List<LowMoveItem> FindAll(bool hasCandyTarget)
    {
        // The ice over a gnome, sand and biscuits lie outside the squares' containers, but none of their types is one that warns, so
        // they are not looked for.
        var squares = BoardManager.Instance.Select(square => square.pos).Where(ContainerManager.Instance.HasContainerAt).ToList();
        return
        [
            .. squares.SelectMany(ObstaclesAt), .. GrassWalls(),
            .. squares.Select(position => (position, kind: WarningDropKind(position.Square.Drop, hasCandyTarget)))
                .Where(drop => drop.kind != null && IsShown(ContainerManager.Instance.GetContainerController(drop.position)!.dropController))
                .Select(drop => DropAt(drop.position, drop.kind!.Value)),
        ];
    }

    public static bool UsesBorders(ObstacleType type) => type is Honey2 or Honey5 or HiderObstacle1;

    private static bool IsShown(Component? view) => view.IsAlive() && view.Node.ActiveInHierarchy;

    private static IEnumerable<LowMoveItem> ObstaclesAt(SquarePosition position)
    {
        foreach (var (layer, view) in ContainerManager.Instance.GetContainerController(position)!.obstacleControllers)
        {
            bool isHeldStill = layer.haltAnimationWhenNotPrior && layer != position.Square.PriorObstacle;
            if (!IsShown(view) || isHeldStill || !WarningTypes.Contains(layer.type))
                continue;

            if (UsesBorders(layer.type))
                yield return new LowMoveItem(layer.type, () => false, () => IsFree(view) ? BordersAt(position, layer.type) : []);
            else if (view.HasClickAnimation())
                yield return new LowMoveItem(layer.type, () => IsFree(view) && Play(view.AnimateClick), () => []);
        }

        static bool IsFree(ObstacleController view) => IsShown(view) && !HintManager.Instance.IsObstacleBeingHinted(view);
    }

    private static IEnumerable<Animator> BordersAt(SquarePosition position, ObstacleType type) =>
        ObstacleManager.Instance.GetLowMoveAnimators(position, type);

    private static IEnumerable<LowMoveItem> GrassWalls() =>
        from wall in WallManager.Instance.wallControllers
        where wall.Key.wallType.IsGrass() && BoardManager.Instance.ValidatePosition(wall.Key.primaryPosition)
        where IsShown(wall.Value) && wall.Value.HasLowMoveClickAnimation()
        select new LowMoveItem(wall.Key.wallType, () => IsShown(wall.Value) && wall.Value.AnimateLowMoveClick(), () => []);

    private static AnimatableDropType? WarningDropKind(DropModel? drop, bool hasCandyTarget) => drop switch
    {
        { type: DropType.Teacup } => AnimatableDropType.Teacup,
        { type: DropType.Color2, isBugActive: true } => AnimatableDropType.Color2Bug,
        { type: DropType.Color4 } when hasCandyTarget => AnimatableDropType.Color4Candy,
        _ => null,
    };

    private static LowMoveItem DropAt(SquarePosition position, AnimatableDropType kind)
    {
        var view = ContainerManager.Instance.GetContainerController(position)!.dropController!;
        return new LowMoveItem(
            kind,
            () => IsShown(view) && !HintManager.Instance.IsDropBeingHinted(view) && Play(view.AnimateLowMove),
            () => []);
    }

    private static bool Play(Action animation)
    {
        animation();
        return true;
    }
}
