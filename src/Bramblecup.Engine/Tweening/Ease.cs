namespace Bramblecup.Engine.Tweening;

/// <summary>The standard eases. Their numbers are stored in content, so the order is fixed.</summary>
public enum Ease
{
    /// <summary>The default of whoever evaluates it.</summary>
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>Evaluates eases. Each family is given by its "in" form; the "out" and "in-out" forms mirror that.</summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;

    private const int FormsPerFamily = 3;
    private const float InOutBackBoost = 1.525f;

    /// <summary>Maps progress from 0 to 1 onto the eased progress. <see cref="Ease.Unset"/> is <see cref="Ease.OutQuad"/>.</summary>
    public static float Evaluate(this Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        if (t <= 0 || t >= 1 || ease == Ease.Linear)
            return Mathf.Clamp01(t);
        if (ease is Ease.Unset or > Ease.InOutBounce)
            ease = Ease.OutQuad;
        if (ease == Ease.InOutBack)
            overshoot *= InOutBackBoost;

        int form = (ease - Ease.InSine) % FormsPerFamily;
        Ease family = ease - form;
        return form switch
        {
            0 => In(family, t, overshoot),
            1 => 1 - In(family, 1 - t, overshoot),
            _ => t < 0.5f ? In(family, 2 * t, overshoot) / 2 : 1 - In(family, 2 - 2 * t, overshoot) / 2,
        };
    }

    private static float In(Ease family, float t, float overshoot) => family switch
    {
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
        Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
        Ease.InElastic => MathF.Pow(2, 10 * (t - 1)) * MathF.Cos((t - 1) * MathF.Tau / 0.3f),
        Ease.InBack => t * t * ((overshoot + 1) * t - overshoot),
        _ => 1 - Bounce(1 - t),
    };

    /// <summary>A fall followed by three ever smaller rebounds, each a parabola.</summary>
    private static float Bounce(float t)
    {
        float x = t * 2.75f;
        (float middle, float lowest) = x switch
        {
            < 1 => (0, 0),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        return (x - middle) * (x - middle) + lowest;
    }
}
