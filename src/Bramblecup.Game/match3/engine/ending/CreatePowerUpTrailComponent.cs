namespace Match3;

/// <summary>The comet that carries a leftover move from the move counter to a square.</summary>
public sealed class CreatePowerUpTrailComponent : Component
{
    /// <summary>World units a second.</summary>
    public required float speed { get; init; }

    /// <summary>Seconds until the next comet leaves.</summary>
    public required float durationBetween { get; init; }

    /// <summary>Seconds that the comet stays after its power-up is made, so that its tail can fade.</summary>
    public required float waitDuration { get; init; }

    /// <summary>One of the two curves of the vertical motion, each flight taking either at even odds; the horizontal one is linear.</summary>
    public required Ease yEase1 { get; init; }

    /// <inheritdoc cref="yEase1"/>
    public required Ease yEase2 { get; init; }

    public required TrailRenderer trailRenderer { get; init; }

    public required Node Head { get; init; }

    public void Fly(Vector2 destination, Action onArrived)
    {
        float seconds = Vector3.Distance(Node.Position, new Vector3(destination, Node.Position.Z)) / speed;
        trailRenderer.Clear();
        Head.SetActive(true);
        Node.TweenPositionY(destination.Y, seconds).SetEase(VisualRandom.Range(0, 2) == 0 ? yEase1 : yEase2);
        Node.TweenPositionX(destination.X, seconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            Head.SetActive(false);
            Pool.Despawn(this, waitDuration);
            onArrived();
        });
    }
}
