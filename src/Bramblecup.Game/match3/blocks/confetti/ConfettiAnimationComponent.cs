namespace Match3;

/// <summary>The clip events of a confetti cannon: the moment the line starts, the start of the fall and the end.</summary>
public sealed class ConfettiAnimationComponent : BlockAnimationComponent
{
    public const string ParticleSpread = "ParticleSpread";

    public float fillDuration = 0.3f;
    public Ease fillAnimationEaseType = Ease.OutQuad;

    public void RegisterParticleSpreadEvent(Action action) => Register(ParticleSpread, action);

    public void OnParticleSpread() => Fire(ParticleSpread);
}
