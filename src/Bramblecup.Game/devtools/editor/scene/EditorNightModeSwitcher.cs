namespace Match3Editor;

/// <summary>A dark colour scheme for the editor's panels and labels, kept in the preference "Match3Editor.NightMode" (1 night, 0 light).</summary>
public sealed class EditorNightModeSwitcher : Component
{
    public const string NightModeKey = "Match3Editor.NightMode";

    public Toggle toggle { get; set; } = null!;

    /// <summary>The panels' backgrounds.</summary>
    public List<Image> images { get; } = [];

    /// <summary>The editor's camera, whose clear colour is the background behind the board.</summary>
    public Camera bg { get; set; } = null!;

    /// <summary>The headings of the panels.</summary>
    public List<Label> mainButtonTexts { get; } = [];

    /// <summary>The plain labels that sit straight on a panel.</summary>
    public List<Label> normalTexts { get; } = [];

    public Color lightModeColor { get; set; } = Color.Hex(0x5A4038);

    /// <summary>The background in light mode: a shade darker than the panels, as the editor starts.</summary>
    public Color lightModeColorBg { get; set; } = Color.Hex(0x3B2A25);

    public Color nightModeColor { get; set; } = Color.Hex(0x2C3040);

    public Color nightModeColorBg { get; set; } = Color.Hex(0x171923);

    public Color mainButtonTextsLightModeColor { get; set; } = Palette.Cream;

    public Color mainButtonTextsNightModeColor { get; set; } = Color.Hex(0xB8C8F0);

    public Color textsLightModeColor { get; set; } = Palette.Cream;

    public Color textsNightModeColor { get; set; } = Color.Hex(0xD5DCEC);

    /// <summary>The headings' outline in light mode; none keeps the outline each heading has as the editor starts.</summary>
    public Color? mainButtonTextsLightModeMaterial { get; set; }

    /// <summary>The headings' outline in night mode, dark enough to stand out on the night panels.</summary>
    public Color? mainButtonTextsNightModeMaterial { get; set; } = Color.Hex(0x0B0D14);

    private readonly Dictionary<Label, Color> _startOutlines = [];

    public bool IsNight { get; private set; }

    protected override void OnStart()
    {
        foreach (var label in mainButtonTexts)
            _startOutlines[label] = label.Style.OutlineColor;
        bool night = Preferences.GetInt(NightModeKey) == 1;
        if (night)
            SwitchToNightMode();
        toggle.SetWithoutNotify(night);
        toggle.Changed += OnToggle;
    }

    public void OnToggle(bool on)
    {
        if (on)
            SwitchToNightMode();
        else
            SwitchToLightMode();
    }

    public void SwitchToNightMode()
    {
        Apply(nightModeColor, nightModeColorBg, mainButtonTextsNightModeColor, mainButtonTextsNightModeMaterial, textsNightModeColor);
        IsNight = true;
        Preferences.SetInt(NightModeKey, 1);
    }

    public void SwitchToLightMode()
    {
        Apply(lightModeColor, lightModeColorBg, mainButtonTextsLightModeColor, mainButtonTextsLightModeMaterial, textsLightModeColor);
        IsNight = false;
        Preferences.SetInt(NightModeKey, 0);
    }

    private void Apply(Color panels, Color background, Color headings, Color? headingOutline, Color texts)
    {
        foreach (var image in images)
            image.Color = panels;
        bg.BackgroundColor = background;
        foreach (var label in mainButtonTexts)
            label.Style = label.Style with { Color = headings, OutlineColor = headingOutline ?? _startOutlines.GetValueOrDefault(label, label.Style.OutlineColor) };
        foreach (var label in normalTexts)
            label.Style = label.Style with { Color = texts };
    }
}
