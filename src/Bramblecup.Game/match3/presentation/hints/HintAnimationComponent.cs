namespace Match3;

/// <summary>A hint's mark, which returns itself to the object pool when its clip ends, if it is still out.</summary>
public sealed class HintAnimationComponent : AnimationCompleteComponent
{
    // Made once: a hint is shown again and again, and showing one allocates nothing.
    private readonly Action _returnToPool;

    public HintAnimationComponent() => _returnToPool = ReturnToPool;

    protected override void OnEnable()
    {
        base.OnEnable();
        RegisterAnimationCompleteEvent(_returnToPool);
    }

    private void ReturnToPool()
    {
        if (Node.ActiveSelf)
            Pool.Despawn(this);
    }
}
