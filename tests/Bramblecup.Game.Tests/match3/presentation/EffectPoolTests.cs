/*
 * Spawns effects from templates, cuts their use short or lets it end, and steps simulated time to
 * see whether the pool still counts them as spawned. Where reuse matters, Assert.Same first proves
 * that the second spawn is the very same instance, so that state left over from its first use
 * could show. The time steps are chosen to fall on either side of the expected return.
 */
namespace Match3.Tests;

/// <summary>Pooled board effects come back from the pool as new, whatever their last use was cut short by.</summary>
public sealed class EffectPoolTests : EngineTest
{
    [Fact]
    public void WaterFoamTakenAgainAfterAnUnfinishedStopStopsAndReturnsOnItsOwn()
    {
        var foam = Pool.Spawn(WaterParticleComponent.Template);
        foam.StopEmitting();
        Pool.Despawn(foam);

        var again = Pool.Spawn(WaterParticleComponent.Template);
        Assert.Same(foam, again);
        // No stop was asked for in this second use, so a return within this second could only come
        // from the fade begun before the despawn. The later stop then shows that the foam can
        // still fade and return by itself.
        StepSeconds(1);
        Assert.True(Pool.IsSpawned(again.Node));

        again.StopEmitting();
        StepSeconds(1);
        Assert.False(Pool.IsSpawned(again.Node));
    }

    [Fact]
    public void StoppedWaterFoamFadesAsOneAndReturnsOnceWithItsOwnMaterialBack()
    {
        var foam = Pool.Spawn(WaterParticleComponent.Template);
        var square = new Node("Square").Add<WaterAnimationEdgeComponent>();
        var (start, end) = square.GetEdgeTransforms(WaterParticleComponent.WaterParticleMoveDirection.Left);
        foam.MoveParticleSystemTo(start, end, WaterParticleComponent.WaterParticleMoveDirection.Left);
        Assert.Equal(square.RightEdgeTransform.Position, foam.Node.Position);
        Assert.Equal(90, foam.Node.Euler.Z, 0.01f);
        Assert.Equal(17 / 60f, foam.GetParticleMovementDuration(WaterParticleComponent.WaterParticleMoveDirection.Left));

        var renderer = foam.WaterParticleSystem;
        var ownMaterial = renderer.Material;
        foam.StopEmitting();
        // The repeated stop must neither start a second fade nor take the fading material for the
        // renderer's own; otherwise the wrong material would be put back at the end.
        foam.StopEmitting();
        Assert.Same(foam.WaterParticleMaterial, renderer.Material);
        Assert.False(foam.WaterParticleSystem.IsEmitting);

        StepSeconds(foam.OpacityDuration / 2);
        Assert.InRange(foam.WaterParticleMaterial.GetFloat(MaterialProperty.Opacity), 0.1f, 0.9f);
        Assert.True(Pool.IsSpawned(foam.Node));

        StepSeconds(foam.OpacityDuration / 2 + 0.05f);
        Assert.False(Pool.IsSpawned(foam.Node));
        Assert.Same(ownMaterial, renderer.Material);
        Assert.Equal(WaterParticleComponent.WaterParticleMoveDirection.Up, foam.CurrentMoveDirection);
    }

    [Fact]
    public void WaterFoamDestroyedMidFadeGivesBackItsMaterialAndLetsGoOfItsRenderers()
    {
        var foam = Pool.Spawn(WaterParticleComponent.Template);
        var renderer = foam.WaterParticleSystem;
        var ownMaterial = renderer.Material;
        foam.StopEmitting();
        StepSeconds(foam.OpacityDuration / 2);

        foam.Node.Destroy();
        // Half of the fade was left when the node was destroyed, so a full duration more would
        // expose a fade that still ran on.
        StepSeconds(foam.OpacityDuration);
        Assert.Same(ownMaterial, renderer.Material);
        Assert.Empty(foam.WaterParticleSystemRenderers);
        Assert.Equal(0, renderer.ParticleCount);
    }

    [Fact]
    public void AGoalSparkleGoesBackToThePoolAsItsClipEndsAndPlaysWholeWhenTakenAgain()
    {
        var sparkle = Pool.Spawn(FlightTemplates.Sparkle);
        StepSeconds(0.9f);
        Assert.True(Pool.IsSpawned(sparkle.Node));
        // The clip ends between 0.9 and 1.1 seconds after the spawn. The same two steps after the
        // second spawn show that it restarts from its beginning rather than from its end.
        StepSeconds(0.2f);
        Assert.False(Pool.IsSpawned(sparkle.Node));

        var again = Pool.Spawn(FlightTemplates.Sparkle);
        Assert.Same(sparkle, again);
        Assert.True(again.Node.Get<Animator>()!.IsInState(FlightTemplates.SparkleState));
        StepSeconds(0.9f);
        Assert.True(Pool.IsSpawned(again.Node));
        StepSeconds(0.2f);
        Assert.False(Pool.IsSpawned(again.Node));
    }

    [Fact]
    public void AnEffectStoppedEarlyPlaysItsWholeTimeOnItsNextUse()
    {
        // Equal minimum and maximum durations fix the play time at 4 seconds, so the second use
        // must still be running after 3 seconds and be gone after 5.5.
        var sparks = Template.Of(() => new Node("Sparks").With(new ParticleSystem()).Add(new ParticleSystemDespawner { minDuration = 4, maxDuration = 4 }));
        var first = Pool.Spawn(sparks);
        first.Stop();
        StepSeconds(1.5f);
        Assert.False(Pool.IsSpawned(first.Node));

        var second = Pool.Spawn(sparks);
        Assert.Same(first, second);
        StepSeconds(3);
        Assert.True(Pool.IsSpawned(second.Node));
        StepSeconds(2.5f);
        Assert.False(Pool.IsSpawned(second.Node));
    }

    [Fact]
    public void AnEffectTurnedOffBeforeItsDelayedReturnDoesNotReturnThroughIt()
    {
        var sparks = Template.Of(() => new Node("Sparks").With(new ParticleSystem()).Add(new ParticleSystemDespawner()));
        var effect = Pool.Spawn(sparks);
        effect.DelayedStop(1.5f);
        StepSeconds(1);
        // Turning the node off 1 second into the 1.5 second delay drops the pending return. At 2
        // seconds the effect is still spawned, and a new delayed stop works as usual.
        effect.Node.SetActive(false);
        effect.Node.SetActive(true);

        StepSeconds(1);
        Assert.True(Pool.IsSpawned(effect.Node));
        effect.DelayedStop(1.5f);
        StepSeconds(1.6f);
        Assert.False(Pool.IsSpawned(effect.Node));
    }
}
