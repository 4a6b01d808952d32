/*
 * Shows a short text in a bubble by running one tween sequence over the canvas group's opacity.
 * The AnimateShow overloads either go through ShowKey, which remembers the key, or forget it, and
 * all end in Show, which places and fills the bubble before animating it. A new call replaces the
 * sequence still running, and the remembered key lets TranslateAgain swap the text midway.
 */
namespace Bramblecup.UI;

/// <summary>
/// A balloon that fades in with a text, stays a moment and fades out. It keeps real time, as popups do. A text given by its key is
/// translated again when the language changes while it shows.
/// </summary>
public sealed class TooltipComponent(CanvasGroup canvasGroup, Label text, ContentSizeFitterRefresher contentSizeFitterRefresher) : Component
{
    public const int MAX_LINE_LENGTH = 60;

    private const float FadeSeconds = 0.25f;

    [Inject(Optional = true)] private readonly LocalizationManager? _localizationManager = null;
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    private Tween? _sequence;
    private Vector2? _initialPosition;
    private (string Key, string[] Replacements)? _shownKey;

    public bool IsShowing => _sequence is { IsActive: true };

    public static TooltipComponent Build(Alignment tailSide = Alignment.Bottom)
    {
        var group = new CanvasGroup { Alpha = 0, BlocksRaycasts = false };
        Label text = Kit.Plain("", Styles.Small);
        var refresher = new ContentSizeFitterRefresher();
        return Kit.Bubble(tailSide, 1100, text).Named("Tooltip").With(group, refresher).Add(new TooltipComponent(group, text, refresher));
    }

    public void AnimateShow(string translationKey, params string[] replacementList) =>
        ShowKey(translationKey, replacementList, duration: 1, margin: null);

    public void AnimateShow(string translationKey, Vector2? margin, float duration) => ShowKey(translationKey, [], duration, margin);

    /// <summary>Shows a text as it stands, which a change of language leaves as it is.</summary>
    public void AnimateShow(string translatedText, float duration, Vector2? margin = null)
    {
        _shownKey = null;
        Show(translatedText, duration, margin);
    }

    /// <summary>
    /// The first call stores the node's position and later ones add their margin to that, so
    /// margins don't pile up: from y -150, a margin of 20 gives -130 however often it is repeated.
    /// </summary>
    public void SetPosition(Vector2? margin = null) =>
        Node.AnchoredPosition = (_initialPosition ??= Node.AnchoredPosition) + (margin ?? default);

    protected override void OnStart() => _signalBus?.Subscribe<LanguageChangedSignal>(TranslateAgain);

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    private void ShowKey(string key, string[] replacements, float duration, Vector2? margin)
    {
        _shownKey = (key, replacements);
        Show(_localizationManager.Translate(key, replacements), duration, margin);
    }

    private void Show(string translatedText, float duration, Vector2? margin)
    {
        SetPosition(margin);
        SetText(translatedText);
        text.Node.SetActive(true);
        contentSizeFitterRefresher.RefreshContentFitters();
        // Left running, the earlier sequence would go on writing the same opacity, and its
        // completion would hide the new text.
        _sequence?.Kill();
        canvasGroup.Alpha = 0;
        // A duration of 1 takes 0.25 + 1 + 0.25 = 1.5 seconds in all.
        _sequence = new Sequence()
            .Append(canvasGroup.TweenAlpha(1, FadeSeconds))
            .AppendInterval(duration)
            .Append(canvasGroup.TweenAlpha(0, FadeSeconds))
            .SetTarget(this)
            .SetUnscaled()
            .OnComplete(() => text.Node.SetActive(false));
    }

    /// <summary>
    /// The key outlives the fade, hence the check of IsShowing. Only the text changes; the running
    /// sequence keeps its timing.
    /// </summary>
    private void TranslateAgain()
    {
        if (IsShowing && _shownKey is var (key, replacements))
            SetText(_localizationManager.Translate(key, replacements));
    }

    private void SetText(string translatedText) => text.Text = FormatText.AdjustToMaxLineLength(translatedText, MAX_LINE_LENGTH);
}
