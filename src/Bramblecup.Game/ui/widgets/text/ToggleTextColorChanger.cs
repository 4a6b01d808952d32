namespace Bramblecup.UI;

/// <summary>
/// A font's material as a label wears it: its outline and the depth of the second outline under the letters, which a toggle's state
/// may change along with the colour.
/// </summary>
public sealed record TextMaterial(Color OutlineColor, float OutlineWidth, float ShadowDepth = 0);

/// <summary>Recolours a toggle's label with its state, and gives it the state's material when it has one for each.</summary>
public sealed class ToggleTextColorChanger(Toggle toggle, Label targetText) : Component
{
    public Toggle Toggle { get; } = toggle;

    public Label TargetText { get; } = targetText;

    public Color OnColor { get; init; } = new(0.557f, 0.235f, 0.055f);

    public Color OffColor { get; init; } = Color.White;

    public TextMaterial? OnMaterial { get; init; }

    public TextMaterial? OffMaterial { get; init; }

    protected override void OnStart()
    {
        Toggle.Changed += Show;
        Show(Toggle.IsOn);
    }

    /// <summary>The material first, as a label given a style takes the style's colour too.</summary>
    private void Show(bool isOn)
    {
        if (OnMaterial is { } on && OffMaterial is { } off)
        {
            var material = isOn ? on : off;
            TargetText.Style = TargetText.Style with
            {
                OutlineColor = material.OutlineColor,
                OutlineWidth = material.OutlineWidth,
                ShadowDepth = material.ShadowDepth,
            };
        }

        TargetText.Color = isOn ? OnColor : OffColor;
    }
}
