namespace Bramblecup.UI;

/// <summary>Recolours a toggle's label with its state.</summary>
public sealed class ToggleTextColorChanger(Toggle toggle, Label targetText) : Component
{
    public Color OnColor { get; init; } = new(0.557f, 0.235f, 0.055f);

    public Color OffColor { get; init; } = Color.White;

    protected override void OnStart()
    {
        toggle.Changed += Show;
        Show(toggle.IsOn);
    }

    private void Show(bool isOn) => targetText.Color = isOn ? OnColor : OffColor;
}
