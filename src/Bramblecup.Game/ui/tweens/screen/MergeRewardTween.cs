namespace Bramblecup.UI;

/// <summary>A reward that flies and changes its size on the way, from the size where it starts to the size of its target.</summary>
public sealed class ScalableRewardTweenData(ExchangeData exchange, Vector2 startSize, Vector2 endSize, Action<Image, ExchangeData>? loadSprite = null)
    : RewardTweenData(exchange, loadSprite)
{
    public Vector2 StartSize { get; } = startSize;

    public Vector2 EndSize { get; } = endSize;
}

/// <summary>A reward of a merge order on its way to its target, growing or shrinking as it flies.</summary>
public sealed class MergeRewardTween : BaseRewardTween<ScalableRewardTweenData>
{
    protected override void OnInit()
    {
        Image!.Node.SizeDelta = GetData().StartSize;
        base.OnInit();
    }

    protected override void Fly()
    {
        Image!.Node.TweenSize(GetData().EndSize, FlyDuration).SetUnscaled();
        base.Fly();
    }

    protected override void OnFlightStep(float progress) => Node.UniformScale = 1;
}
