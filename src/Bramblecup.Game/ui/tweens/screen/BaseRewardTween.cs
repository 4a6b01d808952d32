/*
 * Plays a reward icon on unscaled time as a random jump, a random wait and a flight to
 * TargetPosition. OnInit queues the jump's two axis tweens and two delayed calls, one for the
 * injected behaviours at the jump's end and one for Fly. Fly leaves the path to SplineComponent,
 * which calls OnFlightStep with the progress, and Land then reports completion.
 */
using Vexmoor.Behavioural;

namespace Bramblecup.UI;

/// <summary>An icon that jumps out, waits a moment, and flies along a bow to its target.</summary>
public abstract class BaseRewardTween<TData> : ScreenBaseTween<TData> where TData : RewardTweenData
{
    private const float XSpread = 60;
    private const float MinYSpread = -5;
    private const float MaxYSpread = -40;

    [Inject(Id = RewardTweenInstallerConstants.JUMP_END_BEHAVIOURS_ID)]
    private readonly List<BehaviourInfoBase> _jumpEndBehaviourInfos = null!;
    [Inject] private readonly IUnifiedBehaviourModelGenerator _unifiedBehaviourModelGenerator = null!;
    [Inject] private readonly IUnifiedBehaviourExecutor _unifiedBehaviourExecutor = null!;

    public RewardTweenSplineComponent SplineComponent { get; init; } = new();

    public Curve XCurve { get; init; } = Curve.EaseInOut();

    public Curve YCurve { get; init; } = Curve.EaseInOut();

    public float JumpDuration { get; init; } = 1;

    public float MinWaitDuration { get; init; } = 0.3f;

    public float MaxWaitDuration { get; init; } = 0.8f;

    public float FlyDuration { get; init; } = 0.5f;

    protected override void OnSetData(TData data)
    {
        data.LoadSprite?.Invoke(Image!, data.ExchangeData);
        TweenText?.Text = $"+{data.ExchangeData.Value}";
    }

    protected override void OnInit()
    {
        (Image!.Node.UniformScale, Image.Node.AnchoredPosition) = (1, Vector2.Zero);
        (Node.UniformScale, Node.Angle) = (1, 0);
        // Relative to where the node stands, so icons that share a start scatter up to 60 units to
        // either side of it.
        Node.TweenAnchoredPositionX(VisualRandom.Range(-XSpread, XSpread), JumpDuration).SetRelative().SetEase(XCurve).SetUnscaled();
        Node.TweenAnchoredPositionY(VisualRandom.Range(MinYSpread, MaxYSpread), JumpDuration).SetRelative().SetEase(YCurve).SetUnscaled();
        Later(JumpDuration, () => _unifiedBehaviourExecutor.Execute(_unifiedBehaviourModelGenerator.Generate(_jumpEndBehaviourInfos)));
        // The wait counts from the jump's end, so the flight's path starts where the jump has left
        // the node. With the default durations the flight begins 1.3 to 1.8 seconds in and lands
        // 0.5 later.
        Later(JumpDuration + VisualRandom.Range(MinWaitDuration, MaxWaitDuration), Fly);
    }

    protected virtual void Fly() => SplineComponent.Fly(Node, TargetPosition, FlyDuration, OnFlightStep).SetUnscaled().OnComplete(Land);

    protected virtual void OnFlightStep(float progress) => Node.UniformScale = SplineComponent.ScaleCurve.Evaluate(progress);

    protected virtual void Land() => OnComplete?.Invoke();

    private void Later(float seconds, Action action) => Tween.DelayedCall(seconds, action, unscaled: true).SetTarget(Node);
}
