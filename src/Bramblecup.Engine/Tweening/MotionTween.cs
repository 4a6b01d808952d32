namespace Bramblecup.Engine.Tweening;

/// <summary>A tween of any shape: when it starts, <c>begin</c> reads what it needs and returns the function that shows a progress.</summary>
public sealed class MotionTween(float duration, Func<Action<float>> begin) : Tween(duration)
{
    private Action<float>? _show;

    /// <summary>How far the motion goes, read after <c>begin</c>. With it the tween can be speed-based.</summary>
    public Func<float>? Distance { get; init; }

    private protected override void Begin()
    {
        _show = begin();
        if (IsSpeedBased && Distance is not null && Duration > 0)
            Duration = Distance() / Duration;
    }

    private protected override void Apply(float progress, bool silently) => _show!(progress);
}
