namespace Match3;

/// <summary>Plays a pooled particle effect for a while, lets what is in the air die out, and returns it.</summary>
public sealed class ParticleSystemDespawner : Component
{
    private bool m_EarlyStop;

    public float minDuration { get; init; } = 8;

    public float maxDuration { get; init; } = 10;

    public void Stop() => m_EarlyStop = true;

    public void DelayedStop(float seconds)
    {
        if (Node.ActiveInHierarchy)
            After(seconds, () => Pool.Despawn(this));
    }

    protected override void OnEnable() => StartRoutine(PlayRun());

    private IEnumerator PlayRun()
    {
        m_EarlyStop = false;
        var systems = Node.GetAllInChildren<ParticleSystem>();
        systems.ForEach(system => system.Play(withChildren: false));

        float end = Time.Now + (minDuration < maxDuration ? PlayRandom.Range(minDuration, maxDuration) : minDuration);
        yield return Wait.Until(() => m_EarlyStop || Time.Now >= end);

        systems.ForEach(system => system.Stop(withChildren: false));
        yield return Wait.Seconds(systems.Select(system => system.Lifetime.Max).DefaultIfEmpty().Max());
        Pool.Despawn(this);
    }
}
