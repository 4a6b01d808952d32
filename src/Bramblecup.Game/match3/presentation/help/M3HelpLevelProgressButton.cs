namespace Match3;

/// <summary>The button that moves a help level's story on. It springs up, pulses while it waits, and shrinks away when pressed.</summary>
public sealed class M3HelpLevelProgressButton : Component
{
    private const float ButtonInitUpScale = 1.2f;
    private const float ButtonInitUpDuration = 0.4f;
    private const float ButtonInitDownDuration = 0.2f;
    private const float ButtonHintDelay = 2;
    private const float ButtonHintScale = 1.1f;
    private const float ButtonHintDuration = 1;
    private const float ButtonClickScaleDownDuration = 0.3f;

    private Action? _onComplete;
    private Tween? _motion;

    public required int Stage { get; init; }

    /// <summary>What is collected on the board once the button has been pressed.</summary>
    public DropType DropType { get; init; }

    public void Init(Action onComplete)
    {
        _onComplete = onComplete;
        Node.SetActive(true);
        Node.UniformScale = 0;
        _motion = new Sequence()
            .Append(Node.TweenScale(ButtonInitUpScale, ButtonInitUpDuration))
            .Append(Node.TweenScale(1, ButtonInitDownDuration))
            .AppendInterval(ButtonHintDelay)
            .OnComplete(() => _motion = Node.TweenScale(ButtonHintScale, ButtonHintDuration).SetLoops(-1, LoopType.Yoyo));
    }

    public void Press()
    {
        if (_onComplete is not { } onComplete)
            return;

        _onComplete = null;
        _motion?.Kill();
        Node.TweenScale(0, ButtonClickScaleDownDuration).SetEase(Ease.InBack).OnComplete(() =>
        {
            Node.SetActive(false);
            onComplete();
        });
    }
}
