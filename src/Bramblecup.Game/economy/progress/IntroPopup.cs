/*
 * Slides a caption across the screen at constant speed and hides itself when the slide ends; the
 * callback from Init runs only when the popup is destroyed.
 */
namespace Bramblecup.Economy;

/// <summary>A line of text that crosses the screen and then closes by itself.</summary>
public sealed class IntroPopup : CoveringPopup
{
    public const float TextEndX = 1143;

    private const float CrossingSeconds = 4;
    private const float PauseSeconds = 0.1f;

    private Action? _onComplete;

    public Node Text { get; set; } = null!;

    public void Init(Action? onComplete) => _onComplete = onComplete;

    /// <summary>
    /// The usual show and hide animations give way to a plain 0.1 second wait, yet both callbacks
    /// still run, as the caller relies on them to proceed.
    /// </summary>
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) => PauseInstead(onStart, onEnd);

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName) => PauseInstead(onStart, onEnd);

    /// <summary>
    /// Left empty so that the escape key does not cut the crossing short.
    /// </summary>
    public override void OnEscapePressed()
    {
    }

    protected override void OnStart()
    {
        CoverMap();
        Text.TweenAnchoredPositionX(TextEndX, CrossingSeconds).SetEase(Ease.Linear).OnComplete(HideSelf);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _onComplete?.Invoke();
    }

    private static void PauseInstead(Action<float> onStart, Action onEnd)
    {
        onStart(PauseSeconds);
        Tween.DelayedCall(PauseSeconds, onEnd, unscaled: true);
    }
}
