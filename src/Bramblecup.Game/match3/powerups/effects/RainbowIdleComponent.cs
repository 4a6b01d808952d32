namespace Match3;

/// <summary>Runs its animator only while its object is shown, so that a rainbow's idle costs nothing while it waits in the pool.</summary>
public sealed class RainbowIdleComponent : Component
{
    public Animator animator = null!;

    protected override void OnEnable() => animator.Enabled = true;

    protected override void OnDisable() => animator.Enabled = false;
}
