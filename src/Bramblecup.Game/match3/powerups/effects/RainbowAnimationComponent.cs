namespace Match3;

/// <summary>The rainbow while it charges: its clips start and stop the swirl of colour around it.</summary>
public sealed class RainbowAnimationComponent : AnimationCompleteComponent
{
    public ParticleSystem MainParticleSystem { get; set; } = null!;

    public void PlayMainParticleSystem() => MainParticleSystem.Play();

    public void StopMainParticleStopEmitting() => MainParticleSystem.Stop();

    public void StopMainParticleStopEmittingAndClear() => MainParticleSystem.Stop(clear: true);
}
