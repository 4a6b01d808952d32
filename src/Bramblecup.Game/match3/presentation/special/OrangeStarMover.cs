namespace Match3;

/// <summary>A star that is tossed up, drops into the juice and slowly sinks.</summary>
public sealed class OrangeStarMover : Component
{
    private const float TossHeight = 70;
    private const float TossSeconds = 0.25f;
    private const float SinkSeconds = 1.8f;

    public void Play(Vector2 rest) => new Sequence()
        .Append(Node.TweenAnchoredPositionY(TossHeight, TossSeconds).SetEase(Ease.OutQuad))
        .Append(Node.TweenAnchoredPositionY(0, TossSeconds).SetEase(Ease.InQuad))
        .Append(Node.TweenAnchoredPosition(rest, SinkSeconds).SetEase(Ease.OutSine))
        .Insert(0, Node.TweenAngle(360 + rest.X, 2 * TossSeconds + SinkSeconds).SetEase(Ease.OutQuad));
}
