namespace Bramblecup.Shop;

/// <summary>Writes a package's price on a label.</summary>
[Dormant]
public sealed class PackagePriceLabelUpdater(Label label) : Component
{
    public void Init(Package package) => label.Text = $"{package.StoreVendorInfo?.LocalizedPrice} {package.StoreVendorInfo?.IsoCurrencyCode}";
}
