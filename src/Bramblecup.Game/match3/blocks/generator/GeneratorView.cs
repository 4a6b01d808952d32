/*
 * Shows which special kinds a spawn point can produce, and plays the drop when one is spawned.
 * SetPattern collects the kinds from the pattern, picks a layout by their count and puts one
 * thumbnail per kind into the slots, recording it in dropThumbnails or obstacleThumbnails.
 * AnimateSpawn looks a kind up in those dictionaries and does nothing for a kind without a slot,
 * so SetPattern has to run first. The slots and templates are filled in by GeneratorTemplate.Build
 * and must be set before SetPattern.
 */
namespace Match3;

/// <summary>
/// The machine's thumbnails: up to three of the special kinds its pattern can produce, drops first. A spawn of one lets a copy drop
/// out of the machine while the thumbnail is reborn in its slot.
/// </summary>
public sealed class GeneratorView : Component
{
    /// <summary>
    /// Gap in sorting order between neighbouring slots: thumbnails are raised by 5, 10 and 15.
    /// </summary>
    private const int SlotOrderStep = 5;
    /// <summary>
    /// Larger than the highest slot raise of 15, so a falling copy passes in front of the waiting
    /// thumbnails.
    /// </summary>
    private const int FallLift = 100;

    /// <summary>The drop kinds that have a thumbnail; the six darts share one, coloured by the dart spawned.</summary>
    public static readonly IReadOnlyList<DropType> DropKinds =
    [
        DropType.Teacup, DropType.Starfish, DropType.Bomb, DropType.FireworkHorizontal, DropType.FireworkVertical, DropType.Rainbow,
        DropType.Plane, DropType.DartSingle1, DropType.DartSingle2, DropType.DartSingle3, DropType.DartSingle4, DropType.DartSingle5,
        DropType.DartSingle6,
    ];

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
    public Template<GeneratorThumbnailComponent> teacup = null!;
    public Template<GeneratorThumbnailComponent> starfish = null!;
    public Template<GeneratorThumbnailComponent> bomb = null!;
    public Template<GeneratorThumbnailComponent> fireworkH = null!;
    public Template<GeneratorThumbnailComponent> fireworkV = null!;
    public Template<GeneratorThumbnailComponent> rainbow = null!;
    public Template<GeneratorThumbnailComponent> plane = null!;
    public Template<GeneratorThumbnailComponent> singleDart = null!;
    public Template<GeneratorThumbnailComponent> coconut1 = null!;
    public Template<GeneratorThumbnailComponent> coconut2 = null!;
    public Template<GeneratorThumbnailComponent> coconut3 = null!;
    public Template<GeneratorThumbnailComponent> jelly1 = null!;
    public Template<GeneratorThumbnailComponent> jelly2 = null!;
    public Template<GeneratorThumbnailComponent> iceCream1 = null!;
    public Template<GeneratorThumbnailComponent> iceCream2 = null!;
    public Template<GeneratorThumbnailComponent> iceCreamSpecial1 = null!;
    public Template<GeneratorThumbnailComponent> iceCreamSpecial2 = null!;
    public Template<GeneratorThumbnailComponent> piggBank1 = null!;
    public Template<GeneratorThumbnailComponent> popCorn1 = null!;
    public Template<GeneratorThumbnailComponent> popCorn2 = null!;
    public Template<GeneratorThumbnailComponent> shell = null!;
    public Template<GeneratorThumbnailComponent> pinata = null!;
    public Match3SoundComponent? actionAudio;
    /// <summary>
    /// Both dictionaries hold only the thumbnails resting in slots; falling copies belong to the
    /// pool and are not entered here.
    /// </summary>
    public readonly Dictionary<DropType, GeneratorThumbnailComponent> dropThumbnails = [];
    public readonly Dictionary<ObstacleType, GeneratorThumbnailComponent> obstacleThumbnails = [];
    public SpawnPatternModel? spawnPattern;

    public static bool HasKind(DropType type) => DropKinds.Contains(type);

