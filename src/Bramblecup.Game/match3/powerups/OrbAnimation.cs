namespace Match3;

/// <summary>Orbs that scatter and then fly to a target.</summary>
[Dormant]
public sealed class OrbAnimation : Component
{
    public Action? onAnimationComplete;

    public void Init(Node target, Action onComplete) => onAnimationComplete = onComplete;

    public void Scatter(bool playMainParticle) => onAnimationComplete?.Invoke();
}
