namespace Bramblecup.LevelFlow;

/// <summary>The outline a boosted amount's letters take on.</summary>
public readonly record struct TextOutline(Color Color, float Width);

/// <summary>One reward of the success popup, as "+n". A boosted one counts from its plain to its boosted amount and turns gold.</summary>
public sealed class LevelSuccessPopupRewardComponent : Component
{
    private const float DefaultDuration = 0.75f;
    private const float UpdateTextDuration = 0.4f;

    private int _originalAmount;
    private int _boostedAmount;
    private Sequence? _appearanceSequence;
    private Action? _onBoostedAnimComplete;
    private Action<string>? _onBoostedSound;
    private Sprite? _defaultIconSprite;
    private TextStyle? _sourceStyle;

    public Animator? Animator;
    public Node? Flare;
    public Label TextComponent = null!;
    public Color TextColorX2 = Palette.Yellow;

    /// <summary>The warm shade a boosted amount's letters take on at their foot.</summary>
    public Color? TextGradientX2 = Color.Hex(0xFFB550);

    /// <summary>The outline a boosted amount ends with; without one it keeps the outline it had.</summary>
    public TextOutline? TextMaterialX2 = new(Color.Hex(0x8A3A10), 0.1f);
    public Image? IconImage;
    public CanvasGroup? TextCanvasGroup;

    public void SetAmounts(int originalAmount, int boostedAmount, Action? onBoostedAnimComplete, Action<string>? onBoostedSound)
    {
        (_originalAmount, _boostedAmount) = (originalAmount, boostedAmount);
        (_onBoostedAnimComplete, _onBoostedSound) = (onBoostedAnimComplete, onBoostedSound);
        TextComponent.Text = $"+{originalAmount}";
    }

    /// <summary>Shows another picture, such as a running event's own key; <see cref="ResetIconSprite"/> puts the first one back.</summary>
    public void SetIconSprite(Sprite? sprite)
    {
        if (IconImage == null)
            return;

        _defaultIconSprite ??= IconImage.Sprite;
        IconImage.Sprite = sprite;
    }

    public void ResetIconSprite()
    {
        if (IconImage != null && _defaultIconSprite != null)
            IconImage.Sprite = _defaultIconSprite;
    }

    public void PlayOpeningAnimation()
    {
        if (Animator?.HasState("Opening") == true)
            Animator.Play("Opening", 0);
    }

    public void PlayBoostedSound(string soundKey) => _onBoostedSound?.Invoke(soundKey);

    /// <summary>The boosted count-up; it reports its end once, also when it is cut short.</summary>
    public void UpdateTextAndAppearance()
    {
        if (_originalAmount >= _boostedAmount)
        {
            EndBoosted();
            return;
        }

        _appearanceSequence?.Kill();
        Color start = TextComponent.Color;
        // A text's style is a value, so blending it leaves the source as it was: no blend material needs preparing or snapshotting.
        _sourceStyle = TextComponent.Style;
        _appearanceSequence = new Sequence()
            .Append(Tween.Count(_originalAmount, _boostedAmount, UpdateTextDuration, value => TextComponent.Text = $"+{value}"))
            .Join(Tween.Value(0, 1, UpdateTextDuration, share => LerpGradient(start, Math.Clamp(share, 0, 1))));
        _appearanceSequence.OnKill(EndBoosted).OnComplete(EndBoosted);
    }

    /// <summary>The letters' colour, their foot's shade and their outline, each part of the way from the plain look to the boosted one.</summary>
    private void LerpGradient(Color start, float share)
    {
        if (_sourceStyle is not { } source)
            return;

        TextComponent.Style = source with
        {
            Gradient = Mix(source.Gradient ?? Color.White, TextGradientX2),
            OutlineColor = Mix(source.OutlineColor, TextMaterialX2?.Color),
            OutlineWidth = float.Lerp(source.OutlineWidth, TextMaterialX2?.Width ?? source.OutlineWidth, share),
        };
        TextComponent.Color = Mix(start, TextColorX2);

        Color Mix(Color from, Color? to) => to is not { } end ? from : share >= 1 ? end : Color.Lerp(from, end, share);
    }

    /// <param name="duration">0 hides at once; a negative one takes the usual time.</param>
    public void FadeOutText(float duration)
    {
        if (duration == 0)
        {
            FinishFade();
            return;
        }

        float seconds = duration < 0 ? DefaultDuration : duration;
        if (TextCanvasGroup != null)
            TextCanvasGroup.TweenAlpha(0, seconds).OnComplete(FinishFade);
        else
            TextComponent.TweenAlpha(0, seconds).OnComplete(FinishFade);
    }

    public void Close()
    {
        Animator?.Enabled = false;
        Flare?.GetOrAdd<CanvasGroup>().TweenAlpha(0, DefaultDuration);
        FadeOutText(-1);
        IconImage?.TweenAlpha(0, DefaultDuration);
        _appearanceSequence?.Kill();
        _appearanceSequence = null;
    }

    protected override void OnCreate() => _defaultIconSprite = IconImage?.Sprite;

    protected override void OnDestroy() => _appearanceSequence?.Kill();

    private void EndBoosted()
    {
        LerpGradient(TextComponent.Color, 1);
        _sourceStyle = null;
        TextComponent.Color = TextColorX2;
        var callback = _onBoostedAnimComplete;
        _onBoostedAnimComplete = null;
        _appearanceSequence = null;
        callback?.Invoke();
    }

    private void FinishFade()
    {
        TextComponent.Node.SetActive(false);
        TextCanvasGroup?.Alpha = 1;
    }
}
