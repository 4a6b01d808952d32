namespace Bramblecup.App;

/// <summary>How a package of the catalogue is shown. It is read from the package's attributes, whose keys are these names.</summary>
public sealed class PackageAppData : VexPackageAttributes
{
    public string? Title;
    public bool BestPrice;
    public bool MostPopular;
    public string? BuyCountKey;
    public int? BuyLimit;
    public bool IsSale;
    public string? SpriteName;
    public string? BackgroundColor;
    public bool Highlighted;
    public bool AfterStarterPack;
    public bool IsSpecialOffer;
    public bool IsSeasonalOffer;
    public List<PackageColorAttributes> ColorAttributes = [];

    /// <summary>Of several variants of a package, a player gets the one of their remotely assigned group.</summary>
    public string? FirebaseGroup;
}

/// <summary>The colours of a seasonal offer in one season, in HTML notation.</summary>
public sealed class PackageColorAttributes
{
    public string? season_name;
    public string? outer_bg_color;
    public string? inner_bg_color;
}
