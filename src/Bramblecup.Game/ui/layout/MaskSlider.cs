namespace _Sources.Scripts.Utils.Sliders.Mask;

/// <summary>The way in which a bar fills.</summary>
public enum SlideDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    TopToBottom = 2,
    BottomToTop = 3,
}

/// <summary>A progress bar made by cutting its children with the mask on its node. The padding across the bar is left alone.</summary>
public sealed class MaskSlider : Component
{
    private Tween? _setSliderValue;
    private Action? _onComplete;

    public SlideDirection SlideDirection { get; init; }

    /// <summary>How far the visible part reaches, from 0 to 1.</summary>
    public float SlideValue { get; private set; }

    /// <summary>Where the visible part starts, from 0 to 1.</summary>
    public float TrailingSlideValue { get; set; }

    public float GetSlideValue() => SlideValue;

    public void SetSlideValue(float value)
    {
        SlideValue = Mathf.Clamp01(value);
        CalculatePaddingVector();
    }

    /// <summary>The completion of a movement that is cut short runs at once.</summary>
    public void SetSliderValueInSecond(float endValue, float duration, Action? onComplete = null)
    {
        RunCompletion();
        _setSliderValue?.Kill();
        _onComplete = onComplete;
        _setSliderValue = Tween.To(GetSlideValue, SetSlideValue, endValue, duration).SetTarget(this).OnComplete(RunCompletion);
    }

    /// <summary>
    /// Cuts the bar at its value. The padding is in the node's own units, as the mask reads it, so it is not scaled by the node's scale
    /// over the canvas's: under a scaled parent that would cut the bar at the wrong place; at unit scale the two agree.
    /// </summary>
    public void CalculatePaddingVector()
    {
        RectMask mask = Node.GetOrAdd<RectMask>();
        float length = SlideDirection <= SlideDirection.RightToLeft ? Node.Width : Node.Height;
        (float near, float far) = (length * TrailingSlideValue, length * (1 - SlideValue));
        mask.Padding = SlideDirection switch
        {
            SlideDirection.LeftToRight => mask.Padding with { Left = near, Right = far },
            SlideDirection.RightToLeft => mask.Padding with { Right = near, Left = far },
            SlideDirection.TopToBottom => mask.Padding with { Top = near, Bottom = far },
            _ => mask.Padding with { Bottom = near, Top = far },
        };
    }

    protected override void OnLateUpdate() => CalculatePaddingVector();

    private void RunCompletion()
    {
        (Action? completion, _onComplete) = (_onComplete, null);
        completion?.Invoke();
    }
}