    public static bool HasKind(ObstacleType type) => ObstacleKinds.Contains(type);

    /// <summary>A pinata shares one picture for its two stages.</summary>
    public static string PictureOf(ObstacleType type) =>
        "obstacles/" + (type == ObstacleType.Pinata2 ? ObstacleType.Pinata1 : type).ToString().ToLowerInvariant();

    /// <summary>
    /// The dart range relies on the six DartSingle values being consecutive in the enum:
    /// DartSingle3 minus DartSingle1 plus 1 gives 3, hence "drops/dart3". Other kinds use their
    /// lower-cased name, so Teacup gives "drops/teacup" and renaming an enum member changes the
    /// picture it asks for.
    /// </summary>
    public static string PictureOf(DropType type) => type switch
    {
        DropType.FireworkHorizontal or DropType.FireworkVertical => "drops/firework",
        >= DropType.DartSingle1 and <= DropType.DartSingle6 => "drops/dart" + (type - DropType.DartSingle1 + 1),
        _ => "drops/" + type.ToString().ToLowerInvariant(),
    };

    /// <summary>Both fireworks share one lying picture: a vertical one stands it up, as its drop does on the board.</summary>
    public static float AngleOf(DropType type) => type == DropType.FireworkVertical ? -90 : 0;

    /// <summary>
    /// True only for a kind that won a slot in the last SetPattern. GeneratorController asks this
    /// first, so the machine does not play its action when nothing would drop out.
    /// </summary>
    public bool HasThumbnail(DropType type) => dropThumbnails.ContainsKey(type);

    public bool HasThumbnail(ObstacleType type) => obstacleThumbnails.ContainsKey(type);

    public void SetPattern(SpawnPatternModel pattern)
    {
        spawnPattern = pattern;
        // Old thumbnails are destroyed before the dictionaries are cleared, since these hold the
        // references to them. Distinct keeps one entered under two kinds from being destroyed
        // twice.
        foreach (var thumbnail in dropThumbnails.Values.Concat(obstacleThumbnails.Values).Distinct())
            thumbnail.Node.Destroy();
        dropThumbnails.Clear();
        obstacleThumbnails.Clear();

        var drops = new List<DropType>();
        var obstacles = new List<ObstacleType>();
        // Immediate kinds are collected before the pattern's own items, so they come first among
        // the drops or obstacles when there are more kinds than slots.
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

        // Counts the kinds before the cut to three, so four or more use the three-slot layout.
        // With none, that layout is chosen too but the loops place nothing.
        int count = drops.Count + obstacles.Count;
        var slots = count == 1 ? oneItemLayoutPlaceholders : count == 2 ? twoItemLayoutPlaceholders : threeItemLayoutPlaceholders;
        int index = 0;
        // TakeWhile reads the shared index anew before each element, and the loop body advances
        // it. With two drops and two obstacles, the drops take slots 0 and 1, the first obstacle
        // takes slot 2, and the second is left out because index is then 3.
        foreach (var drop in drops.TakeWhile(_ => index <= 2))
        {
            var thumbnail = Place(slots, index++, TemplateOf(drop));
            thumbnail.Node.Get<GeneratorDartThumbnail>()?.Set(drop);
            dropThumbnails.TryAdd(drop, thumbnail);
        }
        foreach (var obstacle in obstacles.TakeWhile(_ => index <= 2))
            obstacleThumbnails.TryAdd(obstacle, Place(slots, index++, TemplateOf(obstacle)));
    }

    public void AnimateSpawn(DropType type)
    {
        if (dropThumbnails.TryGetValue(type, out var thumbnail))
            Drop(thumbnail, TemplateOf(type), copy => copy.Node.Get<GeneratorDartThumbnail>()?.Set(type));
    }

    /// <summary>
    /// GeneratorController does not count the pinatas as generator types, so their thumbnails are
    /// shown but it never calls this for them.
    /// </summary>
    public void AnimateSpawn(ObstacleType type)
    {
        if (obstacleThumbnails.TryGetValue(type, out var thumbnail))
            Drop(thumbnail, TemplateOf(type), _ => { });
    }

