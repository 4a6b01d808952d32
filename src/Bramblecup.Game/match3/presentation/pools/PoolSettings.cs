namespace Match3;

/// <summary>The effects that are made ahead of a level. Any other template is pooled too, but built when first needed.</summary>
internal static class PoolSettings
{
    /// <summary>The effects listed here and every family's burst, which the level's own pieces size.</summary>
    public static Dictionary<Template, PoolConfig> Tuples()
    {
        var tuples = Listed();
        foreach (var burst in ObstacleBreak.FamilyParticles.Values)
            tuples[burst] = new PoolConfig();
        return tuples;
    }

    /// <summary>The effects whose need grows with the board's playable squares.</summary>
    public static List<BoardWisePoolData> BoardWise() =>
    [
        new(DropEffects.Sparkles, maintainOverflowCount: 30, overflowMultiplier: 0.2f),
        new(DropEffects.Shards, maintainOverflowCount: 30, overflowMultiplier: 0.2f),
    ];

    /// <summary>The effects of a rainbow's combination, one for each drop of a colour.</summary>
    public static List<Template> RainbowCombos() => [DropEffects.RainbowHold];

    private static Dictionary<Template, PoolConfig> Listed() => new()
    {
        [DropEffects.Sparkles] = new(),
        [DropEffects.RainbowHold] = new(4, 8),
        [DropEffects.Merge] = new(2, 6),
        [DropEffects.Shards] = new(),
        [WallLooks.StrawAcross] = new(),
        [WallLooks.StrawAlong] = new(),
        [WallLooks.BambooAcross] = new(),
        [WallLooks.BambooAlong] = new(),

        // The piñata's flying candies and the candies they land as, the ice cream machine's flights and the pomegranate's seeds, sized
        // by the pieces of the level that throw them.
        [DropEffects.FlyingCandy] = new(),
        [DropTemplates.Candy] = new(),
        [IceCreamTweenAnimationComponent.Template] = new(),
        [BlockEffects.SeedBurst] = new(),

        // The counters that the weekly drop events pop up where a berry or a red drop was collected: none ahead, a few kept.
        [Templates.Load<DropEventTweenComponent>(StateManager.DropEventTweenPath)] = new(),
        [Templates.Load<DropEventTweenComponent>(StateManager.RedDropEventTweenPath)] = new(),

        // A resting board shows a hint every few seconds. The marks of one are made ahead, so that the first hint's going back to the
        // pool does not grow its shelves in a frame at rest, and the spares of a hint of any size are kept.
        [HintTemplates.HintLinePrefab] = new(12, 64),
        [HintTemplates.HintDropShinePrefab] = new(6, 32),
    };
}
