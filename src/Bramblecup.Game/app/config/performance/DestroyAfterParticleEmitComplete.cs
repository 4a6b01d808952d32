namespace Bramblecup.App;

/// <summary>Removes a one-shot effect when its particles are gone, or after a set time, and then reports it.</summary>
public sealed class DestroyAfterParticleEmitComplete : Component
{
    // Every particle system among the children, not only the first: an effect of several layers is gone when the last of them is.
    private ParticleSystem[] _systems = [];
    private float _duration;
    private float _playTime;

    public Action? OnComplete { get; set; }

    /// <param name="seconds">0 or less waits for the particles.</param>
    public void SetDuration(float seconds) => _duration = seconds;

    protected override void OnCreate() => _systems = [.. Node.GetAllInChildren<ParticleSystem>()];

    protected override void OnUpdate()
    {
        var isRunning = _duration > 0 ? _playTime < _duration : _systems.Any(system => system.IsEmitting || system.ParticleCount > 0);
        _playTime += Time.Delta;
        if (isRunning)
            return;

        Enabled = false;
        Node.Destroy();
        OnComplete?.Invoke();
    }
}
