/*
 * Checks the particle effects that drops throw when they go: the shard burst's frames and colours,
 * the table of burst colours, the burst's return to its pool and the orange's orbs. Effects come
 * from the shared pool, where a prepare callback sets the drop type on each spawn, so a used
 * effect must be set up afresh. Time moves only when a test steps it.
 */
namespace Match3.Tests;

/// <summary>A drop's burst takes the shards and the two colours of its own type, even from an effect last used by another type.</summary>
public sealed class DropBurstTests : EngineTest
{
    [Theory]
    [InlineData(DropType.Color2, "shard_4 shard_5 shard_6", 0x5DC232, 0xC4F08A)]
    [InlineData(DropType.DartSingle5, "shard_13 shard_14 shard_15", 0xF0403F, 0xFFA98F)]
    [InlineData(DropType.Balloon4, "shard_10 shard_11 shard_12", 0xA24BE0, 0xE0B6FF)]
    [InlineData(DropType.Orange, "shard_19 shard_20 shard_21", 0xFF8A1E, 0xFFD27A)]
    [InlineData(DropType.Candy, "shard_10 shard_11 shard_12", 0xA24BE0, 0xFF9AD5)]
    [InlineData(DropType.Help2, "shard_22 shard_23 shard_24", 0xFFE9A6, 0xFFFFFF)]
    public void ABurstTakesTheShardsAndColoursOfItsType(DropType type, string shards, uint deep, uint light)
    {
        // Dressed as another type and given back first, so that the next spawn gets this same
        // object and any frames or colours left from Color6 would show.
        var burst = Pool.Spawn(DropEffects.Shards, prepare: helper => helper.SetDropType(DropType.Color6));
        Pool.Despawn(burst);

        var again = Pool.Spawn(DropEffects.Shards, prepare: helper => helper.SetDropType(type));

        Assert.Same(burst, again);
        var shardSystem = Assert.Single(again.dropParticleSystems);
        Assert.Equal(shards, string.Join(' ', shardSystem.Frames.Select(frame => frame.Name.Split('/')[^1])));
        Assert.Equal(FrameChoice.Random, shardSystem.FrameChoice);
        Assert.NotEmpty(again.extraParticleSystems);
        Assert.All(again.extraParticleSystems, system =>
            Assert.Equal(new ColorRange(Color.Hex(deep), Color.Hex(light)), system.StartColor));
    }

    [Fact]
    public void EveryTypeThatBurstsHasItsOwnRowAndTheRowsFitTheSheet()
    {
        // Builds each type's template to see whether it has a destroy particle; None and
        // RandomColor are left out before that.
        var bursting = Enum.GetValues<DropType>()
            .Where(type => type is not (DropType.None or DropType.RandomColor) && DropTemplates.Of(type).Build().dropDestroyParticle is not null)
            .ToList();
        var sheet = Art.Frames("drops/shard_").Length;

        // Guards against an empty list, on which the check below would pass without testing
        // anything.
        Assert.Contains(DropType.Help3, bursting);
        Assert.All(bursting, type => Assert.Contains(DropEffects.BurstColors, row => row.DropType == type));
        // EndFrame lies one past the row's last frame: it may equal the sheet's length, and
        // StartFrame must be below it, so a row has at least one frame.
        Assert.All(DropEffects.BurstColors, row => Assert.InRange(row.StartFrame, 0, row.EndFrame - 1));
        Assert.All(DropEffects.BurstColors, row => Assert.InRange(row.EndFrame, 1, sheet));
    }

    /// <summary>
    /// With its particle system paused the burst cannot end by itself, so only a timer can return
    /// it, between 1.5 and 2.1 seconds after the spawn. The second round shows that the timer
    /// starts again for a reused effect.
    /// </summary>
    [Fact]
    public void ABurstWhoseSystemsNeverEndStillGoesBackToItsPoolOnTimeOnEveryUse()
    {
        foreach (var use in new[] { 1, 2 })
        {
            var burst = Pool.Spawn(DropEffects.Shards, prepare: helper => helper.SetDropType(DropType.Color1));
            burst.Node.Get<ParticleSystem>()!.Pause();
            StepSeconds(1.5f);
            Assert.True(Pool.IsSpawned(burst.Node), $"use {use}");
            StepSeconds(0.6f);
            Assert.False(Pool.IsSpawned(burst.Node), $"use {use}");
        }
    }

    /// <summary>
    /// Orbs that start at height 4 put the field 0.5 above the goal, at 9.5; those that start at
    /// 0.5 put it 1 above, at 10. The field is still off after 0.3 seconds and on by 0.45, before
    /// the orbs report that they are done.
    /// </summary>
    [Theory]
    [InlineData(4, 0.5f)]
    [InlineData(0.5f, 1)]
    public void TheOrangesOrbsCallTheirFieldAboveTheGoalByTheHeightTheFieldStartedAt(float fromY, float lift)
    {
        var goal = new Node("Goal") { Position = new Vector3(2, 9, 0) };
        var orbs = Pool.Spawn(DropEffects.OrangeOrbs, new Vector3(1, fromY, 0));
        bool done = false;

        orbs.Init(goal, () => done = true);
        orbs.Scatter(playMainParticle: false);
        StepSeconds(0.3f);
        Assert.False(orbs.ForceField.ActiveSelf);
        StepSeconds(0.15f);

        Assert.True(orbs.ForceField.ActiveSelf);
        Assert.Equal(2, orbs.ForceField.Position.X, 3);
        Assert.Equal(9 + lift, orbs.ForceField.Position.Y, 3);
        Assert.False(done);
    }
}
