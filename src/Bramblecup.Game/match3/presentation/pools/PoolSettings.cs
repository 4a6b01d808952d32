namespace Match3;

/// <summary>The effects that are made ahead of a level. Any other template is pooled too, but built when first needed.</summary>
internal static class PoolSettings
{
    public static Dictionary<Template, PoolConfig> Tuples() => new()
    {
        [DropEffects.Sparkles] = new() { overflowMultiplier = 0.2f, maintainOverflowCount = 30 },
        [DropEffects.RainbowHold] = new(4, 8) { IsForRainbowCombos = true },
        [DropEffects.Merge] = new(2, 6),
        [DropEffects.Shards] = new() { overflowMultiplier = 0.2f, maintainOverflowCount = 30 },
    };
}
