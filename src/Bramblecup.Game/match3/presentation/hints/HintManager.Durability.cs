namespace Match3;

// Estimates of the work that is left on the board for each kind of goal: hits to be made, or squares to be fallen. The level's
// metrics read them as a level starts and while it runs; none of them changes the board or the hints.
public sealed partial class HintManager
{
    private const int LongestFall = 51;
    private const int ScoreOfUnspawnedCollectable = 25;
    private const float TeacupFall = 7;
    private const int JelliesInPot = JellyPotBlockController.JELLY_COUNT;
    private const int PiecesInCake = 5;
    private const int CandiesInPinata = 2;
    private const int HitsForHiddenPiece = 2;

    /// <summary>The hits that a stage of watermelon takes, and the goal units it ends up as.</summary>
    internal static readonly Dictionary<ObstacleType, (int Hits, int Units)> Watermelons = new()
    {
        [ObstacleType.Watermelon1] = (1, 1),
        [ObstacleType.Watermelon2] = (3, 2),
        [ObstacleType.Watermelon3] = (7, 4),
    };

    private static readonly SquarePosition[] WaysDown = [SquarePosition.Down, SquarePosition.BottomLeft, SquarePosition.BottomRight];

    private static IEnumerable<SquareModel> Squares => BoardManager.Instance.GetAllSquares().Values;

    private static IEnumerable<ObstacleModel> Layers => Squares.SelectMany(LayersOf);

    public static int GetObstacleDurabilityScore(params ObstacleType[] baseTypes) => LayersOfFamilies(baseTypes).Sum(layer => layer.durability);

    public static int GetObstacleCount(params ObstacleType[] baseTypes) => LayersOfFamilies(baseTypes).Count();

    public static int GetCollectableDurabilityScore(DropType type)
    {
        if (TargetManager.Instance.GetTargetModel(type.GetTargetType()) is not { } target)
            return 0;

        int stillToCome = Math.Max(0, target.goal - LimitManager.Instance.GetLevelCount(type) - target.current);
        return ScoreOfUnspawnedCollectable * stillToCome + FallDistances(type).Sum();
    }

    /// <summary>The part of their way that the teacups on the board have behind them, counted in teacups.</summary>
    public static float GetTeacupAdditionalScore() => FallDistances(DropType.Teacup).Sum(fall => Math.Max(TeacupFall - fall, 0)) / TeacupFall;

    /// <summary>The hits left on the ice over the gnomes' squares.</summary>
    public static int GetGnomeDurabilityScore() => GnomeManager.Instance.gnomes.Keys
        .SelectMany(gnome => gnome.templatePositions)
        .Sum(position => GnomeManager.Instance.GetIceObstacle(position)?.durability ?? 0);

    public static int GetApproximateGnomeDurability() => HitsForHiddenPiece * GnomeManager.Instance.gnomes.Count;

    public static int GetTeddyDurabilityScore() => TeddyManager.Instance.GetTotalTeddyDurabilityScore();

    /// <summary>The hits left on the level's ice layer, which lies beside the squares' contents.</summary>
    public static int GetIceDurabilityScore() => GnomeManager.Instance.GetTotalIceObstacleDurability();

    public static int GetSandDurabilityScore() => SandManager.Instance.GetTotalSandObstacleDurability();

    public static int GetBiscuitDurabilityScore() => BiscuitManager.Instance.TotalDurability;

    /// <summary>The hits that the watermelons on the board take before they are all quarters gone.</summary>
    public static int GetWatermelonTotalScore() => Layers.Sum(layer => Watermelons.GetValueOrDefault(layer.type).Hits);

    public static int GetIceBucketDurabilityScore() => Blocks(BlockType.IceBucketBlock)
        .Sum(bucket => HitsForHiddenPiece * ((IceBucketBlockModel)bucket).itemAmount + bucket.durability);

    public static int GetJellyPotDurabilityScore() =>
        Blocks(BlockType.JellyPotBlock).Sum(pot => HitsForHiddenPiece * JelliesInPot + pot.durability);

    public static int GetJellyPotGeneratedJellyCount() => JelliesInPot * Blocks(BlockType.JellyPotBlock).Count();

    public static int GetAlmondDurabilityScore() => Squares
        .Where(square => square.Drop?.type == DropType.Almond)
        .SelectMany(LayersOf)
        .Where(layer => layer.type.IsHoney())
        .Sum(layer => layer.durability);

    public static int GetPinataTotalScore() =>
        LayersOfFamilies([ObstacleType.Pinata1]).Sum(layer => layer.durability + CandiesInPinata)
        + Squares.Count(square => square.Drop?.type == DropType.Color4);

    public static int GetLadybugTotalScore(ObstacleType baseType) =>
        HitsForHiddenPiece * GetObstacleDurabilityScore(baseType)
        + Squares.Count(square => !square.HasObstacle() && square.Drop is { isBugActive: true });

    /// <summary>
    /// The first plain garland met decides; otherwise the weakest of the longer ones, or <see cref="int.MaxValue"/> on a board with none.
    /// </summary>
    public static int GetGarlandDurabilityScore()
    {
        int weakest = int.MaxValue;
        foreach (var layer in Layers)
        {
            if (layer.type == ObstacleType.Garland1)
                return layer.durability;
            if (layer.type is >= ObstacleType.Garland2 and <= ObstacleType.Garland4)
                weakest = Math.Min(weakest, layer.durability);
        }

        return weakest;
    }

    public static bool IsColorType(TargetType type) => type is >= TargetType.Color1 and <= TargetType.Color6;

    public static int GetBlockDurabilityScore(BlockType type) => Blocks(type).Sum(block => block.durability);

    public static int GetCakeBlockDurabilityScore() => Blocks(BlockType.CakeBlock).Sum(cake => cake.durability + PiecesInCake);

    public static int GetCandyBlockDurabilityScore() => Blocks(BlockType.RotatingCandy).Sum(candy => candy.durability - 1);

    private static IEnumerable<BlockModel> Blocks(BlockType type) => BlockManager.Instance.GetBlocks(type);

    private static IEnumerable<ObstacleModel> LayersOf(SquareModel square) => square.container?.obstacles ?? [];

    private static IEnumerable<ObstacleModel> LayersOfFamilies(ObstacleType[] baseTypes) =>
        Layers.Where(layer => baseTypes.Contains(layer.type.GetBaseType()));

    private static IEnumerable<int> FallDistances(DropType type) =>
        Squares.Where(square => square.Drop?.type == type).Select(square => FallDistance(square.pos));

    /// <summary>The steps down to the way out: a portal's jump is one, and a step onto an exit point is the last.</summary>
    private static int FallDistance(SquarePosition position)
    {
        int steps = 0;
        while (steps < LongestFall)
        {
            if (SpawnManager.Instance.IsPortalInPoint(position) && SpawnManager.Instance.GetPortalOutPointOf(position) is { } exit)
            {
                steps++;
                position = exit;
                continue;
            }

            if (WaysDown.Select(step => position + step).FirstOrDefault(below => below.squareModel is { type: not SquareType.None }) is not { } next)
                break;
            steps++;
            if (next.Square.isExitPoint)
                break;
            position = next;
        }

        return steps;
    }
}
