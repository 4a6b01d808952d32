namespace Match3;

/// <summary>The comet that carries a leftover move from the move counter to a square.</summary>
public sealed class RemainingMoveTrail : Component
{
    /// <summary>World units a second.</summary>
    public required float speed { get; init; }

    /// <summary>Seconds until the next comet leaves.</summary>
    public required float durationBetween { get; init; }

    /// <summary>Seconds that the tail is given to fade after the landing.</summary>
    public required float waitDuration { get; init; }

    /// <summary>The curves of the vertical motion, of which each flight takes one.</summary>
    public required Curve[] yEases { get; init; }

    public required TrailRenderer Tail { get; init; }

    public required Node Head { get; init; }

    public void Fly(Vector2 destination, Action onArrived)
    {
        float seconds = Vector3.Distance(Node.Position, new Vector3(destination, Node.Position.Z)) / speed;
        Tail.Clear();
        Head.SetActive(true);
        Node.TweenPositionY(destination.Y, seconds).SetEase(PlayRandom.Pick(yEases));
        Node.TweenPositionX(destination.X, seconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            Head.SetActive(false);
            Pool.Despawn(this, waitDuration);
            onArrived();
        });
    }
}
