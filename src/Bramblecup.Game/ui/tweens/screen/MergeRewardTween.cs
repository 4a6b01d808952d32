namespace Bramblecup.UI;

/// <summary>A reward that flies and changes its size on the way, from the size where it starts to the size of its target.</summary>
public sealed class ScalableRewardTweenData(ExchangeData exchange, Vector2 startSize, Vector2 endSize, Action<Image, ExchangeData>? loadSprite = null)
    : RewardTweenData(exchange, loadSprite)
{
    public Vector2 StartSize { get; } = startSize;

    public Vector2 EndSize { get; } = endSize;

    public override ScalableRewardTweenData Clone() =>
        new(ExchangeData.Clone(), StartSize, EndSize, LoadSprite) { TimeBetweenTweens = TimeBetweenTweens };
}

/// <summary>
/// A reward of a merge order on its way to its target, growing or shrinking as it flies. It sets off among the flights, and late in
/// its flight sinks beneath the screens, above the board, so that it goes into its target from behind the target's frame.
/// </summary>
public sealed class MergeRewardTween : BaseRewardTween<ScalableRewardTweenData>
{
    /// <summary>The share of the flight after which the reward draws beneath the screens.</summary>
    public const float SinkProgress = 0.6f;

    /// <summary>Beneath the screens' layers, which start at the main canvas's 0, and above the board in the world.</summary>
    public const int SunkSortingOrder = -11;

    /// <summary>The reward's own canvas, whose order it takes over late in the flight.</summary>
    public required Canvas RewardCanvas { get; init; }

    /// <summary>A reward taken again from the pool jumps among the flights too, not where its last flight left it.</summary>
    protected override void OnInit()
    {
        RewardCanvas.OverrideSorting = false;
        Image!.Node.SizeDelta = GetData().StartSize;
        base.OnInit();
    }

    protected override void Fly()
    {
        RewardCanvas.OverrideSorting = false;
        Image!.Node.TweenSize(GetData().EndSize, FlyDuration).SetUnscaled();
        base.Fly();
    }

    protected override void OnFlightStep(float progress)
    {
        base.OnFlightStep(progress);
        if (progress >= SinkProgress && !RewardCanvas.OverrideSorting)
            (RewardCanvas.OverrideSorting, RewardCanvas.SortingOrder) = (true, SunkSortingOrder);
    }
}
