namespace Bramblecup.UI;

/// <summary>A balloon that fades in with a text, stays a moment and fades out. It keeps real time, as popups do.</summary>
public sealed class TooltipComponent(CanvasGroup canvasGroup, Label text) : Component
{
    public const int MAX_LINE_LENGTH = 60;

    private const float FadeSeconds = 0.25f;

    [Inject(Optional = true)] private readonly LocalizationManager? _localizationManager = null;

    private Tween? _sequence;
    private Vector2? _initialPosition;

    public bool IsShowing => _sequence is { IsActive: true };

    public static TooltipComponent Build(Alignment tailSide = Alignment.Bottom)
    {
        var group = new CanvasGroup { Alpha = 0, BlocksRaycasts = false };
        Label text = Kit.Plain("", Styles.Small);
        return Kit.Bubble(tailSide, 1100, text).Named("Tooltip").With(group).Add(new TooltipComponent(group, text));
    }

    public void AnimateShow(string translationKey, params string[] replacementList) =>
        AnimateShow(_localizationManager.Translate(translationKey, replacementList), duration: 1);

    public void AnimateShow(string translationKey, Vector2? margin, float duration) =>
        AnimateShow(_localizationManager.Translate(translationKey), duration, margin);

    public void AnimateShow(string translatedText, float duration, Vector2? margin = null)
    {
        SetPosition(margin);
        text.Text = FormatText.AdjustToMaxLineLength(translatedText, MAX_LINE_LENGTH);
        text.Node.SetActive(true);
        _sequence?.Kill();
        canvasGroup.Alpha = 0;
        _sequence = new Sequence()
            .Append(canvasGroup.TweenAlpha(1, FadeSeconds))
            .AppendInterval(duration)
            .Append(canvasGroup.TweenAlpha(0, FadeSeconds))
            .SetTarget(this)
            .SetUnscaled()
            .OnComplete(() => text.Node.SetActive(false));
    }

    public void SetPosition(Vector2? margin = null) =>
        Node.AnchoredPosition = (_initialPosition ??= Node.AnchoredPosition) + (margin ?? default);
}
