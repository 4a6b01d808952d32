namespace Match3;

/// <summary>
/// The machine's thumbnails: up to three of the special kinds its pattern can produce, drops first. A spawn of one lets a copy drop
/// out of the machine while the thumbnail is reborn in its slot.
/// </summary>
public sealed class GeneratorView : Component
{
    private const int SlotOrderStep = 5;
    private const int FallLift = 100;

    /// <summary>The thumbnail of each drop kind that has one; darts share one, tinted by colour.</summary>
    public static readonly IReadOnlyDictionary<DropType, string> DropPictures = new Dictionary<DropType, string>
    {
        [DropType.Teacup] = "drops/teacup",
        [DropType.Starfish] = "drops/starfish",
        [DropType.Bomb] = "drops/bomb",
        [DropType.FireworkHorizontal] = "drops/firework",
        [DropType.FireworkVertical] = "drops/firework",
        [DropType.Rainbow] = "drops/rainbow",
        [DropType.Plane] = "drops/plane",
        [DropType.DartSingle1] = "drops/dart1",
        [DropType.DartSingle2] = "drops/dart2",
        [DropType.DartSingle3] = "drops/dart3",
        [DropType.DartSingle4] = "drops/dart4",
        [DropType.DartSingle5] = "drops/dart5",
        [DropType.DartSingle6] = "drops/dart6",
    };

    /// <summary>The thumbnail of each obstacle kind that has one.</summary>
    public static readonly IReadOnlyList<ObstacleType> ObstacleKinds =
    [
        ObstacleType.Coconut1, ObstacleType.Coconut2, ObstacleType.Coconut3, ObstacleType.Jelly1, ObstacleType.Jelly2, ObstacleType.IceCream1,
        ObstacleType.IceCream2, ObstacleType.IceCreamSpecial1, ObstacleType.IceCreamSpecial2, ObstacleType.PiggyBank1, ObstacleType.PopCorn1,
        ObstacleType.PopCorn2, ObstacleType.Shell, ObstacleType.Pinata1, ObstacleType.Pinata2,
    ];

    public readonly List<Node> oneItemLayoutPlaceholders = [];
    public readonly List<Node> twoItemLayoutPlaceholders = [];
    public readonly List<Node> threeItemLayoutPlaceholders = [];
    public Template<GeneratorThumbnailComponent> thumbnailTemplate = null!;
    public Match3SoundComponent? actionAudio;
    public readonly Dictionary<DropType, GeneratorThumbnailComponent> dropThumbnails = [];
    public readonly Dictionary<ObstacleType, GeneratorThumbnailComponent> obstacleThumbnails = [];
    public SpawnPatternModel? spawnPattern;

    public static bool HasKind(DropType type) => DropPictures.ContainsKey(type);

    public static bool HasKind(ObstacleType type) => ObstacleKinds.Contains(type);

    /// <summary>A pinata shares one picture for its two stages.</summary>
    public static string PictureOf(ObstacleType type) =>
        "obstacles/" + (type == ObstacleType.Pinata2 ? ObstacleType.Pinata1 : type).ToString().ToLowerInvariant();

    /// <summary>Both fireworks share one lying picture: a vertical one stands it up, as its drop does on the board.</summary>
    public static float AngleOf(DropType type) => type == DropType.FireworkVertical ? -90 : 0;

    public bool HasThumbnail(DropType type) => dropThumbnails.ContainsKey(type);

    public bool HasThumbnail(ObstacleType type) => obstacleThumbnails.ContainsKey(type);

    public void SetPattern(SpawnPatternModel pattern)
    {
        spawnPattern = pattern;
        foreach (var thumbnail in dropThumbnails.Values.Concat(obstacleThumbnails.Values).Distinct())
            thumbnail.Node.Destroy();
        dropThumbnails.Clear();
        obstacleThumbnails.Clear();

        var drops = new List<DropType>();
        var obstacles = new List<ObstacleType>();
        if (pattern.isImmediateSpawnAvailable && LimitManager.Instance != null)
        {
            LimitManager.Instance.GetDefinedImmediateDropTypes().ToList().ForEach(type => CheckDropType(drops, type));
            LimitManager.Instance.GetDefinedImmediateObstacleTypes().ToList().ForEach(type => CheckObstacleType(obstacles, type));
        }
        foreach (var item in pattern.patternItems)
        {
            CheckDropType(drops, item.dropType);
            CheckObstacleType(obstacles, item.obstacleType);
        }

        int count = drops.Count + obstacles.Count;
        var slots = count == 1 ? oneItemLayoutPlaceholders : count == 2 ? twoItemLayoutPlaceholders : threeItemLayoutPlaceholders;
        int index = 0;
        foreach (var drop in drops.TakeWhile(_ => index <= 2))
            dropThumbnails.TryAdd(drop, Place(slots, index++, DropPictures[drop], AngleOf(drop)));
        foreach (var obstacle in obstacles.TakeWhile(_ => index <= 2))
            obstacleThumbnails.TryAdd(obstacle, Place(slots, index++, PictureOf(obstacle), 0));
    }

    public void AnimateSpawn(DropType type)
    {
        if (dropThumbnails.TryGetValue(type, out var thumbnail))
            Drop(thumbnail);
    }

    public void AnimateSpawn(ObstacleType type)
    {
        if (obstacleThumbnails.TryGetValue(type, out var thumbnail))
            Drop(thumbnail);
    }

    private static void CheckDropType(List<DropType> kinds, DropType type)
    {
        if (HasKind(type) && !kinds.Contains(type))
            kinds.Add(type);
    }

    private static void CheckObstacleType(List<ObstacleType> kinds, ObstacleType type)
    {
        if (HasKind(type) && !kinds.Contains(type))
            kinds.Add(type);
    }

    private GeneratorThumbnailComponent Place(List<Node> slots, int index, string picture, float angle)
    {
        var thumbnail = thumbnailTemplate.Instantiate(slots[Math.Min(index, slots.Count - 1)]);
        thumbnail.Node.LocalPosition = Vector3.Zero;
        thumbnail.spriteRenderer.Sprite = Art.Sprite(picture);
        thumbnail.spriteRenderer.Node.Angle = angle;
        SortingLayerUtils.IncreaseAllSortingOrders(thumbnail.Node, SlotOrderStep * index + SlotOrderStep);
        return thumbnail;
    }

    /// <summary>A copy falls out of the machine and the thumbnail is reborn in its slot.</summary>
    private void Drop(GeneratorThumbnailComponent thumbnail)
    {
        thumbnail.Node.SetActive(false);
        var copy = Pool.Spawn(thumbnailTemplate, thumbnail.Node.Position, Node);
        copy.spriteRenderer.Sprite = thumbnail.spriteRenderer.Sprite;
        copy.spriteRenderer.Node.Angle = thumbnail.spriteRenderer.Node.Angle;
        copy.spriteRenderer.SortingOrder = thumbnail.spriteRenderer.SortingOrder;
        copy.animator.Play(GeneratorThumbnailComponent.FallState, 0);
        SortingLayerUtils.IncreaseAllSortingOrders(copy.Node, FallLift);
        copy.RegisterAnimationCompleteEvent(() =>
        {
            SortingLayerUtils.IncreaseAllSortingOrders(copy.Node, -FallLift);
            Pool.Despawn(copy);
            thumbnail.Node.SetActive(true);
            thumbnail.animator.Play(GeneratorThumbnailComponent.BornState, 0);
            thumbnail.RegisterStartFallEvent(() => { });
        });
        actionAudio?.PlayAudio();
    }
}
