namespace Bramblecup.UI;

/// <summary>What the chest of an animated reward popup shows on its way, and how it grows.</summary>
public sealed class AnimatedRewardPopupTweenData : TweenData
{
    public float TweenDuration { get; set; } = 1;

    /// <summary>The chest's size when it sets off.</summary>
    public Vector2 InitialWidthHeight { get; set; }

    /// <summary>
    /// The chest's width where it lands. The chest pictures are drawn to any size, so the place it lands in gives its width, where a
    /// picture of fixed pixels would give its own.
    /// </summary>
    public float EndWidth { get; set; }

    public Curve SizeCurve { get; set; } = Curve.EaseInOut();

    public Sprite? TweenImg { get; set; }

    public string? Text { get; set; }

    public override AnimatedRewardPopupTweenData Clone() => new()
    {
        TimeBetweenTweens = TimeBetweenTweens,
        TweenDuration = TweenDuration,
        InitialWidthHeight = InitialWidthHeight,
        EndWidth = EndWidth,
        SizeCurve = SizeCurve,
        TweenImg = TweenImg,
        Text = Text,
    };
}

/// <summary>The chest flying along a bow to the place where it opens into nothing but a bigger inventory, without a caption.</summary>
public class AnimatedRewardPopupAlternativeTween : ScreenBaseTween<AnimatedRewardPopupTweenData>
{
    public const string AlternativeTemplatePath = "Prefabs/Tween/AnimatedRewardPopupAlternativeTween";

    public RewardTweenSplineComponent SplineComponent { get; init; } = new();

    protected override void OnSetData(AnimatedRewardPopupTweenData data)
    {
        Image!.Sprite = data.TweenImg ?? Image.Sprite;
        Image.Node.Size = data.InitialWidthHeight;
    }

    protected override void OnInit()
    {
        AnimatedRewardPopupTweenData data = GetData();
        (Node.UniformScale, Node.Angle) = (1, 0);
        float endScale = Image!.Node.Width > 0 && data.EndWidth > 0 ? data.EndWidth / Image.Node.Width : 1;
        Node.TweenScale(endScale, data.TweenDuration).SetEase(data.SizeCurve).SetUnscaled().SetTarget(Node);
        SplineComponent.Fly(Node, TargetPosition, data.TweenDuration).SetUnscaled().OnComplete(() => OnComplete?.Invoke());
    }
}

/// <summary>
/// The chest flying along a bow to the place where it opens into its rewards, with its caption. The caption is a text of its own, not
/// the tween's amount text, which a screen flight hides.
/// </summary>
public sealed class AnimatedRewardPopupTween : AnimatedRewardPopupAlternativeTween
{
    public const string TemplatePath = "Prefabs/Tween/AnimatedRewardPopupTween";

    public Label? Text { get; init; }

    protected override void OnSetData(AnimatedRewardPopupTweenData data)
    {
        base.OnSetData(data);
        Text?.Text = data.Text ?? "";
    }
}