    /// <summary>
    /// Drops kinds without a thumbnail and repeats, keeping the order of first appearance, which
    /// becomes the slot order.
    /// </summary>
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

    /// <summary>
    /// The fallback is meant for the six darts, as callers pass only kinds from DropKinds. A kind
    /// added there without a case here would appear as a dart.
    /// </summary>
    private Template<GeneratorThumbnailComponent> TemplateOf(DropType type) => type switch
    {
        DropType.Teacup => teacup,
        DropType.Starfish => starfish,
        DropType.Bomb => bomb,
        DropType.FireworkHorizontal => fireworkH,
        DropType.FireworkVertical => fireworkV,
        DropType.Rainbow => rainbow,
        DropType.Plane => plane,
        _ => singleDart,
    };

    /// <summary>
    /// The fallback serves both pinata stages; any other kind added to ObstacleKinds needs its own
    /// case or it would look like a pinata.
    /// </summary>
    private Template<GeneratorThumbnailComponent> TemplateOf(ObstacleType type) => type switch
    {
        ObstacleType.Coconut1 => coconut1,
        ObstacleType.Coconut2 => coconut2,
        ObstacleType.Coconut3 => coconut3,
        ObstacleType.Jelly1 => jelly1,
        ObstacleType.Jelly2 => jelly2,
        ObstacleType.IceCream1 => iceCream1,
        ObstacleType.IceCream2 => iceCream2,
        ObstacleType.IceCreamSpecial1 => iceCreamSpecial1,
        ObstacleType.IceCreamSpecial2 => iceCreamSpecial2,
        ObstacleType.PiggyBank1 => piggBank1,
        ObstacleType.PopCorn1 => popCorn1,
        ObstacleType.PopCorn2 => popCorn2,
        ObstacleType.Shell => shell,
        _ => pinata,
    };

    private static GeneratorThumbnailComponent Place(List<Node> slots, int index, Template<GeneratorThumbnailComponent> template)
    {
        // An index past the end falls back to the last slot, while an empty slot list throws.
        var thumbnail = template.Instantiate(slots[Math.Min(index, slots.Count - 1)]);
        thumbnail.Node.LocalPosition = Vector3.Zero;
        SortingLayerUtils.IncreaseAllSortingOrders(thumbnail.Node, SlotOrderStep * index + SlotOrderStep);
        return thumbnail;
    }

    /// <summary>A copy falls out of the machine and the thumbnail is reborn in its slot.</summary>
    private void Drop(GeneratorThumbnailComponent thumbnail, Template<GeneratorThumbnailComponent> template, Action<GeneratorThumbnailComponent> colour)
    {
        thumbnail.Node.SetActive(false);
        // The copy starts at the thumbnail's position but under the machine's root, outside the
        // body that the action squashes.
        var copy = Pool.Spawn(template, thumbnail.Node.Position, Node);
        // Coloured on each drop, because a pooled copy may still show the dart of an earlier
        // spawn.
        colour(copy);
        copy.animator.Play(GeneratorThumbnailComponent.FallState, 0);
        SortingLayerUtils.IncreaseAllSortingOrders(copy.Node, FallLift);
        copy.RegisterAnimationCompleteEvent(() =>
        {
            // The lift is taken back before the copy returns to the pool; otherwise a reused copy
            // would climb by another 100 with each drop.
            SortingLayerUtils.IncreaseAllSortingOrders(copy.Node, -FallLift);
            Pool.Despawn(copy);
            // The thumbnail stays hidden for the 0.35 s of the fall and is switched on again
            // before its born clip plays, which grows it from nothing.
            thumbnail.Node.SetActive(true);
            thumbnail.animator.Play(GeneratorThumbnailComponent.BornState, 0);
            thumbnail.RegisterStartFallEvent(() => { });
        });
        actionAudio?.PlayAudio();
    }
}
