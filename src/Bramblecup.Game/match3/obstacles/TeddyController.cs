namespace Match3;

/// <summary>A teddy that lies under honey until it is freed.</summary>
[Dormant]
public sealed class TeddyController : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public DropTweenSplineComponent spline = new();

    public void Animate(Action onStartFlight) => onStartFlight();
}
