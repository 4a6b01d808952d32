namespace Match3;

/// <summary>Reports when the sprite on its node leaves the view.</summary>
public sealed class SpriteVisibilityTracker : Component
{
    public Action? OnSpriteBecameInvisible;

    private bool _wasVisible;

    protected override void OnEnable() => _wasVisible = false;

    protected override void OnLateUpdate()
    {
        bool hasLeft = _wasVisible;
        _wasVisible = Node.Require<SpriteRenderer>().IsVisible;
        if (hasLeft && !_wasVisible)
            OnSpriteBecameInvisible?.Invoke();
    }
}
