namespace Match3;

/// <summary>Returns a pooled effect when its clip ends; the clip calls <see cref="OnAnimationComplete"/>.</summary>
public sealed class AnimationCompleteDespawner : Component
{
    public void OnAnimationComplete()
    {
        if (Node.ActiveSelf)
            Pool.Despawn(this);
    }
}
