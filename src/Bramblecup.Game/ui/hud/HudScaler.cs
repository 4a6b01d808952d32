using UI.SafeArea.Components;

namespace Bramblecup.UI;

/// <summary>Shrinks the HUD, on its node, when the safe area is narrower than the reference, and follows the window's size.</summary>
public sealed class HudScaler(SafeAreaEnforcer safeAreaEnforcer, HudScrollController hudScrollController) : Component
{
    private Vector2 _appliedSize;

    /// <summary>The HUD's root, which is the scaler's own node: scaled, it is stretched past its parent so that it still fills it.</summary>
    public Node RectTransformToScale => Node;

    public Vector2 ReferenceResolution { get; init; } = new(1920, 1080);

    public FloatRange ScaleLimits { get; init; } = new(0.5f, 1);

    public float SmoothingFactor { get; init; } = 1;

    /// <summary>How much the gaps of the columns widen as the HUD shrinks.</summary>
    public float InverseScalingFactor { get; init; } = 1;

    public float ScaleFor(Vector2 size)
    {
        float ratio = size.X * ReferenceResolution.Y / (size.Y * ReferenceResolution.X);
        return ratio > 1 ? 1 : Math.Clamp(ratio * SmoothingFactor, ScaleLimits.Min, ScaleLimits.Max);
    }

    protected override void OnLateUpdate()
    {
        Vector2 size = safeAreaEnforcer.GetSafeAreaRect().Size;
        if (!safeAreaEnforcer.IsSafeAreaReady || size == _appliedSize || size.Y <= 0)
            return;

        _appliedSize = size;
        float scale = ScaleFor(size);
        float overhang = (1 - scale) / (2 * scale);
        RectTransformToScale.Stretch();
        (RectTransformToScale.UniformScale, RectTransformToScale.AnchorMin, RectTransformToScale.AnchorMax) =
            (scale, new Vector2(-overhang), new Vector2(1 + overhang));
        foreach (HUDScrollViewProperties column in hudScrollController.Columns)
        {
            float widening = scale < 1 ? InverseScalingFactor * Math.Abs(column.AuthoredSpacing) / (scale * scale) : 0;
            column.SetInitSpacing(column.AuthoredSpacing + widening);
        }
    }
}
