namespace Bramblecup.UI;

/// <summary>Whether a flying reward is eased by the usual eases, and shrinks, or by curves of its own.</summary>
public enum RewardsAreaItemTweenType
{
    ConstantEase = 0,
    CustomEase = 1,
}

/// <summary>The copy of a reward's view that flies to its place in the HUD and submits the reward when it lands.</summary>
public sealed class RewardsAreaItemTween(Animator animator) : Component
{
    public const string TweenState = "Tween";
    public const float StartInterval = 0.5f;
    public const float EaseTime = 0.75f;
    public const float EndInterval = 0.5f;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    private Action? _fadeOutCompleteAction;
    private Action? _onArrival;
    private bool _travels;

    public RewardsAreaItemTweenType TweenType { get; init; }

    public Curve XCurve { get; init; } = new(new CurveKey(0, 0, 1), new CurveKey(1, 1, 1));

    public Curve YCurve { get; init; } = Curve.Linear((0, 0), (1, 1));

    public void Init(
        ExchangeData reward, int reasonId, int reasonItemId, bool tweenPos, bool submit, Action<ExchangeData>? completeCallback = null)
    {
        void Pay()
        {
            if (submit)
                _exchangeManager.Submit(reward, reasonId, reasonItemId);
        }

        _travels = tweenPos;
        animator.Play(TweenState, 0);
        if (!tweenPos)
        {
            Pay();
            return;
        }

        Fly(RewardTarget.Of(reward), () =>
        {
            Pay();
            completeCallback?.Invoke(reward);
        });
    }

    /// <summary>An action that was still waiting runs first.</summary>
    public void SetFadeOutCompleteAction(Action? action)
    {
        (Action? waiting, _fadeOutCompleteAction) = (_fadeOutCompleteAction, action);
        waiting?.Invoke();
    }

    public void OnFadeOutComplete() => SetFadeOutCompleteAction(null);

    /// <summary>For a clip that ends the fade at a moment of its own; the action runs once either way.</summary>
    public void TriggerFadeOutCompleteAction() => OnFadeOutComplete();

    public void OnAnimationComplete()
    {
        if (!_travels)
            Node.Destroy();
    }

    protected override void OnDisable() => OnAnimationComplete();

    /// <summary>A change of scene cuts the flight short, and must not keep the reward waiting until the next start.</summary>
    protected override void OnDestroy()
    {
        if (_exchangeManager.IsAlive() && ProjectContainer.Current is { IsDisposed: false })
            Arrive();
    }

    private void Fly(RewardTarget? target, Action onArrival)
    {
        Node? place = target is null ? null : Node.FindAnywhere(target.TargetName);
        Animator? receiver = target is null ? null : Node.FindAnywhere(target.HudName)?.Get<Animator>();
        Tween across = Node.TweenPositionX(place?.Position.X ?? 0, EaseTime);
        Tween up = Node.TweenPositionY(place?.Position.Y ?? 0, EaseTime);
        bool isCustom = TweenType == RewardsAreaItemTweenType.CustomEase;
        Sequence flight = new Sequence()
            .Insert(StartInterval, isCustom ? up.SetEase(YCurve) : up.SetEase(Ease.Linear))
            .Insert(StartInterval, isCustom ? across.SetEase(XCurve) : across.SetEase(Ease.InSine));
        if (!isCustom)
            flight.Insert(
                StartInterval, Node.TweenScale(Node.LocalScale * (place?.Parent?.LocalScale.X ?? 1), EaseTime).SetEase(Ease.InSine));

        _onArrival = () =>
        {
            receiver.OrNull()?.SetTrigger(target!.Trigger);
            onArrival();
        };
        flight.AppendCallback(Arrive).AppendInterval(EndInterval).SetUnscaled().SetTarget(Node).OnComplete(() => Node.Destroy());
    }

    private void Arrive()
    {
        (Action? arrive, _onArrival) = (_onArrival, null);
        arrive?.Invoke();
    }
}
