namespace Match3;

/// <summary>
/// Plays a pooled particle effect for a while, lets what is in the air die out, and returns it. An effect that carries one returns
/// through it alone, so its particle systems keep no stop action of their own.
/// </summary>
public sealed class ParticleSystemDespawner : Component
{
    private bool m_EarlyStop;
    private float m_MaxLifetime;
    private Routine? despawnCoroutine;

    public float minDuration { get; init; } = 8;

    public float maxDuration { get; init; } = 10;

    /// <summary>Ends the play time at the next frame; what is in the air still dies out before the effect goes back.</summary>
    public void Stop() => m_EarlyStop = true;

    /// <summary>Returns the effect after the delay, unless it is disabled first.</summary>
    public void DelayedStop(float seconds)
    {
        if (Node.ActiveInHierarchy)
            despawnCoroutine = After(seconds, () => Pool.Despawn(this));
    }

    protected override void OnEnable() => StartRoutine(PlayRun());

    protected override void OnDisable()
    {
        StopRoutine(despawnCoroutine);
        despawnCoroutine = null;
    }

    private IEnumerator PlayRun()
    {
        // A new use plays its whole time: an early stop asked of the last use would otherwise end this one at once.
        m_EarlyStop = false;
        var systems = Node.GetAllInChildren<ParticleSystem>();
        foreach (var system in systems)
        {
            system.Play(withChildren: false);
            m_MaxLifetime = Math.Max(m_MaxLifetime, system.Lifetime.Max);
        }

        float end = Time.Now + (minDuration < maxDuration ? PlayRandom.Range(minDuration, maxDuration) : minDuration);
        yield return Wait.Until(() => m_EarlyStop || Time.Now >= end);

        systems.ForEach(system => system.Stop(withChildren: false));
        yield return Wait.Seconds(m_MaxLifetime);

        // The engine's pool lives as long as the game, so there is no gone pool to guard against here.
        Pool.Despawn(this);
    }
}
