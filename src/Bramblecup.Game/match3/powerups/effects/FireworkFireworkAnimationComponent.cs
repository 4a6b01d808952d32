/*
 * Holds one callback for the wave and one for the rockets' start, and passes each on when its
 * moment method is called. Registering replaces the earlier callback, and a callback stays until
 * ClearEvents drops it, so it runs again if its moment comes twice.
 */
namespace Match3;

/// <summary>The events of two fireworks swapped into each other: the wave, and the moment the three rockets set out.</summary>
public sealed class FireworkFireworkAnimationComponent : AnimationCompleteComponent
{
    public readonly ContainerShakeAwayParameters shakeAway = new();
    public readonly CameraShakeTuning cameraShake = new() { isCameraShakeEnabled = true, duration = 0.4f };

    public Action? startFireworkEvent;
    public Action<ContainerShakeAwayParameters>? startWaveEvent;

    public void RegisterStartFireworkEvent(Action action) => startFireworkEvent = action;

    public void RegisterStartWaveEvent(Action<ContainerShakeAwayParameters> action) => startWaveEvent = action;

    public List<ParticleSystem> particleSystemsToRotate { get; } = [];

    public override void ClearEvents()
    {
        base.ClearEvents();
        startFireworkEvent = null;
        startWaveEvent = null;
    }

    public void RotateParticles(float angle) => ParticleTurns.StartTurnedBy(particleSystemsToRotate, angle);

    /// <summary>
    /// The camera shakes even when no callback is registered.
    /// </summary>
    public void OnStartFireworks()
    {
        cameraShake.Shake();
        startFireworkEvent?.Invoke();
    }

    /// <summary>
    /// The callback gets the result of Copy, not the tuning object that this component holds on to.
    /// </summary>
    public void OnStartWave() => startWaveEvent?.Invoke(shakeAway.Copy());
}
