namespace Match3;

/// <summary>A gnome that lies under the ice until it is freed.</summary>
[Dormant]
public sealed class GnomeController : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public bool isHorizontal;
    public float tweenDuration = 0.7f;

    public void Animate(Action onStartFlight) => onStartFlight();
}
