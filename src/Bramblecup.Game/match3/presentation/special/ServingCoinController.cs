namespace Match3;

/// <summary>One coin that a served customer tosses onto the counter.</summary>
public sealed class ServingCoinController(Node coin) : Component
{
    public const string TossState = "Coin Toss";
    public const string RotateState = "Coin Rotate";

    private const float TossSeconds = 0.5f;
    private const float TossHeight = 0.9f;
    private const int HalfTurns = 4;

    /// <summary>Carries the coin along its arc; each throw gives it the arc to where its lane stands.</summary>
    public Animator TossAnimator { get; } = new() { States = { new AnimatorState("Idle"), new AnimationClip(TossState, TossSeconds) } };

    /// <summary>Spins the coin as it flies.</summary>
    public Animator RotateAnimator { get; } = new() { States = { new AnimatorState("Idle") } };

    public AnimationCompleteComponent TossCompleteComponent { get; } = new();

    public static ServingCoinController Build()
    {
        var coin = Kit.Icon("coin", 64).Node;
        var controller = new ServingCoinController(coin);
        var spin = new AnimationClip(RotateState, TossSeconds);
        for (int turn = 0; turn < HalfTurns; turn++)
        {
            float start = turn * TossSeconds / HalfTurns;
            spin.ScaleX(coin, (start, 1), (start + TossSeconds / HalfTurns / 2, 0.1f), (start + TossSeconds / HalfTurns, 1));
        }

        controller.RotateAnimator.States.Add(spin);
        Kit.Box(0, 0, coin).Named("Coin").With(controller, controller.TossAnimator, controller.RotateAnimator, controller.TossCompleteComponent);
        return controller;
    }

    /// <summary>Tosses the coin onto the lane. The toss's arc is made for the lane's place as the coin leaves.</summary>
    /// <returns>An empty sequence, which callers need not keep.</returns>
    public Sequence Throw(CoinLaneTargetView lane, Action? onComplete)
    {
        coin.SetActive(true);
        coin.LocalPosition = Vector3.Zero;
        Vector3 to = Node.WorldToLocal(lane.Node.Position);
        float peak = Math.Max(0, to.Y) + TossHeight / Math.Max(Node.WorldScale.Y, 1e-4f);
        TossAnimator.Override(TossState, new AnimationClip(TossState, TossSeconds)
            .MoveX(coin, (0, 0), (TossSeconds, to.X))
            .MoveY(coin, (0, 0), (TossSeconds / 2, peak, Ease.OutQuad), (TossSeconds, to.Y, Ease.InQuad)));
        TossCompleteComponent.RegisterAnimationCompleteEvent(() =>
        {
            TossCompleteComponent.ClearEvents();
            coin.SetActive(false);
            lane.AddCoinToStack(onComplete);
        });
        RotateAnimator.Play(RotateState, 0);
        TossAnimator.Play(TossState, 0);
        return new Sequence();
    }

    protected override void OnStart()
    {
        coin.SetActive(false);
        TossAnimator.ClipEnded += OnTossEnded;
    }

    protected override void OnDestroy() => TossAnimator.ClipEnded -= OnTossEnded;

    private void OnTossEnded(AnimatorState state)
    {
        if (state.Name == TossState)
            TossCompleteComponent.OnAnimationComplete();
    }
}
