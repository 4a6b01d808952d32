/*
 * Builds two particle bursts in code, one of seed shards with sparkles and one of a puff, stars
 * and a shockwave, and offers each as a named template.
 */
namespace Match3;

/// <summary>The bursts of the blocks. All of them are pooled and return by themselves.</summary>
public static class BlockEffects
{
    public static readonly Template<ParticleSystem> SeedBurst = Template.Of("Match3/Effects/PomegranateParticle", BuildSeedBurst);
    public static readonly Template<ParticleSystem> PinBurst = Template.Of("Match3/Effects/PinBurst", BuildPinBurst);

    [TemplateFamily]
    private static IEnumerable<Template> All() => [SeedBurst, PinBurst];

    private static ParticleSystem BuildSeedBurst()
    {
        // The frames and the size pair are set on the shards before OneShot joins them with the
        // sparkles, so the sparkles keep their own look.
        var seeds = Effects.Shards(Color.White, count: 6);
        seeds.Frames = Art.Frames("blocks/seed_shard_");
        seeds.Size = (0.1f, 0.2f);
        return DropEffects.OneShot(seeds, Effects.Sparkles(Color.Hex(0xFF8A9A), count: 4));
    }

    private static ParticleSystem BuildPinBurst() =>
        DropEffects.OneShot(Effects.Puff(Color.Hex(0xFFF8E7)), Effects.Stars(count: 8), Effects.Shockwave(size: 2.4f));
}
