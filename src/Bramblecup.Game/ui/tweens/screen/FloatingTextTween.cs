/*
 * Fills a label from its record, then scales the node up while Floating.Rise lifts it and fades
 * the label; TargetPosition plays no part.
 */
namespace Bramblecup.UI;

/// <summary>A coloured text that floats up, grows and fades.</summary>
public sealed class FloatingTextTween(Label floatingText) : ScreenBaseTween<TextTweenData>
{
    public const float FlyDuration = 1.1f;
    public const float FlyDistance = 140;
    private const float ScaleMultiplier = 1.25f;

    protected override void OnSetData(TextTweenData data) =>
        (floatingText.Text, floatingText.Color) = (data.TweenText ?? "", data.TextColor);

    protected override void OnInit()
    {
        // Starts from 1 explicitly, since a finished run leaves the node at 1.25.
        Node.TweenScale(ScaleMultiplier, FlyDuration).From(Vector3.One).SetEase(Ease.OutSine);
        Floating.Rise(Node, floatingText, FlyDistance, FlyDuration, Ease.OutSine, OnComplete);
    }
}
