namespace Bramblecup.UI;

/// <summary>A spent amount that floats up from where it was spent, and fades.</summary>
public sealed class FloatingExchangeTween(CanvasGroup group) : BaseExchangeTween<BaseExchangeTweenData>
{
    private const float FlyDuration = 1;
    private const float FlyDistance = 160;

    protected override void OnSetData(BaseExchangeTweenData data)
    {
        base.OnSetData(data);
        TweenText!.Text = data.TweenText ?? $"{data.ExchangeData.Value:+0;-0;0}";
    }

    protected override void OnInit() => Floating.Rise(Node, group, FlyDistance, FlyDuration, Ease.Linear, OnComplete);
}
