namespace Bramblecup.ChainOffer;

/// <summary>The two looks of the chain offer.</summary>
public enum ChainOfferTheme
{
    Neon = 0,
    Ocean = 1,
}

/// <summary>The names of a theme's popup template and pictures.</summary>
public sealed class ChainOfferThemeProperties(ChainOfferTheme theme)
{
    public ChainOfferTheme ThemeType { get; } = Enum.IsDefined(theme) ? theme : ChainOfferTheme.Neon;

    public string PrefabName => $"ChainOfferPopup{ThemeType}";

    public string BundleName => $"popup_chainoffer_{ThemeType}".ToLowerInvariant();

    public IReadOnlyList<string> AtlasName => [$"ChainOfferAtlas{ThemeType}"];
}
