namespace Match3;

/// <summary>
/// Sends a pooled sparkle back to its pool as its animator leaves the state that this watches, ready to play from the start when it
/// is taken again.
/// </summary>
public sealed class TargetSparkleVanish : StateBehaviour
{
    public override void OnExit(Animator animator, AnimatorState state)
    {
        animator.Rebind();
        Pool.Despawn(animator.Node);
    }
}
