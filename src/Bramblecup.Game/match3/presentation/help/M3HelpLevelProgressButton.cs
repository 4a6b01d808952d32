namespace Match3;

/// <summary>
/// The button that moves a help level's story on. It springs up, shows its caption, pulses while it waits, and shrinks or fades away
/// when pressed.
/// </summary>
public sealed class M3HelpLevelProgressButton : Component
{
    private bool _canClick = true;
    private Action? _onComplete;
    private Tween? _buttonHintSequence;

    /// <summary>What fades when <see cref="CanPlayButtonFadeAnimation"/> is set.</summary>
    public CanvasGroup? ButtonCanvasGroup { get; init; }

    public required Button Button { get; init; }

    public required int Stage { get; init; }

    /// <summary>What is collected on the board once the button has been pressed.</summary>
    public DropType DropType { get; init; }

    public bool IsOverridenButton { get; init; }

    /// <summary>Scaled instead of the button itself when <see cref="IsOverridenButton"/> is set.</summary>
    public Node? OverridenButtonTransform { get; init; }

    public float ButtonInitDelay { get; init; }

    public Vector3 ButtonInitUpScale { get; init; } = new(1.2f, 1.2f, 1.2f);

    public float ButtonInitUpDuration { get; init; } = 1;

    public float ButtonInitDownDuration { get; init; } = 0.2f;

    /// <summary>A caption that fades in once the button has settled.</summary>
    public LocalizedLabelUI? ButtonText { get; init; }

    public float ButtonTextAppearDelay { get; init; }

    public float ButtonTextAppearDuration { get; init; }

    public float ButtonHintDelay { get; init; } = 2;

    public float ButtonHintScale { get; init; } = 1.1f;

    public float ButtonHintDuration { get; init; } = 1;

    /// <summary>An arrow that comes with the pulse and points at the button, so that a player who waits knows it is to be pressed.</summary>
    public Node? HintPointer { get; init; }

    public bool CanPlayButtonFadeAnimation { get; init; }

    public float ButtonClickFadeDuration { get; init; } = 1;

    public bool CanPlayButtonAnimation { get; init; } = true;

    public float ButtonClickScaleDownDuration { get; init; } = 1;

    public int GetStage() => Stage;

    public DropType GetDropType() => DropType;

    public Node GetTransform() => IsOverridenButton && OverridenButtonTransform.IsAlive() ? OverridenButtonTransform : Node;

    public void Init(Action onComplete)
    {
        _onComplete = onComplete;
        Node.SetActive(true);
        ButtonText?.Label.Alpha = 0;
        Node scaled = GetTransform();
        new Sequence()
            .AppendInterval(ButtonInitDelay)
            .Append(scaled.TweenScale(ButtonInitUpScale, ButtonInitUpDuration))
            .Append(scaled.TweenScale(1, ButtonInitDownDuration))
            .OnComplete(ShowText)
            .SetTarget(this);
    }

    public void Press()
    {
        if (!_canClick || _onComplete is null)
            return;

        _canClick = false;
        _buttonHintSequence?.Kill();
        HintPointer?.SetActive(false);
        Node scaled = GetTransform();
        scaled.KillTweens();
        if (CanPlayButtonFadeAnimation && ButtonCanvasGroup != null)
            ButtonCanvasGroup.TweenAlpha(0, ButtonClickFadeDuration).SetTarget(this).OnComplete(Complete);
        else if (CanPlayButtonAnimation)
            scaled.TweenScale(0, ButtonClickScaleDownDuration).SetEase(Ease.InBack).SetTarget(this).OnComplete(Complete);
        else
            Complete();
    }

    /// <summary>It waits hidden and shrunk to nothing, unless it is being shown as it first wakes.</summary>
    protected override void OnCreate()
    {
        Button.Clicked += Press;
        GetTransform().UniformScale = 0;
        if (_onComplete is null)
            Node.SetActive(false);
    }

    protected override void OnDestroy() => Button.Clicked -= Press;

    private void ShowText()
    {
        if (ButtonText == null)
        {
            Continue();
            return;
        }

        Tween.DelayedCall(ButtonTextAppearDelay, () =>
        {
            ButtonText.Label.TweenAlpha(1, ButtonTextAppearDuration).SetTarget(this);
            Continue();
        }, unscaled: true).SetTarget(this);
    }

    /// <summary>
    /// Waits, then pulses while the button is still unpressed. Presses are not opened again here: they are open from the start, and a
    /// press made while the button grew has already taken it away, whose completion must not be called a second time.
    /// </summary>
    private void Continue() => Tween.DelayedCall(ButtonHintDelay, () =>
    {
        if (!_canClick || _onComplete is null)
            return;

        _buttonHintSequence?.Kill();
        HintPointer?.SetActive(true);
        Node scaled = GetTransform();
        _buttonHintSequence = new Sequence()
            .Append(scaled.TweenScale(ButtonHintScale, ButtonHintDuration))
            .Append(scaled.TweenScale(1, ButtonHintDuration))
            .SetLoops(-1)
            .SetTarget(this);
    }, unscaled: true).SetTarget(this);

    private void Complete()
    {
        var onComplete = _onComplete;
        _onComplete = null;
        onComplete?.Invoke();
        Node.SetActive(false);
    }
}
