namespace Bramblecup.Engine.Tweening;

/// <summary>Something that tweens and clips can fade.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}

/// <summary>Something that tweens and clips can tint and fade.</summary>
public interface ITintable : IFadeable
{
    Color Color { get; set; }

    float IFadeable.Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}

/// <summary>Tweens of colour and opacity. Each has the faded object as its target.</summary>
public static class ColorTweens
{
    public static ValueTween<float> TweenAlpha(this IFadeable target, float end, float duration) =>
        Tween.To(() => target.Alpha, value => target.Alpha = value, end, duration).SetTarget(target);

    public static ValueTween<Color> TweenColor(this ITintable target, Color end, float duration) =>
        Tween.To(() => target.Color, value => target.Color = value, end, duration).SetTarget(target);
}
