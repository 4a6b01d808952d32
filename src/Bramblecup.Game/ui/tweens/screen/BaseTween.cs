/*
 * Holds the target and the completion callback of one run, which Init stores before the subclass's
 * OnInit starts the animation.
 */
namespace Bramblecup.UI;

/// <summary>A pooled animation towards a point, which reports its end once.</summary>
public abstract class BaseTween : Component
{
    public const float KeepAliveAfterCompleteTime = 0.125f;

    public float TimeBetweenTweens { get; init; } = 0.2f;

    public List<ParticleSystem> ParticleSystems { get; } = [];

    public Vector3 TargetPosition { get; private set; }

    protected Action? OnComplete { get; private set; }

    public void Init(Vector3 targetPosition, Action? onComplete)
    {
        (TargetPosition, OnComplete) = (targetPosition, onComplete);
        // Comes last because subclasses read TargetPosition and OnComplete as they start.
        OnInit();
    }

    protected abstract void OnInit();
}
