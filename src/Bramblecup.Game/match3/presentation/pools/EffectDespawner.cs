namespace Match3;

/// <summary>
/// A pooled effect that returns itself: it plays for a while, lets the particles already in the air die out, and goes back to the pool.
/// </summary>
public abstract class EffectDespawner : Component
{
    private bool m_EarlyStop;
    private float m_MaxLifetime;

    /// <summary>Ends the play time at the next frame; what is in the air still dies out before the effect goes back.</summary>
    public void Stop() => m_EarlyStop = true;

    protected IEnumerator PlayRun(float playSeconds)
    {
        // A new use plays its whole time: an early stop asked of the last use would otherwise end this one at once.
        m_EarlyStop = false;
        var systems = Node.GetAllInChildren<ParticleSystem>();
        foreach (var system in systems)
        {
            system.Play(withChildren: false);
            m_MaxLifetime = Math.Max(m_MaxLifetime, system.Lifetime.Max);
        }

        float end = Time.Now + playSeconds;
        yield return Wait.Until(() => m_EarlyStop || Time.Now >= end);

        systems.ForEach(system => system.Stop(withChildren: false));
        yield return Wait.Seconds(m_MaxLifetime);

        // The engine's pool lives as long as the game, so there is no gone pool to guard against here.
        Pool.Despawn(this);
    }
}
