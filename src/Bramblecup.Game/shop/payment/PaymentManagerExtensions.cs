namespace Vexmoor.PaymentModule;

/// <summary>Packages that several screens look for.</summary>
public static class PaymentManagerExtensions
{
    public const string StarterPackCategory = "starter_pack";
    public const string OfferCategory = "offer";

    /// <summary>The first starter pack still on sale, but only for a player who has never paid.</summary>
    public static Package? GetStarterPack(this PaymentManager manager) =>
        manager.GetTotalPayment() >= 1 ? null : manager.GetPackages(StarterPackCategory).FirstOrDefault();

    /// <summary>The first offer marked as a special offer, else the first offer.</summary>
    public static Package? GetSpecialOfferPack(this PaymentManager manager)
    {
        var offers = manager.GetPackages(OfferCategory);
        return offers.Find(package => package.Attributes is Bramblecup.App.PackageAppData { IsSpecialOffer: true })
            ?? offers.FirstOrDefault();
    }

    /// <summary>The package itself when the store has described it, else the catalogue's current package of the same app id.</summary>
    public static Package? RefreshPackage(this PaymentManager manager, Package? package) =>
        package is null || package.StoreVendorInfo is not null ? package
        : string.IsNullOrEmpty(package.AppReferenceId) ? null : manager.GetPackage(package.AppReferenceId);
}
