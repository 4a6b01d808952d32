namespace Bramblecup.ChainOffer;

/// <summary>Shows the node of the chain offer's theme out of several.</summary>
public sealed class ChainSceneObjectChanger(Dictionary<ChainOfferTheme, Node> changeData) : ChainAssetChanger
{
    /// <summary>The scene object of each theme. A theme has one, so they are held by theme rather than as a list of theme and object.</summary>
    public Dictionary<ChainOfferTheme, Node> ChangeData { get; } = changeData;

    /// <summary>Whether the nodes need the theme's own pictures.</summary>
    public bool RequireBundle { get; init; }

    protected override void ChangeAsset(ChainOfferThemeProperties theme)
    {
        ShowOnly(RequireBundle ? null : theme.ThemeType);
        if (RequireBundle && !_spriteAtlasBundleLoader.Load(theme.BundleName, theme.AtlasName, false, () => ShowOnly(theme.ThemeType)))
            ShowOnly(DefaultTheme);
    }

    private void ShowOnly(ChainOfferTheme? shown)
    {
        foreach (var (theme, node) in ChangeData)
            node.OrNull()?.SetActive(theme == shown);
    }
}
