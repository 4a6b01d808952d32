namespace Match3;

/// <summary>
/// Plays a pooled particle effect for a while, lets what is in the air die out, and returns it. An effect that carries one returns
/// through it alone, so its particle systems keep no stop action of their own.
/// </summary>
public sealed class ParticleSystemDespawner : EffectDespawner
{
    private Routine? despawnCoroutine;

    public float minDuration { get; init; } = 8;

    public float maxDuration { get; init; } = 10;

    /// <summary>Returns the effect after the delay, unless it is disabled first.</summary>
    public void DelayedStop(float seconds)
    {
        if (Node.ActiveInHierarchy)
            despawnCoroutine = After(seconds, () => Pool.Despawn(this));
    }

    protected override void OnEnable() =>
        StartRoutine(PlayRun(minDuration < maxDuration ? VisualRandom.Range(minDuration, maxDuration) : minDuration));

    protected override void OnDisable()
    {
        StopRoutine(despawnCoroutine);
        despawnCoroutine = null;
    }
}
